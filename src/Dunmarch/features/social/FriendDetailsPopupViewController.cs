using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// Another player's public profile, asked for anew at every opening: name, id, server, power, trophies, level,
/// campaign progress, avatar and defence, with the actions the two players' relation allows (add, remove,
/// block, message, challenge). A profile the server marks level -1 shows stand-in figures without the record
/// being changed.
/// </summary>
public sealed partial class FriendDetailsPopupViewController : ViewController
{
    public const string UnknownLevelPveStatus = "I-1";
    public const ulong UnknownLevelPower = 3523;

    private static readonly OpenViewProps ChatOpening = new(true, LayerHistoryAction.ClosePrevious, true, true);

    private UserDetails? _userDetails;

    public FriendDetailsPopupViewController() => Id = ViewId.FriendDetails;

    public Engine.Text.Font Regular { get; init; } = null!;

    public Engine.Text.Font Bold { get; init; } = null!;

    public UserDetails? Shown => _userDetails;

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
        if (Properties is FriendDetailsPopupViewProperties)
            RefreshView();
        else
            UIManager.Instance?.Close(Id, animate: false);
    }

    /// <summary>Asks the server for the profile of the opening's player; a failure leaves the popup as last drawn.</summary>
    public void RefreshView()
    {
        CloseMoreOptions();
        _challengeButton.Interactable = (Player.Profile?.FriendDailyChallengesAvailable ?? 0) > 0;
        if (Properties is not FriendDetailsPopupViewProperties { UserDetails: { } asked })
            return;
        BackendManager.Instance?.GetFriendDetails(asked.UserId, Draw, static () => { });
    }

    /// <summary>Draws <paramref name="user"/> and the actions its relation to the player allows.</summary>
    public void Draw(UserDetails user)
    {
        ArgumentNullException.ThrowIfNull(user);
        _userDetails = user;
        var unknown = user.PlayerLevel == -1;
        CloseMoreOptions();
        _friendNameText.Text = RichTextEscape.Escape(user.PlayerName);
        _friendIdText.Text = "ID: " + user.UserId.ToString(CultureInfo.InvariantCulture);
        _friendServerText.Text = SocialLook.Text("ServerName", "Server") + ": " + user.ServerId.ToString(CultureInfo.InvariantCulture);
        _powerText.Text = (unknown ? UnknownLevelPower : user.Power).ToFormatedString();
        _trophiesText.Text = user.PlayerTrophies.ToString(CultureInfo.InvariantCulture);
        _playerLevel.Text = (unknown ? 1 : user.PlayerLevel).ToString(CultureInfo.InvariantCulture);
        _pveReachedText.Text = unknown ? UnknownLevelPveStatus : user.PveStatus ?? "-";
        _avatarImage.Sprite = SocialLook.Avatar(user.PlayerAvatarName);
        SetActions(Relation(user));
        SetPlacement(user.UnitPlacements ?? []);
    }

    /// <summary>How the logged-in player stands to <paramref name="user"/>; a block wins over everything else.</summary>
    public static FriendRelation Relation(UserDetails user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var profile = Player.Profile;
        if (profile?.BlockedFriends.Exists(b => b.UserId == user.UserId) == true)
            return FriendRelation.Blocked;
        if (PlayerModelBackend.Social?.GetLoggedInUserId() == user.UserId.ToString(CultureInfo.InvariantCulture))
            return FriendRelation.Self;
        return profile?.Friends.Exists(f => f.UserId == user.UserId) == true ? FriendRelation.Friend : FriendRelation.Other;
    }

    /// <summary>
    /// Where a defence placement sits on the miniature field: the placement area (<paramref name="fieldSize"/> wide
    /// and high, y centred) mapped onto the rectangle between the two corner markers, relative to the portraits' parent.
    /// </summary>
    public static Vector2 PortraitPosition(Vector2 position, Vector2 topLeft, Vector2 bottomRight, Vector2 parent, Vector2 fieldSize)
    {
        var x = (topLeft.X / 100f + MathF.Abs(bottomRight.X / 100f - topLeft.X / 100f) * position.X / fieldSize.X) * 100f + parent.X;
        var y = (topLeft.Y / 100f + MathF.Abs(bottomRight.Y / 100f - topLeft.Y / 100f) * (position.Y - fieldSize.Y / 2f) / fieldSize.Y) * 100f + parent.Y;
        return new Vector2(x, y);
    }

    /// <summary>The placement area's width and height as the formula reads them off the bounds' outline.</summary>
    public static Vector2 FieldSize()
    {
        var bounds = PlacementBounds.Default;
        var (left, right) = (bounds.Center.X - bounds.HalfWidth, bounds.Center.X + bounds.HalfWidth);
        var (top, bottom) = (bounds.Center.Y + bounds.HalfWidth, bounds.Center.Y - bounds.HalfWidth);
        return new Vector2(MathF.Abs(left) + MathF.Abs(right), MathF.Abs(top) + MathF.Abs(bottom));
    }

    private void Message()
    {
        if (_userDetails is not { } user)
            return;
        UIManager.Instance?.Open(ViewId.Chat, new ChatViewProperties(user), ChatOpening);
        UIManager.Instance?.Close(Id);
    }

    private void RemoveFriend()
    {
        if (_userDetails is not { } user || BackendManager.Instance is not { } backend)
            return;
        backend.RemoveFriend(user.UserId, () =>
        {
            RefreshView();
            UIManager.Instance?.Close(Id);
        }, RefreshView);
    }

    private void Challenge()
    {
        CloseMoreOptions();
        if (_userDetails is { } user)
            GameManager.Instance?.StartFriendBattle(user);
    }

    private void BlockPlayer()
    {
        if (_userDetails is not { } user || BackendManager.Instance is not { } backend)
            return;
        backend.BlockFriend(user, () =>
        {
            RefreshView();
            UIManager.Instance?.Close(Id);
        }, RefreshView);
    }

    private void Report()
    {
        CloseMoreOptions();
        if (_userDetails is { } user)
            UIManager.Instance?.Open(ViewId.ReportPlayer, new ReportPlayerViewProperties(user.UserId), new OpenViewProps(true, LayerHistoryAction.None, false, true));
    }

    private void AddFriend()
    {
        if (_userDetails is not { } user || BackendManager.Instance is not { } backend)
            return;
        backend.SendFriendRequest(user, _ =>
        {
            user.ReceivedFriendRequest = true;
            RefreshView();
        }, () =>
        {
            // Only a full list earns the dialog: any other failure the request pipeline has already told the player of.
            if (FriendsDialogs.LimitReached())
                FriendsDialogs.FriendsFull("FriendsMyFriendsFullDescription");
            RefreshView();
        });
    }
}
