/*
 * Runs the friends screen around two pieces of state, the selected tab and the list of players
 * shown. OpenTab and the profile's events lead to RefreshView, which updates the header and then
 * fills the list, from the profile for requests and blocked players or through SearchTab for found
 * players. SearchTab shows a loading message until the backend answers, then ShowSearchResult or
 * SearchFailed replaces it. The recycling list draws its rows by calling back into the data source
 * methods at the end, so the player list must be assigned before the list is reloaded.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// Managing friends in three tabs: finding players (the server's suggestions, or a search by name), the requests
/// received and the players blocked. Each row offers its tab's action; any row opens the player's details. The
/// guide panel tells of loading, empty lists and errors. Opening always lands on the search tab with suggestions.
/// </summary>
public sealed partial class ManageFriendsViewController : ScreenView, IRecyclingListDataSource
{
    public const float RowHeight = 135f;

    /// <summary>
    /// The values are also indexes into _tabs, so renumbering them means reordering the tabs in
    /// BuildTabs.
    /// </summary>
    public enum FriendsTab
    {
        AddFriend = 0,
        FriendRequests = 1,
        BlockedFriends = 2,
    }

    /// <summary>
    /// What the recycling list draws: its row count and each row's player come from here, so a
    /// change of content has to be followed by Reload.
    /// </summary>
    private List<UserDetails> _friendList = [];
    /// <summary>
    /// Null until the screen is first opened. Closing does not reset it.
    /// </summary>
    private FriendsTab? _selectedTab;

    public ManageFriendsViewController() => Id = ViewId.ManageFriends;

    public FriendsTab? SelectedTab => _selectedTab;

    public IReadOnlyList<UserDetails> Shown => _friendList;

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    /// <summary>
    /// Each event subscribed here is released in OnWillClose. The events are static, so a missing
    /// release would keep this view refreshing after it closed, and twice per event once it was
    /// opened again.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        PlayerProfile.OnFriendRequestReceived += RefreshView;
        PlayerProfile.OnFriendRequestRespond += RefreshView;
        PlayerProfile.OnFriendGiftsUpdated += RefreshView;
        PlayerProfile.OnFriendBlocked += OnFriendBlocked;
        UIManager.OnViewWillClose += OnOtherViewWillClose;
        _list.Node.SetActive(false);
        // Clearing without notice keeps OnSearchChanged from starting a refresh of its own before
        // OpenTab does, which is why the button is switched off by hand.
        _searchInputField.SetTextWithoutNotify("");
        SetSearchButton(false);
        // Forced because the search tab may still be the selected one from the last opening, and
        // OpenTab would then return without loading anything.
        OpenTab(FriendsTab.AddFriend, force: true);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        PlayerProfile.OnFriendRequestReceived -= RefreshView;
        PlayerProfile.OnFriendRequestRespond -= RefreshView;
        PlayerProfile.OnFriendGiftsUpdated -= RefreshView;
        PlayerProfile.OnFriendBlocked -= OnFriendBlocked;
        UIManager.OnViewWillClose -= OnOtherViewWillClose;
    }

    /// <summary>
    /// Selects the tab, matches the tab buttons to it and redraws. Asking for the tab already
    /// selected does nothing unless force is set.
    /// </summary>
    public void OpenTab(FriendsTab tab, bool force)
    {
        if (_selectedTab == tab && !force)
            return;
        _selectedTab = tab;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (i == (int)tab)
                _tabs[i].Select(false, false, false);
            else
                _tabs[i].Deselect(false, false, false);
        }
        // The blocked tab shows no count, so the icon beside it goes too.
        _friendsAmountIcon.SetActive(tab != FriendsTab.BlockedFriends);
        RefreshView();
    }

    /// <summary>Redraws the tab with suggestions fetched anew.</summary>
    public void RefreshView() => RefreshView("", fetch: true);

    /// <summary>
    /// Redraws the selected tab. The key and fetch matter on the search tab alone; the other two
    /// read the profile. The request count, its buttons and the red dot are updated first for every
    /// tab, since the dot is visible from all of them.
    /// </summary>
    public void RefreshView(string searchKey, bool fetch)
    {
        var profile = Player.Profile;
        var requests = profile?.GetFriendRequests() ?? [];
        var pending = SocialLook.Text("FriendsPendingInvites", "Pending invites");
        var count = requests.Count.ToString(CultureInfo.InvariantCulture);
        // The translation may place the number itself: with 3 requests "{number} pending" gives "3
        // pending", while a text without the placeholder, such as "Pending invites", gives
        // "Pending invites: 3".
        _pendingInvitesAmountText.Text = pending.Contains("{number}", StringComparison.Ordinal) ? pending.Replace("{number}", count, StringComparison.Ordinal) : pending + ": " + count;
        // Accepting needs room in the friends list as well as a request; declining needs just a
        // request.
        _addAllInvitesButton.Interactable = !FriendsDialogs.LimitReached() && requests.Count > 0;
        _deleteAllInvitesButton.Interactable = requests.Count > 0;
        _invitesRedDot.SetActive(requests.Count > 0);
        _searchRow.SetActive(_selectedTab == FriendsTab.AddFriend);
        _requestsRow.SetActive(_selectedTab == FriendsTab.FriendRequests);
        switch (_selectedTab)
        {
            case FriendsTab.FriendRequests:
                _currentFriendAmount.Text = Count(requests.Count, ModelServices.Config?.Friends?.MaxFriendRequests ?? 0);
                ShowList("FriendsInvites", "Friend requests", requests, requests.Count == 0 ? ("FriendsPendingInvitesEmptyDescription", "No friend requests right now.") : null);
                break;
            case FriendsTab.BlockedFriends:
                _currentFriendAmount.Text = "";
                var blocked = profile?.BlockedFriends.ToList() ?? [];
                ShowList("FriendsBlockList", "Blocked players", blocked, blocked.Count == 0 ? ("FriendsBlockListDescription", "Players you block show here.") : null);
                break;
            default:
                SearchTab(searchKey, fetch);
                break;
        }
    }

    /// <summary>
    /// Hides the list behind the loading message, then shows either a new answer from the backend
    /// or, without fetch, the players already held, filtered again.
    /// </summary>
    private void SearchTab(string searchKey, bool fetch)
    {
        _currentFriendAmount.Text = Count(Player.Profile?.Friends.Count ?? 0, FriendsDialogs.FriendLimit());
        _list.Node.SetActive(false);
        _title.text = SocialLook.Text("FriendsAddFriends", "Add friends");
        Guide("Loading", "Loading…");
        if (!fetch)
        {
            ShowSearchResult(_friendList, searchKey);
            return;
        }
        if (BackendManager.Instance is not { } backend)
        {
            SearchFailed();
            return;
        }
        backend.SearchForFriends(searchKey, found =>
        {
            // The player may have changed tabs while the request ran; a late result would
            // otherwise replace the other tab's list.
            if (_selectedTab == FriendsTab.AddFriend)
                ShowSearchResult(found, searchKey);
        }, SearchFailed);
    }

    /// <summary>The result without blocked players and players who blocked the player, last seen first (online players first of all).</summary>
    public static List<UserDetails> Visible(IEnumerable<UserDetails> found, IReadOnlyCollection<UserDetails> blocked)
    {
        ArgumentNullException.ThrowIfNull(found);
        ArgumentNullException.ThrowIfNull(blocked);
        // A missing LastSeen counts as the latest possible time, so players last seen at null,
        // 09:00 and 12:00 come out as null, 12:00, 09:00. Equal times keep the order they were
        // found in.
        return found.Where(u => !u.BlockedByThisUser && !blocked.Any(b => b.UserId == u.UserId))
            .OrderByDescending(u => u.LastSeen ?? DateTime.MaxValue).ToList();
    }

    /// <summary>
    /// What an empty search result says: that no player has the name searched for, or, before any name was
    /// searched for (the server's suggestions), how to find one.
    /// </summary>
    public static (string Term, string Fallback) EmptyResultGuide(string searchKey) => string.IsNullOrWhiteSpace(searchKey)
        ? ("FriendsSearchGuide", "Search for a player by name.")
        : ("FriendsNoFriendFound", "No player found with that name.");

    /// <summary>
    /// Judges emptiness after filtering, so a search that finds nobody but blocked players also
    /// gets the empty message. A null guide takes away the loading message.
    /// </summary>
    private void ShowSearchResult(IEnumerable<UserDetails> found, string searchKey)
    {
        _friendList = Visible(found, Player.Profile?.BlockedFriends ?? []);
        Guide(_friendList.Count == 0 ? EmptyResultGuide(searchKey) : null);
        _list.Node.SetActive(true);
        _list.Reload();
    }

    // The error shows on the guide panel (the panel stays visible so that the player reads it).
    private void SearchFailed()
    {
        // Drops the previous result, so that a later refresh without fetch cannot bring it back.
        _friendList = [];
        Guide("AllianceSearchError", "The search failed. Try again.");
        _list.Node.SetActive(false);
    }

    /// <summary>
    /// Shared by the two tabs that read the profile. The new list is assigned before Reload, which
    /// makes the recycling list ask for its cells again.
    /// </summary>
    private void ShowList(string titleTerm, string titleFallback, List<UserDetails> players, (string Term, string Fallback)? guide)
    {
        _title.text = SocialLook.Text(titleTerm, titleFallback);
        _friendList = players;
        Guide(guide);
        _list.Node.SetActive(true);
        _list.Reload();
    }

    private void Guide(string term, string fallback) => Guide((term, fallback));

    /// <summary>
    /// Null hides the panel and leaves its old text in place; a message shows the panel with the
    /// translated text or its fallback.
    /// </summary>
    private void Guide((string Term, string Fallback)? message)
    {
        _orvathObject.SetActive(message is not null);
        if (message is { } shown)
            _orvathMessage.Text = SocialLook.Text(shown.Term, shown.Fallback);
    }

    private static string Count(int count, int limit) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", count, limit);

    /// <summary>
    /// On the search tab the held result is filtered again, which removes the newly blocked player
    /// without another request. The other tabs are redrawn from the profile.
    /// </summary>
    private void OnFriendBlocked()
    {
        _searchInputField.SetTextWithoutNotify("");
        SetSearchButton(false);
        RefreshView("", fetch: false);
    }

    /// <summary>
    /// The details popup lies over this screen and can leave its rows out of date, so its closing
    /// repeats the search with the field's present text. Other views closing are ignored.
    /// </summary>
    private void OnOtherViewWillClose(ViewId viewId)
    {
        if (viewId == ViewId.FriendDetails)
            RefreshView(_searchInputField.Text, fetch: true);
    }

    public int GetNumberOfCells(RecyclingList list) => ReferenceEquals(list, _list) ? _friendList.Count : Unknown(0);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => ReferenceEquals(list, _list) ? RowHeight : Unknown(1);

    public RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        // A foreign list or an index past the end gets no cell; the index is checked against the
        // current list, which may have become shorter.
        if (!ReferenceEquals(list, _list) || dataIndex >= _friendList.Count)
            return null;
        var user = _friendList[dataIndex];
        var row = (UIFriendsListRow)list.GetCellView(_row);
        // Rows are reused, so all callbacks are set anew. At most one of the three actions is
        // non-null, and it decides what the row offers.
        row.SetData(user, OnProfileClick,
            _selectedTab == FriendsTab.AddFriend ? OnSendFriendRequest : null,
            _selectedTab == FriendsTab.FriendRequests ? OnRespondToFriendRequest : null,
            _selectedTab == FriendsTab.BlockedFriends ? OnUnblockFriend : null);
        row.SetBlockedProfileButton(Player.Profile?.BlockedFriends.Exists(b => b.UserId == user.UserId) == true);
        return row;
    }

    /// <summary>
    /// Answers a list this screen does not own: logs the error and returns the caller's harmless
    /// value, 0 cells or a size of 1.
    /// </summary>
    private static int Unknown(int answer)
    {
        Log.Error(FriendsListViewController.UnknownScrollerError);
        return answer;
    }
}
