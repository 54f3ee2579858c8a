/*
 * Builds loading screens under chosen preferences, device locales and font states, and reads back
 * the language, status line and tips they show. Each test starts from a reset GameState holding
 * one small translation table, so the languages on offer are those of its columns. Preferences and
 * delegates have to be set before the component is attached or used, as the tests do. Tip draws
 * come from queues, which fix both the order and the number of draws.
 */
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;
using Dunmarch.Core;
using Dunmarch.Localisation;

namespace Dunmarch.Tests.Core;

/// <summary>The language the loading screen picks, its font gate and its tips.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class LoadingScreenLanguageTests : IDisposable
{
    /// <summary>
    /// The gaps are deliberate input: Japanese has a word for Loading but no tips, and the Chinese
    /// column is empty throughout.
    /// </summary>
    private const string Table = """
        Key,English [en],German [de],Japanese [ja],Chinese/Traditional [zh-TW]
        Loading,Loading,Wird geladen,読み込み中,
        LoadingTip_1,One,Eins,,
        LoadingTip_2,Two,Zwei,,
        """;

    private readonly FakeLog _log = new();

    public LoadingScreenLanguageTests()
    {
        // Reset comes before the table is added, so the test's table goes into a fresh state and
        // not one left by an earlier test.
        GameState.Current.Reset();
        LocalizationManager.AddTable(LocalizationCsv.Parse("test", Table));
    }

    public void Dispose()
    {
        // The reset runs while the fake log is still installed, so lines it may write are recorded
        // there and don't reach the real outputs.
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// A stored choice wins over the device: "German" with en_US gives German. Without one, "de_DE"
    /// and "de" both match the German column, while fr_FR, which has no column, and an empty locale
    /// fall back to English. The stored name "Chinese" also ends in English, with nothing to wait
    /// for.
    /// </summary>
    [Theory]
    [InlineData("", "de_DE", "German", true)]
    [InlineData("", "de", "German", true)]
    [InlineData("", "fr_FR", "English", true)]
    [InlineData("", "", "English", true)]
    [InlineData("German", "en_US", "German", true)]
    [InlineData("", "ja_JP", "Japanese", false)]
    [InlineData("Chinese", "zh_TW", "English", true)]
    public void The_stored_choice_or_the_device_locale_picks_the_language_and_only_an_asian_one_waits_for_the_fonts(
        string stored, string locale, string language, bool fontsReady)
    {
        var scene = new TestScene();
        // An empty string in the data means that no preference is written, which leaves the choice
        // to the locale.
        if (stored.Length > 0)
            scene.State.Preferences.SetString(LoadingScreenManager.LanguagePreferenceKey, stored);
        // The locale delegate is set in the initialiser, so it is already in place when
        // AddComponent attaches the screen.
        var screen = new Dunmarch.Engine.Core.Node("LoadingScreen").AddComponent(new LoadingScreenManager { DefaultLocale = () => locale });

        Assert.Equal(language, LocalizationManager.CurrentLanguage);
        Assert.Equal(fontsReady, screen.IsFontLoaded);
    }

    // A CJK language's texts stand in English until its faces arrive: the loading line then shows no word rather than
    // the English one, and the player's own once the faces are in.
    [Theory]
    [InlineData("German", true, "Wird geladen…")]
    [InlineData("Japanese", false, "")]
    [InlineData("Japanese", true, "読み込み中…")]
    public void The_loading_line_is_in_the_players_language_or_waits_for_its_faces(string language, bool facesIn, string line)
    {
        var scene = new TestScene();
        scene.State.Preferences.SetString(LoadingScreenManager.LanguagePreferenceKey, language);
        // Stands in for the font check: German can be drawn in either case, Japanese once facesIn
        // is true.
        LocalizationManager.CanDrawLanguage = shown => facesIn || shown != "Japanese";
        var screen = new Dunmarch.Engine.Core.Node("LoadingScreen").AddComponent(new LoadingScreenManager());
        LocalizationManager.ScriptsChanged();

        Assert.Equal(line, LoadingView.StatusLine(screen));
    }

    [Fact]
    public void Tips_never_repeat_twice_in_a_row_and_show_in_the_current_language()
    {
        // The first tip is 2, "Zwei". The next call draws 2 again and must pass over the repeats
        // until 1 gives "Eins"; the empty queue at the end shows that all four draws were used.
        var draws = new Queue<int>([2, 2, 2, 1]);
        var scene = new TestScene();
        scene.State.Preferences.SetString(LoadingScreenManager.LanguagePreferenceKey, "German");
        var screen = new Dunmarch.Engine.Core.Node("LoadingScreen").AddComponent(new LoadingScreenManager { DrawTip = (_, _) => draws.Dequeue() });

        screen.SetTip();
        var first = screen.TipsText;
        screen.SetTip();

        Assert.Equal("Zwei", first);
        Assert.Equal("Eins", screen.TipsText);
        Assert.Empty(draws);
    }

    [Fact]
    public void The_later_loading_panel_shows_a_full_bar_and_changes_its_tip_every_three_seconds_without_waiting_for_texts()
    {
        // The first 1 gives "One" at the start. At the change, the second 1 is a repeat and is
        // passed over, and 2 gives "Two".
        var draws = new Queue<int>([1, 1, 2]);
        var scene = new TestScene();
        var overlay = new Dunmarch.Engine.Core.Node("Overlay").AddComponent(new MainLoadingOverlay { DrawTip = (_, _) => draws.Dequeue() });

        var atStart = overlay.TipsText;
        // The 200 frames have to cover one three-second change but not a second one, for which the
        // queue holds no more draws.
        scene.Step(200);

        Assert.Equal(("100%", 1f, "Loading UI elements"), (overlay.ProgressBarText, overlay.ProgressBarFill, overlay.CurrentlyLoadingText));
        Assert.Equal("One", atStart);
        Assert.Equal("Two", overlay.TipsText);
        Assert.Empty(draws);
    }
}
