using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.DebugTools;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

// The popup itself: its open button and the build's version at the left edge, and a panel of developer commands
// (frame-rate overlay, texts, dialogues, logs, disconnect, the triggered packs offered, a stored battle replayed by its
// id, the game clock's speed, the local battle harness).
public sealed partial class UIDebug
{
    private const float PanelWidth = 1160f;
    private const float PanelHeight = 960f;

    private Node _panel = null!;
    private Node _openPopUpButton = null!;
    private Node _buildText = null!;
    private Node _playPopup = null!;
    private UiText _pauseLabel = null!;
    private WidgetKit _kit = null!;
    private InputField _startBattleReplayTextField = null!;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>Whether this is a production build; by default the environment's setting.</summary>
    public bool? IsProductionBuild { get; init; }

    /// <summary>The panel of commands, hidden until the open button is pressed.</summary>
    public Node Panel => _panel;

    public Node OpenPopUpButton => _openPopUpButton;

    /// <summary>The build's version's holder; hidden in a production build.</summary>
    public Node BuildText => _buildText;

    /// <summary>The play dialog with the list of local battle files.</summary>
    public Node PlayPopup => _playPopup;

    public TimeScaleControler TimeScale { get; private set; } = null!;

    /// <summary>The id of the battle the replay command asks for.</summary>
    public InputField StartBattleReplayTextField => _startBattleReplayTextField;

    /// <summary>The popup on <paramref name="layer"/> (stretched over it), only where the developer tools are on; none otherwise.</summary>
    public static UIDebug? AddTo(Node layer, Font regular, Font bold) =>
        DebugToolsSwitch.Enabled ? UiBuilder.Stretch("UIDebug", layer).AddComponent(new UIDebug { Regular = regular, Bold = bold }) : null;

    protected override void OnCreated()
    {
        _kit = new WidgetKit(Regular, Bold);
        var production = IsProductionBuild ?? ApplicationEnvironment.Instance.IsProductionBuild;
        _openPopUpButton = UiBuilder.Rect("OpenPopUp", Node, new Vector2(0f, 0.5f), new Vector2(120f, 64f), new Vector2(74f, -40f));
        _kit.Button(_openPopUpButton, "DEV", ButtonColor.DarkBlue, Open);
        _buildText = UiBuilder.Rect("Build", Node, new Vector2(0f, 0.5f), new Vector2(220f, 34f), new Vector2(124f, -96f));
        var environment = ApplicationEnvironment.Instance;
        _kit.Outlined(_buildText, environment.VersionName + " (" + environment.VersionCode + ")", 22f, WidgetKit.Cream, HorizontalTextAlignment.Left);
        BuildPanel();
        _buildText.SetActive(!production);
        SetDebugPopUpSystem(!production);
    }

    /// <summary>Hides the panel; without <paramref name="active"/> the open button goes too.</summary>
    public void SetDebugPopUpSystem(bool active)
    {
        Close();
        _openPopUpButton.SetActive(active);
    }

    public void Open()
    {
        _panel.SetActive(true);
        IsOpen = true;
    }

    public void Close()
    {
        _panel.SetActive(false);
        _playPopup.SetActive(false);
        IsOpen = false;
    }

    private void BuildPanel()
    {
        _panel = UiBuilder.Stretch("Panel", Node);
        UiBuilder.Image(_panel, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = true;
        var card = UiBuilder.Rect("Card", _panel, new Vector2(0.5f, 0.5f), new Vector2(PanelWidth, PanelHeight), Vector2.Zero);
        _kit.Panel(card);
        _kit.Outlined(UiBuilder.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -56f)), "Developer tools", 44f, WidgetKit.Gold);
        _kit.Button(UiBuilder.Rect("Close", card, new Vector2(1f, 1f), new Vector2(160f, 72f), new Vector2(-110f, -56f)), "Close", ButtonColor.Red, Close);

