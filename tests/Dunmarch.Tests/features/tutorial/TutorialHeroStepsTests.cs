using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World.PVE;
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.Tutorial;

/// <summary>The place-a-hero and level-up-a-hero steps: their stage rules, portrait vetoes and hand-over.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialHeroStepsTests : IDisposable
{
    private const int Hound = 3;
    private const int Hoplite = 1;

    private readonly ModelTestState _model = new();
    private readonly List<TutorialProgress> _saves = [];
    private readonly InventoryUnits _units;
    private TutorialManager _manager = null!;

    public TutorialHeroStepsTests()
    {
        _units = _model.InstallPlayer();
        App.ConfigData = _model.Config;
        TutorialProgress.SaveOnBackend = _saves.Add;
        _model.AddUnitType(1, "Hoplite").roles = ["Tank"];
        _model.AddUnitType(2, "Toxotes").roles = ["Ranged"];
        _model.AddUnitType(3, "Orthrus").roles = ["Cavalry", "Pack"];
        _units.Add(Hoplite, 1, 0, 0, null, null, null, isInitialAdd: true);
        _units.Add(2, 2, 0, 0, null, null, null, isInitialAdd: true);
        _units.Add(Hound, 3, 0, 0, null, null, null, isInitialAdd: true);
    }

    public void Dispose()
    {
        _manager?.ActiveStep?.Withdraw();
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
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);

        Assert.Equal("Orthrus", _manager.FindPresentHoundUnit()?.jsonName);
        Assert.Equal("Toxotes", _manager.FindPresentArcherUnit()?.jsonName);
        Assert.Equal((null, -1), _manager.FindUnitByRole("healer"));
    }

    [Fact]
    public void A_restart_at_the_placing_runs_its_introduction_once_and_only_the_pack_hero_may_be_dragged()
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        var step = Assert.IsType<PlaceUnit_B>(_manager.ActiveStep);

        Assert.Equal(1, step.Entries);
        Assert.Equal(1, ViewController.CloseButtonBlockers.Count(ViewId.Collection));
        Assert.Contains(step, NavigationViewController.ArmyBlockers);

        _manager.HandleViewDidClose(ViewId.Tutorial);
        _manager.HandleViewDidClose(ViewId.Tutorial);

        Assert.True(step.DialogueShown);
        Assert.DoesNotContain(step, NavigationViewController.ArmyBlockers);
        Assert.True(step.BlocksDrag(Hound));
    }

    [Fact]
    public void Dropping_the_pack_hero_records_the_step_with_one_save_and_closing_the_collection_hands_over_with_only_its_own_blocks_lifted()
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp);
        var step = Assert.IsType<PlaceUnit_B>(_manager.ActiveStep);

        _manager.OnUnitGroupDragAndDropEnd(Hoplite);
        Assert.False(step.unitPlaced);
        Assert.Empty(_saves);

        _manager.OnUnitGroupDragAndDropEnd(Hound);

        Assert.True(step.unitPlaced);
        Assert.True(Progress.IsStepComplete(TutorialStepType.PlaceUnit));
        Assert.Single(_saves);
        Assert.Equal(0, ViewController.CloseButtonBlockers.Count(ViewId.Collection));
        Assert.Equal(TutorialStepType.PlaceUnit, _manager.StepType);

        _manager.HandleViewDidClose(ViewId.Collection);

        Assert.Equal(TutorialStepType.LevelUpUnit, _manager.StepType);
        Assert.Single(_saves);
        Assert.DoesNotContain(step, NavigationViewController.ArmyBlockers);
        Assert.DoesNotContain(step, CollectionViewController.FilterBlockers);
        // The next step's own entries survive the placing step's clean-up.
        Assert.Contains(_manager.ActiveStep!, LevelUpViewController.ResetUnitButtonBlockers);
        Assert.Contains(_manager.ActiveStep!, CollectionViewController.FilterBlockers);
    }

    [Fact]
    public void In_the_campaign_stage_only_a_won_battle_that_stars_the_fourth_mission_moves_on_to_the_placing()
    {
        StartAt(TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit);
        var step = Assert.IsType<LevelUpUnit_B>(_manager.ActiveStep);
        Assert.Equal(LevelUpUnit_B.State.PVE_MISSIONS, step.CurrentState);
        Assert.Contains(step, NavigationViewController.ArenaBlockers);
        Assert.Contains(step, NavigationViewController.CityBlockers);

        _manager.HandleBattleResult(GameType.Pve, BattleResult.WON, new ReceivedRewards());
        Assert.Equal(LevelUpUnit_B.State.PVE_MISSIONS, step.CurrentState);

        Player.Profile!.CampaignProgress = new CampaignProgress(_model.Config, [JSONNode.Parse("{\"GreekIntro\": {\"3\": 3, \"4\": 1}}")], null, null);
        _manager.HandleBattleResult(GameType.Pve, BattleResult.LOST, new ReceivedRewards());
        _manager.HandleBattleResult(GameType.Pvp, BattleResult.WON, new ReceivedRewards());
        Assert.Equal(LevelUpUnit_B.State.PVE_MISSIONS, step.CurrentState);

        _manager.HandleBattleResult(GameType.Pve, BattleResult.WON, new ReceivedRewards());

        Assert.Equal(LevelUpUnit_B.State.PLACE_UNIT, step.CurrentState);
        Assert.Equal(1, NavigationViewController.MailBlockers.Count(holder => ReferenceEquals(holder, step)));
        // The campaign is held while the archer is placed; the city stays shut until the step ends.
        Assert.Contains(step, NavigationViewController.CampaignBlockers);
        Assert.Contains(step, NavigationViewController.CityBlockers);
    }
}
