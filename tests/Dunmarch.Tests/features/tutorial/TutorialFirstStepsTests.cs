/*
 * Runs the tutorial manager through its early steps, from the mission swipe to the arena opening,
 * and checks when a step ends and what it blocks. StartAt, from the base class, starts the manager
 * with the listed steps already complete, so the first step not listed becomes the current one,
 * unless it passes at once. Tests then feed a battle's outcome to Manager.HandleBattleResult and
 * read the profile's progress, the active step and the static blocker lists. Whether the profile
 * is changed before or after StartAt matters, because some steps look at it as they start.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>The steps of the first sessions as the manager runs them: what ends each, and what each leaves blocked.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialFirstStepsTests : TutorialStepTest
{
    private PlayerProfile Profile => Player.Profile!;

    /// <summary>
    /// An amount of zero gives rewards with no items at all, not an experience item of zero.
    /// Otherwise gold comes first, so the experience has to be found by its name and not by its
    /// place.
    /// </summary>
    private static ReceivedRewards Experience(ulong amount) =>
        amount > 0 ? new ReceivedRewards([new BasicRewardItem("gold", 5), new BasicRewardItem("playerXp", amount)]) : new ReceivedRewards();

    /// <summary>
    /// The sum must reach the next level, and meeting it exactly counts: 40 + 60 = 100 ends the
    /// step, 40 + 59 = 99 does not. A lost battle counts as well, as 90 + 20 = 110 shows.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 60ul, BattleResult.WON, true)]
    [InlineData(40, 100, 59ul, BattleResult.WON, false)]
    [InlineData(90, 100, 20ul, BattleResult.LOST, true)]
    [InlineData(99, 100, 0ul, BattleResult.WON, false)]
    public void The_mission_swipe_ends_once_a_battles_experience_reaches_the_next_level(int experience, int next, ulong battleXp, BattleResult result, bool ends)
    {
        StartAt();
        Profile.ExperienceNext = next;
        Profile.Experience = experience;

        Manager.HandleBattleResult(GameType.Pve, result, Experience(battleXp));

        Assert.Equal(ends, Profile.TutorialProgress.IsStepComplete(TutorialStepType.SwipeMission));
        // Ending the step also moves the manager on within the same call, with no frame stepped
        // between.
        Assert.Equal(ends ? TutorialStepType.PlayerLevelUp : TutorialStepType.SwipeMission, Manager.StepType);
    }

    [Fact]
    public void Before_the_civilization_is_chosen_the_mission_swipe_holds_nothing()
    {
        StartAt();

        Assert.IsType<SwipeMission>(Manager.ActiveStep);
        Assert.Empty(RightReel.InputBlockers);
        Assert.Empty(NavigationViewController.ArmyBlockers);
        Assert.Null(Manager.CurrentGesture);
    }

    [Fact]
    public void The_level_up_steps_blockers_stay_when_the_mission_swipe_ends_before_it()
    {
        StartAt();
        // Kept before the battle result, because ActiveStep is a different object afterwards and
        // the last check needs the old one.
        var swipe = Manager.ActiveStep!;
        // Ten points of experience are then enough by themselves to end the swipe.
        Profile.ExperienceNext = 10;

        Manager.HandleBattleResult(GameType.Pve, BattleResult.WON, Experience(10));

        var levelUp = Manager.ActiveStep!;
        Assert.IsType<PlayerLevelUp>(levelUp);
        // Blockers are held under the step that set them, so the new step's entries must survive
        // the old step's clean-up, while the old step's own entry is gone.
        Assert.Contains(levelUp, RightReel.InputBlockers);
        Assert.Contains(levelUp, NavigationViewController.ArmyBlockers);
        Assert.DoesNotContain(swipe, NavigationViewController.ArmyBlockers);
    }

    [Fact]
    public void A_restart_during_the_level_up_step_passes_it_at_once()
    {
        // With the swipe already complete, the manager starts on the level-up step, which must
        // complete without any battle result or touch.
        StartAt(TutorialStepType.SwipeMission);

        Assert.True(Profile.TutorialProgress.IsStepComplete(TutorialStepType.PlayerLevelUp));
        Assert.NotEqual(TutorialStepType.PlayerLevelUp, Manager.StepType);
        // Only the step that came next holds the army button (until its guide has spoken).
        Assert.Equal([Manager.ActiveStep!], NavigationViewController.ArmyBlockers);
    }

    // A step lifts its own blocking before it reports its end: the next step, started inside that report, keeps the
    // views it blocked (ended the other way round, the level-up step's unblock-all would free every view of the next).
    [Fact]
    public void The_next_steps_view_blocking_stays_when_the_level_up_step_ends_before_it()
    {
        var views = UseRecordingViews();
        // The fake view is registered before the manager starts, so that it is there when the
        // steps block and free views.
        var leaderboard = Model.Scene.Add("Leaderboard").AddComponent(new FakeView(ViewId.Leaderboard));
        views.InitView(leaderboard);

        StartAt(TutorialStepType.SwipeMission);

        // StartAt has run through the whole hand-over: the level-up step passed at once and
        // PlaceUnit_B started inside it. The view must still be blocked by the new step.
        Assert.IsType<PlaceUnit_B>(Manager.ActiveStep);
        Assert.False(leaderboard.IsTouchable);
    }

    /// <summary>
    /// The first row meets the three conditions, and each later row breaks exactly one: no star on
    /// mission five, a lost battle, or a battle of another type. The JSON maps mission numbers to
    /// stars.
    /// </summary>
    public static TheoryData<GameType, BattleResult, string, bool> ArenaOpenings => new()
    {
        { GameType.Pve, BattleResult.WON, "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 1}}", true },
        { GameType.Pve, BattleResult.WON, "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 0}}", false },
        { GameType.Pve, BattleResult.LOST, "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 1}}", false },
        { GameType.Pvp, BattleResult.WON, "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 1}}", false },
    };

    [Theory]
    [MemberData(nameof(ArenaOpenings))]
    public void The_arena_opens_only_on_a_won_campaign_battle_that_leaves_mission_five_with_a_star(GameType type, BattleResult result, string missions, bool opens)
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit);
        Assert.Equal(TutorialStepType.PVPEnabled, Manager.StepType);
        Assert.NotEmpty(NavigationViewController.ArenaBlockers);
        // The step shows its own swipe hint over the campaign: the screen's idle hint stays away meanwhile.
        Assert.Contains(Manager.ActiveStep, Dunmarch.Features.World.Missions.PVEViewController.GestureHiders);
        // Set after StartAt, so the step is already waiting and the battle result is what makes it
        // look at the campaign. Set earlier, a starred mission five would let the step pass at
        // once, as the next test shows.
        Profile.CampaignProgress = new CampaignProgress(Model.Config, [JSONNode.Parse(missions)], null, null);

        Manager.HandleBattleResult(type, result, new ReceivedRewards());

        Assert.Equal(opens, Profile.TutorialProgress.IsStepComplete(TutorialStepType.PVPEnabled));
        Assert.Equal(opens, NavigationViewController.CurrentState().PvpEnabledComplete);
        // The step stays in the list while it waits and must take itself out when it ends, or the
        // campaign's idle hint would stay hidden.
        Assert.Equal(!opens, Dunmarch.Features.World.Missions.PVEViewController.GestureHiders.Count > 0);
    }

    [Fact]
    public void Reached_with_mission_five_already_won_the_arena_opens_at_once()
    {
        // Here the progress is in place before the manager starts. Mission five has two stars, so
        // more than the one star of the other test counts too.
        Profile.CampaignProgress = new CampaignProgress(Model.Config, [JSONNode.Parse("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 2, \"6\": 1}}")], null, null);

        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit);

        Assert.True(Profile.TutorialProgress.IsStepComplete(TutorialStepType.PVPEnabled));
        Assert.True(NavigationViewController.CurrentState().PvpEnabledComplete);
        // No battle result is sent; starting alone completes the arena step and moves on to the
        // reward step.
        Assert.Equal(TutorialStepType.PvpReward, Manager.StepType);
    }
}
