/*
 * Checks the Japanese, Simplified Chinese and Korean faces: that the bundle catalog lists them,
 * that they can draw the characters needed, and that ScriptFonts arranges them in a FontLibrary as
 * fallbacks and bold twins. The faces are real files from the content folder, and each library
 * test fills a FontLibrary of its own. The last test ties the fonts to LocalizationManager, where
 * a language's own texts wait for its face. The constructor and Dispose reset the shared game
 * state around each test.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Localisation;

[Collection(LocalisationStateCollection.Name)]
public sealed class ScriptFontsTests : IDisposable
{
    private static readonly string Bundles = Path.Combine(RepositoryFolders.Content, "bundles");

    /// <summary>
    /// Loaded on first use and then shared by the tests, whereas Face reads its file again on each
    /// call.
    /// </summary>
    private static readonly Lazy<Font> Latin = new(() => Font.FromFile(Path.Combine(RepositoryFolders.Content, "fonts", "DejaVuSans.ttf")));

    public ScriptFontsTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    private static Font Face(string code) =>
        Font.FromFile(Path.Combine(Bundles, "fonts", ScriptFonts.FontNameFor(code) + ".ttf"));

    // language code, its file, common names and marks of the script besides the picker's names
    public static readonly TheoryData<string, string, string> Scripts = new()
    {
        { "ja", "Japanese.csv", "田中佐藤鈴木ひらがなカタカナ、。！？「」" },
        { "zh-CN", "ChineseSimplified.csv", "王李张刘陈杨黄赵、。！？“”" },
        { "ko", "Korean.csv", "김이박최정강조윤장임、。！？" },
    };

    [Fact]
    public void The_font_bundle_lists_the_face_of_every_script()
    {
        var catalog = File.ReadAllText(Path.Combine(Bundles, "catalog.json"));

        // Searches the catalog as plain text, quotes included, so the path must be written there
        // in exactly this form.
        foreach (var code in new[] { "ja", "zh-CN", "ko" })
            Assert.Contains("\"fonts/" + ScriptFonts.FontNameFor(code) + ".ttf\"", catalog, StringComparison.Ordinal);
    }

    [Fact]
    public void The_font_bundle_lists_the_bold_face_of_every_script_beside_its_regular_one()
    {
        var catalog = File.ReadAllText(Path.Combine(Bundles, "catalog.json"));

        foreach (var code in new[] { "ja", "zh-CN", "ko" })
            Assert.Contains("\"fonts/" + BoldName(code) + ".ttf\"", catalog, StringComparison.Ordinal);
    }

    [Theory]
    // the faces that arrive, in order; the fallbacks they make; the face a bold text draws "語" with
    [InlineData("ja,ja-bold", "NotoSansCJKjp-Regular", "NotoSansCJKjp-Bold")]
    [InlineData("ja-bold,ja", "NotoSansCJKjp-Regular", "NotoSansCJKjp-Bold")]
    [InlineData("ja-bold", "NotoSansCJKjp-Bold", "NotoSansCJKjp-Bold")]
    [InlineData("ja,zh-CN-bold", "NotoSansCJKjp-Regular,NotoSansCJKsc-Bold", "NotoSansCJKjp-Regular")]
    [InlineData("ja,ja,ja-bold", "NotoSansCJKjp-Regular", "NotoSansCJKjp-Bold")]
    public void A_bold_face_becomes_the_bold_twin_of_its_regular_face_and_a_fallback_only_without_one(string arriving, string fallbacks, string boldDrawing)
    {
        var library = new FontLibrary();
        var bold = Font.FromFile(Path.Combine(RepositoryFolders.Content, "fonts", "DejaVuSans-Bold.ttf"));
        library.Add(Latin.Value);
        library.Add(bold);
        library.SetBoldVariant(Latin.Value.Name, bold.Name);

        // The slice drops the five characters of "-bold", so "zh-CN-bold" becomes "zh-CN". For
        // "ja,ja" the same file is loaded twice as two Font objects, yet only one fallback may
        // result.
        ScriptFonts.AddFaces(library, arriving.Split(',').Select(f => f.EndsWith("-bold", StringComparison.Ordinal)
            ? Font.FromFile(Path.Combine(Bundles, "fonts", BoldName(f[..^5]) + ".ttf"))
            : Face(f)));

        Assert.Equal(fallbacks.Split(','), library.Fallbacks.Select(f => f.Name));
        // In the row "ja,zh-CN-bold" the Chinese bold has no regular face to join, so it becomes a
        // second fallback, and the bold text takes 語 from the Japanese regular face ahead of it.
        Assert.Equal(boldDrawing, library.ResolveFont(bold, '語').Name);
        Assert.Equal(library.Fallbacks[0].Name, library.ResolveFont(Latin.Value, '語').Name);
    }

    /// <summary>
    /// Only for codes that have a face, since the name may be null. A name without "-Regular" would
    /// come back unchanged.
    /// </summary>
    private static string BoldName(string code) => ScriptFonts.FontNameFor(code)!.Replace("-Regular", "-Bold", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_face_draws_every_character_of_its_language_file_the_picker_names_and_common_player_names(string code, string fileName, string common)
    {
        var face = Face(code);
        var path = Path.Combine(RepositoryFolders.Content, "localisation", fileName);
        // The language file is optional: without it, only the picker's names and the common
        // characters are checked.
        var texts = File.Exists(path) ? LocalizationCsv.Parse(fileName, File.ReadAllText(path)) : null;
        var characters = new HashSet<int>();
        foreach (var term in texts?.Terms ?? [])
        {
            // Reads the file's first language column, and goes by runes so that a character stored
            // as a surrogate pair counts once.
            foreach (var rune in (texts!.GetText(term, texts.Languages[0].Name) ?? string.Empty).EnumerateRunes())
                characters.Add(rune.Value);
        }
        // The names in all three scripts are added for each face, so one face alone must cover
        // them.
        foreach (var rune in ("日本語中文한국어" + common).EnumerateRunes())
            characters.Add(rune.Value);

        // Spaces and control characters need no glyph, and a character DejaVuSans has may be
        // missing from the face.
        var missing = characters.Where(c => c > ' ' && !face.HasGlyph(c) && !Latin.Value.HasGlyph(c)).Select(char.ConvertFromUtf32).ToList();

        Assert.True(missing.Count == 0, $"{face.Name} cannot draw: {string.Concat(missing)}");
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_face_rasterises_with_the_text_packages_rasteriser(string code, string fileName, string common)
    {
        // The data is shared with the test above; only the code is needed here.
        _ = (fileName, common);
        var face = Face(code);
        var glyph = face.GetGlyphId(code == "ko" ? '한' : '語')!.Value;
        var metrics = face.GetGlyphMetrics(glyph, 48f);
        var width = metrics.X1 - metrics.X0;
        var height = metrics.Y1 - metrics.Y0;
        // One byte per pixel with no padding, so the row stride passed below is simply the width.
        var bitmap = new byte[width * height];

        face.Source.RasterizeGlyphBitmap(glyph, 48f, bitmap, 0, width, height, width);

        Assert.True(width > 20 && height > 20, $"{face.Name}: a {width}×{height} box");
        // Catches a face that loads but draws blank: in a 40×40 box, more than 160 pixels must be
        // over 128.
        Assert.True(bitmap.Count(b => b > 128) > width * height / 10, $"{face.Name} drew almost no ink");
    }

    [Theory]
    // chosen language code, the face the texts search first
    [InlineData("ja", "NotoSansCJKjp-Regular")]
    [InlineData("zh-CN", "NotoSansCJKsc-Regular")]
    [InlineData("ko", "NotoSansCJKkr-Regular")]
    public void The_chosen_languages_face_leads_the_fallbacks(string code, string first)
    {
        var library = new FontLibrary();
        // Japanese goes in last, so its case has to move a face from the end to the front, while
        // Korean already leads.
        foreach (var face in new[] { "ko", "zh-CN", "ja" })
            library.AddFallback(Face(face));

        ScriptFonts.PreferFaceOf(library, code);

        Assert.Equal(first, library.Fallbacks[0].Name);
        // The chosen face is moved, not added a second time, and the others stay as fallbacks.
        Assert.Equal(3, library.Fallbacks.Count);
    }

    [Fact]
    public void A_cjk_language_shows_english_until_its_face_arrives_then_its_own_texts()
    {
        var localisation = FakeLocalisation.Install(("Back", "Back"));
        localisation.Table.AddLanguage("Japanese", "ja");
        localisation.Table.AddLanguage("German", "de");
        localisation.Table.SetText("Back", "Japanese", "戻る");
        localisation.Table.SetText("Back", "German", "Zurück");
        var library = new FontLibrary();
        // Attached while the library has no Japanese face, which is what holds the Japanese text
        // back below.
        ScriptFonts.Attach(library);
        var changes = 0;
        LocalizationManager.LanguageChanged += () => changes++;

        LocalizationManager.CurrentLanguage = "Japanese";
        var before = LocalizationManager.GetTermTranslation("Back");
        library.AddFallback(Face("ja"));
        ScriptFonts.FacesArrived(library);
        var after = LocalizationManager.GetTermTranslation("Back");
        LocalizationManager.CurrentLanguage = "German";

        Assert.Equal("Back", before);
        Assert.Equal("戻る", after);
        Assert.Equal("Zurück", LocalizationManager.GetTermTranslation("Back"));
        // One change each for choosing Japanese, for the arrival of its face and for choosing
        // German. The arrival has to count, because the text shown changes although the language
        // does not.
        Assert.Equal(3, changes);
    }
}
