/*
 * Shows an invitation handed over in the view's properties and sends the join request when the
 * player accepts. Init builds the panel with empty labels, and OnWillOpen fills them from the
 * invited alliance at each opening. Join sends that same alliance to the backend; only its success
 * callback closes this view and opens the player's alliance. Declining sends no request from here.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// Offers one alliance to a player in none: its banner, name and leader, joined with one press, after which the
/// player's alliance opens. The close button declines.
/// </summary>
public sealed class AllianceInviteViewController : ScreenView
{
    /// <summary>
    /// The same four values as AccountViewTemplates.OpenOptions: animated, hiding the previous
    /// screen, stacked, with input blocked.
    /// </summary>
    private static readonly OpenViewProps ToOwnAlliance = new(true, LayerHistoryAction.HidePrevious, true, true);
    /// <summary>
    /// The banner and both labels exist only once Init has run; reading the two text properties
    /// earlier would fail on a null label.
    /// </summary>
    private Image _banner = null!;
    private UiText _allianceName = null!;
    private UiText _leaderName = null!;

    public AllianceInviteViewController() => Id = ViewId.AllianceInvite;

    /// <summary>The alliance on offer, from the last opening.</summary>
    public Alliance? InvitedBy { get; private set; }

    public UIButton JoinButton { get; private set; } = null!;

    public string AllianceNameText => _allianceName.Text;

    public string LeaderNameText => _leaderName.Text;

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, new Vector2(1000f, 760f));
        DialogLook.TitleBand(panel, 1000f, Bold).Text = AllianceLook.Text("AllianceInviteTitle", "An invitation");
        // No press handler is given here; the button is only registered in CloseButtons, before
        // base.Init runs.
        CloseButtons.Add(kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red));
        _banner = UiBuilder.Image(UiBuilder.Rect("Banner", panel, new Vector2(0.5f, 1f), new Vector2(130f, 160f), new Vector2(-330f, -270f)), Color.White);
        _allianceName = kit.Label(UiBuilder.Rect("AllianceName", panel, new Vector2(0.5f, 1f), new Vector2(600f, 70f), new Vector2(80f, -230f)), "", 48f,
            DialogLook.InkBrown, bold: true, alignment: Engine.Text.HorizontalTextAlignment.Left);
        _leaderName = kit.Label(UiBuilder.Rect("LeaderName", panel, new Vector2(0.5f, 1f), new Vector2(600f, 56f), new Vector2(80f, -305f)), "", 36f,
            DialogLook.InkBrown, alignment: Engine.Text.HorizontalTextAlignment.Left);
        DialogLook.Message(panel, "Message", new Vector2(860f, 150f), new Vector2(0f, -60f), Regular, 38f).Text =
            AllianceLook.Text("AllianceInviteMessage", "Join us: together we fight the alliance bosses and share their rewards.");
        JoinButton = kit.Button(UiBuilder.Rect("Join", panel, new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(0f, 90f)),
            AllianceLook.Text("AllianceJoin", "Join"), ButtonColor.Green, Join);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        InvitedBy = (Properties as AllianceInviteViewProperties)?.InvitedBy;
        // A name that is not in the banner list still shows a picture: AllianceBanners raises the
        // index -1 to 0, which is the first banner's charge and colour.
        AllianceBanners.Show(_banner, InvitedBy?.BannerSpriteName ?? "");
        // Another player named the alliance and the leader: shown as written, never read as markup.
        _allianceName.Text = RichTextEscape.Escape(InvitedBy?.Name);
        // Only the leader's name is escaped; the word before it is the game's own text.
        _leaderName.Text = AllianceLook.Text("AllianceRankLeader", "Leader") + ": " + RichTextEscape.Escape(InvitedBy?.LeaderName);
    }

    /// <summary>One press joins; a refused join leaves the invitation open.</summary>
    public void Join()
    {
        // Without an invitation or a backend the press has no effect and the view stays open. The
        // local variable keeps the alliance of this press, even if InvitedBy is set anew later.
        if (InvitedBy is not { } alliance || BackendManager.Instance is not { } backend)
            return;
        backend.JoinAlliance(alliance, () =>
        {
            // The invitation is told to close first, so that the alliance screen, which hides the
            // previous one, is opened after it.
            UIManager.Instance?.Close(ViewId.AllianceInvite);
            // The profile's alliance is read inside the callback, so it is the value held once the
            // join has succeeded and not the one from the moment of the press.
            UIManager.Instance?.Open(ViewId.PlayerAlliance, new PlayerAllianceViewProperties(Player.Profile?.Alliance), ToOwnAlliance);
        }, () => { });
    }
}
