using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>A text on a dark or light background; a long or multi-line text wraps at 800 units.</summary>
public sealed class TextTooltip : NewTooltip
{
    public const float WrapWidth = 800f;
    public const float WrapThreshold = 700f;

    /// <summary>Space inside the text's rectangle around the words, so a fitted tooltip's panel never touches them.</summary>
    public static readonly Vector2 Margin = new(22f, 14f);

    public enum Theme
    {
        Dark = 0,
        Light = 1,
    }

    public UiText _text { get; set; } = null!;

    public LayoutElement _layoutElement { get; set; } = null!;

    /// <summary>The text's width the last open chose; -1 when the text kept its own.</summary>
    public float Length { get; private set; }

    public override void Set(TooltipProperties properties)
    {
        var text = string.Empty;
        float? given = null;
        if (properties is TextTooltipProperties textProperties)
        {
            foreach (var property in textProperties.TextProperties)
            {
                if (property is TextTooltipTextProperty t)
                    text = t.Text;
                else if (property is TextTooltipLengthProperty l)
                    given = l.Length;
            }
        }
        Length = given ?? ChooseLength(text);
        SetMessage(text, Length);
    }

    // Without a given width: a short single line keeps the template's width and alignment, anything
    // wider or with line breaks wraps at 800, left-aligned.
    private float ChooseLength(string text)
    {
        if (text.Length > 0 && !text.Contains('\n', StringComparison.Ordinal))
        {
            _text.Text = text;
            if (_text.PreferredWidth - Margin.X * 2f < WrapThreshold)
                return -1f;
        }
        _text.HorizontalAlignment = HorizontalTextAlignment.Left;
        _text.VerticalAlignment = VerticalTextAlignment.Middle;
        return WrapWidth;
    }

    private void SetMessage(string text, float length)
    {
        _text.Text = text;
        if (length > 0f)
            _layoutElement.PreferredWidth = length;
        // The measured sizes include the margins; a given length is the width of the words alone.
        var width = length > 0f ? length + Margin.X * 2f : MathF.Ceiling(_text.PreferredWidth);
        var height = MathF.Ceiling(_text.GetPreferredValues(width).Y);
        ((UiRect)_text.Transform).SizeDelta = new Vector2(width, height);
    }

    public override void SetDeferred(TooltipProperties properties)
    {
        var theme = Theme.Dark;
        if (properties is TextTooltipProperties textProperties)
        {
            foreach (var property in textProperties.TextProperties)
            {
                if (property is TextTooltipThemeProperty t)
                    theme = t.Theme;
            }
        }
        SetTheme(theme);
    }

    /// <summary>The background, text and arrow colours of a theme; an unknown theme changes nothing.</summary>
    public void SetTheme(Theme theme)
    {
        var (background, text, arrow) = theme switch
        {
            Theme.Dark => ("darkTooltipBackground", Color.White, Color.FromHex("E8B520")),
            Theme.Light => ("lightTooltipBackground", Color.FromHex("574D14"), Color.FromHex("F8F3E4")),
            _ => ((string?)null, default(Color), default(Color)),
        };
        if (background is null)
            return;
        if (TooltipArt.Ui(background) is { } sprite)
            _backgroundImage.Sprite = sprite;
        _text.Color = text;
        if (GetArrowImage() is { } arrowImage)
            arrowImage.Color = arrow;
    }

    /// <summary>The text's rectangle: the words and their margin.</summary>
    public override Vector2 GetSize() => ((UiRect)_text.Transform).SizeDelta;

    public override Vector2 GetPadding() => new(50f, 50f);
}
