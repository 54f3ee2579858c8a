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
