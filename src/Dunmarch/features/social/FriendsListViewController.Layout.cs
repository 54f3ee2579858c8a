/*
 * Creates the friends list's widgets in code through one call to Build, which delegates the band
 * to BuildBand and its repeated pieces to Line and Dot. Widgets that change later are kept in
 * fields, and the read-only properties expose some of them. Bar, band and body are placed
 * downwards from the top edge using the two height constants, so they shift together when a height
 * changes. Texts with live values start empty and the friendless note starts hidden. Build has to
 * run before the properties are used, since the fields are null until then.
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

// The list's layout: a title bar, a light band with the hearts, the day's counters, the friend count and the two
// buttons, then the friends' rows, or the empty-state note when there are none.
public sealed partial class FriendsListViewController
{
    /// <summary>
    /// With these heights the bar covers 0 to 130 below the top edge, the band 150 to 300, and the
    /// body starts at 320: a gap of 20 after each. The gaps are written into the offsets in Build
    /// and BuildBand, so changing one means adjusting both methods.
    /// </summary>
    private const float BarHeight = 130f;
    private const float BandHeight = 150f;

    private RecyclingList _list = null!;
    private NodeTemplate _friendsListRow = null!;
    private UIButton _manageFriendsButton = null!;
    private Node _manageFriendsButtonNotification = null!;
    private UIButton _sendAndReceiveButton = null!;
    private Node _sendAndReceiveButtonNotification = null!;
    private UiText _currentHeartAmount = null!;
    private UiText _dailyMaxHeartsSentText = null!;
    private UiText _dailyMaxFriendsChallengedText = null!;
    private UiText _friendsAmount = null!;
    private Node _friendlessView = null!;

    public RecyclingList List => _list;

    public UIButton ManageFriendsButton => _manageFriendsButton;

    public UIButton SendAndReceiveButton => _sendAndReceiveButton;

    /// <summary>
    /// Reads the dot node's own active flag instead of a separate field, so the answer can't drift
    /// from what was last set. Throws if read before Build.
    /// </summary>
    public bool SendAndReceiveDot => _sendAndReceiveButtonNotification.ActiveSelf;

    public bool FriendlessShown => _friendlessView.ActiveSelf;

    public UiText FriendsAmount => _friendsAmount;

    public UiText HeartsText => _dailyMaxHeartsSentText;

    public UiText ChallengesText => _dailyMaxFriendsChallengedText;

    public UiText HeartAmount => _currentHeartAmount;

    private void Build(WidgetKit kit)
    {
        AddBackdrop();
        // Both anchors lie on the top edge, so the bar stretches with the window's width while its
        // height stays at BarHeight.
        var bar = SocialLook.Area("TitleBar", Node, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -BarHeight), Vector2.Zero);
        UiBuilder.Image(bar, Ink);
        // Neither this button nor the cross at the right is given a click handler here; they are
        // only registered in CloseButtons.
        CloseButtons.Add(kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(240f, 96f), new Vector2(160f, 0f)), SocialLook.Text("Back", "Back"), ButtonColor.DarkBlue));
        kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(1000f, 100f), Vector2.Zero), SocialLook.Text("FriendsList", "Friends"), 60f, Gold);
        CloseButtons.Add(kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-80f, 0f)), "closeIcon", ButtonColor.Red));
        BuildBand(kit);
        // Anchored to all four edges, so the body absorbs changes in window size while the bar and
        // band keep their heights.
        var body = SocialLook.Area("Body", Node, Vector2.Zero, Vector2.One, new Vector2(60f, 30f), new Vector2(-60f, -BarHeight - BandHeight - 40f));
        UiBuilder.Image(body, new Color(0.05f, 0.04f, 0.08f, 0.78f), ScreenArt.RoundedBox(20), sliced: true);
        // The template's build step only creates an empty row, with the kit captured for later
        // use; a friend appears in it once SetData is called.
        _friendsListRow = SocialLook.Row("FriendRow", node => FriendsListMemberRow.Build(node, kit));
        _list = SocialLook.List(SocialLook.Area("List", body, Vector2.Zero, Vector2.One, new Vector2(12f, 12f), new Vector2(-12f, -12f)), this, 6f);
        _friendlessView = UiBuilder.Rect("Friendless", body, new Vector2(0.5f, 0.5f), new Vector2(1100f, 260f), Vector2.Zero);
        kit.Panel(_friendlessView);
        kit.Label(UiBuilder.Stretch("Note", _friendlessView, 40f), SocialLook.Text("FriendsNoFriendsDescription", "No friends yet. Find players to befriend with Manage friends."), 40f, SocialLook.Cream);
        // Hidden at first, so the note doesn't claim an empty list before the friends have been
        // looked at.
        _friendlessView.SetActive(false);
    }

    private void BuildBand(WidgetKit kit)
    {
        var band = SocialLook.Area("Band", Node, new Vector2(0f, 1f), Vector2.One, new Vector2(60f, -BarHeight - BandHeight - 20f), new Vector2(-60f, -BarHeight - 20f));
        UiBuilder.Image(band, Color.FromHex("F3E6C8"), ScreenArt.RoundedBox(20), sliced: true);
        var hearts = UiBuilder.Rect("Hearts", band, new Vector2(0f, 0.5f), new Vector2(220f, 90f), new Vector2(140f, 0f));
        UiBuilder.Image(hearts, new Color(0.2f, 0.12f, 0.1f, 0.9f), ScreenArt.RoundedBox(16), sliced: true);
        kit.Label(UiBuilder.Rect("Icon", hearts, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(45f, 0f)), "♥", 52f, Color.FromHex("E2554A"), bold: true);
        _currentHeartAmount = kit.Label(UiBuilder.Rect("Amount", hearts, new Vector2(1f, 0.5f), new Vector2(130f, 60f), new Vector2(-75f, 0f)), "", 40f, SocialLook.Cream, bold: true);
        _dailyMaxFriendsChallengedText = Line(kit, band, "Challenges", 30f);
        _dailyMaxHeartsSentText = Line(kit, band, "HeartsToday", -30f);
        // Replaces the brown that Line gives both counters, setting the hearts line apart from the
        // challenges line.
        _dailyMaxHeartsSentText.Color = Color.FromHex("7F622F");
        // Measured leftwards from the band's right edge, the count spans 845 to 1065, the manage
        // button 430 to 790 and the send-and-claim button 25 to 405. In a band 1800 wide the count
        // therefore begins at 735, just 25 past the end of the counter lines at 710.
        _friendsAmount = kit.Label(UiBuilder.Rect("FriendsAmount", band, new Vector2(1f, 0.5f), new Vector2(220f, 70f), new Vector2(-955f, 0f)), "", 44f, DialogLook.InkBrown, bold: true);
        var manage = UiBuilder.Rect("Manage", band, new Vector2(1f, 0.5f), new Vector2(360f, 100f), new Vector2(-610f, 0f));
        _manageFriendsButton = kit.Button(manage, SocialLook.Text("FriendsManage", "Manage friends"), ButtonColor.DarkBlue, OpenManageFriends);
        _manageFriendsButtonNotification = Dot(manage);
        var all = UiBuilder.Rect("SendAndReceive", band, new Vector2(1f, 0.5f), new Vector2(380f, 100f), new Vector2(-215f, 0f));
        _sendAndReceiveButton = kit.Button(all, SocialLook.Text("FriendsSendAndReceive", "Send & claim"), ButtonColor.Green, SendAndReceiveGifts);
        _sendAndReceiveButtonNotification = Dot(all);
    }

    /// <summary>
    /// Makes one counter line, centred at x 495 and 430 wide, so it runs from 280 to 710, starting
    /// 30 after the hearts box ends at 250. With y at 30 and -30 and a height of 50, the two lines
    /// stay 10 apart.
    /// </summary>
    private static UiText Line(WidgetKit kit, Node band, string name, float y)
    {
        // From the hearts box to the friends count, which stands 735 from the band's left at the narrowest window: a
        // longer line shrinks rather than run into the count.
        var text = kit.Label(UiBuilder.Rect(name, band, new Vector2(0f, 0.5f), new Vector2(430f, 50f), new Vector2(495f, y)), "", 30f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        text.AutoSizeMinimum = 18f;
        return text;
    }

    /// <summary>
    /// Centres a 40-wide dot 10 inside the button's top right corner, so it sticks out 10 beyond
    /// both edges. Being a child of the button's node it moves with it, and the returned node lets
    /// the caller switch it.
    /// </summary>
    private static Node Dot(Node button)
    {
        var dot = UiBuilder.Rect("RedDot", button, Vector2.One, new Vector2(40f, 40f), new Vector2(-10f, -10f));
        WorldLook.Picture(dot, WorldLook.Ui("notificationDot"));
        return dot;
    }
}
