/*
 * Checks that FontStyle accepts shader-style property names at run time, maps them to its own
 * properties and rejects names it does not know.
 */
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;

namespace Dunmarch.Engine.Tests.Text;

public class FontStyleTests
{
    [Fact]
    public void Material_property_names_set_the_outline_and_face_at_run_time()
    {
        var style = new FontStyle("NotoSans-Bold Outline", "NotoSans-Bold");

        style.SetColor("_OutlineColor", Color.Red);
        style.SetColor("_FaceColor", Color.Yellow);
        style.SetFloat("_OutlineWidth", 2f);
        // "_FaceDilate" ends up in Dilate, the one property here whose name differs from its key.
        style.SetFloat("_FaceDilate", 0.5f);

        Assert.Equal((Color.Red, Color.Yellow, 2f, 0.5f), (style.OutlineColor, style.FaceColor, style.OutlineWidth, style.Dilate));
        Assert.True(style.HasOutline);
    }

    [Fact]
    public void An_unknown_property_name_is_refused_with_the_names_that_work()
    {
        var style = new FontStyle("Plain", "DejaVuSans");

        // An unknown name must throw, not be ignored, and the message must list usable names so
        // that a typing error is easy to mend.
        var error = Assert.Throws<ArgumentException>(() => style.SetColor("_GlowColor", Color.White));

        Assert.Contains("_OutlineColor", error.Message, StringComparison.Ordinal);
    }
}
