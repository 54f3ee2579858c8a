/*
 * Runs the friends list, friend requests, blocks, search and player reports through the
 * controller's Social part. Changes to the list, the requests and the blocks reach Player.Profile
 * only in the server's success callback, just before the caller's success, so a refusal leaves the
 * profile as it was. Blocking and unblocking first pass through Confirm, whose confirm button
 * starts the request. Accepting one or all requests may bring back no new friends, which is shown
 * as a full friends list and still counts as success.
 */
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Friends, requests and blocks, keeping the profile in step with the server's answers.
public partial class BackendManager
{
    public const string UnblockNotBlockedError = "Trying to unblock user that is not blocked";

    /// <summary>Fails at once, sending nothing, while the friends list is full.</summary>
    public void SendFriendRequest(UserDetails userDetails, Action<List<UserDetails>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(userDetails);
        var profile = Player.Profile;
        // The configured maximum plus the VIP extra: 50 and 10 allow 60 friends, so a request at
        // 59 is sent and one at 60 fails. A missing value counts as 0.
        var limit = (ModelServices.Config?.Friends?.MaxFriendCount ?? 0) + (profile?.Vip?.FriendsLimit ?? 0);
        if (profile is null || profile.Friends.Count >= limit || Controller is not { } controller)
        {
            fail();
            return;
        }
        controller.Social.SendFriendRequest(userDetails.UserId, success, fail);
    }

    public void RemoveFriend(int friendId, Action success, Action fail) => With(c => c.Social, social => social.RemoveFriend(friendId, () =>
    {
        Player.Profile?.Friends.RemoveAll(f => f.UserId == friendId);
        success();
    }, fail), fail);

    public void RespondToFriendRequest(UserDetails userDetails, bool accepted, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(userDetails);
        // A refusal only removes the request locally. An acceptance stores the details the server
        // returned, not the ones passed in, and an empty answer leaves the profile alone and opens
        // the dialog.
        With(c => c.Social, social => social.RespondToFriendRequest(userDetails.UserId, accepted, newFriends =>
        {
            if (!accepted)
                Player.Profile?.RespondToFriendRequest(userDetails, false);
            else if (newFriends.Count > 0)
                Player.Profile?.RespondToFriendRequest(newFriends[0], true);
            else
                OpenFriendsFullDialog();
            success();
        }, fail), fail);
    }

    /// <summary>
    /// The id -1 addresses all pending requests at once instead of one player;
    /// DeleteAllFriendRequests uses it too, with false for refusal.
    /// </summary>
    public void AcceptAllFriendRequests(Action success, Action fail) => With(c => c.Social, social => social.RespondToFriendRequest(-1, true, newFriends =>
    {
        if (newFriends.Count == 0)
            OpenFriendsFullDialog();
        if (Player.Profile is { } profile)
        {
            profile.Friends.AddRange(newFriends);
            // Only the requests of players who became friends are dropped. If five are pending and
            // the server returns three, the other two stay in the list.
            profile.RemoveFriendRequests(newFriends.Select(f => f.UserId).ToList());
        }
        success();
    }, fail), fail);

    public void DeleteAllFriendRequests(Action success, Action fail) => With(c => c.Social, social => social.RespondToFriendRequest(-1, false, _ =>
    {
        Player.Profile?.ClearAllFriendRequests();
        success();
    }, fail), fail);

    /// <summary>Asks for confirmation first; cancelling ends the call without either callback.</summary>
    public void BlockFriend(UserDetails blockedUserDetails, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(blockedUserDetails);
        // The request sits inside the confirmed action, so nothing is sent and the profile is
        // untouched until the player agrees.
        Confirm("FriendsBlock", blockedUserDetails, () => With(c => c.Social, social => social.BlockFriend(blockedUserDetails.UserId, () =>
        {
            Player.Profile?.BlockUser(blockedUserDetails);
            success();
        }, fail), fail));
    }

    public void UnblockFriend(UserDetails unblockedUserDetails, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(unblockedUserDetails);
        Confirm("FriendsUnblockConfirmationTitle", unblockedUserDetails, () => With(c => c.Social, social => social.UnblockFriend(unblockedUserDetails.UserId, () =>
        {
            var blocked = Player.Profile?.BlockedFriends;
            // A missing profile and an unlisted player both give -1, which is logged; success
            // still follows, since the server has accepted the unblocking.
            var index = blocked?.FindIndex(b => b.UserId == unblockedUserDetails.UserId) ?? -1;
            if (index >= 0)
                blocked!.RemoveAt(index);
            else
                LogError(UnblockNotBlockedError);
            success();
        }, fail), fail));
    }

    /// <summary>
    /// Purely informative: its one button carries no action, so the caller's flow goes on without
    /// waiting for the player to close it.
    /// </summary>
    private static void OpenFriendsFullDialog() =>
        UIManager.Instance?.Open(ViewId.GenericDialogSmall, new GenericDialogSmallViewProperties(
            LocalizationManager.GetTermTranslation("FriendsPlayerFriends") ?? string.Empty,
            LocalizationManager.GetTermTranslation("FriendsPlayerFriendsFullDescription") ?? string.Empty,
            LocalizationManager.GetTermTranslation("ConfirmationLabel") ?? string.Empty,
            [(null, LocalizationManager.GetTermTranslation("CloseButton") ?? string.Empty)], true, true),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));

    /// <summary>
    /// Returns as soon as the dialog is opened; the confirmed action runs later from the second
    /// button, while the cancel button carries null. Missing translations become empty strings.
    /// </summary>
    private static void Confirm(string titleTerm, UserDetails player, Action confirmed) =>
        UIManager.Instance?.Open(ViewId.GenericDialogSmall, new GenericDialogSmallViewProperties(
            LocalizationManager.GetTermTranslation(titleTerm) ?? string.Empty, player.PlayerName, player.PlayerLevel, player.PlayerAvatarName,
            LocalizationManager.GetTermTranslation("ConfirmationLabel") ?? string.Empty,
            [(null, LocalizationManager.GetTermTranslation("Cancel_Button") ?? string.Empty),
                (confirmed, LocalizationManager.GetTermTranslation("ChangeNameConfirmButton") ?? string.Empty)], true, true),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));

    public void SearchForFriends(string? username, Action<List<UserDetails>> success, Action fail) => With(c => c.Social, s => s.SearchForFriends(username, success, fail), fail);

    /// <summary>Sends the report to the server; success only once the server has taken it.</summary>
    public void ReportFriend(int id, string reason, Action success, Action fail) => With(c => c.Social, s => s.ReportFriend(id, reason, success, fail), fail);

    public void GetFriendDetails(int id, Action<UserDetails> success, Action fail) => With(c => c.Social, s => s.GetFriendDetails(id, success, fail), fail);
}
