using System.Numerics;

namespace Dunmarch.Features.Tutorial.Pointers;

/// <summary>
/// Where a tapping hand goes on a widget so the whole picture stays in the window: below and beside the widget's
/// centre as the step asks, or, when the picture would hang out of the window's bottom (a button of the bottom bar),
/// turned upside down and held above the widget, its fingertip as far above the centre as it would have been below.
/// </summary>
public static class TutorialHandFit
{
    /// <summary>The fingertip's place on the layer and whether the picture is turned upside down (mirrored about the fingertip's line).</summary>
    public readonly record struct Placement(Vector2 Fingertip, bool UpsideDown);

    /// <summary>
    /// The hand for a widget whose centre is <paramref name="centre"/>, the fingertip moved from it by
    /// <paramref name="offset"/>: all in canvas units on a layer of <paramref name="layerSize"/> with its origin at the
    /// layer's centre; <paramref name="pivot"/> is the fingertip's place in the picture (0 to 1 from its bottom left).
    /// </summary>
    public static Placement OnWidget(Vector2 centre, Vector2 offset, Vector2 handSize, Vector2 pivot, Vector2 layerSize)
    {
        var fingertip = centre + offset;
        var lowest = fingertip.Y - (pivot.Y * handSize.Y);
        if (lowest >= -layerSize.Y / 2f || offset.Y >= 0f)
            return new Placement(fingertip, false);
        return new Placement(centre + new Vector2(offset.X, -offset.Y), true);
    }
}
