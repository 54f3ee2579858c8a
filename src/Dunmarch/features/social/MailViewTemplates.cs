/*
 * Supplies the template from which the mail screen is built: a root node filling its parent, with
 * a MailViewController that is given both fonts.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>The mail screen, a popup over the screen it was opened from.</summary>
public static class MailViewTemplates
{
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Mail, () =>
        {
            var node = new Node("Mail", null, new UiRect());
            var rect = (UiRect)node.Transform;
            // Anchors in opposite corners with zero offsets keep the node exactly as large as its
            // parent.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
            node.AddComponent(new MailViewController { Regular = regular, Bold = bold });
            return node;
        });
    }
}
