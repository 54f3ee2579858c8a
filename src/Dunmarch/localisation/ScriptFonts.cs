using Dunmarch.Core;
using Dunmarch.Engine.Text;

namespace Dunmarch.Localisation;

/// <summary>
/// The downloadable faces of the Japanese, Chinese (simplified) and Korean scripts and the order the
/// texts search them: the face of the current language comes first, so an ideograph the three
/// faces share takes that language's shape (a Japanese text never draws with Chinese glyph forms).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The faces arrive with the font download (<see cref="AddressablesManager"/>) as fallbacks of
///   the text package, found by their names; the others' faces stay behind the chosen one, so a
///   player name in another script still draws.
/// - A CJK language whose face is not loaded is not drawable: <see cref="LocalizationManager"/> then
///   shows the English texts until the face arrives.
/// </remarks>
public static class ScriptFonts
{
    private static readonly (string CodePrefix, string FontName)[] Faces =
    [
        ("ja", "NotoSansCJKjp-Regular"),
        ("zh", "NotoSansCJKsc-Regular"),
        ("ko", "NotoSansCJKkr-Regular"),
    ];

    // The Noto CJK faces' em is about 0.69 of their line against about 0.86 for the Latin faces: drawn at the
    // text's size, an ideograph reads smaller than the Latin capitals beside it.
    private const float CjkFallbackScale = 1.2f;

    private const string RegularSuffix = "-Regular";
    private const string BoldSuffix = "-Bold";

    /// <summary>
    /// Adds downloaded faces to the library, drawn a little larger than the text's size: each regular face as a
    /// fallback, each "-Bold" face as the bold twin of its regular face (so bold labels draw bold CJK characters). A bold face whose regular one is missing becomes a
    /// fallback itself, so its script still draws. A face the library holds already is not added again.
    /// </summary>
    public static void AddFaces(FontLibrary library, IEnumerable<Font> faces)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(faces);
        var all = faces.ToList();
        foreach (var face in all)
            face.FallbackScale = CjkFallbackScale;
        foreach (var face in all.Where(f => !IsBold(f)))
            AddOnce(library, face);
        foreach (var bold in all.Where(IsBold))
        {
            var regularName = bold.Name[..^BoldSuffix.Length] + RegularSuffix;
            if (library.Fallbacks.FirstOrDefault(f => f.Name == regularName) is { } regular)
                library.SetBoldFallback(regular, bold);
            else
                AddOnce(library, bold);
        }
    }

    private static bool IsBold(Font face) => face.Name.EndsWith(BoldSuffix, StringComparison.Ordinal);

    private static void AddOnce(FontLibrary library, Font face)
    {
        if (library.Fallbacks.All(f => f.Name != face.Name))
            library.AddFallback(face);
    }

    /// <summary>The name of the face a language code needs ("zh-CN" → the simplified Chinese face); null for a script the built-in fonts draw.</summary>
    public static string? FontNameFor(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return null;
        foreach (var (prefix, font) in Faces)
        {
            if (code.Equals(prefix, StringComparison.OrdinalIgnoreCase) || code.StartsWith(prefix + "-", StringComparison.OrdinalIgnoreCase))
                return font;
        }
        return null;
    }

    /// <summary>Whether the library can draw the script of the language with this code.</summary>
    public static bool CanDraw(FontLibrary library, string? code)
    {
        ArgumentNullException.ThrowIfNull(library);
        return FontNameFor(code) is not { } name || library.Fallbacks.Any(f => f.Name == name);
    }

    /// <summary>Puts the face of the language with this code in front of the other fallbacks; nothing for other scripts.</summary>
    public static void PreferFaceOf(FontLibrary library, string? code)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (FontNameFor(code) is { } name && library.Fallbacks.FirstOrDefault(f => f.Name == name) is { } face)
            library.PreferFallback(face);
    }

    /// <summary>
    /// Ties the library to the localisation: the current language's face leads after every change of
    /// language, and a language whose face is missing shows English.
    /// </summary>
    public static void Attach(FontLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        LocalizationManager.LanguageChanged += () => PreferFaceOf(library, LocalizationManager.CurrentLanguageCode);
        LocalizationManager.CanDrawLanguage = language => CanDraw(library, LocalizationManager.GetLanguageCode(language));
        PreferFaceOf(library, LocalizationManager.CurrentLanguageCode);
    }

    /// <summary>The faces changed (a download arrived): the current language's face leads and its texts show if they can now.</summary>
    public static void FacesArrived(FontLibrary library)
    {
        PreferFaceOf(library, LocalizationManager.CurrentLanguageCode);
        LocalizationManager.ScriptsChanged();
    }
}
