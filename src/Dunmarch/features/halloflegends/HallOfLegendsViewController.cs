using Dunmarch.Backend;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// The hall of legends, opened from its building in the outskirts: one tile per ladder with its current leader,
/// each opening the ladder's panel, from which its milestones open. Every opening, and every return from a
/// ladder, asks the server again for the milestones' first reachers and the ladders' leaders; the tiles stay
/// hidden until the leaders arrive.
/// </summary>
public sealed partial class HallOfLegendsViewController : ScreenView
{
    private readonly List<UserDetails> _1stPlayersPerCategory = [];

    public HallOfLegendsViewController() => Id = ViewId.HallOfLegends;

    public IReadOnlyList<HallOfLegendsCategory> Categories => _leadingPlayer;

    public HallOfLegendsLeaderboard LeaderBoard => _leaderBoard;

    public bool AreTilesShown => _leadingPlayer.All(t => t.Node.ActiveSelf);

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _leaderBoard.Hide();
        _infoPopup.SetActive(false);
        Open();
    }

    /// <summary>Loads the hub: the first reachers for the red dots, then the leaders into the tiles.</summary>
    public void Open()
    {
        HideContent();
        if (BackendManager.Instance is not { } backend)
            return;
        backend.GetLeaderboardMilestonePlayers(players =>
        {
            if (Player.Profile is { } profile)
                profile.LeaderboardMilestonesPlayersReached = players;
        }, () => { });
        backend.GetHallOfLegendsLeaderboard(null, SetLeaders, () => { });
    }

    /// <summary>Fills the tiles from the six leaders, in ladder order, and shows them.</summary>
    public void SetLeaders(List<UserDetails> leaders)
    {
        ArgumentNullException.ThrowIfNull(leaders);
        _1stPlayersPerCategory.Clear();
        _1stPlayersPerCategory.AddRange(leaders);
        for (var i = 0; i < _leadingPlayer.Length && i < leaders.Count; i++)
        {
            var ladder = HallOfLegendsLook.Ladders[i];
            _leadingPlayer[i].Set(leaders[i], ladder, () => _leaderBoard.OpenLeaderboard(ladder, Open));
        }
        RefreshContent();
    }

    public void HideContent()
    {
        foreach (var tile in _leadingPlayer)
            tile.Node.SetActive(false);
    }

    public void RefreshContent()
    {
        foreach (var tile in _leadingPlayer)
            tile.Node.SetActive(true);
    }
}
