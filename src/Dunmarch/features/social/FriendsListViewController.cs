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
/// The friends list: one row per friend with today's heart gifts and the challenges left, the hearts owned, the
/// gifts claimed against the daily limit and the friends against the friend limit; the ways to manage friends and
/// to send and claim every gift at once. It keeps nothing but the list on display and redraws from the model after
/// every request, whatever its outcome.
/// </summary>
public sealed partial class FriendsListViewController : ScreenView, IRecyclingListDataSource
{
    public const float RowHeight = 150f;
    public const string FriendsNullError = "FriendsListViewController: Friends are null.";
    public const string UnknownScrollerError = "FriendsListViewController: Unknown scroller";
    private static readonly OpenViewProps ManageOpening = new(true, LayerHistoryAction.ClosePrevious, true, true);

    private List<UserDetails> _friendsList = [];

    public FriendsListViewController() => Id = ViewId.FriendsList;

    private static GameState.FriendsListViewControllerStatics Statics => GameState.Current.FriendsListViewController;

    /// <summary>Raised by <see cref="ForceRefresh"/>; the open list redraws.</summary>
    public static event Action? Refreshed
    {
        add => GameState.Subscribe(ref Statics.Refreshed, value);
        remove => GameState.Unsubscribe(ref Statics.Refreshed, value);
    }

    /// <summary>Redraws the screen from the model when it is open (pushes and the day's change call it); nothing otherwise.</summary>
    public static void ForceRefresh() => Statics.Refreshed?.Invoke();

    public IReadOnlyList<UserDetails> Shown => _friendsList;

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        PlayerProfile.OnFriendGiftsUpdated += RefreshView;
        UIManager.OnViewWillClose += OnOtherViewWillClose;
        Refreshed += RefreshView;
        RefreshView();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        PlayerProfile.OnFriendGiftsUpdated -= RefreshView;
        UIManager.OnViewWillClose -= OnOtherViewWillClose;
        Refreshed -= RefreshView;
    }

    /// <summary>Redraws from the model. The list shown is the profile's own friend list, from which blocked players are removed.</summary>
    public void RefreshView()
    {
        _list.Node.SetActive(false);
        var profile = Player.Profile;
        _currentHeartAmount.Text = (Player.Inventory?.AllianceHearts ?? 0).ToFormatedString();
        var challengesLeft = profile?.FriendDailyChallengesAvailable ?? 0;
        _dailyMaxFriendsChallengedText.Text = string.Format(CultureInfo.InvariantCulture,
            "<color=#7f622f>{0}</color> <color=#c0653e>{1}</color><color=#7f622f>/</color><color=#383838>{2}</color>",
            SocialLook.Text("FriendsChallengesDescription", "Challenges left"), challengesLeft, ModelServices.Config?.Friends?.MaxDailyFriendChallenges ?? 0);
        _dailyMaxHeartsSentText.Text = string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})",
            SocialLook.Text("FriendsDailyMaximim", "Hearts claimed today"), profile?.FriendsGiftsClaimedTodayFromIds.Count ?? 0, FriendsDialogs.GiftClaimLimit());
        var canAct = CanSendGift(profile) || CanCollectGift(profile);
        _sendAndReceiveButton.Interactable = canAct;
        _sendAndReceiveButtonNotification.SetActive(canAct);
        _manageFriendsButtonNotification.SetActive(profile?.GetFriendRequests().Count > 0);
        if (profile?.Friends is not { } friends)
        {
            Log.Error(FriendsNullError);
            return;
        }
        friends.RemoveAll(f => profile.BlockedFriends.Exists(b => b.UserId == f.UserId));
        _friendsList = friends;
        _friendlessView.SetActive(_friendsList.Count == 0);
        if (_friendsList.Count > 0)
        {
            _list.Node.SetActive(true);
            _list.Reload(_list.NormalizedScrollPosition);
        }
        _friendsAmount.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _friendsList.Count, FriendsDialogs.FriendLimit());
    }

    /// <summary>A gift can go out while the server allows one and some friend has none from the player yet.</summary>
    public static bool CanSendGift(PlayerProfile? profile) =>
        profile is not null && profile.CanSendGiftCount >= 1 && profile.Friends.Exists(f => !f.ReceivedFriendGift);

    /// <summary>A gift can be collected while the server allows one and more friends sent one than were claimed.</summary>
    public static bool CanCollectGift(PlayerProfile? profile) =>
        profile is not null && profile.CanCollectGiftCount >= 1 && profile.Friends.Count(f => f.SentFriendGift) > profile.FriendsGiftsClaimedTodayFromIds.Count;

    public void SendAndReceiveGifts()
    {
        if (BackendManager.Instance is not { } backend)
            return;
        backend.SendAndClaimFriendsGifts(_ =>
        {
            RefreshView();
            Player.Inventory?.RefreshCurrenciesVisually(0f);
        }, RefreshView);
    }

    public void OnSendGiftToFriend(UserDetails friend)
    {
        ArgumentNullException.ThrowIfNull(friend);
        BackendManager.Instance?.SendFriendGift(friend.UserId, RefreshView, RefreshView);
    }

    public void OnClaimGiftFromFriend(UserDetails friend)
    {
        ArgumentNullException.ThrowIfNull(friend);
        BackendManager.Instance?.ClaimFriendGift(friend.UserId, _ => RefreshView(), RefreshView);
    }

    private void OpenManageFriends() => UIManager.Instance?.Open(ViewId.ManageFriends, null, ManageOpening);

    private void OnOtherViewWillClose(ViewId viewId)
    {
        if (viewId == ViewId.FriendDetails)
            RefreshView();
    }

    public int GetNumberOfCells(RecyclingList list) => ReferenceEquals(list, _list) ? _friendsList.Count : Unknown(1);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => ReferenceEquals(list, _list) ? RowHeight : Unknown(1);

    public RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (!ReferenceEquals(list, _list) || dataIndex >= _friendsList.Count)
            return null;
        var row = (FriendsListMemberRow)list.GetCellView(_friendsListRow);
        row.SetData(_friendsList[dataIndex], OnSendGiftToFriend, OnClaimGiftFromFriend);
        return row;
    }

    private static int Unknown(int answer)
    {
        Log.Error(UnknownScrollerError);
        return answer;
    }
}
