using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>The friends screens' limit and the small dialog that tells of a full friends list.</summary>
public static class FriendsDialogs
{
    /// <summary>The friends a player may have: the configured base and the VIP level's extra.</summary>
    public static int FriendLimit() => (ModelServices.Config?.Friends?.MaxFriendCount ?? 0) + (Player.Profile?.Vip?.FriendsLimit ?? 0);

    public static bool LimitReached() => (Player.Profile?.Friends.Count ?? 0) >= FriendLimit();

    /// <summary>The daily gift claims the list shows: the configured base and the VIP level's extra.</summary>
    public static int GiftClaimLimit() => (ModelServices.Config?.Friends?.MaxFriendGiftCountPerDay ?? 0) + (Player.Profile?.Vip?.FriendsHeartsLimit ?? 0);

    /// <summary>The small dialog with <paramref name="messageTerm"/>, titled "FriendsList", with one close button.</summary>
    public static void FriendsFull(string messageTerm) =>
        UIManager.Instance?.Open(ViewId.GenericDialogSmall, new GenericDialogSmallViewProperties(SocialLook.Text("FriendsList", "Friends"),
            SocialLook.Text(messageTerm, "The friends list is full."), SocialLook.Text("ConfirmationLabel", ""),
            [(null, SocialLook.Text("CloseButton", "Close"))], true, true),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));
}
