using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// The start-up screen: the game's name over a dusk backdrop, the weighted progress bar with its
/// percentage and the step being loaded, and the early dialogs (server down, client outdated, ban)
/// with their one button. It only draws what the loading screen manager holds.
/// </summary>
public sealed class LoadingView : ScreenView
{
    private UiRect _fill = null!;
    private UiText _percent = null!;
    private UiText _status = null!;
    private UiText? _version;
    private string? _versionShownFor;
    private UiText _tip = null!;
    private Node _tipPanel = null!;
    private Node _dialog = null!;
    private UiText _dialogMessage = null!;
    private UiText _dialogButtonLabel = null!;

    public LoadingView() => Id = ViewId.Loading;

    protected override void OnCreated()
    {
        var root = Node;
        AddBackdrop();
        BuildTitle(root);
        BuildBar(root);
        BuildVersion(root);
        BuildDialog(root);
    }

    protected override void OnUpdate()
    {
        var loading = LoadingScreenManager.Instance;
        if (loading is null)
            return;
        var fill = Math.Clamp(loading.ProgressBarFill, 0f, 1f);
        _fill.AnchorMax = new Vector2(fill, 1f);
        _percent.Text = loading.ProgressBarText;
        _status.Text = StatusLine(loading);
        if (_version is not null && !ReferenceEquals(_versionShownFor, loading.FirebaseIdText))
        {
            _versionShownFor = loading.FirebaseIdText;
            _version.Text = BuildDetails(loading);
        }
        _tip.Text = loading.TipsText;
        // No empty box before the first tip, nor for a language whose tips are not shown.
        var hasTip = loading.TipsText.Length > 0;
        if (_tipPanel.ActiveSelf != hasTip)
            _tipPanel.SetActive(hasTip);
        _dialog.SetActive(loading.IsDialogShown);
        if (!loading.IsDialogShown)
            return;
        _dialogMessage.Text = loading.DialogMessage;
        _dialogButtonLabel.Text = loading.DialogButtonLabel;
    }

    // The step names are for developers; players read one word until the bar is full, in their own language. Until
    // the faces of a CJK language have arrived its texts stand in English: the word waits for them rather than show
    // the English one.
    internal static string StatusLine(LoadingScreenManager loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        if (loading.ProgressBarFill >= 1f || LocalizationManager.ShownLanguage != LocalizationManager.CurrentLanguage)
            return string.Empty;
        var term = ScriptLocalization.Loading;
        return (string.IsNullOrEmpty(term) ? "Loading" : term) + "…";
    }

    private void BuildTitle(Node root)
    {
        var title = new FontStyle("Title", Bold.Name) { FaceColor = Gold, OutlineColor = new Color(0.18f, 0.09f, 0.02f), OutlineWidth = 0.25f };
        // The style carries the gold; the text colour tints it, so it stays white.
        var name = UiBuilder.Text(UiBuilder.Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(1600f, 240f), new Vector2(0f, 150f)), Bold, 190f, Color.White, style: title);
        name.Text = "DUNMARCH";
        var rule = UiBuilder.Rect("Rule", root, new Vector2(0.5f, 0.5f), new Vector2(620f, 4f), new Vector2(0f, 20f));
        UiBuilder.Image(rule, Gold.WithAlpha(0.7f));
    }

    private void BuildBar(Node root)
    {
        var frame = UiBuilder.Rect("ProgressBar", root, new Vector2(0.5f, 0f), new Vector2(1100f, 46f), new Vector2(0f, 190f));
        UiBuilder.Image(frame, Ink, ScreenArt.RoundedBox(), sliced: true);
        var track = UiBuilder.Stretch("Track", frame, inset: 6f);
        var fill = UiBuilder.Stretch("Fill", track);
        _fill = (UiRect)fill.Transform;
        _fill.AnchorMax = new Vector2(0f, 1f);
        UiBuilder.Image(fill, Gold, ScreenArt.RoundedBox(8), sliced: true);
        _percent = UiBuilder.Text(UiBuilder.Stretch("Percent", frame), Bold, 28f, Color.White);
        _status = UiBuilder.Text(UiBuilder.Rect("Status", root, new Vector2(0.5f, 0f), new Vector2(1400f, 60f), new Vector2(0f, 260f)), Regular, 34f, new Color(0.92f, 0.9f, 0.85f));
        _tipPanel = UiBuilder.Rect("TipPanel", root, new Vector2(0.5f, 0f), new Vector2(1400f, 96f), new Vector2(0f, 90f));
        UiBuilder.Image(_tipPanel, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(), sliced: true);
        _tip = UiBuilder.Text(UiBuilder.Stretch("Tip", _tipPanel, inset: 12f), Regular, 30f, new Color(1f, 0.96f, 0.86f));
        _tipPanel.SetActive(false);
    }

    // The build's details a developer reads: version, environment and, once logged in, the user id.
    private static string BuildDetails(LoadingScreenManager loading) => loading.FirebaseIdText.Length == 0
        ? loading.VersionNameAndCodeText + "  " + loading.FirebaseDatabasePath
        : loading.VersionNameAndCodeText + "  " + loading.FirebaseDatabasePath + "  " + loading.FirebaseIdText;

    private void BuildVersion(Node root)
    {
        if (ApplicationEnvironment.Instance.IsProductionBuild)
            return;
        _version = UiBuilder.Text(UiBuilder.Rect("Version", root, new Vector2(1f, 0f), new Vector2(600f, 50f), new Vector2(-320f, 40f)), Regular, 24f, new Color(1f, 1f, 1f, 0.45f), HorizontalTextAlignment.Right);
    }

    private void BuildDialog(Node root)
    {
        _dialog = UiBuilder.Stretch("Dialog", root);
        UiBuilder.Image(_dialog, new Color(0f, 0f, 0f, 0.7f)).RaycastTarget = true;
        var panel = UiBuilder.Rect("Panel", _dialog, new Vector2(0.5f, 0.5f), new Vector2(1160f, 460f), Vector2.Zero);
        UiBuilder.Image(panel, new Color(0.13f, 0.12f, 0.18f, 0.97f), ScreenArt.RoundedBox(), sliced: true);
        _dialogMessage = UiBuilder.Text(UiBuilder.Rect("Message", panel, new Vector2(0.5f, 0.5f), new Vector2(1040f, 220f), new Vector2(0f, 60f)), Regular, 40f, Color.White);
        var buttonNode = UiBuilder.Rect("Button", panel, new Vector2(0.5f, 0f), new Vector2(380f, 96f), new Vector2(0f, 90f));
        var background = UiBuilder.Image(buttonNode, Gold, ScreenArt.RoundedBox(), sliced: true);
        background.RaycastTarget = true;
        var button = buttonNode.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(() => LoadingScreenManager.Instance?.PressDialogButton());
        _dialogButtonLabel = UiBuilder.Text(UiBuilder.Stretch("Label", buttonNode), Bold, 38f, new Color(0.15f, 0.08f, 0.02f));
        _dialog.SetActive(false);
    }
}
