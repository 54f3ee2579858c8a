/*
 * Creates the nodes of the friends screen and keeps the ones that change later in fields. Build,
 * called from Init, lays out the title bar, then the tabs, then the page with its header, list and
 * guide panel. Titles, counts and messages start empty, because RefreshView in the class's main
 * part fills them and decides which rows are visible. The widgets report back through OpenTab,
 * OnSearchChanged, Search, AcceptAll and DeclineAll, so a control added here also needs its state
 * set in RefreshView if it depends on the tab.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The screen's layout: a title bar, the three tabs down the left, and on the right a header with the count, the
// search field or the request buttons, the list and the guide panel over it.
public sealed partial class ManageFriendsViewController
{
    private const float BarHeight = 130f;
    private const float TabsWidth = 480f;

    private readonly List<UiGeneralTab> _tabs = [];
    private RecyclingList _list = null!;
    /// <summary>
    /// The template that GetCellView hands to the list to obtain a row; its cells are
    /// UIFriendsListRow, which the cast there relies on.
    /// </summary>
    private NodeTemplate _row = null!;
    private UIButton _searchButton = null!;
    private OutlinedText? _searchButtonLabel;
    private InputField _searchInputField = null!;
    private UiText _currentFriendAmount = null!;
    private UIButton _deleteAllInvitesButton = null!;
    private UIButton _addAllInvitesButton = null!;
    private UiText _pendingInvitesAmountText = null!;
    private Node _orvathObject = null!;
    private UiText _orvathMessage = null!;
    private OutlinedText _title = null!;
    private Node _friendsAmountIcon = null!;
    /// <summary>
    /// Not a node of its own making: it is the notification mark of the requests tab, taken over in
    /// BuildTabs.
    /// </summary>
    private Node _invitesRedDot = null!;
    private Node _searchRow = null!;
    private Node _requestsRow = null!;

    public IReadOnlyList<UiGeneralTab> Tabs => _tabs;

    public RecyclingList List => _list;

    public InputField SearchField => _searchInputField;

    public UIButton SearchButton => _searchButton;

    public UIButton AcceptAllButton => _addAllInvitesButton;

    public UIButton DeclineAllButton => _deleteAllInvitesButton;

    public bool GuideShown => _orvathObject.ActiveSelf;

    public string GuideText => _orvathMessage.Text;

    public UiText FriendAmount => _currentFriendAmount;

    private void Build(WidgetKit kit)
    {
        AddBackdrop();
        // Anchored to the top edge across the full width; the negative lower offset gives the bar
        // its height of 130.
        var bar = SocialLook.Area("TitleBar", Node, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -BarHeight), Vector2.Zero);
        UiBuilder.Image(bar, Ink);
        CloseButtons.Add(kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(240f, 96f), new Vector2(160f, 0f)), SocialLook.Text("Back", "Back"), ButtonColor.DarkBlue));
        _title = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(1000f, 100f), Vector2.Zero), "", 60f, Gold);
        CloseButtons.Add(kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-80f, 0f)), "closeIcon", ButtonColor.Red));
        BuildTabs(kit);
        // The page begins at 480 + 40 = 520 from the left, clear of the tabs, and 130 + 20 = 150
        // below the top, clear of the title bar.
        var page = SocialLook.Area("Page", Node, Vector2.Zero, Vector2.One, new Vector2(TabsWidth + 40f, 30f), new Vector2(-40f, -BarHeight - 20f));
        UiBuilder.Image(page, new Color(0.05f, 0.04f, 0.08f, 0.78f), ScreenArt.RoundedBox(20), sliced: true);
        BuildHeader(kit, page);
        _row = SocialLook.Row("PlayerRow", node => UIFriendsListRow.Build(node, kit));
        // The top 150 units of the page are left to the header, which ends 130 below the page's
        // top, so 20 units stay free between them. This controller is the list's data source.
        _list = SocialLook.List(SocialLook.Area("List", page, Vector2.Zero, Vector2.One, new Vector2(12f, 12f), new Vector2(-12f, -150f)), this, 6f);
        _orvathObject = UiBuilder.Rect("Guide", page, new Vector2(0.5f, 0.5f), new Vector2(1000f, 240f), new Vector2(0f, -60f));
        UiBuilder.Image(_orvathObject, Color.FromHex("F3E6C8"), ScreenArt.RoundedBox(20), sliced: true);
        // The anonymous avatar stands in when the atlas yields no picture.
        WorldLook.Picture(UiBuilder.Rect("Guide", _orvathObject, new Vector2(0f, 0.5f), new Vector2(180f, 180f), new Vector2(120f, 0f)), WorldLook.Atlas("TutorialAtlas", "Orvath") ?? WorldLook.Ui("AnonymousAvatar"));
        _orvathMessage = kit.Label(SocialLook.Area("Message", _orvathObject, Vector2.Zero, Vector2.One, new Vector2(240f, 20f), new Vector2(-30f, -20f)), "", 38f, DialogLook.InkBrown, bold: true);
    }

    private void BuildTabs(WidgetKit kit)
    {
        var column = SocialLook.Area("Tabs", Node, Vector2.Zero, new Vector2(0f, 1f), new Vector2(20f, 30f), new Vector2(TabsWidth, -BarHeight - 40f));
        (string Term, string Fallback, string Icon)[] tabs = [("FriendsAddFriends", "Find players", "allFactionsIcon"), ("FriendsInvites", "Requests", "exclamationMark"), ("FriendsBlockList", "Blocked", "lockIcon")];
        // The index serves as the FriendsTab value and as the position in _tabs, so this array
        // must keep the enum's order: 0 finds players, 1 is requests, 2 is blocked.
        for (var i = 0; i < tabs.Length; i++)
        {
            // The position is the tab's vertical centre, measured down from the column's top: half
            // a tab height for the first, and one height plus one gap further for each tab after
            // it.
            var node = UiBuilder.Rect("Tab" + i, column, new Vector2(0f, 1f), new Vector2(460f, WidgetKit.TabHeight), new Vector2(0f, -((WidgetKit.TabHeight + WidgetKit.TabGap) * i) - WidgetKit.TabHeight / 2f));
            ((UiRect)node.Transform).Pivot = new Vector2(0f, 0.5f);
            var tab = kit.Tab(node, SocialLook.Text(tabs[i].Term, tabs[i].Fallback), tabs[i].Icon, null);
            // A copy made in each pass, because the click handler runs later: had it captured i,
            // each tab would see the loop's final value, 3.
            var which = (FriendsTab)i;
            // Without force, a tap on the tab already open neither reloads it nor plays the sound.
            tab.Init(() => OpenTab(which, force: false), null, null);
            tab.Notification?.SetActive(false);
            _tabs.Add(tab);
        }
        // Index 1 is FriendRequests. RefreshView shows the mark while requests are pending,
        // whichever tab is open.
        _invitesRedDot = _tabs[1].Notification!;
    }

    private void BuildHeader(WidgetKit kit, Node page)
    {
        var header = SocialLook.Area("Header", page, new Vector2(0f, 1f), Vector2.One, new Vector2(20f, -130f), new Vector2(-20f, -20f));
        UiBuilder.Image(header, Color.FromHex("F3E6C8"), ScreenArt.RoundedBox(18), sliced: true);
        _friendsAmountIcon = UiBuilder.Rect("AmountIcon", header, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(50f, 0f));
        WorldLook.Picture(_friendsAmountIcon, WorldLook.Ui("allFactionsIcon"));
        _currentFriendAmount = kit.Label(UiBuilder.Rect("Amount", header, new Vector2(0f, 0.5f), new Vector2(200f, 60f), new Vector2(190f, 0f)), "", 40f, DialogLook.InkBrown, bold: true);
        // Shares its rectangle with the requests row below. RefreshView activates one or the other
        // by tab, and neither for blocked players.
        _searchRow = SocialLook.Area("Search", header, Vector2.Zero, Vector2.One, new Vector2(300f, 10f), new Vector2(-10f, -10f));
        // Leaves 300 units at the right for the search button, which is 280 wide, so a gap of 20
        // remains.
        var field = SocialLook.Area("Field", _searchRow, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-300f, 0f));
        var background = UiBuilder.Image(field, Color.White, ScreenArt.RoundedBox(16), sliced: true);
        background.RaycastTarget = true;
        var text = UiBuilder.Text(SocialLook.Area("Text", field, Vector2.Zero, Vector2.One, new Vector2(20f, 6f), new Vector2(-20f, -6f)), Regular, 34f, DialogLook.InkBrown, HorizontalTextAlignment.Left);
        // What the player types is shown literally instead of being read as markup.
        text.RichText = false;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        var hint = UiBuilder.Text(SocialLook.Area("Hint", field, Vector2.Zero, Vector2.One, new Vector2(20f, 6f), new Vector2(-20f, -6f)), Regular, 34f, new Color(0.45f, 0.38f, 0.3f), HorizontalTextAlignment.Left);
        hint.VerticalAlignment = VerticalTextAlignment.Middle;
        hint.Text = SocialLook.Text("FriendsSearchHint", "Player name");
        _searchInputField = field.AddComponent(new InputField { TextComponent = text, Placeholder = hint, CharacterLimit = 32, TargetGraphic = background });
        // SetTextWithoutNotify bypasses this listener, so code that clears the field that way has
        // to call SetSearchButton itself.
        _searchInputField.OnValueChanged.AddListener(OnSearchChanged);
        _searchButton = kit.Button(UiBuilder.Rect("SearchButton", _searchRow, new Vector2(1f, 0.5f), new Vector2(280f, 96f), new Vector2(-140f, 0f)), SocialLook.Text("FriendsSearch", "Search"), ButtonColor.DarkBlue, Search);
        // May be null; SetSearchButton then changes the button's state without fading a label.
        _searchButtonLabel = _searchButton.Node.GetComponentInChildren<OutlinedText>();
        _requestsRow = SocialLook.Area("Requests", header, Vector2.Zero, Vector2.One, new Vector2(300f, 10f), new Vector2(-10f, -10f));
        _pendingInvitesAmountText = kit.Label(UiBuilder.Rect("Pending", _requestsRow, new Vector2(0f, 0.5f), new Vector2(420f, 60f), new Vector2(210f, 0f)), "", 34f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        // Both buttons are 300 wide and placed by their centres from the right edge: accepting
        // covers 0 to 300 and declining 320 to 620, which leaves 20 between them.
        _deleteAllInvitesButton = kit.Button(UiBuilder.Rect("DeclineAll", _requestsRow, new Vector2(1f, 0.5f), new Vector2(300f, 96f), new Vector2(-470f, 0f)), SocialLook.Text("FriendsDeclineAll", "Decline all"), ButtonColor.Red, DeclineAll);
        _addAllInvitesButton = kit.Button(UiBuilder.Rect("AcceptAll", _requestsRow, new Vector2(1f, 0.5f), new Vector2(300f, 96f), new Vector2(-150f, 0f)), SocialLook.Text("FriendsAcceptAll", "Accept all"), ButtonColor.Green, AcceptAll);
    }
}
