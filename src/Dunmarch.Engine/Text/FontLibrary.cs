using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Text;

/// <summary>
/// The fonts, named styles and sprite asset that texts resolve their names against, plus the global
/// fallback list that every text searches, in order, for characters its own font lacks.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Fallbacks are appended at run time (downloaded CJK fonts); texts pick them up on their next layout.
/// - Main thread only, like the UI tree that reads it.
/// - A fallback may have a bold twin (<see cref="SetBoldFallback"/>): a text whose own font is a bold variant
///   takes the twin's shapes for the characters the fallback draws, so a bold label stays bold in every script.
///   The twin is never searched by regular texts.
/// </remarks>
public sealed class FontLibrary
{
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _boldVariants = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontStyle> _styles = new(StringComparer.Ordinal);
    private readonly List<Font> _fallbacks = [];
    private readonly Dictionary<Font, Font> _boldFallbacks = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _boldNames = new(StringComparer.Ordinal);

    /// <summary>The running engine's library; an engine reset starts an empty one.</summary>
    public static FontLibrary Shared => EngineState.Current.Fonts;

    public Font? DefaultFont { get; set; }

    public SpriteAsset? DefaultSpriteAsset { get; set; }

    public IReadOnlyList<Font> Fallbacks => _fallbacks;

    /// <summary>Incremented by every change, so texts can tell that a cached layout is stale.</summary>
    public int Version { get; private set; }

    public void Add(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        _fonts[font.Name] = font;
        DefaultFont ??= font;
        Version++;
    }

    public Font? TryGetFont(string? name) =>
        name is not null && _fonts.TryGetValue(name, out var font) ? font : null;

    /// <summary>Names the font that "&lt;b&gt;" switches to for text in <paramref name="regularName"/>.</summary>
    public void SetBoldVariant(string regularName, string boldName)
    {
        _boldVariants[regularName] = boldName;
        _boldNames.Add(boldName);
        Version++;
    }

    /// <summary>Whether <paramref name="font"/> is the bold variant of some font.</summary>
    public bool IsBoldVariant(Font font) => _boldNames.Contains(font.Name);

    /// <summary>Names the face that bold texts take instead of the fallback <paramref name="regular"/>.</summary>
    public void SetBoldFallback(Font regular, Font bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        _boldFallbacks[regular] = bold;
        Version++;
    }

    public Font? TryGetBoldVariant(Font font) =>
        _boldVariants.TryGetValue(font.Name, out var bold) ? TryGetFont(bold) : null;

    public void AddFallback(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (_fallbacks.Contains(font))
            return;
        _fallbacks.Add(font);
        Version++;
    }

    /// <summary>
    /// Moves <paramref name="font"/>, already a fallback, to the front of the list, so characters
    /// several fallbacks share (the CJK ideographs) take its shapes; false when it is no fallback.
    /// </summary>
    public bool PreferFallback(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        var index = _fallbacks.IndexOf(font);
        if (index < 0)
            return false;
        if (index > 0)
        {
            _fallbacks.RemoveAt(index);
            _fallbacks.Insert(0, font);
            Version++;
        }
        return true;
    }

    public void AddStyle(FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        _styles[style.Name] = style;
        Version++;
    }

    public FontStyle? TryGetStyle(string? name) =>
        name is not null && _styles.TryGetValue(name, out var style) ? style : null;

    /// <summary>
    /// The font that draws <paramref name="codepoint"/>: the text's own font, else the first fallback
    /// that has it (its bold twin for a bold text), else the text's own font (which then draws its
    /// missing-glyph box).
    /// </summary>
    public Font ResolveFont(Font primary, int codepoint)
    {
        if (primary.HasGlyph(codepoint))
            return primary;
        foreach (var fallback in _fallbacks)
        {
            if (!fallback.HasGlyph(codepoint))
                continue;
            return IsBoldVariant(primary) && _boldFallbacks.TryGetValue(fallback, out var bold) && bold.HasGlyph(codepoint)
                ? bold
                : fallback;
        }

        return primary;
    }
}
