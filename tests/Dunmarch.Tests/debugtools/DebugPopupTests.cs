/*
 * Builds the real canvas with its view manager and drives the debug tools on it: the popup with
 * its speed slider, pause and battle file list, the profile readout, and the log overlay. Tests
 * place a popup in the tooltips layer, press buttons by node name and read back the labels and the
 * shared state. That state (Clock.TimeScale, the input gate, the static parts of UIDebug and
 * LogOverlay, the player) reaches beyond one popup, so the game state is reset before and after
 * each test.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.DebugTools;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using static Dunmarch.Backend.ZoltBackendController;

namespace Dunmarch.Tests.DebugTools;

/// <summary>The debug popup, its readouts, its battle file list and the diagnostics overlay, on the real canvas.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class DebugPopupTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly FakeLog _log = new();
    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// Battle files are read from and deleted in this folder, so each test has its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("dunmarch-debug-popup-").FullName;
    private readonly Node _layer;
    private readonly InputController _gate;

    public DebugPopupTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        var managers = _scene.Add("Managers");
        _gate = managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        AddressablesManager.MarkFontsLoaded();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        _regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        _bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        Node? tooltips = null;
        // The callback runs while the canvas is being built and is the place where the layers can
        // be fetched, so the tooltips layer is caught in a local variable. It is used only after
        // the view manager reports that it is initialised.
        var views = UiCanvas.Build(_scene.Add("UI"), (_, layer) => tooltips = layer(LayerId.Tooltips));
        _scene.Until(() => views.IsInitialized, 10, "the view manager initialises");
        _layer = tooltips!;
        // The switch answers "on" to whatever setting is asked for; a test that needs the tools
        // off replaces the function.
        DebugToolsSwitch.Setting = _ => "on";
    }

    public void Dispose()
    {
        _log.Dispose();
        // The slider and pause tests change the clock's speed, which would carry over to later
        // tests.
        Clock.TimeScale = 1f;
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_folder);
    }

    /// <summary>
    /// Adds the component directly and not through UIDebug.AddTo, so the popup exists even when the
    /// tools switch is off.
    /// </summary>
    private UIDebug Popup(bool production = false) =>
        UiBuilder.Stretch("UIDebug", _layer).AddComponent(new UIDebug { Regular = _regular, Bold = _bold, IsProductionBuild = production, FilesFolder = _folder });

    /// <summary>
    /// The search covers only descendants, so the node itself is compared first. A name that is not
    /// found ends in a null reference and fails the test.
    /// </summary>
    private static void Click(Node node, string name) => (node.Name == name ? node : GalleryFind(node, name))!.GetComponent<UIButton>()!.OnClick.Invoke();

    /// <summary>
    /// Searches depth first: each child is compared before its own children, and the first match
    /// wins. The root is not compared.
    /// </summary>
    private static Node? GalleryFind(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            if (GalleryFind(child, name) is { } found)
                return found;
        }
        return null;
    }

    [Fact]
    public void The_tools_are_off_without_the_local_setting_and_a_production_build_shows_no_open_button_and_no_version()
    {
        // With no setting, both AddTo methods return null and add nothing.
        DebugToolsSwitch.Setting = _ => null;
        Assert.Null(UIDebug.AddTo(_layer, _regular, _bold));
        Assert.Null(LogOverlay.AddTo(_layer, _regular, _bold));

        // A popup made directly still hides its open button and version text in a production
        // build.
        var popup = Popup(production: true);
        Assert.False(popup.OpenPopUpButton.ActiveSelf);
        Assert.False(popup.BuildText.ActiveSelf);
        Assert.False(popup.Panel.ActiveSelf);
    }

    [Fact]
    public void While_the_panel_is_open_input_is_off_and_any_command_s_press_closes_it()
    {
        var popup = Popup();
        Assert.True(popup.OpenPopUpButton.ActiveSelf);
        Assert.True(_gate.InputEnabled);

        Click(popup.OpenPopUpButton, "OpenPopUp");
        Assert.True((UIDebug.IsOpen, popup.Panel.ActiveSelf) == (true, true));
        Assert.False(_gate.InputEnabled);
        // The command is pressed for its side effect on the panel: running it closes the popup and
        // gives input back.
        Click(popup.Panel, "FrameRate");
        Assert.False(UIDebug.IsOpen);
        Assert.True(_gate.InputEnabled);
    }

    /// <summary>
    /// The slider has two straight halves that meet at 1. Below the middle the scale is 0.1 + 1.8 *
    /// value, so 0.25 gives 0.55; above it is 1 + 18 * (value - 0.5), so 0.75 gives 5.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, "0.10")]
    [InlineData(0.25f, 0.55f, "0.55")]
    [InlineData(0.5f, 1f, "1.00")]
    [InlineData(0.75f, 5.5f, "5.50")]
    [InlineData(1f, 10f, "10.00")]
    public void The_speed_slider_runs_from_a_tenth_through_1_in_its_middle_to_10(float value, float scale, string readout)
    {
        var speed = Popup().TimeScale;

        speed.timeSlider.Value = value;

        Assert.Equal(scale, Clock.TimeScale, 4);
        Assert.Equal(readout, speed.timeScaleNumberText!.Text);
        speed.ResetTimer();
        Assert.Equal((1f, "1.00"), (Clock.TimeScale, speed.timeScaleNumberText.Text));
    }

    [Fact]
    public void Pausing_twice_keeps_the_first_saved_scale_and_resuming_without_a_pause_changes_nothing()
    {
        var labels = new List<string>();
        // Nothing is paused yet, so this call must neither change the clock nor send a label.
        UIDebug.Pause(false, false, labels.Add);
        Clock.TimeScale = 2f;
        UIDebug.Pause(true, false, labels.Add);
        Clock.TimeScale = 0.5f;
        // The second pause comes while the clock stands at 0.5. Saving that value would lose the 2
        // that resuming has to restore.
        UIDebug.Pause(true, false, labels.Add);

        Assert.Equal(2f, UIDebug.timeScale);
        UIDebug.Pause(false, false, labels.Add);
        Assert.Equal(2f, Clock.TimeScale);
        // The label names what the button does next: pausing sends "Play" and resuming sends
        // "Pause". The two calls without effect send none.
        Assert.Equal(["Play", "Pause"], labels);
    }

    /// <summary>
    /// Zero days are left out, while zero seconds are still written. After the season's end each
    /// part carries its own minus sign, as in "-1h -30m 0s".
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 5, "Season change in: 2 days 3h 4m 5s\n")]
    [InlineData(0, 3, 4, 5, "Season change in: 3h 4m 5s\n")]
    [InlineData(0, -1, -30, 0, "Season change in: -1h -30m 0s\n")]
    public void The_readout_shows_the_league_the_milestone_key_and_the_season_s_countdown(int days, int hours, int minutes, int seconds, string countdown)
    {
        var output = new Node("Output").AddComponent(new OutputTest { text = new Node("Text").AddComponent<UiText>() });
        // Before Player.Initialize there is neither a profile nor an inventory, and the readout
        // says so in place of failing.
        Assert.Equal("Player profile null\nPlayer inventory null\n", output.Describe(DateTime.UtcNow));

        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        Player.Inventory!.SetMilestoneData(new PlayerInventory.MilestoneData { EndDate = now + new TimeSpan(days, hours, minutes, seconds) });

        Assert.Equal("Player league type: " + Player.Profile!.LeagueRank + "\nPlayer milestone key: empty\n" + countdown, output.Describe(now));
    }

    [Fact]
    public void The_file_list_has_a_row_per_battle_file_with_its_preview_if_any_and_delete_takes_only_that_file_and_its_picture()
    {
        // Follows the battle file layout: description, blank line, date, blank line, then a
        // heading for each side with its unit lines.
        string[] battle = ["Two archers", "", "03/15/2024 18:30:00", "", "home", "\"Archer\" 1 1 1 1", "away", "\"Archer\" 1 1 1 1"];
        File.WriteAllLines(Path.Combine(_folder, "a.txt"), battle);
        // A preview belongs to a battle file by sharing its base name, so a.png is the picture of
        // a.txt, and b.txt has none.
        File.Copy(Path.Combine(RepositoryFolders.Content, "skeletons", "Archer.atlas.png"), Path.Combine(_folder, "a.png"));
        File.WriteAllLines(Path.Combine(_folder, "b.txt"), battle);
        File.WriteAllLines(Path.Combine(_folder, "broken.txt"), ["too short"]);
        File.WriteAllText(Path.Combine(_folder, "a.txt.bak"), "keep");
        var popup = Popup();

        popup.UpdateFilesList();

        var rows = popup.LocalPreviewScrollContent.Children.Select(r => r.GetComponent<LocalBattleElement>()!).OrderBy(r => r.description.Text).ToList();
        Assert.Equal(2, rows.Count);
        Assert.Equal(1, rows.Count(r => r.previewImage.Sprite is not null));
        // The unreadable file gets no row but one logged error, and the files around it are still
        // listed.
        Assert.Single(_log.Errors, e => e.Contains("broken.txt", StringComparison.Ordinal));

        popup.DeleteBattleFile(Path.Combine(_folder, "a.txt"));
        // The ".." leads out of the battle folder, so the request is refused and logged.
        popup.DeleteBattleFile(Path.Combine(_folder, "..", "elsewhere.txt"));
        // Both a.txt and a.png are gone. a.txt.bak shares the beginning of the name but has to
        // stay.
        Assert.Equal(["a.txt.bak", "b.txt", "broken.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Contains(_log.Errors, e => e.Contains("outside the battle folder", StringComparison.Ordinal));
    }

    [Fact]
    public void The_overlay_shows_from_its_first_line_numbers_its_lines_and_shows_a_time_out_in_red()
    {
        // Without an overlay the line is dropped, not stored: the numbering below starts at 1 with
        // "first".
        LogOverlay.Log("nothing to show it on");
        var overlay = LogOverlay.AddTo(_layer, _regular, _bold)!;
        LogOverlay.NetworkChange(BackendNetworkState.Connecting);
        Assert.False(overlay.Content.ActiveSelf);
        // A network change before the first line leaves the overlay hidden, yet its text and type
        // are remembered.
        Assert.Equal(("Connecting", LogLabel.LogType.Warning), LogOverlay._lastNetworkState);

        LogOverlay.Log("first");
        LogOverlay.NetworkChange(BackendNetworkState.Timeout);

        Assert.True(overlay.Content.ActiveSelf);
        // The time-out does two things: it adds a highlighted line of its own, and it sets the
        // network label checked below.
        Assert.Equal([("1", "first", false), ("2", "Error: Connection timeout", true)],
            overlay.Lines.Select(l => (l._number.Text, l._textOverlay.Text, l._lineHighlight.ActiveSelf)));
        Assert.Equal(("Timeout", LogLabel.ColorOf(LogLabel.LogType.Critical)), (overlay._network._text.Text, overlay._network._text.Color));
        LogOverlay.Clear();
        Assert.Empty(overlay.Lines);
    }
}