        Command(card, "FrameRate", "Frame rate", 0, 0, ButtonColor.LightBlue, () => App.Instance?.ToggleFrameRateOverlay());
        Command(card, "Localization", "Reload texts", 1, 0, ButtonColor.LightBlue, () => Localisation.LocalizationController.Instance?.UpdateLocalization());
        var dialogues = Command(card, "Dialogues", Features.Tutorial.TutorialManager.SkipDialogues ? Dunmarch.Features.Tutorial.Dialogue.SkipDialogues.SkippedLabel : Dunmarch.Features.Tutorial.Dialogue.SkipDialogues.ShownLabel,
            2, 0, ButtonColor.LightBlue, null);
        dialogues.Node.AddComponent(new Dunmarch.Features.Tutorial.Dialogue.SkipDialogues { Button = dialogues, Label = dialogues.Node.GetComponentInChildren<UiText>()! });
        var logs = Command(card, "Logs", "Logs", 0, 1, ButtonColor.LightBlue, null);
        logs.Node.AddComponent(new LogsViewer { ToggleButton = logs, Regular = Regular, Bold = Bold, Host = Node });
        var disconnect = Command(card, "Disconnect", "Disconnect", 1, 1, ButtonColor.Red, null);
        disconnect.Node.AddComponent(new Backend.DebugDisconnectButton { DisconnectButton = disconnect, IsProductionBuild = false });
        Command(card, "OfferPacks", "Offer packs", 2, 1, ButtonColor.Green, OfferTriggeredPacks);
        var field = UiBuilder.Rect("BattleId", card, new Vector2(0.5f, 1f), new Vector2(670f, 80f), new Vector2(-175f, -370f));
        _startBattleReplayTextField = Features.Social.AllianceLook.Field(field, _kit, "Battle id", 64);
        Command(card, "StartBattleReplay", "Replay battle", 2, 2, ButtonColor.Green, StartBattleReplay);

        _kit.Label(UiBuilder.Rect("SpeedCaption", card, new Vector2(0.5f, 1f), new Vector2(300f, 44f), new Vector2(-400f, -500f)), "Game speed", 30f, WidgetKit.Cream, alignment: HorizontalTextAlignment.Left);
        var sliderNode = UiBuilder.Rect("TimeSlider", card, new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(30f, -500f));
        var readout = UiBuilder.Rect("TimeScaleNumber", card, new Vector2(0.5f, 1f), new Vector2(140f, 44f), new Vector2(420f, -500f));
        _kit.Label(readout, "1.00", 30f, WidgetKit.Gold, bold: true);
        TimeScale = sliderNode.AddComponent(new TimeScaleControler { timeSlider = BuildSlider(sliderNode), timeScaleNumberText = readout.GetComponent<UiText>() });

        _kit.Label(UiBuilder.Rect("HarnessCaption", card, new Vector2(0.5f, 1f), new Vector2(1000f, 44f), new Vector2(0f, -562f)), "Local battles", 30f, WidgetKit.Cream, alignment: HorizontalTextAlignment.Left);
        Command(card, "OpenPlayDialog", "Battle files", 0, 3, ButtonColor.Green, OpenPlayDialog);
        Command(card, "NextBattle", "Next", 1, 3, ButtonColor.DarkBlue, LocalBattleTest.StartNextBattle);
        Command(card, "PreviousBattle", "Previous", 2, 3, ButtonColor.DarkBlue, LocalBattleTest.StartPreviousBattle);
        Command(card, "RestartBattle", "Restart", 0, 4, ButtonColor.DarkBlue, LocalBattleTest.RestartBattle);
        var pause = Command(card, "Pause", "Pause", 1, 4, ButtonColor.DarkBlue, null);
        _pauseLabel = pause.Node.GetComponentInChildren<UiText>()!;
        pause.AddListener(() => Pause(!paused, false, text => _pauseLabel.Text = text));
        Command(card, "NextFrame", "Step", 2, 4, ButtonColor.DarkBlue, StepOneFrame);

        var output = UiBuilder.Rect("Output", card, new Vector2(0.5f, 0f), new Vector2(1040f, 100f), new Vector2(0f, 70f));
        _kit.Label(output, "", 24f, WidgetKit.Cream, alignment: HorizontalTextAlignment.Left);
        output.AddComponent(new OutputTest { text = output.GetComponent<UiText>()! });

