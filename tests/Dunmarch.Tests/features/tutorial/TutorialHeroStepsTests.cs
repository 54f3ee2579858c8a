/*
 * Drives the two hero steps of the tutorial through the manager and checks what they leave behind.
 * Static rules (StageOf, PortraitVetoes, PortraitIndex) are tested alone with plain values; the
 * other tests set up army, campaign progress and placements first, then call StartAt with the
 * steps already done, which makes the next one active. From there the test plays the player by
 * raising view, drop and battle events on the manager. Results are read from the step's own state,
 * the saves, and static blocker lists in which each holder adds and removes itself.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Features.World.Missions;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>The place-a-hero and level-up-a-hero steps: their stage rules, portrait vetoes and hand-over.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialHeroStepsTests : TutorialStepTest
{
    /// <summary>
    /// These are hero ids in the army, not type ids. They happen to equal the type ids added in the
    /// constructor, but hero 9 of type 4 further down shows that the two are separate.
    /// </summary>
    private const int Hound = 3;
    private const int Hoplite = 1;

    /// <summary>
    /// Runs before each test, since xUnit builds a new instance for each one. The army's order
    /// matters: lookups return the first hero that fits, so Hoplite comes before Toxotes and
    /// Orthrus.
    /// </summary>
    public TutorialHeroStepsTests()
    {
        Model.AddUnitType(1, "Hoplite").roles = ["Tank"];
        Model.AddUnitType(2, "Toxotes").roles = ["Ranged"];
        Model.AddUnitType(3, "Orthrus").roles = ["Cavalry", "Pack"];
        Units.Add(Hoplite, 1, 0, 0, null, null, null, isInitialAdd: true);
        Units.Add(2, 2, 0, 0, null, null, null, isInitialAdd: true);
        Units.Add(Hound, 3, 0, 0, null, null, null, isInitialAdd: true);
    }

    /// <summary>
    /// Missions are weighed before archers: with the third mission unwon, two placed archers still
    /// give PVE_MISSIONS. Once both are won, 0 or 1 archers give PLACE_UNIT and 2 or more give
    /// LEVEL_UP_UNIT, so a third archer does not upset the stage.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, LevelUpUnit_B.State.PVE_MISSIONS)]
    [InlineData(true, false, 1, LevelUpUnit_B.State.PVE_MISSIONS)]
    [InlineData(false, true, 2, LevelUpUnit_B.State.PVE_MISSIONS)]
    [InlineData(true, true, 0, LevelUpUnit_B.State.PLACE_UNIT)]
    [InlineData(true, true, 1, LevelUpUnit_B.State.PLACE_UNIT)]
    [InlineData(true, true, 2, LevelUpUnit_B.State.LEVEL_UP_UNIT)]
    [InlineData(true, true, 3, LevelUpUnit_B.State.LEVEL_UP_UNIT)]
    public void The_level_up_step_starts_in_the_campaign_until_both_missions_are_won_then_places_until_two_archers_stand(
        bool third, bool fourth, int placedArchers, LevelUpUnit_B.State expected) =>
        Assert.Equal(expected, LevelUpUnit_B.StageOf(third, fourth, placedArchers));

    // Drag, click, scroll refused, for the targeted hero 7 and another hero 8.
    [Theory]
    [InlineData(LevelUpUnit_B.State.PVE_MISSIONS, 7, false, true, true)]
    [InlineData(LevelUpUnit_B.State.PLACE_UNIT, 7, false, true, true)]
    [InlineData(LevelUpUnit_B.State.PLACE_UNIT, 8, true, true, true)]
    [InlineData(LevelUpUnit_B.State.LEVEL_UP_UNIT, 7, true, false, true)]
    [InlineData(LevelUpUnit_B.State.LEVEL_UP_UNIT, 8, true, true, true)]
    public void Only_the_targeted_archer_may_be_dragged_while_placing_and_clicked_while_levelling(
        LevelUpUnit_B.State stage, int unitId, bool drag, bool click, bool scroll) =>
        Assert.Equal((drag, click, scroll), LevelUpUnit_B.PortraitVetoes(stage, unitId, targetedUnitId: 7));

    // Four portraits a row: the first row holding a match gives its last match; a later row is never looked at.
    [Theory]
    [InlineData(new[] { 1, 9, 2, 9, 9, 3 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 9, 5, 9 }, 6)]
    [InlineData(new[] { 9, 1, 2, 3, 9 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, -1)]
    public void The_pointed_portrait_is_the_last_match_of_the_first_row_holding_one(int[] listed, int expected) =>
        Assert.Equal(expected, TutorialManager.PortraitIndex(listed, id => id == 9));

    [Fact]
    public void A_role_is_found_whatever_its_case_and_a_missing_one_gives_no_hero()
    {
        // The arguments are the steps already recorded as done, so the manager makes the one after
        // them, PlaceUnit, the active step.
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        using var log = new FakeLog();

        // Orthrus carries its pack role second in its list, so the lookup has to search all of a
        // type's roles and not just the first.
        Assert.Equal("Orthrus", Manager.FindPresentHoundUnit()?.jsonName);
        Assert.Equal("Toxotes", Manager.FindPresentArcherUnit()?.jsonName);
        // A miss is reported as a null first item and the id -1, together with one logged error
        // per search; the log is compared in the order of the calls.
        Assert.Equal((null, -1), Manager.FindUnitByRole("healer"));
        Assert.Equal((null, -1), Manager.FindMainUnit());
        Assert.Equal(["Tutorial: Can't find unit with role healer in player inventory",
            "Tutorial: Can't find unit with role melee_warrior in player inventory"], log.Errors);
    }

    [Fact]
    public void The_main_hero_is_the_first_melee_warrior_of_the_army()
    {
        Model.AddUnitType(4, "Myrmidon").roles = ["Melee_Warrior"];
        Units.Add(9, 4, 0, 0, null, null, null, isInitialAdd: true);
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);

        // The first item is null on a hit as well here, so only the id tells a found hero from a
        // missing one.
        Assert.Equal((null, 9), Manager.FindMainUnit());
    }

    // Heroes by their types' image names: the army's first hero whose name is listed, whatever the list's order.
    [Theory]
    [InlineData(new[] { "Orthrus" }, Hound, "")]
    [InlineData(new[] { "Orthrus", "Hoplite" }, Hoplite, "")]
    [InlineData(new[] { "Medusa", "Pegasus" }, -1, "Tutorial: Can't find units Medusa, Pegasus in player inventory")]
    public void A_hero_is_found_by_its_image_name_and_a_missing_one_names_the_list(string[] names, int expectedId, string error)
    {
        // The lookup goes by imageSkin, which the constructor leaves unset, so each type gets its
        // own name there before the search.
        foreach (var type in Model.Config.AllUnitTypes!.Values)
            type.imageSkin = type.jsonName;
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        using var log = new FakeLog();

        // With Orthrus listed before Hoplite the answer is still hero 1, because the army is
        // walked in its own order and the list only says which names count.
        Assert.Equal((null, expectedId), Manager.FindUnitByName(names));
        Assert.Equal(error.Length == 0 ? [] : [error], log.Errors);
    }

    [Fact]
    public void A_restart_with_both_archers_placed_opens_the_campaign_then_the_collection_then_hero_four_s_screen()
    {
        // A second hero of the ranged type, so that two archers exist to be placed.
        Units.Add(4, 2, 0, 0, null, null, null, isInitialAdd: true);
        // One star each on missions 3 and 4 counts both as won. With the two archers placed below,
        // the stage comes out as LEVEL_UP_UNIT.
        Player.Profile!.CampaignProgress = new CampaignProgress(Model.Config, [JSONNode.Parse("{\"GreekIntro\": {\"3\": 1, \"4\": 1}}")], null, null);
        var formation = new UnitsPlacement();
        formation.AddUnitPlacement(new UnitPlacement(2, new System.Numerics.Vector2(-3f, 0f), 0));
        formation.AddUnitPlacement(new UnitPlacement(4, new System.Numerics.Vector2(-3f, 1f), 0));
        // The formation has to be stored before StartAt, because the step picks its stage from it
        // when it is entered.
        Player.Placements!.SetPlacement("Elemental", formation);
        var views = UseRecordingViews();
        var opened = new List<(ViewId View, object? Properties)>();
        views.ViewOpened += (view, properties) => opened.Add((view, properties));
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit);
        Assert.Equal(LevelUpUnit_B.State.LEVEL_UP_UNIT, Assert.IsType<LevelUpUnit_B>(Manager.ActiveStep).CurrentState);

        Open(ViewId.PVE);
        Open(ViewId.Collection);

        Assert.Equal([ViewId.PVE, ViewId.Collection, ViewId.Collection, ViewId.LevelUp], opened.Select(o => o.View));
        // The view id alone would not tell whose screen was opened, so the hero is checked through
        // the properties passed with the last opening.
        Assert.Equal(LevelUpUnit_B.RestartHeroId, Assert.IsType<LevelUpViewProps>(opened[^1].Properties).UnitGroupId);
    }

    [Fact]
    public void A_restart_at_the_placing_enters_it_twice_yet_its_guide_speaks_once_and_only_the_pack_hero_may_be_dragged()
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        var step = Assert.IsType<PlaceUnit_B>(Manager.ActiveStep);

        Assert.Equal(2, step.Entries);
        // Entering twice must still leave one block. A second one would outlive the single removal
        // made on the drop and keep the collection from being closed.
        Assert.Equal(1, ViewController.CloseButtonBlockers.Count(ViewId.Collection));
        Assert.Contains(step, NavigationViewController.ArmyBlockers);

        // Closing the dialogue view is how the manager learns that a line was read. Two closings
        // are sent to match the two entries.
        Manager.HandleViewDidClose(ViewId.Tutorial);
        Manager.HandleViewDidClose(ViewId.Tutorial);

        Assert.True(step.DialogueShown);
        Assert.DoesNotContain(step, NavigationViewController.ArmyBlockers);
        // The campaign's Battle button and markers stay shut while the ring is on the army button.
        Assert.Contains(step, Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
        Assert.True(step.BlocksDrag(Hound));
    }

    [Fact]
    public void Dropping_the_pack_hero_records_the_step_with_one_save_and_closing_the_collection_hands_over_with_only_its_own_blocks_lifted()
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        var step = Assert.IsType<PlaceUnit_B>(Manager.ActiveStep);

        // Dropping any hero but the targeted one must neither mark the step as placed nor write a
        // save.
        Manager.OnUnitGroupDragAndDropEnd(Hoplite);
        Assert.False(step.unitPlaced);
        Assert.Empty(Saves);

        Manager.OnUnitGroupDragAndDropEnd(Hound);

        Assert.True(step.unitPlaced);
        Assert.Contains(step, PVEViewController.GestureHiders);
        Assert.True(Progress.IsStepComplete(TutorialStepType.PlaceUnit));
        Assert.Single(Saves);
        // The close button is freed on the drop, as closing the collection is what the player has
        // to do next. The step stays active until then.
        Assert.Equal(0, ViewController.CloseButtonBlockers.Count(ViewId.Collection));
        Assert.Equal(TutorialStepType.PlaceUnit, Manager.StepType);

        Manager.HandleViewDidClose(ViewId.Collection);

        Assert.Equal(TutorialStepType.LevelUpUnit, Manager.StepType);
        // Still the one save from the drop: the hand-over moves to the next step without writing
        // again.
        Assert.Single(Saves);
        Assert.DoesNotContain(step, NavigationViewController.ArmyBlockers);
        // The next step holds an entry in this same list, so the placing step has to remove itself
        // and must not clear the list.
        Assert.DoesNotContain(step, CollectionViewController.FilterBlockers);
        Assert.DoesNotContain(step, PVEViewController.GestureHiders);
        Assert.DoesNotContain(step, Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
        // The next step's own entries survive the placing step's clean-up.
        Assert.Contains(Manager.ActiveStep!, LevelUpViewController.ResetUnitButtonBlockers);
        Assert.Contains(Manager.ActiveStep!, CollectionViewController.FilterBlockers);
    }

    [Fact]
    public void In_the_campaign_stage_only_a_won_battle_that_stars_the_fourth_mission_moves_on_to_the_placing()
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit);
        var step = Assert.IsType<LevelUpUnit_B>(Manager.ActiveStep);
        // No campaign progress was set up, so missions 3 and 4 count as unwon and the step starts
        // in its first stage.
        Assert.Equal(LevelUpUnit_B.State.PVE_MISSIONS, step.CurrentState);
        Assert.Contains(step, NavigationViewController.ArenaBlockers);
        Assert.Contains(step, NavigationViewController.CityBlockers);

        // A won campaign battle is not enough by itself while the fourth mission has no star.
        Manager.HandleBattleResult(GameType.Pve, BattleResult.WON, new ReceivedRewards());
        Assert.Equal(LevelUpUnit_B.State.PVE_MISSIONS, step.CurrentState);

        Player.Profile!.CampaignProgress = new CampaignProgress(Model.Config, [JSONNode.Parse("{\"GreekIntro\": {\"3\": 3, \"4\": 1}}")], null, null);
        // The fourth mission now has its star, but a lost campaign battle and a won arena battle
        // each fail one of the other conditions.
        Manager.HandleBattleResult(GameType.Pve, BattleResult.LOST, new ReceivedRewards());
        Manager.HandleBattleResult(GameType.Pvp, BattleResult.WON, new ReceivedRewards());
        Assert.Equal(LevelUpUnit_B.State.PVE_MISSIONS, step.CurrentState);

        Manager.HandleBattleResult(GameType.Pve, BattleResult.WON, new ReceivedRewards());

        Assert.Equal(LevelUpUnit_B.State.PLACE_UNIT, step.CurrentState);
        // The mail list is checked by count, as a stage change that blocked it again would leave a
        // second entry of the same step behind.
        Assert.Equal(1, NavigationViewController.MailBlockers.Count(holder => ReferenceEquals(holder, step)));
        // The campaign is held while the archer is placed; the city stays shut until the step ends.
        Assert.Contains(step, NavigationViewController.CampaignBlockers);
        Assert.Contains(step, NavigationViewController.CityBlockers);
    }
}
