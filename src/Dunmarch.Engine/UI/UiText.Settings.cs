using Dunmarch.Engine.Text;
using RichTextMarkup = Dunmarch.Engine.Text.RichText;

namespace Dunmarch.Engine.UI;

public sealed partial class UiText
{
    // PERF: layout passes ask for preferred sizes every frame; the last measure per width is kept until
    // the text or a setting changes (settings compare by value).
    private TextLayout Measure(float width)
    {
        var settings = SettingsFor(width, float.PositiveInfinity);
        if (_measured.TryGetValue(width, out var cached) && cached.TextVersion == _settingsVersion && cached.Layout.Settings == settings
            && cached.LibraryVersion == Library.Version)
            return cached.Layout;
        if (_measured.Count > 8)
            _measured.Clear();
        var layout = TextLayout.Build(Parse(), settings);
        _measured[width] = (layout, _settingsVersion, Library.Version);
        return layout;
    }

    private RichTextMarkup Parse() => RichText ? RichTextMarkup.Parse(_text) : RichTextMarkup.Literal(_text);

    private TextLayoutSettings SettingsFor(float width, float height) => new()
    {
        Font = ResolveFont(),
        FontSize = FontSize,
        Color = FontStyle?.FaceColor is { } face ? face * Color : Color,
        WordWrap = WordWrap,
        Width = width,
        Height = height,
        Margins = Margins,
        HorizontalAlignment = HorizontalAlignment,
        VerticalAlignment = VerticalAlignment,
        Overflow = Overflow,
        LineSpacing = LineSpacing,
        SpriteAsset = SpriteAsset,
        Library = Library,
    };

    /// <summary>False until a font is known: before the fonts are loaded a text measures as empty and draws nothing.</summary>
    public bool HasFont => FontOrNull() is not null;

    private Font? FontOrNull() => Library.TryGetFont(FontStyle?.FontName) ?? Font ?? Library.DefaultFont;

    private Font ResolveFont() => FontOrNull()
        ?? throw new InvalidOperationException($"No font for '{Node.Name}': set {nameof(Font)}, or add one to {nameof(FontLibrary)}.{nameof(FontLibrary.Shared)}.");

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _settingsVersion++;
        _layout = null;
        SetDirty();
    }
}
