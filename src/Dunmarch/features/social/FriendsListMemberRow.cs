/*
 * Turns a list cell's node into a friend row in two phases: Build creates the widgets and wires
 * the buttons once, then SetData binds them to a friend and can run again when the cell is reused.
 * The click handlers read the friend and the gift callbacks from the row's fields at click time,
 * so a click acts on the friend bound last. Gift clicks go out through the callbacks given to
 * SetData, while the row itself opens the details popup and starts challenges. Gift states and the
 * challenge allowance are copied from Player.Profile during SetData, so a later change in the
 * profile shows only after another SetData.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// One friend of the list: avatar, name, level, when last seen, today's heart gifts both ways, the challenge
/// record and the challenge button. The whole row opens the friend's details.
/// </summary>
public sealed class FriendsListMemberRow : RecyclingCellView
{
    private static readonly OpenViewProps Details = new(true, LayerHistoryAction.None, false, true);
    /// <summary>
    /// Both callbacks are null until the first SetData and are replaced along with the friend; Gift
    /// tolerates null, so an unbound row ignores gift clicks.
    /// </summary>
    private Action<UserDetails>? _onSendGift;
    private Action<UserDetails>? _onClaimGift;

    /// <summary>
    /// Null between Build and the first SetData. Each click handler checks it before acting.
    /// </summary>
    public UserDetails? Friend { get; private set; }

    /// <summary>
    /// Build assigns the widgets, not the constructor, so a row added with AddComponent alone would
    /// fail in SetData on the first widget it touches.
    /// </summary>
    public Image AvatarImage { get; private set; } = null!;

    public UiText PlayerNameLabel { get; private set; } = null!;

    public UiText PlayerLevel { get; private set; } = null!;

    public UiText LastSeenLabel { get; private set; } = null!;

    public UiText OnlineNowLabel { get; private set; } = null!;

    public Node GiftNotReceived { get; private set; } = null!;

    public Node GiftNotClaimed { get; private set; } = null!;

    public Node GiftClaimed { get; private set; } = null!;

    public Node GiftNotSent { get; private set; } = null!;

    public Node GiftSent { get; private set; } = null!;

    public UIButton GiftClaimButton { get; private set; } = null!;

    public UIButton GiftSendButton { get; private set; } = null!;

    public UIButton ChallengeFriend { get; private set; } = null!;

    public UIButton OverlayButton { get; private set; } = null!;

    public UiText WinsLabel { get; private set; } = null!;

    public UiText LossLabel { get; private set; } = null!;

    /// <summary>
    /// Must run once per node, before SetData. Texts that depend on the friend start empty here;
    /// captions that don't, such as those of the buttons and gift marks, are looked up now and not
    /// refreshed by SetData.
    /// </summary>
    public static FriendsListMemberRow Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        // The component has to exist before the widgets, because the listeners below are bound to
        // this instance.
        var row = node.AddComponent<FriendsListMemberRow>();
        var plate = UiBuilder.Stretch("Plate", node, 5f);
        var background = UiBuilder.Image(plate, SocialLook.RowDark, ScreenArt.RoundedBox(16), sliced: true);
        row.OverlayButton = plate.AddComponent(new UIButton { TargetGraphic = background });
        row.OverlayButton.AddListener(row.OpenDetails);
        row.AvatarImage = WorldLook.Picture(UiBuilder.Rect("Avatar", plate, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(75f, 0f)), null);
        row.PlayerLevel = kit.Label(UiBuilder.Rect("Level", plate, new Vector2(0f, 0f), new Vector2(70f, 36f), new Vector2(120f, 22f)), "", 26f, SocialLook.Gold, bold: true);
        row.PlayerNameLabel = kit.Label(UiBuilder.Rect("Name", plate, new Vector2(0f, 0.5f), new Vector2(420f, 50f), new Vector2(375f, 22f)), "", 36f, SocialLook.Cream, bold: true, HorizontalTextAlignment.Left);
        row.LastSeenLabel = kit.Label(UiBuilder.Rect("LastSeen", plate, new Vector2(0f, 0.5f), new Vector2(420f, 40f), new Vector2(375f, -28f)), "", 28f, SocialLook.Muted, alignment: HorizontalTextAlignment.Left);
        // Takes the same rectangle as the last-seen label; the two don't overlap on screen because
        // SetData activates exactly one of them.
        row.OnlineNowLabel = kit.Label(UiBuilder.Rect("OnlineNow", plate, new Vector2(0f, 0.5f), new Vector2(420f, 40f), new Vector2(375f, -28f)), "", 28f, SocialLook.FriendGreen, alignment: HorizontalTextAlignment.Left);
        row.WinsLabel = kit.Label(UiBuilder.Rect("Wins", plate, new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(-40f, 20f)), "", 28f, SocialLook.Cream, alignment: HorizontalTextAlignment.Left);
        row.LossLabel = kit.Label(UiBuilder.Rect("Losses", plate, new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(-40f, -22f)), "", 28f, SocialLook.Cream, alignment: HorizontalTextAlignment.Left);
        BuildGifts(row, kit, plate);
        // Counted leftwards from the plate's right edge, the button spans 15 to 265, the claim
        // slot 295 to 495 and the send slot 520 to 720. Widening one means shifting its
        // neighbours.
        var challenge = UiBuilder.Rect("Challenge", plate, new Vector2(1f, 0.5f), new Vector2(250f, 96f), new Vector2(-140f, 0f));
        row.ChallengeFriend = kit.Button(challenge, SocialLook.Text("FriendsChallenge", "Challenge"), ButtonColor.Yellow, row.Challenge);
        return row;
    }

    // Sending on the left slot, receiving on the right; each state is its own object, one of each visible.
    private static void BuildGifts(FriendsListMemberRow row, WidgetKit kit, Node plate)
    {
        var send = UiBuilder.Rect("Send", plate, new Vector2(1f, 0.5f), new Vector2(200f, 96f), new Vector2(-620f, 0f));
        row.GiftNotSent = UiBuilder.Stretch("NotSent", send);
        // The lambda reads the callback field when clicked. Passing the field's value here would
        // capture the null it holds during Build, and the button would never send anything.
        row.GiftSendButton = kit.Button(row.GiftNotSent, "♥ " + SocialLook.Text("FriendsSendGift", "Send"), ButtonColor.Green, () => row.Gift(row._onSendGift));
        row.GiftSent = Mark(kit, send, "Sent", "♥ " + SocialLook.Text("FriendsGiftSent", "Sent"), SocialLook.Muted);
        var claim = UiBuilder.Rect("Claim", plate, new Vector2(1f, 0.5f), new Vector2(200f, 96f), new Vector2(-395f, 0f));
        row.GiftNotReceived = Mark(kit, claim, "NotReceived", "♡ " + SocialLook.Text("FriendsNoGift", "No gift"), SocialLook.Muted);
        row.GiftNotClaimed = UiBuilder.Stretch("NotClaimed", claim);
        // Reads its callback at click time for the same reason as the send button.
        row.GiftClaimButton = kit.Button(row.GiftNotClaimed, "♥ " + SocialLook.Text("FriendsClaimGift", "Claim"), ButtonColor.DarkBlue, () => row.Gift(row._onClaimGift));
        row.GiftClaimed = Mark(kit, claim, "Claimed", "♥ " + SocialLook.Text("FriendsGiftClaimed", "Claimed"), Color.FromHex("E2554A"));
    }

    /// <summary>
    /// Makes a gift state that only informs: a dark plate with a text and no button. Both hang
    /// under the returned node, so switching that node shows or hides the whole state.
    /// </summary>
    private static Node Mark(WidgetKit kit, Node parent, string name, string text, Color color)
    {
        var node = UiBuilder.Stretch(name, parent);
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(14), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", node, 6f), text, 28f, color, bold: true);
        return node;
    }

    /// <summary>Fills the row with <paramref name="friend"/>; the name is the player's own text, shown as written.</summary>
    public void SetData(UserDetails friend, Action<UserDetails> onSendGift, Action<UserDetails> onClaimGift)
    {
        // Only the friend is required; a null callback merely makes its gift button do nothing.
        ArgumentNullException.ThrowIfNull(friend);
        Friend = friend;
        _onSendGift = onSendGift;
        _onClaimGift = onClaimGift;
        AvatarImage.Sprite = SocialLook.Avatar(friend.PlayerAvatarName);
        PlayerLevel.Text = friend.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        // The labels interpret markup, as the colour tag on the last-seen text shows, so the name
        // is escaped to keep tags typed by a player from styling the row.
        PlayerNameLabel.Text = RichTextEscape.Escape(friend.PlayerName);
        WinsLabel.Text = "Win: " + friend.WinsAgainst.ToString(CultureInfo.InvariantCulture);
        LossLabel.Text = "Loss: " + friend.LossAgainst.ToString(CultureInfo.InvariantCulture);
        // A null LastSeen stands for a friend who is online now, so the two labels are switched by
        // opposite tests of the same value.
        LastSeenLabel.Node.SetActive(friend.LastSeen is not null);
        OnlineNowLabel.Node.SetActive(friend.LastSeen is null);
        // For an online friend the label keeps the text of the row's previous friend, which is
        // harmless only because it was deactivated above.
        if (friend.LastSeen is { } seen)
            LastSeenLabel.Text = "<color=#a1885d>" + Utils.FormatTimeToTimeAgoString(seen, SocialLook.Text("FriendsOnlineToday", "Today")) + "</color>";
        OnlineNowLabel.Text = SocialLook.Text("FriendsOnlineNow", "Online now");
        var profile = Player.Profile;
        // Without a loaded profile the row falls back to no gift received and none sent, which
        // shows the "No gift" mark and the send button.
        var received = profile?.GetGiftReceiveStateFromFriend(friend.UserId) ?? PlayerProfile.FriendGiftReceiveState.NotReceived;
        // One value is tested against the three states, so at most one node of the claim slot is
        // visible. A new state would need its own node and line here, or the slot would stay
        // empty.
        GiftNotReceived.SetActive(received == PlayerProfile.FriendGiftReceiveState.NotReceived);
        GiftNotClaimed.SetActive(received == PlayerProfile.FriendGiftReceiveState.NotCollected);
        GiftClaimed.SetActive(received == PlayerProfile.FriendGiftReceiveState.Collected);
        var sent = profile?.GetGiftSentStateToFriend(friend.UserId) ?? PlayerProfile.FriendGiftSentState.NotSent;
        GiftNotSent.SetActive(sent == PlayerProfile.FriendGiftSentState.NotSent);
        GiftSent.SetActive(sent == PlayerProfile.FriendGiftSentState.Sent);
        // The allowance belongs to the logged-in player, not to this friend, so rows bound at the
        // same moment agree: 2 left enables the button, while 0 or no profile disables it.
        ChallengeFriend.Interactable = (profile?.FriendDailyChallengesAvailable ?? 0) > 0;
    }

    /// <summary>
    /// Shared by both gift buttons. It only forwards the bound friend; the gift nodes don't change
    /// until SetData runs again.
    /// </summary>
    private void Gift(Action<UserDetails>? action)
    {
        if (Friend is { } friend)
            action?.Invoke(friend);
    }

    private void OpenDetails()
    {
        // Hands over the list's own record, from which the popup takes the user id to request a
        // fresh profile.
        if (Friend is { } friend)
            UIManager.Instance?.Open(ViewId.FriendDetails, new FriendDetailsPopupViewProperties(friend), Details);
    }

    /// <summary>Fetches the friend's full profile (with the defence) and starts the battle against it; a failure does nothing.</summary>
    private void Challenge()
    {
        // The friend is copied to a local, so the request concerns the one clicked. The reply uses
        // only the fetched details, so rebinding the row while waiting cannot redirect the battle.
        if (Friend is not { } friend || BackendManager.Instance is not { } backend)
            return;
        backend.GetFriendDetails(friend.UserId, details => GameManager.Instance?.StartFriendBattle(details), static () => { });
    }
}
