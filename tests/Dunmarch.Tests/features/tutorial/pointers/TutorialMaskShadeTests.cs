/*
 * Shows the tutorial overlay and its two circle masks in different combinations and checks which
 * one supplies the darkness: the plain Masking image or a ring that casts the shade around its
 * hole. Each check steps the scene first, so that the masks have had frames in which to settle who
 * shades.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Tutorial.Pointers;

/// <summary>The overlay's darkness: even over the screen, or cut to a circle mask's shape around its target.</summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class TutorialMaskShadeTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly TutorialUiElements _masks;

    public TutorialMaskShadeTests()
    {
        var layer = UiBuilder.Rect("Tutorial", _scene.Add("Canvas"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero);
        _masks = TutorialUiElements.AddTo(layer);
    }

    public void Dispose() => GameState.Current.Reset();

    [Theory]
    // overlay, first ring, second ring → the mask that cuts its shape out of the darkness (0 none)
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, true, 2)]
    [InlineData(true, true, true, 1)]
    public void The_first_ring_shown_over_the_overlay_cuts_its_shape_out_of_the_darkness(bool overlay, bool first, bool second, int shading)
    {
        if (overlay)
            _masks.ShowMasking();
        if (first)
            _masks.Circle1Mask.ShowAt(new Vector2(-300f, 0f), new Vector2(300f, 300f));
        if (second)
            _masks.Circle2Mask.ShowAt(new Vector2(300f, 100f), new Vector2(400f, 200f));

        // Shown after both rings, so the result reflects the final combination and not the order
        // of the calls above.
        _scene.Step(2);

        Assert.Equal(shading == 1, _masks.Circle1Mask.CastsShade);
        Assert.Equal(shading == 2, _masks.Circle2Mask.CastsShade);
        // The plain darkness is expected only with the overlay on and no ring shading, so the
        // screen is not darkened twice. Without the overlay ActiveSelf may settle the answer
        // before the image is looked up.
        Assert.Equal(overlay && shading == 0, _masks.Masking.ActiveSelf && _masks.Masking.GetComponent<Dunmarch.Engine.UI.Image>()!.Enabled);
    }

    [Fact]
    public void Hiding_the_ring_gives_the_darkness_back_to_the_whole_screen()
    {
        _masks.ShowMasking();
        _masks.Circle2Mask.ShowAt(Vector2.Zero, new Vector2(400f, 200f));
        _scene.Step(2);

        // The overlay itself is left on, so its image has to be enabled again once the ring stops
        // casting shade.
        _masks.Circle2Mask.Hide();
        _scene.Step(2);

        Assert.False(_masks.Circle2Mask.CastsShade);
        Assert.True(_masks.Masking.GetComponent<Dunmarch.Engine.UI.Image>()!.Enabled);
    }
}
