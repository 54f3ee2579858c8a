using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// One of a scene's screens as the language sweep visits it: its name in the shots, how it is opened (and
/// closed again), the node whose labels are checked and, if it has some, the facts it tells of itself in each
/// language ("name=value", written as "screen.name.language=value" with the window's height at hand).
/// </summary>
public sealed record LanguageSweepScreen(string Name, Func<IEnumerator> Open, Func<Node> Root, Action? Close = null, int SettleFrames = 40,
    Func<int, IEnumerable<string>>? Facts = null);

/// <summary>
/// At 1920×1080, a scene's screens in every picker language a loaded table carries, the downloadable CJK faces
/// loaded as the game loads them: lists in "labels.txt" each label that runs out of its box or draws a character
/// no font has ("language: screen: path: text (fault)"), and saves each screen in Japanese and in the language
/// whose texts are longest ("screen-language.png"), and lists in "still-english.txt" the labels that kept a term's
/// English text. The language changes as the picker changes it, with the
/// screens open, so a label that keeps an old text or size shows here too. DUNMARCH_GALLERY_SHOT_LANGUAGES lists more
/// languages to save ("ChineseSimplified,Korean"), for a sweep that looks at them.
/// </summary>
public sealed class LanguagesShotScript : GalleryScript
{
    public required string ContentFolder { get; init; }

    public required IReadOnlyList<LanguageSweepScreen> Screens { get; init; }

    /// <summary>The language whose texts are longest against the English texts of the same terms.</summary>
    public static string LongestLanguage(IEnumerable<string> languages)
    {
        var table = LocalizationManager.Tables[^1];
        return languages.MaxBy(language =>
        {
            var terms = table.Terms.Where(term => table.GetText(term, language) is not null && table.GetText(term, LocalizationManager.FallbackLanguage) is not null).ToList();
            var english = terms.Sum(term => table.GetText(term, LocalizationManager.FallbackLanguage)!.Length);
            return english == 0 ? 0.0 : terms.Sum(term => table.GetText(term, language)!.Length) / (double)english;
        })!;
    }

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        yield return Resize(1920, 1080);
        yield return Sweep(this, ContentFolder, Screens, StillEnglish);
        File.WriteAllLines(Path.Combine(Folder, "still-english.txt"), StillEnglish);
        Done = true;
        Application.Quit();
    }

    /// <summary>
    /// Visits <paramref name="screens"/> in every picker language a loaded table carries, as described above, for
    /// <paramref name="script"/> (a static scene's or a live game's), whose window is already 1920×1080. Adds the
    /// downloadable faces that the font library does not hold yet. The languages of <paramref name="alsoShot"/> are saved too.
    /// </summary>
    public static IEnumerator Sweep(GalleryScript script, string contentFolder, IReadOnlyList<LanguageSweepScreen> screens, List<string> stillEnglish,
        IReadOnlyCollection<string>? alsoShot = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(stillEnglish);
        ScriptFonts.AddFaces(FontLibrary.Shared, Directory.EnumerateFiles(Path.Combine(contentFolder, "bundles", "fonts"), "*.ttf")
            .Order(StringComparer.Ordinal).Select(path => Font.FromFile(path)));
        ScriptFonts.Attach(FontLibrary.Shared);
        var languages = LanguagePickerViewController.LanguageTable
            .Where(language => LocalizationManager.Tables.Any(t => t.Languages.Any(l => l.Name == language))).ToList();
        var longest = LongestLanguage(languages);
        script.Facts.Add("languages=" + string.Join("|", languages));
        script.Facts.Add("longest=" + longest);
        foreach (var language in languages)
        {
            LocalizationManager.CurrentLanguage = language;
            LanguagePickerViewController.RelocaliseAll();
            var shoot = language == "Japanese" || language == longest || alsoShot?.Contains(language) == true
                || ShotLanguages.Contains(FileName(language), StringComparer.Ordinal);
            foreach (var screen in screens)
            {
                yield return screen.Open();
                // Long enough for a popup's opening animation to end: a popup still opening ignores its close. A
                // moment of an animation is caught by the screen's own opening, with no wait after it.
                yield return Frames(screen.SettleFrames);
                if (shoot)
                {
                    yield return script.Drawn();
                    Engine.MonoGame.Screenshot.Save(script.Host.GraphicsDevice, Path.Combine(script.Folder, $"{screen.Name}-{FileName(language)}.png"));
                }
                script.BrokenLabels.AddRange(LabelCheck.Find($"{language}: {screen.Name}").Where(f => f.Contains(screen.Root().Name, StringComparison.Ordinal)));
                script.BrokenLabels.AddRange(LabelCheck.Unfit($"{language}: {screen.Name}", screen.Root()));
                stillEnglish.AddRange(LabelCheck.StillEnglish($"{language}: {screen.Name}", screen.Root()));
                foreach (var fact in screen.Facts?.Invoke(script.Host.Window.ClientBounds.Height) ?? [])
                {
                    var (name, value) = (fact[..fact.IndexOf('=', StringComparison.Ordinal)], fact[(fact.IndexOf('=', StringComparison.Ordinal) + 1)..]);
                    script.Facts.Add($"{screen.Name}.{name}.{FileName(language)}={value}");
                }
                screen.Close?.Invoke();
                // Long enough for a closed view to be gone before the next change of language.
                yield return Frames(20);
            }
        }
    }

    /// <summary>The labels that kept a term's English text in another language (written to "still-english.txt").</summary>
    public List<string> StillEnglish { get; } = [];

    /// <summary>The languages DUNMARCH_GALLERY_SHOT_LANGUAGES asks to save too, as their shots name them.</summary>
    private static readonly string[] ShotLanguages = (Environment.GetEnvironmentVariable("DUNMARCH_GALLERY_SHOT_LANGUAGES") ?? "")
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string FileName(string language) => new([.. language.Where(char.IsAsciiLetter)]);
}
