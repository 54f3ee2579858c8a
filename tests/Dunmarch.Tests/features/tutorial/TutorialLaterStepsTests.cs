/*
 * Runs the portal, world map and bounty steps from start to hand-over. Each test first sets
 * campaign progress and board data, then calls StartAt with the steps already done, and finally
 * raises the events a player would cause: views opening and closing, battle results, and the
 * callbacks held by GameState.Current. Since a line counts as read as soon as it is asked for, a
 * chain of lines can run to its end within one call. Blocker lists and world map settings are
 * static and outlive a step, so the tests also check that a finished step has taken its entries
 * out and put the settings back.
 */
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Features.World;
using Dunmarch.Features.World.City;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>
/// The steps after the main tutorial as the manager runs them, on a view manager that only records open views (no
/// dialogue view: each line counts as read at once).
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialLaterStepsTests : TutorialStepTest
{
    /// <summary>
    /// Has to come before StartAt in each test, because a step may ask for its first line as soon
    /// as it becomes active.
    /// </summary>
    public TutorialLaterStepsTests() => UseRecordingViews();

    /// <summary>
    /// The lists in the array are the controllers' own, not copies, so an assertion sees their
    /// contents at that moment. The outskirts list is left out because its button stays usable
    /// while the portal step sends the player there.
    /// </summary>
    private static List<object>[] NavigationListsButOutskirts() =>
    [
        NavigationViewController.CampaignBlockers, NavigationViewController.ArenaBlockers, NavigationViewController.ArmyBlockers,
        NavigationViewController.CityBlockers, NavigationViewController.MarketBlockers, NavigationViewController.QuestsBlockers,
    ];

    [Fact]
    public void The_summon_records_the_portal_step_once_and_the_campaign_after_the_second_line_hands_back_the_suggestion()
    {
        // SuggestOnLose is passed as done so that the portal step comes next. By the end of the
        // test it must be open again.
        StartAt([.. MainTutorial, TutorialStepType.SuggestOnLose]);
        var step = Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);
        Assert.All(NavigationListsButOutskirts(), list => Assert.Contains(SummoningPortalStep.Token, list));
        Assert.DoesNotContain(SummoningPortalStep.Token, NavigationViewController.OutskirtsBlockers);

        Open(ViewId.Outskirts);
        // Once the player is in the outskirts, their button is blocked as well, so that the step's
        // way on is the portal.
        Assert.Contains(SummoningPortalStep.Token, NavigationViewController.OutskirtsBlockers);
        Assert.Contains(SummoningPortalStep.Token, Dunmarch.UI.Hud.CurrencyHUDViewController.Blockers);
        Open(ViewId.PVE);
        Assert.Same(step, Manager.ActiveStep); // the campaign before the second line does not end the step
        Open(ViewId.Summon);
        // Stands in for a finished summon by raising its callback directly. The step is recorded
        // and saved here, before its closing line, and stays active afterwards.
        GameState.Current.Summon.SummonComplete?.Invoke();
        Assert.True(Progress.IsStepComplete(TutorialStepType.SummoningPortal));
        Assert.Single(Saves);
        Assert.Contains(SummoningPortalStep.Token, SummonViewController.Summon1ButtonBlockers);

        // The second line comes only after the summon view and then the rewards popup have closed.
        // It also frees the campaign button, which is the way out of the step.
        Manager.HandleViewWillClose(ViewId.Summon);
        Manager.HandleViewDidClose(ViewId.RewardsGenericPopUp);
        Assert.Equal(2, step.Dialogue);
        Assert.DoesNotContain(SummoningPortalStep.Token, NavigationViewController.CampaignBlockers);
        Open(ViewId.PVE);

        Assert.NotSame(step, Manager.ActiveStep);
        Assert.True(Progress.IsStepComplete(TutorialStepType.SummoningPortal));
        Assert.False(Progress.IsStepComplete(TutorialStepType.SuggestOnLose));
        // Ending the step and reopening the suggestion add no save to the one made at the summon.
        Assert.Single(Saves);
        // Each list the step may have touched is checked, since a token left in one would keep
        // that button blocked after the step is gone.
        foreach (var list in (List<object>[])[.. NavigationListsButOutskirts(), NavigationViewController.OutskirtsBlockers, OutskirtsViewController.PortalBlockers,
                     SummonViewController.Summon1ButtonBlockers, UnitDescriptionPopupViewController.CloseButtonBlockers, PVPViewController.StaminaBlockers,
                     Dunmarch.UI.Hud.CurrencyHUDViewController.Blockers])
            Assert.DoesNotContain(SummoningPortalStep.Token, list);
    }

    // The login pop-ups open over the step's ring before the summon; their rewards' and heroes' popups closing must not
    // count as the summon's, or the step would jump to its closing line and end on the campaign unseen.
    [Theory]
    [InlineData(ViewId.RewardsGenericPopUp)]
    [InlineData(ViewId.UnitDescriptionPopup)]
    public void A_popup_closing_before_the_summon_leaves_the_step_waiting_for_the_portal(ViewId popup)
    {
        StartAt([.. MainTutorial, TutorialStepType.SuggestOnLose]);
        var step = Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);
        Open(ViewId.Outskirts);

        // No summon has completed yet, so this closing must be ignored.
        Manager.HandleViewDidClose(popup);
        // A few frames give a delayed reaction to the closing time to show itself before the
        // campaign is opened.
        Model.Scene.Step(5);
        // Had the popup been taken for the summon's, the campaign would now be free and opening it
        // would end the step.
        Open(ViewId.PVE);

        Assert.Same(step, Manager.ActiveStep);
        Assert.Equal(1, step.Dialogue);
        Assert.Contains(SummoningPortalStep.Token, NavigationViewController.CampaignBlockers);
        Assert.False(Progress.IsStepComplete(TutorialStepType.SummoningPortal));

        // The ignored popup must not have used up the step's reaction: a real summon followed by
        // the same kind of closing still brings the second line.
        Open(ViewId.Summon);
        GameState.Current.Summon.SummonComplete?.Invoke();
        Manager.HandleViewWillClose(ViewId.Summon);
        Manager.HandleViewDidClose(ViewId.RewardsGenericPopUp);
        Assert.Equal(2, step.Dialogue);
    }

    [Fact]
    public void Lines_after_the_second_only_count()
    {
        StartAt([.. MainTutorial, TutorialStepType.SuggestOnLose]);
        var step = Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);

        step.ShowDialogue();
        step.ShowDialogue();

        Assert.Equal(3, step.Dialogue);
        Assert.Same(step, Manager.ActiveStep);
    }

    /// <summary>
    /// With these recorded as done, the manager makes OpenWorldMap the active step.
    /// </summary>
    private static readonly TutorialStepType[] BeforeTheWorldMap = [.. MainTutorial, TutorialStepType.SuggestOnLose, TutorialStepType.SummoningPortal];

    // The first zone won up to the mission given (three stars each) and the second zone opened.
    private void CampaignWonUpTo(int mission)
    {
        // For 2 this gives "1": 3,"2": 3 as the missions of GreekIntro. GreekMain is added, empty,
        // only from WorldMapMission on, which makes the second zone open with nothing won in it.
        // The whole progress is replaced, so a test may call this again midway.
        var missions = string.Join(",", Enumerable.Range(1, mission).Select(id => $"\"{id}\": 3"));
        var zones = "{\"GreekIntro\": {" + missions + "}" + (mission >= OpenWorldMap.WorldMapMission ? ", \"GreekMain\": {}" : "") + "}";
        Player.Profile!.CampaignProgress = new Dunmarch.Rules.Features.World.PVE.CampaignProgress(Model.Config, [Engine.Json.JSONNode.Parse(zones)], null, null);
    }

    [Fact]
    public void The_world_map_pointer_waits_for_mission_10_and_a_quiet_campaign_for_a_second()
    {
        CampaignWonUpTo(9);
        StartAt(BeforeTheWorldMap);
        var step = Assert.IsType<OpenWorldMap>(Manager.ActiveStep);
        Open(ViewId.PVE);
        // The same ninety frames bring the pointer at the end of this test, so its absence here
        // comes from the missing mission and not from too short a wait.
        Model.Scene.Step(90);
        Assert.False(step.ViewsBlocked);

        CampaignWonUpTo(10);
        Open(ViewId.PlayerLevelUp);
        // Changing the progress does not notify the step; the battle result is what makes it look
        // again. The level-up popup is opened first so that it already covers the campaign by
        // then.
        Manager.HandleBattleResult(Dunmarch.Rules.Battle.GameType.Pve, Dunmarch.Rules.Battle.BattleResult.WON, new ReceivedRewards());
        Model.Scene.Step(90);
        Assert.False(step.ViewsBlocked); // a popup over the campaign holds the pointer back
        Views.Close(ViewId.PlayerLevelUp);
        Model.Scene.Step(90);

        Assert.True(step.ViewsBlocked);
        // From the moment the pointer shows, the map lets only the first region's popup open.
        Assert.Equal(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, Dunmarch.Features.World.WorldMap.WorldMapViewController.LimitPopUpOpeningForZone);
        Assert.Contains(step, NavigationViewController.ArenaBlockers);
        Assert.Contains(step, Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
    }

    [Fact]
    public void The_rewards_popup_records_the_world_map_step_and_the_fourth_line_after_the_map_closes_ends_it_with_the_map_free_again()
    {
        CampaignWonUpTo(10);
        StartAt(BeforeTheWorldMap);
        var step = Assert.IsType<OpenWorldMap>(Manager.ActiveStep);
        Open(ViewId.PVE);
        Open(ViewId.PVE); // a second opening must not block the views twice
        Model.Scene.Step(90);
        Open(ViewId.WorldMap);
        // The step is recorded when the rewards popup opens, not when it closes, so the save is
        // already made before the claim's line is read.
        Open(ViewId.RewardsGenericPopUp);
        Assert.True(Progress.IsStepComplete(TutorialStepType.OpenWorldMap));
        Assert.Single(Saves);
        Views.Close(ViewId.RewardsGenericPopUp);
        Assert.Equal(-1, step.DialogueState); // the claim's line does not count among the closing lines
        Assert.Same(step, Manager.ActiveStep);

        // With lines read at once, the closing lines all run inside this call, and the step is
        // over when it returns.
        Manager.HandleViewWillClose(ViewId.WorldMap);

        Assert.NotSame(step, Manager.ActiveStep);
        // These three settings belong to the map's classes and not to the step, so they would go
        // on limiting the map if the step left them changed.
        Assert.Null(Dunmarch.Features.World.WorldMap.WorldMapViewController.LimitPopUpOpeningForZone);
        Assert.True(Dunmarch.Features.World.WorldMap.WorldMapViewController.DragAvailable);
        Assert.False(Dunmarch.Features.World.WorldMap.RegionPopup.BlockedClosing);
        Assert.DoesNotContain(step, NavigationViewController.ArenaBlockers);
        Assert.DoesNotContain(step, NavigationViewController.CampaignBlockers);
        Assert.Empty(Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
    }

    // A region popup as the world map builds it, with the game's fonts.
    private static Dunmarch.Features.World.WorldMap.RegionPopup RegionPopup()
    {
        // Path.Combine throws on a null root, so the engine's content root has to be set before a
        // popup is built.
        var fonts = Path.Combine(Engine.Core.EngineState.Current.Content.Root!, "fonts");
        var bold = Engine.Text.Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        var kit = new Dunmarch.UI.Widgets.WidgetKit(Engine.Text.Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), bold);
        // A real popup is built because the test compares the gesture's target with the node of
        // its button.
        return Dunmarch.Features.World.WorldMap.RegionPopup.Build(new Engine.Core.Node("Popup", null, new Engine.UI.UiRect()), kit, bold);
    }

    [Fact]
    public void The_world_map_step_hears_the_maps_zoom_only_once_it_points_at_the_map_then_follows_each_region_popup_to_its_button()
    {
        CampaignWonUpTo(10);
        StartAt(BeforeTheWorldMap);
        Assert.IsType<OpenWorldMap>(Manager.ActiveStep);
        var map = GameState.Current.WorldMap;
        var popup = RegionPopup();
        Open(ViewId.PVE);
        Assert.Null(map.ZoomedMapOpened); // a map opened before the pointer is none of the step's
        Model.Scene.Step(90);
        Open(ViewId.WorldMap);
        // The step listens for one zoom only and drops its handler as it hears it. The callbacks
        // are raised with a null check, so a missing handler would pass unnoticed here and show
        // only in the assertions.
        map.ZoomedMapOpened?.Invoke();
        Assert.Null(map.ZoomedMapOpened);

        // A popup of a region the step is not waiting for changes nothing: the limit stays on
        // GreekIntro.
        map.RegionPopupOpened?.Invoke(Dunmarch.Rules.Features.World.PVE.ZoneName.EgyptIntro, popup);
        Assert.Equal(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, Dunmarch.Features.World.WorldMap.WorldMapViewController.LimitPopUpOpeningForZone);
        map.RegionPopupOpened?.Invoke(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, popup);
        Assert.Same(popup.Button.Node, Manager.CurrentGesture?.Target);
        // The limit moves on to the second region as soon as the first popup is open, before its
        // button is pressed.
        Assert.Equal(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, Dunmarch.Features.World.WorldMap.WorldMapViewController.LimitPopUpOpeningForZone);
        map.RegionButtonPressed?.Invoke(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, popup);
        Assert.Null(Manager.CurrentGesture);
        // Between the two regions the step does not listen for popups. It subscribes again after
        // the rewards popup has closed and its line is read.
        Assert.Null(map.RegionPopupOpened);

        Open(ViewId.RewardsGenericPopUp);
        Views.Close(ViewId.RewardsGenericPopUp); // its line read, the second region is next
        map.RegionPopupOpened?.Invoke(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, popup);
        Assert.Same(popup.Button.Node, Manager.CurrentGesture?.Target);
        map.RegionButtonPressed?.Invoke(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, popup);
        Manager.HandleViewWillClose(ViewId.WorldMap);

        Assert.True(Progress.IsStepComplete(TutorialStepType.OpenWorldMap));
        // The callbacks live on the shared game state, so handlers left there would keep calling a
        // step that has ended.
        Assert.Null(map.ZoomedMapOpened);
        Assert.Null(map.RegionPopupOpened);
        Assert.Null(map.RegionButtonPressed);
    }

    private static readonly TutorialStepType[] BeforeTheBounty = [.. BeforeTheWorldMap, TutorialStepType.OpenWorldMap];

    // The board opens after mission 3 of the second zone; the player stands at mission 5 of it.
    private void PastTheBountyBoard(params BountyStatusType[] bounties)
    {
        // Must run before StartAt, as the step reads the unlock rule and the board when it enters.
        Model.Config.UnlocksData = new Dunmarch.Rules.Backend.Config.UnlocksData();
        Model.Config.UnlocksData.buttons.Bounties.Requirement = new Dunmarch.Rules.Backend.Config.UnlocksData.MissionRequirement(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, 3);
        var first = string.Join(",", Enumerable.Range(1, 10).Select(id => $"\"{id}\": 3"));
        // Four missions of GreekMain are won, one more than the rule asks for, so the board is
        // open.
        Player.Profile!.CampaignProgress = new Dunmarch.Rules.Features.World.PVE.CampaignProgress(Model.Config,
            [Engine.Json.JSONNode.Parse("{\"GreekIntro\": {" + first + "}, \"GreekMain\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3}}")], null, null);
        var board = new BountyBoardData();
        // Ids count from 1 in the order of the arguments: Active, Active gives quests 1 and 2.
        // With no arguments the section exists but is empty, which is one of the two cases that
        // stop the step.
        board.Quests[BountyBoardData.SoloSection] = new BountyBoardSection { Bounties = [.. bounties.Select((status, i) => new BountyData { QuestId = i + 1, Status = status })] };
        Player.Profile.BountyBoardData = board;
    }

    [Theory]
    [InlineData(new[] { BountyStatusType.Active }, StartBounty.State.Dispatch)]
    [InlineData(new[] { BountyStatusType.Collected }, StartBounty.State.Dispatch)]
    [InlineData(new[] { BountyStatusType.Completed }, StartBounty.State.Collect)]
    [InlineData(new[] { BountyStatusType.Dispatched }, StartBounty.State.Collect)]
    [InlineData(new BountyStatusType[0], null)]
    [InlineData(new[] { BountyStatusType.Active, BountyStatusType.Active }, null)]
    public void The_bounty_step_enters_on_the_boards_state_and_a_board_without_one_single_bounty_stops_it(BountyStatusType[] bounties, StartBounty.State? stage)
    {
        PastTheBountyBoard(bounties);
        StartAt(BeforeTheBounty);
        var step = Assert.IsType<StartBounty>(Manager.ActiveStep);
        // The outcome is read after two frames, which leaves the step time to settle on a stage or
        // to stop itself.
        Model.Scene.Step(2);

        // A null stage in the row means that the step cannot run on this board. It is then
        // recorded as complete, so the tutorial does not wait on it.
        Assert.Equal(stage is null, Progress.IsStepComplete(TutorialStepType.StartBounty));
        if (stage is { } expected)
        {
            Assert.Equal(expected, step.Stage);
            Assert.Contains(step, NavigationViewController.CampaignBlockers);
            // The campaign under the outskirts button's ring opens no mission.
            Assert.Contains(step, Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
            // In the outskirts the campaign no longer lies under the ring, so the block on its
            // missions is lifted while the step goes on.
            Open(ViewId.Outskirts);
            Assert.DoesNotContain(step, Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
        }
        else
        {
            Assert.DoesNotContain(step, NavigationViewController.CampaignBlockers);
            Assert.DoesNotContain(step, Dunmarch.Features.World.Missions.PVEViewController.MissionOpenBlockers);
        }
    }

    [Fact]
    public void Collecting_the_bounty_ends_the_tutorial_and_leaves_other_holders_in_the_bounty_lists()
    {
        const string other = "another screen";
        PastTheBountyBoard(BountyStatusType.Completed);
        StartAt(BeforeTheBounty);
        Model.Scene.Step(2);
        Open(ViewId.Outskirts);
        // The list takes any object as a holder, so a plain string can play another screen that
        // blocks the board at the same time.
        Dunmarch.Features.World.BountyBoardViewController.TutorialBlockers.Add(other);
        GameState.Current.BountyBoard.OnRefreshed?.Invoke();

        GameState.Current.BountyBoard.OnBountyCollected?.Invoke();

        // The bounty step is the last one: with it recorded the whole tutorial counts as complete
        // and no step follows.
        Assert.True(Progress.IsComplete());
        Assert.Equal(TutorialStepType.None, Manager.StepType);
        Assert.Equal([other], Dunmarch.Features.World.BountyBoardViewController.TutorialBlockers);
        Assert.Empty(NavigationViewController.CampaignBlockers);
        // The list is static and would carry this entry into later tests.
        Dunmarch.Features.World.BountyBoardViewController.TutorialBlockers.Remove(other);
    }

    [Fact]
    public void After_the_dispatch_the_collection_is_pointed_at_only_once_the_server_clock_reaches_the_bounty_end()
    {
        PastTheBountyBoard(BountyStatusType.Active);
        StartAt(BeforeTheBounty);
        var step = Assert.IsType<StartBounty>(Manager.ActiveStep);
        Model.Scene.Step(2);
        Open(ViewId.Outskirts);
        var board = GameState.Current.BountyBoard;
        // The callbacks are raised in the order a player would cause them: board shown, bounty
        // opened, side menu opened, hero put in the slot.
        board.OnRefreshed?.Invoke();
        board.OnOpenedBountyInfo?.Invoke();
        board.OnOpenSideMenu?.Invoke();
        board.OnUnitSlotSet?.Invoke();
        Model.Scene.Step(40);
        var bounty = Player.Profile!.BountyBoardData!.Section(BountyBoardSectionType.Solo)[0];
        // The test plays the server's part and marks the bounty as sent, ending ten minutes from
        // the model's clock. FinishAt is in whole seconds since the Unix epoch.
        bounty.Status = BountyStatusType.Dispatched;
        bounty.FinishAt = (long)(Model.Now.AddMinutes(10) - DateTime.UnixEpoch).TotalSeconds;

        board.OnClose?.Invoke();
        // Stepping frames does not move Model.Now, so however many pass, the bounty is still ten
        // minutes from its end.
        Model.Scene.Step(120);
        Assert.Equal(StartBounty.State.Dispatch, step.Stage);
        // The clock is set to the very end of the bounty, so reaching that second is enough and it
        // need not be passed.
        Model.Now = Model.Now.AddMinutes(10);
        Model.Scene.Step(30);

        Assert.Equal(StartBounty.State.Collect, step.Stage);
    }
}
