/*
 * Builds three full-screen layers once, hidden, and then shows, hides and fills them every frame
 * from what LoadingScreenManager holds. OnCreated must run first, because it sets the nodes and
 * labels that OnUpdate and the Is…Shown properties read without a null check. The state flows one
 * way: a button never hides its own layer but calls the manager or quits, and the layer goes once
 * the manager's state has changed.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// The loading screen's own overlays, used while no battle session exists: the reconnecting
/// overlay (a pulsing mark over a dimmed screen), the no-connection dialog with its reconnect
/// button, and the ban popup with its reason and end date. They draw what the loading screen
/// manager holds, over whatever screen is up, and stay even after the loading screen has closed.
/// </summary>
public sealed class StartupOverlays : Behaviour
{
    /// <summary>
    /// The quoted UTC is literal text and converts nothing, so the time passed in must already be
    /// universal time. HH is the 24-hour clock: nine in the evening reads 21:00.
    /// </summary>
    public const string BanDateFormat = "d MMMM yyyy, HH:mm 'UTC'";

    private static readonly Color Gold = Color.FromHex("F2C14E");
    private static readonly Color Panel = new(0.13f, 0.12f, 0.18f, 0.97f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    private static readonly Color ButtonInk = new(0.15f, 0.08f, 0.02f);

    /// <summary>
    /// These stay null until OnCreated has run; null! only quiets the compiler.
    /// </summary>
    private Node _reconnecting = null!;
    private UiText _reconnectingLabel = null!;
    private Node _reconnectDialog = null!;
    private UiText _reconnectTitle = null!;
    private UiText _reconnectMessage = null!;
    private UiText _reconnectButton = null!;
    private Node _ban = null!;
    private UiText _banTitle = null!;
    private UiText _banReason = null!;
    private UiText _banEnd = null!;
    private UiText _banButton = null!;

    /// <summary>
    /// Both fonts belong in the object initializer, because the Build methods hand them to the
    /// labels as they are made.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The reconnect dialog's one button.</summary>
    public Button ReconnectButton { get; private set; } = null!;

    /// <summary>
    /// This and the two properties below read the node and not the manager, so they follow a change
    /// only after the next OnUpdate.
    /// </summary>
    public bool IsReconnectingShown => _reconnecting.ActiveSelf;

    public bool IsReconnectDialogShown => _reconnectDialog.ActiveSelf;

    public bool IsBanShown => _ban.ActiveSelf;

    /// <summary>The ban's end as the popup writes it.</summary>
    public static string FormatBanEnd(DateTime banEndUtc) => banEndUtc.ToString(BanDateFormat, CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        BuildReconnecting();
        BuildReconnectDialog();
        BuildBan();
    }

    protected override void OnUpdate()
    {
        // Without a loading screen manager all three conditions are false, so every layer is
        // hidden.
        var screen = LoadingScreenManager.Instance;
        // The reconnecting overlay waits for the atlases its art comes from.
        SetShown(_reconnecting, screen is { IsReconnectingOverlayShown: true } && AtlasManager.Instance is { DoneLoading: true });
        SetShown(_reconnectDialog, screen is { IsReconnectDialogShown: true });
        SetShown(_ban, screen?.ShownBan is not null);
        if (_reconnecting.ActiveSelf)
            _reconnectingLabel.Text = (ScriptLocalization.Reconnecting ?? "Reconnecting") + "…";
        if (_reconnectDialog.ActiveSelf)
        {
            // Read when shown, not when built: the text table of the player's language arrives after the overlays are made.
            _reconnectTitle.Text = ScriptLocalization.DisconnectedTitle ?? "Connection lost";
            // A missing message leaves the line empty, while the title and the button fall back to
            // English words so that the dialog stays usable.
            _reconnectMessage.Text = ScriptLocalization.DisconnectedReason ?? string.Empty;
            _reconnectButton.Text = ScriptLocalization.Reconnect ?? "Reconnect";
        }
        // The texts are written again each frame while the ban is held, so a language table that
        // arrives late still reaches an open popup.
        if (screen?.ShownBan is { } ban)
            FillBan(ban);
    }

    private void FillBan(Features.Social.BanPopupViewProperties ban)
    {
        _banTitle.Text = ScriptLocalization.BanTitle ?? string.Empty;
        // A ban without a reason, null or empty, shows the general text for temporary bans, or
        // nothing when that is missing too.
        _banReason.Text = string.IsNullOrEmpty(ban.BanReason) ? ScriptLocalization.banned_temporary_tooltip ?? string.Empty : ban.BanReason;
        // Replace is used and not string.Format, so stray braces in a translation cannot throw.
        // With no translation the pattern is just "{0}", and the line shows the date alone.
        _banEnd.Text = (ScriptLocalization.BanEndsOn ?? "{0}").Replace("{0}", FormatBanEnd(ban.BanTime), StringComparison.Ordinal);
        _banButton.Text = ScriptLocalization.Quit ?? "Quit";
    }

    /// <summary>
    /// Called every frame for each layer, so it touches the node only when the state really
    /// changes.
    /// </summary>
    private static void SetShown(Node node, bool shown)
    {
        if (node.ActiveSelf != shown)
            node.SetActive(shown);
    }

    private void BuildReconnecting()
    {
        _reconnecting = Layer("Reconnecting");
        var panel = UiBuilder.Rect("Panel", _reconnecting, new Vector2(0.5f, 0.5f), new Vector2(640f, 260f), Vector2.Zero);
        UiBuilder.Image(panel, Panel, ScreenArt.RoundedBox(), sliced: true);
        var icon = UiBuilder.Rect("Icon", panel, new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(0f, 40f));
        UiBuilder.Image(icon, Gold, DialogLook.UiSprite("gem"));
        _reconnectingLabel = UiBuilder.Text(UiBuilder.Rect("Label", panel, new Vector2(0.5f, 0.5f), new Vector2(600f, 70f), new Vector2(0f, -60f)), Bold, 40f, Color.White);
        // The controller sits on the layer but is given the icon's transform, so the icon is the
        // part it works on, not the panel or the label.
        _reconnecting.AddComponent(new ReconnectingOverlayViewController { Icon = icon.Transform });
        _reconnecting.SetActive(false);
    }

    private void BuildReconnectDialog()
    {
        _reconnectDialog = Layer("ReconnectDialog");
        (var panel, _reconnectTitle) = Dialog(_reconnectDialog, new Vector2(1000f, 420f));
        _reconnectMessage = UiBuilder.Text(UiBuilder.Rect("Message", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 120f), new Vector2(0f, 20f)), Regular, 36f, Color.White);
        (ReconnectButton, _reconnectButton) = Button(panel, "ReconnectButton", () => LoadingScreenManager.Instance?.PressReconnectButton());
        _reconnectDialog.SetActive(false);
    }

    /// <summary>
    /// Lays out its own panel instead of calling Dialog, as it needs a larger red title and two
    /// further texts. The labels start empty, and FillBan writes them.
    /// </summary>
    private void BuildBan()
    {
        _ban = Layer("BanPopup");
        var panel = UiBuilder.Rect("Panel", _ban, new Vector2(0.5f, 0.5f), new Vector2(1100f, 560f), Vector2.Zero);
        UiBuilder.Image(panel, Panel, ScreenArt.RoundedBox(), sliced: true);
        _banTitle = UiBuilder.Text(UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -70f)), Bold, 52f, Color.FromHex("E0544B"));
        _banReason = UiBuilder.Text(UiBuilder.Rect("Reason", panel, new Vector2(0.5f, 0.5f), new Vector2(980f, 150f), new Vector2(0f, 50f)), Regular, 36f, Color.White);
        _banEnd = UiBuilder.Text(UiBuilder.Rect("Ends", panel, new Vector2(0.5f, 0.5f), new Vector2(980f, 60f), new Vector2(0f, -60f)), Bold, 34f, Gold);
        (_, _banButton) = Button(panel, "QuitButton", () => Application.Quit());
        _ban.SetActive(false);
    }

    // A full-screen layer that swallows touches to the screens under it.
    private Node Layer(string name)
    {
        var layer = UiBuilder.Stretch(name, Node);
        UiBuilder.Image(layer, Dim).RaycastTarget = true;
        return layer;
    }

    /// <summary>
    /// The panel and title of a dialog, with the title left empty for OnUpdate to fill. The title
    /// is 80 narrower than the panel: a width of 1000 gives it 920.
    /// </summary>
    private (Node Panel, UiText Title) Dialog(Node parent, Vector2 size)
    {
        var panel = UiBuilder.Rect("Panel", parent, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        UiBuilder.Image(panel, Panel, ScreenArt.RoundedBox(), sliced: true);
        var title = UiBuilder.Text(UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(size.X - 80f, 80f), new Vector2(0f, -65f)), Bold, 48f, Gold);
        return (panel, title);
    }

    /// <summary>
    /// Makes a button placed from the panel's bottom edge and returns its label empty, so that the
    /// caller can keep it and write the text in the current language later.
    /// </summary>
    private (Button Button, UiText Label) Button(Node panel, string name, Action onClick)
    {
        var node = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0f), new Vector2(380f, 96f), new Vector2(0f, 85f));
        // Without the atlas sprite the rounded box stands in, so the button has a visible
        // background either way.
        var background = UiBuilder.Image(node, Gold, DialogLook.UiSprite("buttonYellow") ?? ScreenArt.RoundedBox(), sliced: true);
        background.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(() =>
        {
            // The tap sound is asked for before the action, which may quit the game. With no audio
            // manager the sound is skipped and the action still runs.
            AudioManager.Instance?.PlaySound(GameSound.Tap, false);
            onClick();
        });
        return (button, UiBuilder.Text(UiBuilder.Stretch("Label", node), Bold, 38f, ButtonInk));
    }
}
