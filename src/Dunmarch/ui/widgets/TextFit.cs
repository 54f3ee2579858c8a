using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Shrinks a one-line text until it fits its width: a long caption or status line ("Change formation",
/// "The treasury is empty. Come back later.") keeps clear of its button's edges and of what stands beside it,
/// instead of filling the button or wrapping onto the line below.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest size a fitted text is taken down to; below it a text is no longer read at a glance.</summary>
    public const float MinimumSize = 16f;

    /// <summary>The smallest share of its own size a label shrinks to when its text does not fit its box.</summary>
    public const float AutoSizeShare = 0.4f;

    /// <summary>The smallest size a label shrinks to on its own, for a long word of another language that cannot wrap.</summary>
    public const float AutoSizeFloor = 14f;

    /// <summary>The <see cref="Engine.UI.UiText.AutoSizeMinimum"/> of a label of <paramref name="size"/>: a share of it, never below <see cref="AutoSizeFloor"/>.</summary>
    public static float AutoSizeMinimumFor(float size) => MathF.Min(size, MathF.Max(AutoSizeFloor, size * AutoSizeShare));

    /// <summary>
    /// Sets <paramref name="label"/>'s size to the largest, up to <paramref name="size"/>, at which its text fits
    /// <paramref name="width"/> on one line (never below <see cref="MinimumSize"/>), and turns its wrapping off.
    /// Returns the size taken.
    /// </summary>
    public static float ToWidth(UiText label, float width, float size)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.WordWrap = false;
        label.FontSize = size;
        if (!label.HasFont || width <= 0f || label.Text.Length == 0)
            return size;
        var preferred = label.GetPreferredValues(float.PositiveInfinity).X;
        if (preferred <= width)
            return size;
        // Text widths grow in proportion to the size; the floor keeps the fitted text inside the width.
        label.FontSize = MathF.Max(MinimumSize, MathF.Floor(size * width / preferred));
        // A longer text that comes later (another language) may still shrink below the size fitted here.
        if (label.AutoSizeMinimum > 0f)
            label.AutoSizeMinimum = AutoSizeMinimumFor(label.FontSize);
        return label.FontSize;
    }

    /// <summary>
    /// Sets <paramref name="label"/>'s size to the largest, up to <paramref name="size"/>, at which its wrapped text
    /// fits the label's own box (never below <see cref="MinimumSize"/>): a long message stays inside its place
    /// instead of running under the buttons beneath it. Returns the size taken.
    /// </summary>
    public static float ToBox(UiText label, float size)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.WordWrap = true;
        label.FontSize = size;
        var box = label.Rect.Size;
        if (!label.HasFont || box.X <= 0f || box.Y <= 0f || label.Text.Length == 0)
            return size;
        // The wrapped height does not shrink in proportion to the size (lines rewrap): step down until it fits.
        while (label.FontSize > MinimumSize && label.GetPreferredValues(box.X).Y > box.Y)
            label.FontSize = MathF.Max(MinimumSize, label.FontSize - MathF.Max(1f, label.FontSize * 0.08f));
        return label.FontSize;
    }

    /// <summary>
    /// Fits a button's caption between its edges, keeping <paramref name="reservedEachSide"/> free on both sides
    /// (for a padlock or a badge), so the caption stays centred.
    /// </summary>
    public static void Caption(OutlinedText caption, float buttonWidth, float size, float reservedEachSide = 0f)
    {
        ArgumentNullException.ThrowIfNull(caption);
        var fit = caption.GetComponent<CaptionFit>() ?? caption.Node.AddComponent<CaptionFit>();
        (fit.ButtonWidth, fit.Size, fit.ReservedEachSide) = (buttonWidth, size, reservedEachSide);
        ToWidth(caption.MainText, (buttonWidth - (2f * (CaptionMargin + reservedEachSide))) * CaptionShare, size);
        // The caption's box leaves the reserved room free too, so a longer text that comes later (another
        // language) shrinks inside it rather than under the padlock.
        if (caption.Node.Transform is UiRect box && box.AnchorMin.X == 0f && box.AnchorMax.X == 1f)
        {
            box.OffsetMin = new System.Numerics.Vector2(CaptionMargin + reservedEachSide, box.OffsetMin.Y);
            box.OffsetMax = new System.Numerics.Vector2(-(CaptionMargin + reservedEachSide), box.OffsetMax.Y);
        }
        caption.SetTransform();
    }

    // The caption's own margin inside the button, and the share of what is left that the letters may take.
    private const float CaptionMargin = 8f;
    private const float CaptionShare = 0.9f;
}
