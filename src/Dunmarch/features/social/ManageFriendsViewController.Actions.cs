/*
 * Turns taps on the friend rows and the header's buttons, and typing in the search field, into
 * backend requests and redraws. The requests hand RefreshView to both their success and failure
 * paths, so the tab is redrawn whichever way they end. Without a backend instance the request
 * methods do nothing.
 */
using Dunmarch.Backend;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

// The rows' actions and the search field.
public sealed partial class ManageFriendsViewController
{
    private static readonly OpenViewProps Details = new(true, LayerHistoryAction.None, false, true);

    /// <summary>
    /// Sends a friend request; a full friends list fails at once without a request and tells the player so. Any
    /// other failure the request pipeline has already shown, so no friends-full dialog then.
    /// </summary>
    public void OnSendFriendRequest(UserDetails user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (BackendManager.Instance is not { } backend)
            return;
        backend.SendFriendRequest(user, _ =>
        {
            // The list may have been replaced while the request ran, so the entry is looked up
            // again by UserId; if it is gone, nothing is marked.
            if (_friendList.Find(u => u.UserId == user.UserId) is { } shown)
                shown.ReceivedFriendRequest = true;
            RefreshView("", fetch: true);
        }, () =>
        {
            if (FriendsDialogs.LimitReached())
                FriendsDialogs.FriendsFull("FriendsMyFriendsFullDescription");
            RefreshView(_searchInputField.Text, fetch: true);
        });
    }

    public void OnRespondToFriendRequest(UserDetails user, bool accept)
    {
        ArgumentNullException.ThrowIfNull(user);
        BackendManager.Instance?.RespondToFriendRequest(user, accept, RefreshView, RefreshView);
    }

    public void OnUnblockFriend(UserDetails user)
    {
        ArgumentNullException.ThrowIfNull(user);
        BackendManager.Instance?.UnblockFriend(user, RefreshView, RefreshView);
    }

    public void OnProfileClick(UserDetails user) =>
        UIManager.Instance?.Open(ViewId.FriendDetails, new FriendDetailsPopupViewProperties(user), Details);

    private void AcceptAll() => BackendManager.Instance?.AcceptAllFriendRequests(RefreshView, RefreshView);

    private void DeclineAll() => BackendManager.Instance?.DeleteAllFriendRequests(RefreshView, RefreshView);

    /// <summary>
    /// A field holding just spaces enables the button, yet trims to an empty key, which is the
    /// request for suggestions.
    /// </summary>
    private void Search() => RefreshView(_searchInputField.Text.Trim(), fetch: true);

    private void OnSearchChanged(string text)
    {
        // Typing merely switches the button; a search waits for its click. Emptying the field goes
        // back to the suggestions at once.
        SetSearchButton(text.Length > 0);
        if (text.Length == 0)
            RefreshView();
    }

    private void SetSearchButton(bool interactable)
    {
        _searchButton.Interactable = interactable;
        if (_searchButtonLabel is { } label)
            label.color = new Engine.Mathematics.Color(label.color.R, label.color.G, label.color.B, interactable ? 1f : 0.3f);
    }
}
