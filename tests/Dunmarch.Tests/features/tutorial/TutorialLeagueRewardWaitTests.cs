using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.TestSupport.UI;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Tutorial;

/// <summary>The optional league reward step holds back while a later step of the tutorial leads the player.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialLeagueRewardWaitTests : IDisposable
{
    private static readonly TutorialStepType[] BeforeThePortal =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
        TutorialStepType.PVPEnabled, TutorialStepType.PvpReward, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro,
        TutorialStepType.SuggestOnLose,
    ];

    private readonly ModelTestState _model = new();
    private TutorialManager? _tutorial;

    public TutorialLeagueRewardWaitTests()
    {
        _model.InstallPlayer();
        App.ConfigData = _model.Config;
        UIManager.Instance = _model.Scene.Add<FakeUIManager>("Views");
        TutorialProgress.SaveOnBackend = _ => { };
        _model.Scene.Add<AnalyticsManager>("Analytics");
    }

    public void Dispose()
    {
        _tutorial?.ActiveStep?.Withdraw();
        GameState.Current.Reset();
        _model.Dispose();
    }

    // The summoning portal comes right after the main tutorial and leads the player over the arena screen.
    [Fact]
    public void The_league_reward_step_waits_while_the_summoning_portal_leads_the_player()
    {
        Player.Profile!.SetLeague(League.Rank.Iron);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = RewardState.AVAILABLE };
        foreach (var type in BeforeThePortal)
            Player.Profile.TutorialProgress.SetCompleteLinearStep(type, false);
        _tutorial = _model.Scene.Add<TutorialManager>("Tutorial");
        _tutorial.Initialize();
        Assert.IsType<SummoningPortalStep>(_tutorial.ActiveStep);

        Assert.False(_tutorial.CanStartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName));
        Assert.False(LeagueRewardTutorial.AnotherStepLeads(new OpenWorldMap()));
        Assert.True(LeagueRewardTutorial.AnotherStepLeads(new SummoningPortalStep()));
    }
}
