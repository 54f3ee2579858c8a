using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Tests.Model;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>The optional league reward step holds back while the summoning portal step, which follows the main tutorial, leads the player.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialLeagueRewardWaitTests : TutorialStepTest
{
    public TutorialLeagueRewardWaitTests() => UseRecordingViews();

    // The summoning portal comes right after the main tutorial and leads the player over the arena screen.
    [Fact]
    public void The_league_reward_step_waits_while_the_summoning_portal_leads_the_player()
    {
        Player.Profile!.SetLeague(League.Rank.Iron);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = RewardState.AVAILABLE };
        StartAt([.. MainTutorial, TutorialStepType.SuggestOnLose]);
        Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);

        Assert.False(Manager.CanStartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName));
        Assert.False(LeagueRewardTutorial.AnotherStepLeads(new OpenWorldMap()));
        Assert.True(LeagueRewardTutorial.AnotherStepLeads(new SummoningPortalStep()));
    }
}
