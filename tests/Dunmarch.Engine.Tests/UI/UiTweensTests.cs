/*
 * Runs tweens on UI widgets frame by frame, once to their end values and once past the destruction
 * of the node they act on.
 */
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class UiTweensTests : UiTest
{
    [Fact]
    public void A_canvas_group_fade_and_a_scroll_position_tween_reach_their_ends()
    {
        var group = CanvasNode.AddComponent<CanvasGroup>();
        var view = AddGraphic<Image>("View", CanvasNode, Vector2.Zero, new Vector2(400f, 400f));
        var content = AddRect("Content", view.Node, Vector2.Zero, new Vector2(400f, 1200f));
        // Anchored and pivoted at the top, the content's Y is the distance scrolled: 1200 high in
        // a view of 400 leaves 800 at position 0, the bottom.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = false });

        group.FadeTo(0.2f, 0.2f);
        scroll.VerticalNormalizedPosTo(0f, 0.2f);
        Step(6);
        var midway = group.Alpha;
        Step(10);

        Assert.InRange(midway, 0.2001f, 0.9999f);
        Assert.Equal(0.2f, group.Alpha, 4);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Tweens_on_a_widget_die_quietly_with_its_node()
    {
        var image = AddGraphic<Image>("Icon", CanvasNode, Vector2.Zero, new Vector2(10f, 10f));
        image.FadeTo(0f, 1f);
        image.Rect.AnchorPosTo(new Vector2(100f, 0f), 1f);

        image.Node.Destroy();
        // Both one-second tweens are still running when the node goes, so the frames after it
        // would report any that touched it.
        Step(70);

        Assert.Empty(Diagnostics);
    }
}
