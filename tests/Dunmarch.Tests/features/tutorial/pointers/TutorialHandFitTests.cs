using System.Numerics;
using Dunmarch.Features.Tutorial.Pointers;

namespace Dunmarch.Tests.Features.Tutorial.Pointers;

/// <summary>The tapping hand on a widget stays in the window: below the widget where it fits, upside down above it where not.</summary>
public sealed class TutorialHandFitTests
{
    private static readonly Vector2 Hand = new(150f, 150f);
    private static readonly Vector2 Fingertip = new(0.2f, 0.85f);
    private static readonly Vector2 Offset = new(20f, -50f);

    [Theory]
    // widget centre (canvas units from the layer's centre), layer height → upside down
    [InlineData(0f, 0f, 1080f, false)]
    [InlineData(540f, -482f, 1080f, true)] // a bottom-bar button, 58 up from the bottom edge
    [InlineData(540f, -362f, 1080f, false)] // just high enough for the hand to hang below it
    [InlineData(540f, -363f, 1080f, true)]
    [InlineData(0f, 450f, 1080f, false)] // the top bar
    [InlineData(0f, -250f, 768f, true)] // a button low on a 1024 by 768 window's layer
    public void The_hand_turns_upside_down_above_a_widget_only_when_below_it_would_leave_the_window(float x, float y, float layerHeight, bool turned)
    {
        var layer = new Vector2(layerHeight * 16f / 9f, layerHeight);
        var centre = new Vector2(x, y);

        var placement = TutorialHandFit.OnWidget(centre, Offset, Hand, Fingertip, layer);

        Assert.Equal(turned, placement.UpsideDown);
        Assert.Equal(turned ? centre + new Vector2(Offset.X, -Offset.Y) : centre + Offset, placement.Fingertip);
        // The picture hangs below the fingertip, or (upside down) rises above it: either way inside the layer.
        var lowest = turned ? placement.Fingertip.Y - ((1f - Fingertip.Y) * Hand.Y) : placement.Fingertip.Y - (Fingertip.Y * Hand.Y);
        var highest = turned ? placement.Fingertip.Y + (Fingertip.Y * Hand.Y) : placement.Fingertip.Y + ((1f - Fingertip.Y) * Hand.Y);
        Assert.InRange(lowest, -layerHeight / 2f, layerHeight / 2f);
        Assert.InRange(highest, -layerHeight / 2f, layerHeight / 2f);
    }

    [Fact]
    public void A_hand_asked_above_its_widget_is_never_turned_upside_down()
    {
        var placement = TutorialHandFit.OnWidget(new Vector2(0f, -500f), new Vector2(0f, 60f), Hand, Fingertip, new Vector2(1920f, 1080f));

        Assert.False(placement.UpsideDown);
        Assert.Equal(new Vector2(0f, -440f), placement.Fingertip);
    }
}
