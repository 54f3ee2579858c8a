using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>
/// The leaderboard introduction that ends the main tutorial and the optional first league reward step, on a view
/// manager that only records open views (no dialogue view: each line counts as read at once).
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialLeagueStepsTests : TutorialStepTest
{
    private static readonly TutorialStepType[] BeforeTheLeague = MainTutorialUpTo(7);

    public TutorialLeagueStepsTests() => UseRecordingViews();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_leaderboard_opened_from_the_arena_ends_the_main_tutorial_with_one_save_and_its_blockers_gone(bool arenaOpenAtStart)
    {
        if (arenaOpenAtStart)
            Views.Open(ViewId.PVP, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        StartAt(BeforeTheLeague);
        var step = Assert.IsType<LeagueIntro>(Manager.ActiveStep);
        Assert.Equal(arenaOpenAtStart, PVPViewController.StaminaBlockers.Contains(step));
        Assert.Equal(arenaOpenAtStart, Dunmarch.UI.Hud.CurrencyHUDViewController.Blockers.Contains(step));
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
        Assert.Single(Saves);
        Assert.Equal(TutorialStepType.SuggestOnLose, Manager.StepType);
        Assert.Empty(PVPViewController.StaminaBlockers);
        Assert.Empty(PVPViewController.GestureHiders);
        Assert.Empty(Dunmarch.UI.Hud.CurrencyHUDViewController.Blockers);
    }

    // The first league's reward for reaching it, as the leagues' configuration lists it (or lists none).
    private void FirstLeaguePays(bool pays) =>
        Model.Config.LeagueData = new Dunmarch.Rules.Backend.Config.LeagueData { LeagueEnterRewards = { [League.Rank.Iron] = pays ? [new BasicRewardItem("gems", 50)] : [] } };

    [Theory]
    [InlineData(League.Rank.Unranked, RewardState.AVAILABLE, true, false, false)]
    [InlineData(League.Rank.Iron, RewardState.COLLECTED, true, true, true)]
    [InlineData(League.Rank.Iron, RewardState.AVAILABLE, true, true, false)]
    [InlineData(League.Rank.Bronze, RewardState.UNAVAILABLE, true, true, false)]
    // Nothing to claim on the first league's card: no pointer at a claim button that is not there.
    [InlineData(League.Rank.Iron, RewardState.AVAILABLE, false, true, true)]
    public void The_league_reward_step_needs_a_rank_and_is_recorded_silently_when_the_first_league_has_no_reward_to_collect(
        League.Rank rank, RewardState ironReward, bool ironPays, bool canStart, bool recordedAtOnce)
    {
        FirstLeaguePays(ironPays);
        Player.Profile!.SetLeague(rank);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = ironReward };
        StartAt([.. BeforeTheLeague, TutorialStepType.LeaderboardIntro]);

        Assert.Equal(canStart, Manager.CanStartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName));
        if (!canStart)
            return;
        Manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);
        Manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);

        Assert.Equal(recordedAtOnce, Progress.IsStepComplete(OptionalTutorialStep.LeagueRewardTutorialName));
        Assert.Equal(recordedAtOnce ? 0 : 1, Manager.OptionalStepsInProgress.Count);
    }

    [Fact]
    public void The_league_reward_step_waits_for_the_promotion_popup_and_ends_when_the_reward_popup_closes()
    {
        FirstLeaguePays(true);
        Player.Profile!.SetLeague(League.Rank.Iron);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = RewardState.AVAILABLE };
        Views.Open(ViewId.PromotedToBetterLeaguePopUp, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        StartAt([.. BeforeTheLeague, TutorialStepType.LeaderboardIntro]);
        Manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);
        var step = Assert.IsType<LeagueRewardTutorial>(Assert.Single(Manager.OptionalStepsInProgress));
        Assert.Equal(0, step.Dialogue);

        Views.Close(ViewId.PromotedToBetterLeaguePopUp);
        Assert.Equal(1, step.Dialogue);
        Manager.HandleViewWillClose(ViewId.RewardsGenericPopUp);
        Assert.Equal(1, step.Dialogue); // a reward popup before the leaderboard is not the step's
        Open(ViewId.Leaderboard);
        Assert.Equal(2, step.Dialogue);
        Manager.HandleViewWillOpen(ViewId.RewardsGenericPopUp);
        Manager.HandleViewWillClose(ViewId.RewardsGenericPopUp);

        Assert.True(Progress.IsStepComplete(OptionalTutorialStep.LeagueRewardTutorialName));
        Assert.Empty(Manager.OptionalStepsInProgress);
        Assert.Single(Saves);
        var done = Assert.Single(Analytics.SentEvents, e => e.Name == "tutorial_step_done");
        Assert.Equal(("LeagueRewardTutorial", (object?)0u), ((string)done.Parameters["step"]!, done.Parameters["stepOrder"]));
    }

    // Battle pressed on the arena rolls the strip towards the battle under the hand on the leaderboard entry: the hand
    // goes with the arena; the strip rolling back, or a hand on the leaderboard's reward, is left as it is.
    [Theory]
    [InlineData(1, 1f, false)]
    [InlineData(1, -1f, true)]
    [InlineData(2, 1f, true)]
    public void Battle_pressed_under_the_league_reward_hand_takes_the_hand_away(int dialogue, float roll, bool stays)
    {
        FirstLeaguePays(true);
        Player.Profile!.SetLeague(League.Rank.Iron);
        Player.Profile.LeagueRewardsState = new() { [League.Rank.Iron] = RewardState.AVAILABLE };
        StartAt([.. BeforeTheLeague, TutorialStepType.LeaderboardIntro]);
        Open(ViewId.PVP);
        Manager.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);
        var step = Assert.IsType<LeagueRewardTutorial>(Assert.Single(Manager.OptionalStepsInProgress));
        if (dialogue == 2)
            Open(ViewId.Leaderboard);
        Assert.Equal(dialogue, step.Dialogue);
        Manager.HandleViewDidClose(ViewId.Tutorial);
        // The hand the step stood on its entry or reward (the recording views lay out no arena to anchor it).
        Manager.GestureTap(Model.Scene.Add("Anchor"), PVPReward.PointerOffset);

        Manager.HandleRightReelRoll(roll);

        Assert.Equal(stays, Manager.CurrentGesture is not null);
        Assert.Equal(dialogue, step.Dialogue);
    }
}
