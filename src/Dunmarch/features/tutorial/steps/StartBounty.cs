/*
 * Runs as a chain of handlers in which one stage points at a target and subscribes to the
 * bounty-screen event that starts the next. Entry checks the campaign position and, a frame later,
 * CheckBoardAndStart reads the board to choose between dispatch and collection before
 * StartTutorial raises the blocks. Opening the outskirts, the board, the bounty info and the unit
 * menu then moves the step on, with the allowed screen shifting along. Both routes meet in
 * StartCollectStep. Withdraw undoes the blocks, subscriptions and tooltips but stops no routine,
 * so the routines check after their waits that this step is still the active one.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Bounties;
using Dunmarch.Features.World.City;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// The last linear step: once the campaign has passed the mission that opens the bounty board, leads the player to
/// the outskirts and the board, through dispatching a hero on its first bounty, and, once the bounty is done, to its
/// collection, which ends the step. A board already collectable goes straight to the collection.
/// </summary>
/// <remarks>
/// Things to be aware of: the wait for the bounty follows the server clock to the bounty's end, not the game's
/// scaled time, so a faster battle speed never shows the collection pointer early; the step removes only its own
/// entries from the bounty screens' blocker lists.
/// </remarks>
public sealed class StartBounty : TutorialStep
{
    /// <summary>
    /// Chosen from the board's solo bounty in CheckBoardAndStart and read when the board opens,
    /// where it picks the branch.
    /// </summary>
    public enum State
    {
        Dispatch = 0,
        Collect = 1,
    }

    /// <summary>
    /// The tooltip fields are filled with ??=, so a stage that runs again keeps the tooltip it
    /// already has instead of stacking a second one.
    /// </summary>
    private NewTooltip? _outskirtsTooltip;
    private NewTooltip? _bountiesTooltip;
    private NewTooltip? _questTooltip;
    private NewTooltip? _selectUnitTooltip;
    private NewTooltip? _scrollTooltip;
    /// <summary>
    /// Set only once the campaign requirement is met. While it is false, opening the campaign
    /// screen or closing the battle end tries Entry again.
    /// </summary>
    private bool _enteredThisTutorialStep;
    /// <summary>
    /// True from the moment StartTutorial has raised the blocks until Withdraw lifts them, so that
    /// a repeated entry does not raise them twice.
    /// </summary>
    private bool _blocked;
    private State _state;
    private int _foundUnitId = -1;

    public StartBounty()
        : base(TutorialStepType.StartBounty) => _orderId = 120;

    public bool EnteredThisTutorialStep => _enteredThisTutorialStep;

    public State Stage => _state;

    /// <summary>
    /// Raises no blocks itself: if the requirement is not met yet, the player must be able to go on
    /// with the campaign until it is.
    /// </summary>
    public override void Start()
    {
        ResetStates();
        Entry();
    }

    /// <summary>
    /// Empty because Start has already called Entry; entering again would queue a second board
    /// check.
    /// </summary>
    public override void ForceEntry() { }

    public override void Entry()
    {
        // Leaves the entered flag false, which is what lets the view handlers try again later.
        if (!IsPastBountyRequirement())
            return;
        _enteredThisTutorialStep = true;
        // The board is checked one frame later when there is a manager to run the routine,
        // otherwise at once.
        if (Manager is { } manager)
            manager.StartRoutine(Core.App.WaitFrames(1, CheckBoardAndStart));
        else
            CheckBoardAndStart();
    }

    /// <summary>Whether the last available mission lies past the board's unlock mission.</summary>
    public static bool IsPastBountyRequirement()
    {
        var campaign = Player.Profile?.CampaignProgress;
        var requirement = Core.App.ConfigData?.UnlocksData?.buttons.Bounties.Requirement;
        // Missing progress, zone or configuration counts as not past, so the step goes on waiting.
        if (campaign?.LastAvailableZone is not { } zone || requirement is null)
            return false;
        var mission = campaign.LastAvailableMission?.Id ?? 0;
        // Strictly greater: if the board needs mission 5 and mission 5 of that zone is the last
        // available one, the comparison gives 0 and the step waits until a later mission is
        // available.
        return Map.CompareCampaignPosition(zone.name, mission, requirement.GetZoneRequirement(), requirement.GetMissionRequirement()) > 0;
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        // The entry may have failed in Start because the campaign was too far back; the campaign
        // screen is one of the two places where it is tried again.
        if (viewId == ViewId.PVE && !_enteredThisTutorialStep)
        {
            Entry();
            return;
        }
        if (!_enteredThisTutorialStep)
            return;
        if (viewId == ViewId.Outskirts)
            OpenedOutskirts();
        else if (viewId == ViewId.RewardsGenericPopUp)
            UIManager.Instance?.Unblock(ViewId.RewardsGenericPopUp);
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        if (viewId is ViewId.Outskirts or ViewId.PVE)
            Masks?.HideMasking();
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        // A battle just finished may have moved the campaign past the requirement.
        if (viewId == ViewId.BattleEnd && !_enteredThisTutorialStep)
            Entry();
    }

    /// <summary>
    /// Subscriptions, gestures and tooltips go whether or not blocks were raised. The blocks are
    /// lifted only if _blocked is set, so a second call stops there.
    /// </summary>
    public override void Withdraw()
    {
        Unsubscribe();
        Manager?.StopGestures();
        ResetStates();
        if (!_blocked)
            return;
        _blocked = false;
        UnblockAll();
        UnblockUnitSelection();
        UnblockRightReel();
        RemoveFrom(NavigationLists());
        // Names the lists of all stages, because the step can be withdrawn at any of them. A list
        // that a stage newly adds to must be named here too, or its entry outlives the step.
        RemoveFrom(DynamicNavigationButton.Blockers, OutskirtsViewController.TowerBlockers, OutskirtsViewController.HallOfLegendsBlockers,
            OutskirtsViewController.PortalBlockers, BountyBoardViewController.TutorialBlockers, BountyInfo.TutorialBlockers,
            BountySideMenu.TutorialBlockers, BountyInfo.SlotBlockers);
        ViewController.CloseButtonBlockers.Remove(ViewId.BountyBoard, this);
        // Reverses the scroll lock, the button lock and the single-hero limit that IPointToUnit
        // puts on the menu.
        if (SideMenu() is { } menu)
        {
            menu.BlockScroll(false);
            menu.BlockButtons(false);
            menu.SetOnlyInteractableUnit(-1);
        }
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
    }

    private void CheckBoardAndStart()
    {
        // Another step may have become active during the one-frame wait. Without a manager there
        // is no active step to compare with, so the check lets the call through.
        if (!ReferenceEquals(Manager?.ActiveStep, this) && Manager is not null)
            return;
        if (Player.Profile?.BountyBoardData is { } board)
        {
            var bounties = board.Section(BountyBoardSectionType.Solo);
            // The lesson works on the first solo bounty and expects it to be the only one; with
            // none, or with two or more, the step ends before any block is raised.
            if (bounties.Count != 1)
            {
                Dunmarch.Rules.Core.Log.Error("Stop tutorial");
                End();
                return;
            }
            // A dispatched bounty counts as Collect as well as a completed one: its hero is
            // already sent, so the dispatch stages have nothing left to teach.
            _state = bounties[0].Status is BountyStatusType.Completed or BountyStatusType.Dispatched ? State.Collect : State.Dispatch;
        }
        else
            _state = State.Dispatch;
        StartTutorial();
    }

    private void StartTutorial()
    {
        var button = TutorialAnchors.NavigationButton(NavigationTarget.Outskirts);
        Tap(button, new Vector2(30f, -50f));
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(button, new Vector2(250f, 250f));
        // Without a button there is nothing to anchor to: the field stays null and a later run can
        // still show the tooltip.
        _outskirtsTooltip ??= button is null ? null : TutorialTooltip.Show(ScriptLocalization.tutorial_bounty_1 ?? "tutorial_bounty_1", button, new Vector2(0f, 150f), NewTooltip.ArrowSide.Down, 750f);
        if (_blocked)
            return;
        _blocked = true;
        // BlockAll has to come before the Unblock calls below, which open the few views the player
        // still needs.
        BlockAll();
        BlockUnitSelection();
        BlockRightReel();
        Unblock(ViewId.Navigation);
        Unblock(ViewId.PlayerLevelUp);
        Unblock(ViewId.RewardsGenericPopUp);
        AddTo(NavigationLists());
        AddTo(DynamicNavigationButton.Blockers);
    }

    private void OpenedOutskirts()
    {
        TutorialTooltip.Close(ref _outskirtsTooltip);
        var board = (UIManager.Instance?.GetView(ViewId.Outskirts) as OutskirtsViewController)?.BountyBoard.Node;
        Tap(board, new Vector2(30f, -60f));
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(board, new Vector2(400f, 400f));
        _bountiesTooltip ??= board is null ? null : TutorialTooltip.Show(ScriptLocalization.tutorial_bounty_2 ?? "tutorial_bounty_2", board, new Vector2(0f, 180f), NewTooltip.ArrowSide.Down, 400f);
        // The outskirts can be opened more than once before the board is; removing the handler
        // first keeps it subscribed a single time.
        BountyBoardViewController.OnRefreshed -= OpenedBountyBoard;
        BountyBoardViewController.OnRefreshed += OpenedBountyBoard;
        // The navigation view is now blocked as a whole, so the holds on its single buttons can
        // go. The outskirts open instead, with the tower, the hall and the portal held so that the
        // board is left to choose.
        Block(ViewId.Navigation);
        RemoveFrom(NavigationLists());
        Unblock(ViewId.Outskirts);
        AddOnce(OutskirtsViewController.TowerBlockers, OutskirtsViewController.HallOfLegendsBlockers, OutskirtsViewController.PortalBlockers);
    }

    private void OpenedBountyBoard()
    {
        // Only the first refresh after the outskirts opened matters; later refreshes of the board
        // must not restart the stage.
        BountyBoardViewController.OnRefreshed -= OpenedBountyBoard;
        TutorialTooltip.Close(ref _bountiesTooltip);
        Block(ViewId.Outskirts);
        RemoveFrom(OutskirtsViewController.TowerBlockers, OutskirtsViewController.HallOfLegendsBlockers, OutskirtsViewController.PortalBlockers);
        Unblock(ViewId.BountyBoard);
        // Stays until Withdraw, so the board's close button cannot take the player out halfway
        // through the lesson.
        ViewController.CloseButtonBlockers.Add(ViewId.BountyBoard, this);
        AddOnce(BountyBoardViewController.TutorialBlockers);
        if (_state == State.Collect)
            StartCollectStep();
        else
            StartDispatchStep();
    }

    private void StartDispatchStep()
    {
        var first = BountyBoardViewController.PositionOfFirstBounty?.Node;
        Tap(first, new Vector2(20f, -60f));
        Masks?.HideMasking();
        _questTooltip ??= first is null ? null : TutorialTooltip.Show(ScriptLocalization.tutorial_bounty_3 ?? "tutorial_bounty_3", first, new Vector2(0f, 250f), NewTooltip.ArrowSide.Down, 500f);
        BountyBoardViewController.OnOpenedBountyInfo -= OpenedBountyInfo;
        BountyBoardViewController.OnOpenedBountyInfo += OpenedBountyInfo;
    }

    private void OpenedBountyInfo()
    {
        BountyBoardViewController.OnOpenedBountyInfo -= OpenedBountyInfo;
        TutorialTooltip.Close(ref _questTooltip);
        var slot = BountyBoardViewController.PositionOfFirstBountySlot?.Node;
        Tap(slot, new Vector2(20f, -50f));
        Masks?.HideMasking();
        _selectUnitTooltip ??= slot is null ? null : TutorialTooltip.Show(ScriptLocalization.tutorial_bounty_4 ?? "tutorial_bounty_4", slot, new Vector2(0f, 250f), NewTooltip.ArrowSide.Down, 500f);
        BountyInfo.OnOpenSideMenu -= OpenedUnitSelection;
        BountyInfo.OnOpenSideMenu += OpenedUnitSelection;
        AddOnce(BountyInfo.TutorialBlockers);
    }

    private void OpenedUnitSelection()
    {
        BountyInfo.OnOpenSideMenu -= OpenedUnitSelection;
        TutorialTooltip.Close(ref _selectUnitTooltip);
        // The old pointer goes now, but the next one has to wait: IPointToUnit must first sort the
        // menu and find a suitable hero.
        Manager?.StopGestures();
        // Subscribed before the routine starts, so a hero set while it is still waiting is
        // noticed.
        BountyInfo.OnUnitSlotSet -= OnUnitSlotSet;
        BountyInfo.OnUnitSlotSet += OnUnitSlotSet;
        AddOnce(BountySideMenu.TutorialBlockers);
        Manager?.StartRoutine(IPointToUnit());
    }

    private IEnumerator IPointToUnit()
    {
        var bounty = Player.Profile?.BountyBoardData?.Section(BountyBoardSectionType.Solo).FirstOrDefault();
        // Without a bounty or a faction requirement there is no hero to single out, so the routine
        // ends with no pointer and the menu unrestricted.
        if (bounty is null || BountyBoardData.GetFactionRequirements(bounty).FirstOrDefault() is not { } faction)
            yield break;
        var rarity = BountyBoardData.GetRarityRequirements(bounty).Rarity;
        yield return null;
        // The menu is looked up after the one-frame wait, and the step may have been replaced in
        // the meantime.
        if (SideMenu() is not { } menu || !ReferenceEquals(Manager?.ActiveStep, this))
            yield break;
        menu.SortUsableUnits(faction, rarity);
        _foundUnitId = menu.FindUsableUnitId(faction, rarity);
        // The limit to one hero applies before the long wait, while scrolling and the buttons are
        // locked only after it.
        menu.SetOnlyInteractableUnit(_foundUnitId);
        yield return Engine.Routines.Wait.Frames(44);
        if (!ReferenceEquals(Manager?.ActiveStep, this))
            yield break;
        menu.BlockScroll(true);
        menu.BlockButtons(true);
        // Looked up after the wait with the same faction and rarity as the search, so the pointer
        // gets the node as it is once the list has been sorted.
        var hero = menu.GetFirstSuitableUnitToSelect(faction, rarity)?.Node;
        Tap(hero, new Vector2(0f, -70f));
        _scrollTooltip ??= hero is null ? null : TutorialTooltip.Show(ScriptLocalization.tutorial_bounty_5 ?? "tutorial_bounty_5", hero, new Vector2(-420f, 0f), NewTooltip.ArrowSide.Right, 700f);
    }

    private void OnUnitSlotSet()
    {
        BountyInfo.OnUnitSlotSet -= OnUnitSlotSet;
        // The slot is held at once, before the half-second wait, so the hero just set stays while
        // the pointer moves on to the dispatch button.
        AddOnce(BountyInfo.SlotBlockers);
        Manager?.StartRoutine(IOnUnitSlotSet());
    }

    private IEnumerator IOnUnitSlotSet()
    {
        TutorialTooltip.Close(ref _scrollTooltip);
        yield return Engine.Routines.Wait.RealSeconds(0.5f);
        if (!ReferenceEquals(Manager?.ActiveStep, this))
            yield break;
        Tap(BountyInfo.Instance?.DispatchButtonBox.Node, new Vector2(20f, -60f));
        Masks?.HideMasking();
        // The closing of the bounty info is what this step takes as the dispatch.
        BountyInfo.OnClose -= OnDispatch;
        BountyInfo.OnClose += OnDispatch;
    }

    private void OnDispatch()
    {
        BountyInfo.OnClose -= OnDispatch;
        Manager?.StopGestures();
        var bounty = BountyBoardViewController.Instance?.SelectedBounty ?? Player.Profile?.BountyBoardData?.Section(BountyBoardSectionType.Solo).FirstOrDefault();
        // A running countdown gives the exact end. Otherwise the end is counted from now: a
        // duration of 60 ends 60 seconds ahead on the server clock. With no bounty the duration is
        // 0, so the wait is over at once and the collection follows.
        var end = bounty is { HasCountdown: true } ? bounty.FinishTime : ModelServices.ServerNow.AddSeconds(bounty?.Duration ?? 0);
        Manager?.StartRoutine(IWaitUntil(end));
    }

    // The server clock decides when the bounty is done.
    private IEnumerator IWaitUntil(DateTime end)
    {
        while (ModelServices.ServerNow < end)
        {
            if (!ReferenceEquals(Manager?.ActiveStep, this))
                yield break;
            // The clock is polled four times a second in real time, so the collection pointer
            // comes about a quarter of a second after the end at the latest, give or take a frame.
            yield return Engine.Routines.Wait.RealSeconds(0.25f);
        }
        // Checked again because the step may have changed during the last wait, or the loop may
        // not have run at all.
        if (ReferenceEquals(Manager?.ActiveStep, this))
            StartCollectStep();
    }

    private void StartCollectStep()
    {
        // Needed when coming from IWaitUntil, where the state is still Dispatch; a board opened
        // again after this goes to the collection.
        _state = State.Collect;
        Tap(BountyBoardViewController.PositionOfFirstBounty?.Node, new Vector2(30f, -60f));
        UIBountyListing.OnBountyCollected -= OnBountyCollected;
        UIBountyListing.OnBountyCollected += OnBountyCollected;
    }

    private void OnBountyCollected()
    {
        UIBountyListing.OnBountyCollected -= OnBountyCollected;
        Withdraw();
        base.End();
    }

    /// <summary>
    /// The events are static, so a handler left behind would keep this step alive and call it after
    /// it ended. Removing one that was not subscribed does nothing, so the stage reached does not
    /// matter.
    /// </summary>
    private void Unsubscribe()
    {
        BountyBoardViewController.OnRefreshed -= OpenedBountyBoard;
        BountyBoardViewController.OnOpenedBountyInfo -= OpenedBountyInfo;
        BountyInfo.OnOpenSideMenu -= OpenedUnitSelection;
        BountyInfo.OnUnitSlotSet -= OnUnitSlotSet;
        BountyInfo.OnClose -= OnDispatch;
        UIBountyListing.OnBountyCollected -= OnBountyCollected;
    }

    public override void End()
    {
        // Comes before the base End, so this step's blocks are gone by the time the step is ended.
        Withdraw();
        base.End();
    }

    /// <summary>
    /// Leaves _blocked alone: Withdraw calls this first and then still needs the flag to know
    /// whether there are blocks to lift.
    /// </summary>
    private void ResetStates()
    {
        TutorialTooltip.Close(ref _outskirtsTooltip);
        TutorialTooltip.Close(ref _bountiesTooltip);
        TutorialTooltip.Close(ref _questTooltip);
        TutorialTooltip.Close(ref _selectUnitTooltip);
        TutorialTooltip.Close(ref _scrollTooltip);
        _enteredThisTutorialStep = false;
        _state = State.Dispatch;
    }


    /// <summary>
    /// Prefers the menu of the open bounty info and falls back to the board's; null when neither
    /// can supply one, which callers must check.
    /// </summary>
    private static BountySideMenu? SideMenu() => BountyInfo.Instance?.GetSideMenu() ?? BountyBoardViewController.Instance?.SideMenu;

    // The campaign screen holds its own navigation bar and takes touches while the bar does: its missions' holders
    // keep its markers and its Battle button from opening a mission over the outskirts button's ring.
    private static List<object>[] NavigationLists() =>
    [
        NavigationViewController.CampaignBlockers, NavigationViewController.ArenaBlockers, NavigationViewController.ArmyBlockers,
        NavigationViewController.CityBlockers, NavigationViewController.SideNavigationBlockers, NavigationViewController.BattleLogBlockers,
        NavigationViewController.WorldMapBlockers, Features.World.Missions.PVEViewController.MissionOpenBlockers,
    ];

    /// <summary>
    /// Stops the running gesture first, so the new pointer replaces the previous stage's instead of
    /// joining it.
    /// </summary>
    private static void Tap(Node? target, Vector2 offset)
    {
        Manager?.StopGestures();
        Manager?.GestureTap(target, offset);
    }

    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
