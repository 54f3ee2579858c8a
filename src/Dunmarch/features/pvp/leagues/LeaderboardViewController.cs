using Dunmarch.Backend;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The arena's season in two tabs over the hub: the season board of the player's group and the five leagues with
/// their rewards. It opens on the tab its properties name (the board when none), asks the server for the board
/// every time it opens, and cross-fades the tabs with input held for the length of the fade.
/// </summary>
public sealed partial class LeaderboardViewController : ViewController
{
    public enum Tab
    {
        Leaderboard = 0,
        Leagues = 1,
    }

    public const string OpenLeaderboardBlocker = "OpenLeaderboard";
    public const string OpenLeaguesBlocker = "OpenLeagues";

    private Tween? _leaderboardTabTween;
    private Tween? _leaguesTabTween;
    private readonly float _tweenDuration = 0.075f;

    public LeaderboardViewController() => Id = ViewId.Leaderboard;

    public static LeaderboardViewController? Instance { get; private set; }

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public Tab CurrentTab { get; private set; }

    public LeaderboardView LeaderboardTab => _leaderboardView;

    public LeaguesView LeaguesTab => _leaguesView;

    public override void Init()
    {
        base.Init();
        Instance = this;
        Build();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        GetLeaderboard(players =>
        {
            _leaderboardView.SetAllPlayers(players);
            _leaderboardView.Show();
            _leaguesView.SetInformation();
        }, () => _leaderboardView.SetAllPlayers(null));
        _leaguesView.Open();
        _leaderboardTabCanvasGroup.Alpha = 0f;
        _leaguesTabCanvasGroup.Alpha = 0f;
        if (Properties is not LeaderboardViewProperties)
            SetProperties(new LeaderboardViewProperties(Tab.Leaderboard));
        if (((LeaderboardViewProperties)Properties!).InitialTab == Tab.Leagues)
            OpenLeagues();
        else
            OpenLeaderboard();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _leaderboardView.EmptyLeaderboard();
        _leaderboardView.ClosePopUp();
    }

    public void GetLeaderboard(Action<List<UserDetails>> callback, Action fail)
    {
        if (BackendManager.Instance is { } backend)
            backend.GetLeaderboard(callback, fail);
        else
            fail?.Invoke();
    }

    public void GetLeagues() => _leaguesView.Open();

    /// <summary>The leagues tab's Iron reward button, at which the tutorial points.</summary>
    public Engine.UI.UiRect? GetLeagueRewardBox() => _leaguesView.GetRewardBox();

    public void OpenLeaderboard() => SwitchTo(Tab.Leaderboard);

    public void OpenLeagues() => SwitchTo(Tab.Leagues);

    /// <summary>The leagues tab, whose Iron league's reward box the tutorial points at.</summary>
    public LeaguesView LeaguesView => _leaguesView;

    /// <summary>Fades the other tab out and this one in; input waits until this tab is in.</summary>
    private void SwitchTo(Tab tab)
    {
        CurrentTab = tab;
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
        var blocker = tab == Tab.Leaderboard ? OpenLeaderboardBlocker : OpenLeaguesBlocker;
        InputController.Instance?.BlockUserInput(blocker);
        _leaderboardTabTween?.Kill();
        _leaguesTabTween?.Kill();
        var (shownGroup, hiddenGroup) = tab == Tab.Leaderboard ? (_leaderboardTabCanvasGroup, _leaguesTabCanvasGroup) : (_leaguesTabCanvasGroup, _leaderboardTabCanvasGroup);
        var (shown, hidden) = tab == Tab.Leaderboard ? (_leaderboardView.Node, _leaguesView.Node) : (_leaguesView.Node, _leaderboardView.Node);
        SelectTabButton(tab);
        shown.SetActive(true);
        var fadeOut = hiddenGroup.FadeTo(0f, _tweenDuration).OnComplete(() => hidden.SetActive(false));
        var fadeIn = shownGroup.FadeTo(1f, _tweenDuration).OnComplete(() => InputController.Instance?.UnblockUserInput(blocker));
        (_leaderboardTabTween, _leaguesTabTween) = tab == Tab.Leaderboard ? (fadeIn, fadeOut) : (fadeOut, fadeIn);
    }
}
