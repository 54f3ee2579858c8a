/*
 * Runs the tutorial's arena battle step and the chest step after it through the tutorial manager,
 * feeding it the battle results and view events the game would send. StartAt takes the steps
 * already done, and the manager then activates the next one. While active, the steps hold entries
 * in static blocker lists of the arena, opponent and navigation screens; the tests check that
 * these entries are there during a step and gone after it. Completion is read from the progress,
 * the saves and the analytics events.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>The arena's first battle and the first chest as the manager runs them.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialArenaStepsTests : TutorialStepTest
{
    /// <summary>
    /// With these steps done the active one is PVPReward; adding PvpReward to them makes it
    /// OpenChest.
    /// </summary>
    private static readonly TutorialStepType[] BeforeTheArena = MainTutorialUpTo(5);

    /// <summary>
    /// Builds a new one-item bundle on every call, because a defeat empties the very object handed
    /// to the manager.
    /// </summary>
    private static ReceivedRewards SomeGold() => new([new BasicRewardItem("gold", 40)]);

    /// <summary>
    /// Ending the step and keeping the rewards are separate outcomes: an arena tie leaves the step
    /// running yet keeps its one reward, and only the arena defeat drops the count to 0. A campaign
    /// win changes neither.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pvp, BattleResult.WON, true, 1)]
    [InlineData(GameType.Pvp, BattleResult.LOST, false, 0)]
    [InlineData(GameType.Pvp, BattleResult.TIED, false, 1)]
    [InlineData(GameType.Pve, BattleResult.WON, false, 1)]
    public void Only_an_arena_victory_ends_the_first_arena_battle_and_a_defeat_shows_no_rewards(GameType type, BattleResult result, bool ends, int rewardsLeft)
    {
        StartAt(BeforeTheArena);
        // The step shuts the opponent buttons from its start; checking it here gives the last
        // assertion meaning, since the token must go on a victory and stay otherwise.
        Assert.Contains(PVPReward.ButtonsToken, ChooseOpponentViewController.ButtonsBlocker);
        var rewards = SomeGold();

        Manager.HandleBattleResult(type, result, rewards);

        Assert.Equal(ends, Progress.IsStepComplete(TutorialStepType.PvpReward));
        Assert.Equal(rewardsLeft, rewards.GetCount());
        // The time of the win is recorded along with the step's end, so it stays empty after a
        // defeat, a tie or a campaign win.
        Assert.Equal(ends, !string.IsNullOrEmpty(Player.Profile!.PlayerProperties.WonSecondMissionTime));
        Assert.Equal(!ends, ChooseOpponentViewController.ButtonsBlocker.Contains(PVPReward.ButtonsToken));
    }

    // The army's way back and a restart both end on the hub: the guide's first arena line comes there as over the campaign.
    [Theory]
    [InlineData(ViewId.PVE, 1)]
    [InlineData(ViewId.Main, 1)]
    [InlineData(ViewId.Collection, 0)]
    public void The_first_arena_line_comes_when_the_campaign_or_the_hub_opens(ViewId opened, int lines)
    {
        StartAt(BeforeTheArena);
        var step = Assert.IsType<PVPReward>(Manager.ActiveStep);

        Manager.HandleViewDidOpen(opened);

        // Dialogue counts the lines begun: it reaches 1 after the campaign or the hub opens and
        // stays 0 after the collection.
        Assert.Equal(lines, step.Dialogue);
    }

    // Seconds untouched, a hint running, holders of the gesture list, the league reward due, the tutorial's active step,
    // a step's hand on a widget.
    [Theory]
    [InlineData(15.5f, false, 0, false, TutorialStepType.None, false, true)]
    [InlineData(15.5f, false, 0, false, TutorialStepType.SuggestOnLose, false, true)]
    [InlineData(14.5f, false, 0, false, TutorialStepType.None, false, false)]
    [InlineData(15.5f, true, 0, false, TutorialStepType.None, false, false)]
    [InlineData(15.5f, false, 1, false, TutorialStepType.None, false, false)]
    [InlineData(15.5f, false, 0, true, TutorialStepType.None, false, false)]
    [InlineData(15.5f, false, 0, false, TutorialStepType.PvpReward, false, false)]
    [InlineData(15.5f, false, 0, false, TutorialStepType.OpenChest, false, false)]
    [InlineData(15.5f, false, 0, false, TutorialStepType.LeaderboardIntro, false, false)]
    [InlineData(15.5f, false, 0, false, TutorialStepType.SummoningPortal, true, false)]
    [InlineData(15.5f, false, 0, false, TutorialStepType.SummoningPortal, false, true)]
    public void The_arenas_idle_swipe_hint_starts_only_after_fifteen_quiet_seconds_with_nothing_guiding_the_player(
        float quiet, bool running, int hiders, bool leagueRewardDue, TutorialStepType step, bool stepHand, bool starts) =>
        Assert.Equal(starts, PVPViewController.IdleHintMayStart(quiet, running, hiders, leagueRewardDue, step, stepHand));

    [Fact]
    public void The_opened_chest_records_the_chest_step_with_one_save_and_its_closing_ends_it_with_the_tutorial_complete_event()
    {
        StartAt([.. BeforeTheArena, TutorialStepType.PvpReward]);
        Assert.Equal(TutorialStepType.OpenChest, Manager.StepType);
        Assert.Contains(Manager.ActiveStep!, PVPViewController.StaminaBlockers);

        // Both events are sent in the order a real opening has, and together they may cause one
        // save only.
        Manager.HandleViewWillOpen(ViewId.ChestOpened);
        Manager.HandleViewDidOpen(ViewId.ChestOpened);

        Assert.True(Progress.IsStepComplete(TutorialStepType.OpenChest));
        Assert.Single(Saves);
        // The step is already recorded as complete here but stays active until the chest closes,
        // so a restart with the chest open does not repeat it.
        Assert.Equal(TutorialStepType.OpenChest, Manager.StepType);

        Manager.HandleViewDidClose(ViewId.ChestOpened);

        // Closing is what hands over to another step and releases the stamina blocker checked at
        // the start.
        Assert.NotEqual(TutorialStepType.OpenChest, Manager.StepType);
        Assert.Empty(PVPViewController.StaminaBlockers);
        var names = Analytics.SentEvents.Select(e => e.Name).ToList();
        Assert.Equal(1, names.Count(n => n == OpenChest.TutorialCompleteEvent));
        // The chest step reports its end through the tutorial's complete event alone, without the
        // step event under its own name.
        Assert.DoesNotContain(Analytics.SentEvents, e => e.Name == "tutorial_step_done" && (string?)e.Parameters["step"] == "OpenChest");
    }

    // A restart during the chest step comes back on the hub, whose buttons the step keeps shut: the arena opens from
    // it at once. Coming back on the campaign, the arena waits for the campaign's opening as before.
    [Theory]
    [InlineData(ViewId.Main, true)]
    [InlineData(ViewId.PVE, false)]
    public void A_restart_during_the_chest_step_takes_the_player_to_the_arena_from_the_hub(ViewId shown, bool arenaAtOnce)
    {
        UseRecordingViews();
        // The view has to be open before StartAt, because the step looks at what is on show when
        // it starts.
        Views.Open(shown, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

        StartAt([.. BeforeTheArena, TutorialStepType.PvpReward]);

        Assert.Equal(TutorialStepType.OpenChest, Manager.StepType);
        Assert.Equal(arenaAtOnce, Views.IsViewOpen(ViewId.PVP));
        // Opening the campaign leads to the arena in both cases; coming from the hub, the arena
        // was open already and must remain so.
        Open(ViewId.PVE);
        Assert.True(Views.IsViewOpen(ViewId.PVP));
    }

    /// <summary>
    /// The step clears the whole list instead of removing its own entry, so a blocker added by any
    /// other screen goes with it.
    /// </summary>
    [Fact]
    public void Ending_the_chest_step_empties_the_campaign_blockers_of_every_holder()
    {
        const string otherHolder = "another screen";
        NavigationViewController.CampaignBlockers.Add(otherHolder);
        try
        {
            StartAt([.. BeforeTheArena, TutorialStepType.PvpReward]);
            var chest = Manager.ActiveStep!;
            Assert.Contains(chest, NavigationViewController.CampaignBlockers);

            // The closing event alone ends the step, even though no opening was sent before it.
            Manager.HandleViewDidClose(ViewId.ChestOpened);

            Assert.Empty(NavigationViewController.CampaignBlockers);
        }
        finally
        {
            // The list is static, so the foreign entry is taken out even when an assertion fails;
            // after a pass it is already gone.
            NavigationViewController.CampaignBlockers.Remove(otherHolder);
        }
    }
}
