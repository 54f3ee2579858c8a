/*
 * Shows a banned account the reason and a live countdown, and closes when the time is up. Init
 * builds the dialog once; both ways of opening, OnWillOpen and SetPropertiesAndOpen, end in Show,
 * which fills in the reason and starts the ticking. OnUpdate then calls Tick about once a second
 * with the server's time, and Tick writes the time text, settles on the permanent-ban text or
 * calls Close. SetPropertiesAndOpen needs Init to have run, because Show writes to labels that
 * Build creates.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// A banned account's popup: the operators' reason, the time left until the ban ends (or the permanent-ban text
/// from 366 days on) and a button that writes to player support. It closes itself once the ban has run out.
/// </summary>
public sealed class BanPopupViewController : ViewController
{
    public const int PermanentDays = 366;
    private const float FirstTickSeconds = 0.001f;
    private static readonly Vector2 PanelSize = new(1100f, 620f);

    private BanPopupViewProperties? _banPopupViewProperties;
    private UiText _reasonText = null!;
    private UiText _timeText = null!;
    private bool _ticking;
    private float _untilTick;

    public BanPopupViewController() => Id = ViewId.BanPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UiText ReasonText => _reasonText;

    public UiText TimeText => _timeText;

    public UIButton ContactSupportButton { get; private set; } = null!;

    public bool IsTicking => _ticking;

    public override void Init()
    {
        Build(new WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        var title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        title.Text = AccountDialogs.Text("BanTitle", "Account banned");
        Localize.On(title.Node, "BanTitle", "Account banned");
        _reasonText = kit.Label(UiBuilder.Rect("Reason", panel, new Vector2(0.5f, 0.5f), new Vector2(980f, 170f), new Vector2(0f, 70f)), "", 38f, DialogLook.InkBrown);
        // The reason is text from outside the client, so markup in it is shown as plain
        // characters.
        _reasonText.RichText = false;
        _timeText = kit.Label(UiBuilder.Rect("Time", panel, new Vector2(0.5f, 0.5f), new Vector2(980f, 70f), new Vector2(0f, -60f)), "", 44f, Color.FromHex("C0392B"), bold: true);
        ContactSupportButton = kit.Button(UiBuilder.Rect("ContactSupport", panel, new Vector2(0.5f, 0f), new Vector2(440f, 104f), new Vector2(0f, 90f)),
            AccountDialogs.Text("AccountSupport", "Contact support"), ButtonColor.DarkBlue, ContactSupport);
        Localize.OnCaption(ContactSupportButton, "AccountSupport", "Contact support");
    }

    /// <summary>The loading screen's way: the properties kept and the popup shown without the view manager.</summary>
    public void SetPropertiesAndOpen(BanPopupViewProperties properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        _banPopupViewProperties = properties;
        Node.SetActive(true);
        Show();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        Show();
    }

    private void Show()
    {
        // Properties, when they are of this popup's type, replace what SetPropertiesAndOpen
        // stored; otherwise the stored ones stay in use.
        if (Properties is BanPopupViewProperties properties)
            _banPopupViewProperties = properties;
        _reasonText.Text = _banPopupViewProperties?.BanReason ?? "";
        _ticking = true;
        // A tiny wait rather than a full second, so the time text is filled on about the first
        // update: a 0.016 s frame takes 0.001 below zero and ticks at once.
        _untilTick = FirstTickSeconds;
    }

    public void ContactSupport() =>
        Utils.ContactSupport("Account banned", "Account banned for: " + (_banPopupViewProperties?.BanReason ?? "") + "\n\nPlease input your account informations here: ");

    protected override void OnUpdate()
    {
        if (!_ticking)
            return;
        // Unscaled time keeps the countdown running when the game's time scale is changed.
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        Tick(TimeManager.CurrentServerDateTime);
    }

    /// <summary>One tick of the countdown against the server clock's <paramref name="serverNow"/>.</summary>
    public void Tick(DateTime serverNow)
    {
        // Without properties the end counts as now, which leaves zero and closes the popup.
        var left = (_banPopupViewProperties?.BanTime ?? serverNow) - serverNow;
        // The cast drops the fraction, so the popup closes once less than a whole second is left:
        // 0.9 s becomes 0.
        if ((long)left.TotalSeconds <= 0)
        {
            _ticking = false;
            Close();
            return;
        }
        // Days holds whole days only: 365 days and 23 hours still counts down, 366 days gives the
        // permanent text. Ticking stops here, so this text stays and the popup no longer closes by
        // itself.
        if (left.Days >= PermanentDays)
        {
            _ticking = false;
            _timeText.Text = AccountDialogs.Text("banned_permanent", "This account is banned.");
            return;
        }
        _timeText.Text = Utils.FormatTimeSpan(left);
    }

    private void Close()
    {
        // The view manager must close what it opened; a popup shown by SetPropertiesAndOpen only
        // has its node switched off.
        if (_banPopupViewProperties?.OpenThroughUiManager == true)
            ForceCloseThisView();
        else
            Node.SetActive(false);
    }
}
