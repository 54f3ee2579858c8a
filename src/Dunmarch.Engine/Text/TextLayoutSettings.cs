using Dunmarch.Engine.UI;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

/// <summary>
/// Everything a layout depends on besides the text. <see cref="Width"/> and <see cref="Height"/> are the
/// box of the text's rect; <see cref="LineSpacing"/> is extra space between lines in pixels.
/// </summary>
public sealed record TextLayoutSettings
{
    public required Font Font { get; init; }

    public float FontSize { get; init; } = 36f;

    public Color Color { get; init; } = Color.White;

    public bool WordWrap { get; init; } = true;

    public float Width { get; init; } = float.PositiveInfinity;

    public float Height { get; init; } = float.PositiveInfinity;

    public Padding Margins { get; init; }

    public HorizontalTextAlignment HorizontalAlignment { get; init; }

    public VerticalTextAlignment VerticalAlignment { get; init; }

    public TextOverflow Overflow { get; init; }

    public float LineSpacing { get; init; }

    public SpriteAsset? SpriteAsset { get; init; }

    public FontLibrary? Library { get; init; }

    /// <summary>The width lines may fill; infinite when wrapping is off.</summary>
    public float WrapWidth => WordWrap ? Math.Max(0f, Width - Margins.Horizontal) : float.PositiveInfinity;
}
