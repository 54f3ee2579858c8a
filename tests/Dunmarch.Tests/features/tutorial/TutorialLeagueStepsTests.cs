using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.TestSupport.UI;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Tutorial;

/// <summary>
/// The leaderboard introduction that ends the main tutorial and the optional first league reward step, on a view
/// manager that only records open views (no dialogue view: each line counts as read at once).
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialLeagueStepsTests : IDisposable
{
    private static readonly TutorialStepType[] BeforeTheLeague =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
        TutorialStepType.PVPEnabled, TutorialStepType.PvpReward, TutorialStepType.OpenChest,
    ];

    private readonly ModelTestState _model = new();
    private readonly List<TutorialProgress> _saves = [];
    private readonly FakeUIManager _views;
    private TutorialManager _manager = null!;

    public TutorialLeagueStepsTests()
    {
        _model.InstallPlayer();
        App.ConfigData = _model.Config;
        _views = _model.Scene.Add<FakeUIManager>("Views");
        UIManager.Instance = _views;
        TutorialProgress.SaveOnBackend = _saves.Add;
        _model.Scene.Add<AnalyticsManager>("Analytics");
    }

    public void Dispose()
    {
        _manager?.ActiveStep?.Withdraw();
        foreach (var step in _manager?.OptionalStepsInProgress.ToList() ?? [])
            step.Withdraw();
        GameState.Current.Reset();
        _model.Dispose();
    }

    private TutorialProgress Progress => Player.Profile!.TutorialProgress;

    private void StartAt(params TutorialStepType[] completed)
    {
        foreach (var type in completed)
            Progress.SetCompleteLinearStep(type, false);
        _manager = _model.Scene.Add<TutorialManager>("Tutorial");
        _manager.Initialize();
        _saves.Clear();
    }

    private void Open(ViewId view)
    {
        _manager.HandleViewWillOpen(view);
        _views.Open(view, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        GameState.Current.UIManager.OnViewDidOpen?.Invoke(view);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_leaderboard_opened_from_the_arena_ends_the_main_tutorial_with_one_save_and_its_blockers_gone(bool arenaOpenAtStart)
    {
        if (arenaOpenAtStart)
            _views.Open(ViewId.PVP, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        StartAt(BeforeTheLeague);
        var step = Assert.IsType<LeagueIntro>(_manager.ActiveStep);
        Assert.Equal(arenaOpenAtStart, PVPViewController.StaminaBlockers.Contains(step));
        Assert.Equal(arenaOpenAtStart ? 1 : 0, step.Dialogue);

        if (!arenaOpenAtStart)
        {
            Open(ViewId.Leaderboard);
            Assert.False(Progress.IsMainTutorialComplete()); // the leaderboard before the arena is not the step's way
            Open(ViewId.PVP);
        }
        Assert.Contains(step, PVPViewController.GestureHiders);
        Open(ViewId.Leaderboard);

        Assert.True(Progress.IsMainTutorialComplete());
        Assert.Single(_saves);
        Assert.Equal(TutorialStepType.SuggestOnLose, _manager.StepType);
        Assert.Empty(PVPViewController.StaminaBlockers);
        Assert.Empty(PVPViewController.GestureHiders);
    }

    [Theory]
    [InlineData(League.Rank.Unranked, RewardState.AVAILABLE, false, false)]
    [InlineData(League.Rank.Iron, RewardState.COLLECTED, true, true)]
    [InlineData(League.Rank.Iron, RewardState.AVAILABLE, true, false)]
    [InlineData(League.Rank.Bronze, RewardState.UNAVAILABLE, true, false)]
    public void The_league_reward_step_needs_a_rank_and_is_recorded_silently_when_the_first_reward_is_collected(
        League.Rank rank, RewardState ironReward, bool canStart, bool recordedAtOnce)
    {
        Player.Profile!.SetLeague(rank);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = ironReward };
        StartAt([.. BeforeTheLeague, TutorialStepType.LeaderboardIntro]);

        Assert.Equal(canStart, _manager.CanStartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName));
        if (!canStart)
            return;
        _manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);
        _manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);

        Assert.Equal(recordedAtOnce, Progress.IsStepComplete(OptionalTutorialStep.LeagueRewardTutorialName));
        Assert.Equal(recordedAtOnce ? 0 : 1, _manager.OptionalStepsInProgress.Count);
    }

    [Fact]
    public void The_league_reward_step_waits_for_the_promotion_popup_and_ends_when_the_reward_popup_closes()
    {
        Player.Profile!.SetLeague(League.Rank.Iron);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = RewardState.AVAILABLE };
        _views.Open(ViewId.PromotedToBetterLeaguePopUp, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        StartAt([.. BeforeTheLeague, TutorialStepType.LeaderboardIntro]);
        _manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);
        var step = Assert.IsType<LeagueRewardTutorial>(Assert.Single(_manager.OptionalStepsInProgress));
        Assert.Equal(0, step.Dialogue);

        _views.Close(ViewId.PromotedToBetterLeaguePopUp);
        Assert.Equal(1, step.Dialogue);
        _manager.HandleViewWillClose(ViewId.RewardsGenericPopUp);
        Assert.Equal(1, step.Dialogue); // a reward popup before the leaderboard is not the step's
        Open(ViewId.Leaderboard);
        Assert.Equal(2, step.Dialogue);
        _manager.HandleViewWillOpen(ViewId.RewardsGenericPopUp);
        _manager.HandleViewWillClose(ViewId.RewardsGenericPopUp);

        Assert.True(Progress.IsStepComplete(OptionalTutorialStep.LeagueRewardTutorialName));
        Assert.Empty(_manager.OptionalStepsInProgress);
        Assert.Single(_saves);
    }
}