        _playPopup = UiBuilder.Rect("PlayPopup", _panel, new Vector2(0.5f, 0.5f), new Vector2(PanelWidth - 80f, PanelHeight - 80f), Vector2.Zero);
        _kit.Panel(_playPopup);
        _kit.Outlined(UiBuilder.Rect("Title", _playPopup, new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(0f, -50f)), "Battle files", 38f, WidgetKit.Gold);
        _kit.Button(UiBuilder.Rect("ClosePlayDialog", _playPopup, new Vector2(1f, 1f), new Vector2(160f, 66f), new Vector2(-100f, -50f)), "Back", ButtonColor.Red, () => _playPopup.SetActive(false));
        _kit.Button(UiBuilder.Rect("RefreshFolder", _playPopup, new Vector2(0f, 1f), new Vector2(180f, 66f), new Vector2(110f, -50f)), "Refresh", ButtonColor.LightBlue, UpdateFilesList);
        LocalPreviewScrollContent = UiBuilder.Rect("Files", _playPopup, new Vector2(0.5f, 1f), new Vector2(PanelWidth - 140f, PanelHeight - 200f), new Vector2(0f, -110f - (PanelHeight - 200f) / 2f));
        _playPopup.SetActive(false);
        _panel.SetActive(false);
    }

    // A command button in the panel's grid: three columns, rows from the top; every command also closes the panel
    // except those of the harness and the speed.
    private UIButton Command(Node card, string name, string caption, int column, int row, ButtonColor color, Action? action)
    {
        var position = new Vector2((column - 1) * 350f, -170f - row * 100f - (row >= 3 ? 160f : 0f));
        var button = _kit.Button(UiBuilder.Rect(name, card, new Vector2(0.5f, 1f), new Vector2(320f, 80f), position), caption, color, action);
        if (row < 3)
            button.AddListener(Close);
        return button;
    }

    // Closing the panel is the command's own listener, added after this one.
    // The battle session exists once the player has gone on from the hub; before that there is no battle screen to replay on.
    private void StartBattleReplay()
    {
        if (Battle.GameManager.Instance is { } session)
            session.StartReplayOfBattleWithId(_startBattleReplayTextField.Text);
        else
            Dunmarch.Rules.Core.Log.Info("UIDebug: a battle replays only once the game has gone on from the hub");
    }

    // The local server switches the packs a level triggers on or off and pushes the changed catalogue: switched on,
    // their pop-ups open.
    private static void OfferTriggeredPacks() =>
        Backend.BackendManager.Instance?.OfferTriggeredPacks(
            offered => Dunmarch.Rules.Core.Log.Info("UIDebug: triggered packs " + (offered ? "offered" : "withdrawn")),
            () => Dunmarch.Rules.Core.Log.Info("UIDebug: the server did not switch the triggered packs"));

    private void OpenPlayDialog()
    {
        _playPopup.SetActive(true);
        UpdateFilesList();
    }

    // A single step of a paused game: it runs for one physics step and stops again.
    private void StepOneFrame()
    {
        if (!paused)
            return;
        Pause(false, ignoreTextChange: true);
        StartRoutine(StepFrame(() => Pause(true, ignoreTextChange: true)));
    }

    private static Slider BuildSlider(Node node)
    {
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(12), sliced: true).RaycastTarget = true;
        var fillArea = UiBuilder.Stretch("FillArea", node, 6f);
        var fill = UiBuilder.Stretch("Fill", fillArea);
        UiBuilder.Image(fill, WidgetKit.Gold, ScreenArt.RoundedBox(10), sliced: true);
        var handle = UiBuilder.Rect("Handle", fillArea, new Vector2(1f, 0.5f), new Vector2(48f, 48f), Vector2.Zero);
        UiBuilder.Image(handle, WidgetKit.Cream, ScreenArt.Disc());
        var slider = node.AddComponent(new Slider { FillRect = (UiRect)fill.Transform, HandleRect = (UiRect)handle.Transform });
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }
}
