/*
 * Builds the row's widgets once and refills them for each player the row is given. Build creates
 * the labels and buttons, whose listeners go through Call or Answer; SetData then stores the
 * player with the callbacks and decides from both which buttons are visible. Shown links the two
 * halves: a tap passes on the player stored there, and before the first SetData it does nothing.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// One player on the manage-friends screen: avatar, name, level, power, country and when last seen, with the
/// action the tab offers (send a request, accept or decline one, unblock) and a button to the player's details.
/// A player the server marks level -1 shows stand-in figures; the record itself is left as it came.
/// </summary>
public sealed class UIFriendsListRow : RecyclingCellView
{
    /// <summary>
    /// SetData replaces these callbacks as a set. The listeners added in Build read the fields at
    /// the moment of the tap, so a reused row calls the current player's callbacks without being
    /// wired again.
    /// </summary>
    private Action<UserDetails>? _onAddButtonAction;
    private Action<UserDetails>? _onUnblockButtonAction;
    private Action<UserDetails>? _onOpenPlayerProfileButtonClick;
    private Action<UserDetails, bool>? _onApproveFriendButtonAction;

    public UserDetails? Shown { get; private set; }

    public UiText FriendNameLabel { get; private set; } = null!;

    public UiText FriendPowerLabel { get; private set; } = null!;

    public UiText FriendRegionalCode { get; private set; } = null!;

    public UiText FriendActivityStatus { get; private set; } = null!;

    public UiText FriendLevel { get; private set; } = null!;

    public Image PlayerAvatar { get; private set; } = null!;

    public UIButton AddFriendButton { get; private set; } = null!;

    public UIButton AlreadyAddedFriendButton { get; private set; } = null!;

    public UIButton ApproveFriendButton { get; private set; } = null!;

    public UIButton NotApproveFriendButton { get; private set; } = null!;

    public UIButton OpenPlayerProfileButton { get; private set; } = null!;

    public UIButton UnblockButton { get; private set; } = null!;

    public static UIFriendsListRow Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var row = node.AddComponent<UIFriendsListRow>();
        var plate = UiBuilder.Stretch("Plate", node, 5f);
        UiBuilder.Image(plate, SocialLook.RowDark, ScreenArt.RoundedBox(16), sliced: true);
        var avatar = UiBuilder.Rect("Avatar", plate, new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(70f, 0f));
        row.PlayerAvatar = WorldLook.Picture(avatar, null);
        row.PlayerAvatar.RaycastTarget = true;
        row.OpenPlayerProfileButton = avatar.AddComponent(new UIButton { TargetGraphic = row.PlayerAvatar });
        row.OpenPlayerProfileButton.AddListener(() => row.Call(row._onOpenPlayerProfileButtonClick));
        row.FriendLevel = kit.Label(UiBuilder.Rect("Level", plate, new Vector2(0f, 0f), new Vector2(70f, 34f), new Vector2(112f, 20f)), "", 26f, SocialLook.Gold, bold: true);
        row.FriendNameLabel = kit.Label(UiBuilder.Rect("Name", plate, new Vector2(0f, 0.5f), new Vector2(400f, 50f), new Vector2(350f, 20f)), "", 34f, SocialLook.Cream, bold: true, HorizontalTextAlignment.Left);
        row.FriendActivityStatus = kit.Label(UiBuilder.Rect("Seen", plate, new Vector2(0f, 0.5f), new Vector2(400f, 40f), new Vector2(350f, -26f)), "", 26f, SocialLook.Muted, alignment: HorizontalTextAlignment.Left);
        (_, row.FriendPowerLabel) = Pvp.ArenaLook.IconLabel(plate, "Power", WorldLook.Ui("damageIcon"), new Vector2(200f, 50f), new Vector2(-60f, 0f), kit, 32f, SocialLook.Cream);
        row.FriendRegionalCode = kit.Label(UiBuilder.Rect("Country", plate, new Vector2(0.5f, 0.5f), new Vector2(90f, 50f), new Vector2(100f, 0f)), "", 30f, SocialLook.Muted, bold: true);
        // Offsets run from the plate's right edge. Add, Sent, Decline and Unblock share -135, so
        // passing SetData the callbacks of two different tabs would stack buttons. Accept at -375
        // sits 240 further left, which leaves a gap of 10 beside a button 230 wide.
        Node Slot(string name, float x, float width = 230f) => UiBuilder.Rect(name, plate, new Vector2(1f, 0.5f), new Vector2(width, 90f), new Vector2(x, 0f));
        row.AddFriendButton = kit.Button(Slot("Add", -135f), SocialLook.Text("FriendsAddButton", "Add friend"), ButtonColor.Green, () => row.Call(row._onAddButtonAction));
        row.AlreadyAddedFriendButton = kit.Button(Slot("Sent", -135f), SocialLook.Text("FriendsRequestSent", "Request sent"), ButtonColor.Gray);
        // This button only states that a request is pending; it has no listener and can't be
        // pressed.
        row.AlreadyAddedFriendButton.Interactable = false;
        row.ApproveFriendButton = kit.Button(Slot("Accept", -375f), SocialLook.Text("FriendsAccept", "Accept"), ButtonColor.Green, () => row.Answer(true));
        row.NotApproveFriendButton = kit.Button(Slot("Decline", -135f), SocialLook.Text("FriendsDecline", "Decline"), ButtonColor.Red, () => row.Answer(false));
        row.UnblockButton = kit.Button(Slot("Unblock", -135f), SocialLook.Text("FriendsUnblock", "Unblock"), ButtonColor.DarkBlue, () => row.Call(row._onUnblockButtonAction));
        return row;
    }

    /// <summary>Fills the row; each callback may be absent, and a button without one is not shown.</summary>
    public void SetData(UserDetails user, Action<UserDetails>? onProfile, Action<UserDetails>? onSendRequest,
        Action<UserDetails, bool>? onAnswer, Action<UserDetails>? onUnblock)
    {
        ArgumentNullException.ThrowIfNull(user);
        Shown = user;
        (_onOpenPlayerProfileButtonClick, _onAddButtonAction, _onApproveFriendButtonAction, _onUnblockButtonAction) = (onProfile, onSendRequest, onAnswer, onUnblock);
        // Level -1 makes the level label show 1 and the power label UnknownLevelPower, whatever
        // user.Power holds.
        var unknown = user.PlayerLevel == -1;
        // Comparing with true turns a missing profile into false, so without one nobody counts as
        // a friend.
        var isFriend = Player.Profile?.Friends.Exists(f => f.UserId == user.UserId) == true;
        // Accept also needs room under the friend limit, while Decline below doesn't, so a full
        // list can still turn a request down.
        ApproveFriendButton.Node.SetActive(onAnswer is not null && !FriendsDialogs.LimitReached());
        NotApproveFriendButton.Node.SetActive(onAnswer is not null);
        UnblockButton.Node.SetActive(onUnblock is not null);
        // Add and Sent exclude each other through ReceivedFriendRequest: with onSendRequest given,
        // false shows Add and true shows Sent. An existing friend gets neither.
        AddFriendButton.Node.SetActive(onSendRequest is not null && !user.ReceivedFriendRequest && !isFriend);
        AlreadyAddedFriendButton.Node.SetActive(onSendRequest is not null && user.ReceivedFriendRequest && !isFriend);
        // The name is another player's text, so markup in it is escaped to appear as characters
        // instead of styling the label.
        FriendNameLabel.Text = RichTextEscape.Escape(user.PlayerName);
        FriendPowerLabel.Text = (unknown ? FriendDetailsPopupViewController.UnknownLevelPower : user.Power).ToFormatedString();
        FriendRegionalCode.Text = RichTextEscape.Escape(user.CountryCode);
        // No catalogue number is passed, so the id stays -1 and a name without a picture falls
        // through to the anonymous face.
        PlayerAvatar.Sprite = SocialLook.Avatar(user.PlayerAvatarName);
        FriendLevel.Text = (unknown ? 1 : user.PlayerLevel).ToString(CultureInfo.InvariantCulture);
        // A null LastSeen stands for a player who is online now; only a real time is turned into a
        // "time ago" text.
        FriendActivityStatus.Text = user.LastSeen is { } seen
            ? Utils.FormatTimeToTimeAgoString(seen, SocialLook.Text("FriendsOnlineToday", "Today"))
            : SocialLook.Text("FriendsOnlineNow", "Online now");
    }

    /// <summary>
    /// SetData leaves this state alone, so a reused row keeps the previous player's setting until
    /// this is called again.
    /// </summary>
    public void SetBlockedProfileButton(bool blocked) => OpenPlayerProfileButton.Interactable = !blocked;

    /// <summary>
    /// The avatar button stays visible even when SetData got no onProfile, so a null action must
    /// simply do nothing here.
    /// </summary>
    private void Call(Action<UserDetails>? action)
    {
        if (Shown is { } user)
            action?.Invoke(user);
    }

    /// <summary>
    /// Accept and Decline share one callback and differ only in the flag, true for Accept and false
    /// for Decline.
    /// </summary>
    private void Answer(bool accept)
    {
        if (Shown is { } user)
            _onApproveFriendButtonAction?.Invoke(user, accept);
    }
}
