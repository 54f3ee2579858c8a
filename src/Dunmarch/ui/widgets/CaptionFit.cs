using Dunmarch.Engine.Core;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// The button width, size and reserved room a caption was fitted to (<see cref="TextFit.Caption"/>), so that a new
/// text, above all the same term in another language, is fitted again from the full size: a caption fitted to a
/// long English word does not stay small over a short word of the language chosen later.
/// </summary>
public sealed class CaptionFit : Component
{
    public float ButtonWidth { get; set; }

    public float Size { get; set; }

    public float ReservedEachSide { get; set; }

    /// <summary>Fits the caption on this node again to the width and size it was first fitted to.</summary>
    public void Refit()
    {
        if (GetComponent<OutlinedText>() is { } caption)
            TextFit.Caption(caption, ButtonWidth, Size, ReservedEachSide);
    }
}
