/*
 * Builds the alliance screen and fills it from an Alliance. Build creates the title bar, the
 * currency display, the card, the member list and finally the panels, leaving the alliance's own
 * texts empty. FillLabels then writes the card and title, and FillMembers the list, for which it
 * creates rows on demand and reuses them on later calls. ShowListMessage and FillMembers switch
 * between the message and the list, so that one of the two is visible. Build has to run before any
 * of the others, as they use the nodes and the widget kit it stores.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The screen on the reference canvas: the title bar; the alliance's card on the left (banner, facts, description,
// the boss entry and the buttons); the member list on the right. The panels of PlayerAllianceViewController.Panels
// open over it.
public sealed partial class PlayerAllianceViewController
{
    /// <summary>
    /// Rows by member index. The list grows to the largest member count shown so far and does not
    /// shrink; FillMembers hides the surplus.
    /// </summary>
    private readonly List<UiAllianceMemberRow> _rows = [];
    /// <summary>
    /// Kept after Build because FillMembers creates further rows with it later.
    /// </summary>
    private WidgetKit _kit = null!;
    private OutlinedText _title = null!;
    private OutlinedText _name = null!;
    private UiText _facts = null!;
    private UiText _description = null!;
    private UiText _memberCount = null!;
    private UiText _activity = null!;
    private UiText _bossTimer = null!;
    private UiText _listMessage = null!;
    private Image _banner = null!;
    private Node _list = null!;
    private Node _listContent = null!;
    private Node _bossDot = null!;
    private UIButton _bossButton = null!;

    public IReadOnlyList<UiAllianceMemberRow> Rows => _rows;

    public UIButton LogButton { get; private set; } = null!;

    public UIButton BossButton => _bossButton;

    public UiText ListMessage => _listMessage;

    public UiText MemberCount => _memberCount;

    private void Build(WidgetKit kit)
    {
        _kit = kit;
        AddBackdrop();
        // The bar comes before BuildCurrency, which looks for a child called TitleBar to hang the
        // balances on and falls back to the root node if there is none.
        var (back, close, title) = AllianceLook.TitleBar(Node, kit, "");
        CloseButtons.Add(back);
        CloseButtons.Add(close);
        _title = title;
        BuildCurrency();
        BuildCard(kit);
        // Placed from the screen's centre, this box spans -280 to 880 across, and the card -880 to
        // -320. That leaves 40 between them, with equal height and vertical position, so a change
        // to one box's width needs the other checked.
        var side = UiBuilder.Rect("Members", Node, new Vector2(0.5f, 0.5f), new Vector2(1160f, 860f), new Vector2(300f, -75f));
        AllianceLook.Box(side, new Color(0f, 0f, 0f, 0.35f));
        kit.Outlined(UiBuilder.Rect("Heading", side, new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(-150f, -45f)), AllianceLook.Text("AllianceMembers", "Members"), 44f, AllianceLook.Gold);
        _memberCount = kit.Label(UiBuilder.Rect("Count", side, new Vector2(1f, 1f), new Vector2(200f, 60f), new Vector2(-120f, -45f)), "", 40f, AllianceLook.Cream, bold: true);
        // Centred 400 above the bottom edge and 760 high, the list covers 20 to 780 of the box's
        // 860 and leaves the top 80 to the heading and the count.
        _list = UiBuilder.Rect("List", side, new Vector2(0.5f, 0f), new Vector2(1120f, 760f), new Vector2(0f, 400f));
        _listContent = AllianceLook.ScrollPane(_list);
        _listMessage = kit.Label(UiBuilder.Rect("Message", side, new Vector2(0.5f, 0.5f), new Vector2(1000f, 80f), Vector2.Zero), "", 40f, AllianceLook.Cream);
        BuildPanels(kit);
    }

    private void BuildCard(WidgetKit kit)
    {
        var card = UiBuilder.Rect("Card", Node, new Vector2(0.5f, 0.5f), new Vector2(560f, 860f), new Vector2(-600f, -75f));
        kit.Panel(card);
        _banner = UiBuilder.Image(UiBuilder.Rect("Banner", card, new Vector2(0.5f, 1f), new Vector2(130f, 160f), new Vector2(0f, -110f)), Color.White);
        _name = kit.Outlined(UiBuilder.Rect("Name", card, new Vector2(0.5f, 1f), new Vector2(520f, 60f), new Vector2(0f, -225f)), "", 44f, AllianceLook.Gold);
        _facts = kit.Label(UiBuilder.Rect("Facts", card, new Vector2(0.5f, 1f), new Vector2(500f, 110f), new Vector2(0f, -310f)), "", 30f, AllianceLook.Cream);
        _description = kit.Label(UiBuilder.Rect("Description", card, new Vector2(0.5f, 1f), new Vector2(500f, 110f), new Vector2(0f, -430f)), "", 28f, AllianceLook.Cream);
        var activity = UiBuilder.Rect("Activity", card, new Vector2(0.5f, 1f), new Vector2(500f, 50f), new Vector2(0f, -500f));
        _activity = Pvp.ArenaLook.IconLabel(activity, "Points", World.WorldLook.Ui("allianceCoin"), new Vector2(300f, 46f), Vector2.Zero, kit, 34f, AllianceLook.Gold).Label;
        // The lower part of the card is measured from its bottom edge: the boss button covers 224
        // to 320, its timer 180 to 220, and the log and manage buttons 55 to 145. Moving one by
        // more than the small gaps makes them overlap.
        var boss = UiBuilder.Rect("Boss", card, new Vector2(0.5f, 0f), new Vector2(500f, 96f), new Vector2(0f, 272f));
        _bossButton = kit.Button(boss, AllianceLook.Text("AllianceBoss", "Alliance boss"), ButtonColor.Yellow, OpenBossArena);
        _bossDot = UiBuilder.Rect("RedDot", boss, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-10f, -10f));
        UiBuilder.Image(_bossDot, Color.FromHex("E5383B"), ScreenArt.Disc());
        _bossTimer = kit.Label(UiBuilder.Rect("BossTimer", card, new Vector2(0.5f, 0f), new Vector2(500f, 40f), new Vector2(0f, 200f)), "", 28f, AllianceLook.Cream);
        LogButton = kit.Button(UiBuilder.Rect("Log", card, new Vector2(0.5f, 0f), new Vector2(240f, 90f), new Vector2(-126f, 100f)), AllianceLook.Text("AllianceLog", "Log"),
            ButtonColor.DarkBlue, OpenLog);
        // Mirrors the log button: both are 240 wide with centres 126 either side of the middle,
        // which leaves 12 between them.
        ManageButton = kit.Button(UiBuilder.Rect("Manage", card, new Vector2(0.5f, 0f), new Vector2(240f, 90f), new Vector2(126f, 100f)),
            AllianceLook.Text("AllianceManage", "Manage"), ButtonColor.DarkBlue, OpenManage);
    }

    /// <summary>
    /// Writes the alliance's facts into the card and the title bar. It does not touch the member
    /// rows, which FillMembers handles.
    /// </summary>
    private void FillLabels(Alliance alliance)
    {
        // Another player chose the alliance's name and description: shown as written, never read as markup.
        _title.text = RichTextEscape.Escape(alliance.Name);
        _name.text = RichTextEscape.Escape(alliance.Name);
        // Hearts come from the player's own inventory, not from the alliance, and count as 0 while
        // there is no inventory.
        var hearts = Player.Inventory?.AllianceHearts ?? 0;
        // Gives two lines, for example "id: 42   Level 3" above "Hearts: 5   Power: " and the
        // formatted power. The level shown is the alliance's GiftLevel.
        _facts.Text = string.Format(CultureInfo.InvariantCulture, "id: {0}   {1} {2}\n{3}: {4}   {5}: {6}", alliance.Id, AllianceLook.Text("LevelShort", "Level"), alliance.GiftLevel,
            AllianceLook.Text("AllianceHearts", "Hearts"), hearts, AllianceLook.Text("Power", "Power"), alliance.Power.ToFormatedString());
        _description.Text = RichTextEscape.Escape(alliance.Description);
        _activity.Text = alliance.TotalContribution.ToString(CultureInfo.InvariantCulture);
        _memberCount.Text = "";
        AllianceBanners.Show(_banner, alliance.BannerSpriteName);
        UpdateTimerLabel();
    }

    /// <summary>
    /// Replaces the list with a message. The rows stay as they are, hidden with the list, until
    /// FillMembers shows them again.
    /// </summary>
    private void ShowListMessage(string text)
    {
        _listMessage.Text = text;
        _listMessage.Node.SetActive(true);
        _list.SetActive(false);
    }

    /// <summary>
    /// Brings the rows in line with the members: creates those lacking, fills one per member, hides
    /// the rest, then shows the list in place of the message.
    /// </summary>
    private void FillMembers(Alliance alliance)
    {
        var members = alliance.AllianceMembers;
        // The row count before adding is the new row's index, so centres lie at half a row height
        // below the top, then one and a half, then two and a half. A row's place is fixed from
        // then on; just its data changes.
        while (_rows.Count < members.Count)
            _rows.Add(UiAllianceMemberRow.Build(_listContent, _kit, -UiAllianceMemberRow.Height / 2f - _rows.Count * UiAllianceMemberRow.Height, OpenMemberOptions));
        // Read once, so that all rows are measured against the same server time.
        var now = ModelServices.ServerNow;
        var own = alliance.GetPlayerAllianceMemberData();
        var leader = alliance.IsPlayerLeader;
        for (var i = 0; i < _rows.Count; i++)
        {
            // With 30 rows from an earlier fill and 28 members now, rows 28 and 29 are hidden and
            // skipped, since there is no member to read for them.
            _rows[i].Node.SetActive(i < members.Count);
            if (i >= members.Count)
                continue;
            _rows[i].SetData(members[i], alliance.LeaderName, now);
            // The leader has options on every other member; anyone may ask why a member's name is greyed out.
            _rows[i].OptionsButton.Node.SetActive(members[i] != own && (leader || members[i].BannedStatus != BannedStatus.None));
        }
        // Sized by the member count instead of the row count, so hidden surplus rows add no empty
        // space to scroll through.
        AllianceLook.FitContent(_listContent, members.Count, UiAllianceMemberRow.Height);
        _listMessage.Node.SetActive(false);
        _list.SetActive(true);
    }
}
