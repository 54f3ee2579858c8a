/*
 * Builds and fills one line of the alliance member list. Build lays out the node tree once with
 * empty labels and wires the buttons; SetData then writes a member into those same widgets and can
 * be called again to reuse the row for another member. The Member property links the two: SetData
 * stores it, and the options button and the ban tooltip read it when they are used, so both act on
 * whoever the row shows at that moment. Until the first SetData there is no member and both do
 * nothing.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One member of the own alliance: avatar, name, role, online or last seen, power, activity points and the options button.</summary>
public sealed class UiAllianceMemberRow
{
    /// <summary>
    /// The box itself is drawn 12 units shorter, 118, so rows placed this far apart keep a gap
    /// between them.
    /// </summary>
    public const float Height = 130f;
    /// <summary>
    /// Name colour for temporary and permanent bans alike; only BannedText tells the two apart.
    /// </summary>
    private static readonly Color BannedName = Color.FromHex("878584");

    private UiAllianceMemberRow(Node node) => Node = node;

    public Node Node { get; }

    public UiText Name { get; private set; } = null!;

    public UiText Role { get; private set; } = null!;

    public UiText Status { get; private set; } = null!;

    public UiText Power { get; private set; } = null!;

    public UiText Activity { get; private set; } = null!;

    public UIButton OptionsButton { get; private set; } = null!;

    public AllianceMember? Member { get; private set; }

    private Image _background = null!;
    private Image _avatar = null!;

    public Engine.Rendering.Sprite? AvatarSprite => _avatar.Sprite;

    /// <summary>
    /// The row hangs from the top centre of the parent with y as its offset, so rows further down
    /// need lower, negative values. The options callback receives the member shown at the time of
    /// the tap.
    /// </summary>
    public static UiAllianceMemberRow Build(Node parent, WidgetKit kit, float y, Action<AllianceMember> options)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("MemberRow", parent, new Vector2(0.5f, 1f), new Vector2(1100f, Height - 12f), new Vector2(0f, y));
        var row = new UiAllianceMemberRow(node);
        row._background = AllianceLook.Box(node, AllianceLook.Row);
        var avatar = UiBuilder.Rect("Avatar", node, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(64f, 0f));
        UiBuilder.Image(avatar, Color.FromHex("C9B48A"), ScreenArt.Disc());
        row._avatar = UiBuilder.Image(UiBuilder.Stretch("Picture", avatar, 6f), Color.White);
        row.Name = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(400f, 50f), new Vector2(330f, 22f)), "", 38f, AllianceLook.Cream, bold: true,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        row.Role = kit.Label(UiBuilder.Rect("Role", node, new Vector2(0f, 0.5f), new Vector2(400f, 40f), new Vector2(330f, -28f)), "", 30f, AllianceLook.Gold,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        row.Status = kit.Label(UiBuilder.Rect("Status", node, new Vector2(0.5f, 0.5f), new Vector2(240f, 40f), new Vector2(70f, 0f)), "", 30f, AllianceLook.Online);
        row.Power = kit.Label(UiBuilder.Rect("Power", node, new Vector2(0.5f, 0.5f), new Vector2(130f, 40f), new Vector2(195f, 0f)), "", 32f, AllianceLook.Cream);
        var activity = UiBuilder.Rect("Activity", node, new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(-230f, 0f));
        // The box must take raycasts, because it is also the graphic of the button added to this
        // node below.
        AllianceLook.Box(activity, new Color(0f, 0f, 0f, 0.4f)).RaycastTarget = true;
        row.Activity = kit.Label(UiBuilder.Stretch("Amount", activity), "", 32f, AllianceLook.Gold, bold: true);
        // GetComponent finds the Image that Box put on this node, so the box has to be made first.
        activity.AddComponent(new UIButton { TargetGraphic = activity.GetComponent<Image>() }).AddListener(() =>
            TooltipManager.ShowTextTooltip(activity, AllianceLook.Text("ActivityPointsTooltip", "Activity points this member gave the alliance."),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        row.OptionsButton = kit.Button(UiBuilder.Rect("Options", node, new Vector2(1f, 0.5f), new Vector2(110f, 80f), new Vector2(-70f, 0f)), "…", ButtonColor.DarkBlue, () =>
        {
            // Read on tap and not captured at build time, when Member is still null; a later
            // SetData may also change it.
            if (row.Member is { } member)
                options(member);
        });
        return row;
    }

    /// <summary>Why a banned member's name is greyed out.</summary>
    public static string BannedText(BannedStatus status) => status == BannedStatus.Temporary
        ? AllianceLook.Text("banned_temporary_tooltip", "This player is banned for a while.")
        : AllianceLook.Text("banned_permanent_tooltip", "This player is banned for good.");

    /// <summary>The banned tooltip at the row's options button, for five seconds.</summary>
    public void ShowBannedTooltip()
    {
        // The pattern fails both for an unfilled row and for a member who is not banned, so a
        // caller need not check the ban first.
        if (Member is { BannedStatus: not BannedStatus.None } member)
            TooltipManager.ShowTextTooltip(OptionsButton.Node, BannedText(member.BannedStatus), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    /// <summary>"Today" for a login today, else how many days ago.</summary>
    public static string LastSeenText(DateTime lastSeen, DateTime now)
    {
        // Calendar days are compared, not elapsed hours: someone seen at 23:50 and looked up at
        // 00:10 that night counts as 1 day ago, though only 20 minutes have passed.
        var days = (int)Math.Floor((now.Date - lastSeen.Date).TotalDays);
        // A last login later than now gives a negative count, which also reads as today.
        return days <= 0
            ? AllianceLook.Text("Today", "Today")
            : AllianceLook.Text("AllianceLastSeenDaysAgo", "{amount} d ago").Replace("{amount}", days.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Fills the row; <paramref name="leaderName"/> is whose name carries the leader's role.</summary>
    public void SetData(AllianceMember member, string leaderName, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(member);
        Member = member;
        // Leadership is decided by an exact, case-sensitive match on the raw name, before any
        // escaping.
        var isLeader = member.Name == leaderName;
        // Escaped so that markup inside a player's name is shown as plain text.
        Name.Text = RichTextEscape.Escape(member.Name);
        _avatar.Sprite = SocialLook.Avatar(member.AvatarId);
        Name.Color = member.BannedStatus == BannedStatus.None ? AllianceLook.Cream : BannedName;
        Role.Text = isLeader ? AllianceLook.Text("AllianceRankLeader", "Leader") : AllianceLook.Text("AllianceRankMember", "Member");
        _background.Color = isLeader ? AllianceLook.LeaderRow : AllianceLook.Row;
        // A null LastSeen means the member is online now. The colour below repeats the same test,
        // so text and colour have to change together.
        Status.Text = member.LastSeen is { } seen ? LastSeenText(seen, now) : AllianceLook.Text("Online", "Online");
        Status.Color = member.LastSeen is null ? AllianceLook.Online : AllianceLook.Cream;
        Power.Text = member.Power.ToFormatedString();
        // Zero power hides the label instead of showing a 0. SetActive runs on each fill, so a
        // reused row gets its label back.
        Power.Node.SetActive(member.Power > 0);
        Activity.Text = member.ContributedPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
