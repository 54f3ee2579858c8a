/*
 * Leads the player through three stages in which screens, buttons and portraits the stage doesn't
 * need are blocked. Start must run first: it sets _blocked, without which the delayed pointers do
 * nothing and Withdraw returns early. Entry then picks the stage, and game events carry it on:
 * HandleBattleResult moves from the campaign to the placing, OnUnitGroupDragAndDropEnd to the
 * levelling, and closing the collection after the hero screen ends the step. A stage adds this
 * step as an entry to static blocker lists that other code shares, so what is added must also be
 * taken out, at the stage's end or in Withdraw.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Places and levels the archer: the campaign until mission 4 of the first zone is won, then the archer dragged
/// from the collection onto the battlefield, then its hero screen, one level-up and the way back out. The stage is
/// never saved: each entry works it out from the campaign and the active formation.
/// </summary>
public sealed class LevelUpUnit_B : TutorialStep
{
    /// <summary>
    /// The stages run in this order while the step is active; Entry may start at a later one, as
    /// StageOf decides.
    /// </summary>
    public enum State
    {
        PVE_MISSIONS = 0,
        PLACE_UNIT = 1,
        LEVEL_UP_UNIT = 2,
    }

    /// <summary>The two missions of the first zone that come before the placing.</summary>
    public const int FirstMission = 3;

    /// <summary>
    /// HandleBattleResult tests this mission's star to leave the campaign stage, while StageOf asks
    /// for both stars.
    /// </summary>
    public const int SecondMission = 4;

    /// <summary>
    /// The hero whose screen a restart in the levelling opens: every starting army's fourth hero is the second archer
    /// of its civilization, the one the placing adds.
    /// </summary>
    public const int RestartHeroId = 4;

    /// <summary>Archers on the active formation from which the placing is done.</summary>
    public const int PlacedArchersToLevel = 2;

    /// <summary>
    /// True from Start until Withdraw. Routines that waited a frame or longer test it, so that they
    /// draw nothing after the step has gone.
    /// </summary>
    private bool _blocked;
    /// <summary>
    /// Whether the three portrait vetoes are registered; SubscribePortraits compares against it so
    /// that a repeated call changes nothing.
    /// </summary>
    private bool _portraitsSubscribed;
    /// <summary>
    /// Makes the next SetupUnitPlacing point at once, even with the player level-up popup open.
    /// That method clears it; ResetStates does not.
    /// </summary>
    private bool _forceEntry;
    /// <summary>
    /// While set, the next opening of the collection in the levelling stage just clears it, instead
    /// of being taken for the player's way back from the hero screen.
    /// </summary>
    private bool _waitForLevelUpEntry;
    private NewTooltip? _dragTooltip;
    private NewTooltip? _levelupTooltip;
    private NewTooltip? _backTooltip;
    /// <summary>
    /// The handler now on UIManager.OnViewDidOpen, or null. It is kept because unsubscribing needs
    /// the same delegate; a new lambda would not match.
    /// </summary>
    private UIManager.OnViewEvent? _autoOpen;

    public LevelUpUnit_B()
        : base(TutorialStepType.LevelUpUnit)
    {
        // EndPlacing logs the same number as its stepOrder, so the two must change together.
        _orderId = 50;
        Continuation = true;
    }

    public State CurrentState { get; private set; }

    /// <summary>The hero whose portrait may be dragged (placing) or clicked (levelling); −1 none.</summary>
    public int targetedUnitId { get; private set; } = -1;

    /// <summary>
    /// Set once the hero screen is open in the levelling stage. Until then a level-up is not
    /// counted and a closing collection does not end the step.
    /// </summary>
    public bool levelUpScreenOpened { get; private set; }

    /// <summary>
    /// Set when the level-up button is pointed to; the tooltip's routine reads it a frame later.
    /// </summary>
    private bool _shouldShowLevelupTooltip;

    /// <summary>
    /// Stops CollectionOpened from pointing at a portrait again, and a second drop from counting.
    /// </summary>
    public bool unitPlaced { get; private set; }

    /// <summary>
    /// The stage a player is in: the campaign until missions 3 and 4 of the first zone are starred, then the placing
    /// until two archers stand in the active formation, then the levelling.
    /// </summary>
    public static State StageOf(bool firstMissionStarred, bool secondMissionStarred, int placedArchers) =>
        !firstMissionStarred || !secondMissionStarred ? State.PVE_MISSIONS
        : placedArchers < PlacedArchersToLevel ? State.PLACE_UNIT
        : State.LEVEL_UP_UNIT;

    /// <summary>Whether a portrait's drag, click and scroll are refused in a stage, for the targeted hero.</summary>
    public static (bool Drag, bool Click, bool Scroll) PortraitVetoes(State stage, int unitId, int targetedUnitId) => stage switch
    {
        State.PVE_MISSIONS => (false, true, true),
        State.PLACE_UNIT => (unitId != targetedUnitId, true, true),
        _ => (true, unitId != targetedUnitId, true),
    };

    /// <summary>
    /// Enters no stage itself: Entry, Continue or ForceEntry does that afterwards. The two entries
    /// added here stay through the stages until Withdraw.
    /// </summary>
    public override void Start()
    {
        _blocked = true;
        AddOnce(LevelUpViewController.ResetUnitButtonBlockers, Features.World.Missions.PVEViewController.GestureHiders);
    }

    /// <summary>
    /// The flag has to be set before Entry, which may reach SetupUnitPlacing in the same call.
    /// </summary>
    public override void ForceEntry()
    {
        _forceEntry = true;
        Entry();
    }

    public override void Continue() => Entry();

    public override void Entry()
    {
        // Clears what an earlier entry left before the stage is worked out. For example, with both
        // missions starred, one placed archer gives PLACE_UNIT and two give LEVEL_UP_UNIT.
        ResetStates();
        CurrentState = StageOf(FirstZone.HasStar(FirstMission), FirstZone.HasStar(SecondMission), PlacedArchers());
        switch (CurrentState)
        {
            case State.PVE_MISSIONS:
                Manager?.StopAnimations();
                StartPveMissions();
                break;
            case State.PLACE_UNIT:
                SetupUnitPlacing();
                break;
            default:
                // This stage is reached with at least two archers placed, so the placing counts as
                // done.
                unitPlaced = true;
                SetupUnitLeveling(calledFromEntry: true);
                break;
        }
    }

    /// <summary>
    /// Leaves the blockers, the portrait vetoes and the auto-open handler alone; the stage setups
    /// cope with finding them already in place.
    /// </summary>
    private void ResetStates()
    {
        TutorialTooltip.Close(ref _dragTooltip);
        TutorialTooltip.Close(ref _levelupTooltip);
        TutorialTooltip.Close(ref _backTooltip);
        levelUpScreenOpened = false;
        _shouldShowLevelupTooltip = false;
        unitPlaced = false;
        _waitForLevelUpEntry = false;
    }

    /// <summary>
    /// Counts the formation's entries of the same type as the player's archer. Without an archer
    /// type, an inventory or placements the count is 0, which leads to the placing once the
    /// missions are starred.
    /// </summary>
    private static int PlacedArchers()
    {
        if (TutorialManager.FindPresentUnit(TutorialManager.ArcherRole) is not { } archer || Player.Inventory?.InventoryUnits is not { } units)
            return 0;
        return (Player.Placements?.GetActivePlacement().UnitPlacements ?? []).Count(entry => TutorialManager.SameType(units.GetUnitType(entry.id), archer));
    }

    // ---- the campaign ----

    private void StartPveMissions()
    {
        UnblockRightReel();
        Unblock(ViewId.Tutorial);
        Unblock(ViewId.BattleEnd);
        Unblock(ViewId.Navigation);
        AddOnce(PveLists());
        Masks?.HideMasking();
    }

    /// <summary>
    /// Lifts fewer lists than PveLists adds: the side navigation, city, outskirts and dynamic
    /// button entries stay on through the later stages until Withdraw clears them.
    /// </summary>
    private void EndPveMissions()
    {
        UnblockAll();
        RemoveFrom(NavigationViewController.ArenaBlockers, NavigationViewController.MailBlockers, NavigationViewController.MarketBlockers,
            NavigationViewController.QuestsBlockers, NavigationViewController.WorldMapBlockers, TreasuryManager.TreasuryBlockers,
            CollectionViewController.FilterBlockers, LevelUpViewController.LevelUpButtonBlockers);
    }

    public override void HandleBattleResult(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        // Any won campaign battle passes once mission 4 has its star, so the star must already be
        // in the profile when the result arrives. A win in mission 3 alone leaves the stage as it
        // is.
        if (CurrentState != State.PVE_MISSIONS || gameType != GameType.Pve || battleResult != BattleResult.WON || !FirstZone.HasStar(SecondMission))
            return;
        EndPveMissions();
        CurrentState = State.PLACE_UNIT;
        SetupUnitPlacing();
    }

    // ---- the placing ----

    private void SetupUnitPlacing()
    {
        // Blockers go on before anything is pointed at. If the level-up popup is open on an
        // unforced entry, the pointing waits for HandleViewDidClose.
        StartPlacing();
        // Reached after a restart, or with no level-up popup left to close (the level came before this step): point now.
        if ((_forceEntry || UIManager.Instance?.IsViewOpen(ViewId.PlayerLevelUp) != true) && CurrentState == State.PLACE_UNIT)
            ShowPlacing();
        _forceEntry = false;
    }

    private void StartPlacing()
    {
        AddOnce(ManPowerViewController.HidePlacementTooltip);
        BlockRightReel();
        BlockUnitSelection();
        BlockUnitGroupOptions();
        SubscribePortraits(true);
        Unblock(ViewId.Tutorial);
        Unblock(ViewId.BattleEnd);
        Unblock(ViewId.Collection);
        Unblock(ViewId.PlayerLevelUp);
        Unblock(ViewId.Navigation);
        foreach (var list in PlacingLists())
            AddOnce(list);
    }

    private void ShowPlacing()
    {
        // With no target, the portrait veto refuses every hero's drag until CollectionOpened has
        // picked the archer.
        targetedUnitId = -1;
        Masks?.ShowMasking();
        Masks?.Circle2Mask.Hide();
        Manager?.StopAnimations();
        Manager?.StartRoutine(INextFrame(() =>
        {
            // A frame has passed: the stage may have moved on or the step been withdrawn, and the
            // pointer would then stand over something else.
            if (CurrentState != State.PLACE_UNIT || !_blocked)
                return;
            Masks?.Circle1Mask.ShowOn(TutorialAnchors.NavigationButton(NavigationTarget.Units), new Vector2(250f, 250f));
            PointToCollections();
        }));
    }

    private void PointToCollections() => Manager?.GestureTap(TutorialAnchors.NavigationButton(NavigationTarget.Units), PVPReward.PointerOffset);

    private void CollectionOpened()
    {
        Manager?.StopAnimations();
        if (unitPlaced || Manager is not { } manager)
            return;
        var (portrait, id) = manager.FindArcherUnit();
        // The target is set before the portrait is checked, so the right hero may be dragged even
        // when there is no portrait to point at.
        targetedUnitId = id;
        // The second circle marks where to drop; the hold gesture below runs from the portrait to
        // it.
        Masks?.Circle2Mask.ShowAt(PlaceUnit_B.DropSpot, new Vector2(300f, 300f));
        if (portrait is null)
        {
            Masks?.Circle1Mask.Hide();
            return;
        }
        Masks?.Circle1Mask.ShowOn(portrait.Node, new Vector2(300f, 300f));
        manager.GestureHold(portrait.Node, Vector2.Zero, Masks?.Circle2Mask.Node, repeat: true, manager.FindPresentArcherUnit()?.imageSkin);
        _dragTooltip ??= TutorialTooltip.Show(ScriptLocalization.UnitsDrag ?? "UnitsDrag", portrait.Node, new Vector2(0f, -230f), NewTooltip.ArrowSide.Up, 600f);
    }

    /// <summary>
    /// Selection is blocked during the placing; it is lifted for the length of a drag and put back
    /// when the drag ends.
    /// </summary>
    public override void OnUIUnitDragImageDragStart(int unitId) => UnblockUnitSelection();

    public override void OnUIUnitDragImageDragEnd(int unitId) => BlockUnitSelection();

    public override void OnUnitGroupDragAndDropEnd(int unitGroupId)
    {
        // Counts just an archer still at level 0. Dropping another type, or an archer already
        // levelled, leaves the stage waiting.
        if (CurrentState != State.PLACE_UNIT || unitPlaced || Player.Inventory?.InventoryUnits is not { } units
            || Manager?.FindPresentArcherUnit() is not { } archer
            || !TutorialManager.SameType(units.GetUnitType(unitGroupId), archer) || units.GetLevel(unitGroupId) != 0)
            return;
        ViewController.CloseButtonBlockers.Remove(ViewId.Collection, this);
        UnitPlaced(archer);
    }

    private void UnitPlaced(Dunmarch.Rules.Backend.Config.UnitType archer)
    {
        TutorialTooltip.Close(ref _dragTooltip);
        unitPlaced = true;
        // Saved at once, since a later Entry counts the archers in the active formation to choose
        // the stage.
        GameManager.Instance?.SaveActivePlacement();
        Manager?.StopAnimations();
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        Masks?.Circle2Mask.Hide();
        // Must come before SetupUnitLeveling: the placing and levelling share several lists, such
        // as the arena, campaign and market ones, and a later clean-up would strip the new stage's
        // entries.
        EndPlacing();
        // Set before the archer is selected, so that a hero screen opening from that is handled as
        // part of the levelling.
        CurrentState = State.LEVEL_UP_UNIT;
        // The hero screen of the archer placed last at the lowest level (the first on a tie) opens with its options.
        var group = BattleFieldManager.Instance?.HomeUnitGroups
            .Where(candidate => candidate.UnitType is { } type && TutorialManager.SameType(type, archer))
            .OrderBy(candidate => candidate.Level)
            .FirstOrDefault();
        // Done between EndPlacing, which lifts the selection block, and SetupUnitLeveling, which
        // sets it again. With no matching group on the field, the levelling starts with a pointer
        // instead.
        if (group is not null && UnitGroupSelector.Instance is { } selector)
        {
            selector.SelectUnitGroup(group, doNotOpenAdditionalViews: false);
            selector.DeselectUnitGroup(doNotCloseUGOptionsHUD: false);
        }
        // No portrait is targeted in the levelling, so clicks on heroes are refused as well as
        // drags.
        targetedUnitId = -1;
        SetupUnitLeveling(calledFromEntry: false);
    }

    private void EndPlacing()
    {
        // Reached from a real placing, not from an entry that finds the archers already there, so
        // such a restart logs nothing here.
        AnalyticsManager.Instance?.LogEvent("tutorial_step_done", new Dictionary<string, object?> { ["step"] = "PlaceUnit2", ["stepOrder"] = 50u }, false);
        ManPowerViewController.HidePlacementTooltip.Remove(this);
        UnblockAll();
        UnblockRightReel();
        UnblockUnitSelection();
        UnblockUnitGroupOptions();
        SubscribePortraits(false);
        RemoveFrom(PlacingLists());
        // The hero screen comes next, and its level-up button must answer.
        LevelUpViewController.LevelUpButtonBlockers.Remove(this);
    }

    // ---- the levelling ----

    private void SetupUnitLeveling(bool calledFromEntry)
    {
        Manager?.StopAnimations();
        StartLevelUp();
        if (calledFromEntry)
        {
            // A restart finds the archer placed: the next campaign screen opens the collection, and that the archer's hero screen.
            _waitForLevelUpEntry = true;
            WatchAutoOpen();
            return;
        }
        // The pointer depends on what is open: the level-up button on the hero screen, the units
        // button when the collection is closed, or else the archer on the battlefield.
        var views = UIManager.Instance;
        if (views?.IsViewOpen(ViewId.LevelUp) == true)
        {
            levelUpScreenOpened = true;
            PointToLevelUp();
        }
        else if (views?.IsViewOpen(ViewId.Collection) != true)
            PointToCollections();
        else
        {
            PointToSelectUnit();
            _waitForLevelUpEntry = true;
        }
    }

    private void WatchAutoOpen()
    {
        // Drops the handler of an earlier entry first. Two subscribed at once would leave one that
        // the field no longer reaches.
        UnwatchAutoOpen();
        _autoOpen = viewId =>
        {
            if (viewId == ViewId.PVE)
                UIManager.Instance?.Open(ViewId.Collection, null, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true));
            else if (viewId == ViewId.Collection)
            {
                // Unsubscribed before the hero screen opens; otherwise stepping back to the
                // collection would send the player into the hero screen again.
                UnwatchAutoOpen();
                UIManager.Instance?.Open(ViewId.LevelUp, new LevelUpViewProps(RestartHeroId), new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true), doNothingIfOpened: true);
            }
        };
        UIManager.OnViewDidOpen += _autoOpen;
    }

    private void UnwatchAutoOpen()
    {
        if (_autoOpen is null)
            return;
        UIManager.OnViewDidOpen -= _autoOpen;
        _autoOpen = null;
    }


    private void StartLevelUp()
    {
        // Blocks everything before the four needed views are let through; the other way round they
        // would be blocked too. Navigation stays blocked until IPointToBackButton.
        BlockAll();
        BlockRightReel();
        BlockUnitSelection();
        BlockUnitGroupOptions();
        Unblock(ViewId.Tutorial);
        Unblock(ViewId.LevelUp);
        Unblock(ViewId.Collection);
        Unblock(ViewId.BattleEnd);
        SubscribePortraits(true);
        foreach (var list in LevellingLists())
            AddOnce(list);
        // Holds the player on the hero screen until IPointToLevelUpBackButton lifts it. The count
        // check keeps a repeated entry from adding a second one.
        if (ViewController.CloseButtonBlockers.Count(ViewId.LevelUp) == 0)
            ViewController.CloseButtonBlockers.Add(ViewId.LevelUp, this);
    }

    private void PointToSelectUnit()
    {
        if (Player.Inventory?.InventoryUnits is not { } units || Manager?.FindPresentArcherUnit() is not { } archer)
            return;
        // The highest id is taken as the newest archer: of ids 2 and 9 it is 9. With none owned,
        // −1 stands in so that Max does not throw, and no group matches it.
        var newest = units.GetAllUnits().Where(id => TutorialManager.SameType(units.GetUnitType(id), archer)).DefaultIfEmpty(-1).Max();
        if (BattleFieldManager.Instance?.HomeUnitGroups.FirstOrDefault(group => group.ID == newest) is { } group)
            Manager?.GestureTap(new Vector2(group.Position.X, group.Position.Y), 0f, repeat: true);
    }

    private void PointToLevelUp()
    {
        var button = TutorialAnchors.LevelUpButton();
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(button, new Vector2(476f, 187f));
        Manager?.GestureTap(button, PVPReward.PointerOffset);
        _shouldShowLevelupTooltip = true;
    }

    // A tooltip stays where it was placed: it is shown once the level-up screen has opened (its slide in is over), a
    // frame later, so that it stands by the button and not where the button was in the slide.
    private void ShowLevelupTooltipNextFrame() => Manager?.StartRoutine(INextFrame(() =>
    {
        // A quick level-up within that frame puts this step in LevelUpButtonBlockers, and the
        // tooltip is then left out.
        if (_shouldShowLevelupTooltip && _blocked && levelUpScreenOpened && !LevelUpViewController.LevelUpButtonBlockers.Contains(this))
            _levelupTooltip ??= TutorialTooltip.Show(ScriptLocalization.Tutorial_0025_13 ?? "Tutorial_0025_13", TutorialAnchors.LevelUpButton(), new Vector2(0f, 160f), NewTooltip.ArrowSide.Down);
    }));

    public override void HandleUnitLeveledUp(int unitId, int newLevel)
    {
        // Ignores a level gained outside the hero screen, so the way back is not pointed out too
        // early.
        if (CurrentState != State.LEVEL_UP_UNIT || newLevel <= 0 || !levelUpScreenOpened)
            return;
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        TutorialTooltip.Close(ref _levelupTooltip);
        Manager?.StopAnimations();
        Manager?.StartRoutine(IPointToLevelUpBackButton(1f));
        // One level-up is enough: the button is blocked from here until Withdraw.
        AddOnce(LevelUpViewController.LevelUpButtonBlockers);
    }

    private IEnumerator IPointToLevelUpBackButton(float delay)
    {
        yield return Wait.Seconds(delay);
        // The step may have been withdrawn during the wait; going on would bring back masks that
        // Withdraw had hidden.
        if (!_blocked)
            yield break;
        ViewController.CloseButtonBlockers.Remove(ViewId.LevelUp, this);
        var back = TutorialAnchors.LevelUpBackButton();
        Masks?.ShowMasking();
        Masks?.Circle2Mask.ShowOn(back, new Vector2(300f, 300f));
        Manager?.GestureTap(back, PVPReward.PointerOffset);
    }

    private IEnumerator IPointToBackButton(float delay)
    {
        var back = TutorialAnchors.CollectionBackButton();
        _backTooltip ??= TutorialTooltip.Show(ScriptLocalization.Tutorial_0026_14 ?? "Tutorial_0026_14", back, new Vector2(-360f, 0f), NewTooltip.ArrowSide.Right);
        yield return Wait.Seconds(delay);
        if (!_blocked)
            yield break;
        // The last locks come off here: the collection may now be closed, which ends the step in
        // HandleViewWillClose, and the campaign and navigation open again.
        ViewController.CloseButtonBlockers.Remove(ViewId.Collection, this);
        Masks?.ShowMasking();
        Masks?.Circle2Mask.ShowOn(back, new Vector2(300f, 300f));
        Manager?.GestureTap(back, PVPReward.PointerOffset);
        NavigationViewController.CampaignBlockers.Remove(this);
        Unblock(ViewId.Navigation);
    }

    // ---- the views ----

    public override void HandleViewWillOpen(ViewId viewId)
    {
        // PointToLevelUp shows the circle again, on the level-up button, once the screen has
        // opened.
        if (viewId == ViewId.LevelUp)
            Masks?.Circle1Mask.Hide();
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        // Pairs of stage and view not listed here are ignored.
        switch (CurrentState, viewId)
        {
            case (State.PVE_MISSIONS, ViewId.PVE):
                Masks?.HideMasking();
                Masks?.Circle2Mask.Hide();
                Manager?.StopAnimations();
                Manager?.GestureScroll(SwipeMission.SwipePoint, 0f, true);
                break;
            case (State.PLACE_UNIT, ViewId.Collection) when !_waitForLevelUpEntry:
                // The collection can't be closed until the archer has been dropped on the field.
                if (ViewController.CloseButtonBlockers.Count(ViewId.Collection) == 0)
                    ViewController.CloseButtonBlockers.Add(ViewId.Collection, this);
                CollectionOpened();
                break;
            case (State.LEVEL_UP_UNIT, ViewId.LevelUp):
                // Blocked while the hero screen is still in front, so that the collection is
                // already held when the player returns to it.
                if (ViewController.CloseButtonBlockers.Count(ViewId.Collection) == 0)
                    ViewController.CloseButtonBlockers.Add(ViewId.Collection, this);
                levelUpScreenOpened = true;
                PointToLevelUp();
                ShowLevelupTooltipNextFrame();
                break;
            case (State.LEVEL_UP_UNIT, ViewId.Collection):
                if (_waitForLevelUpEntry)
                {
                    _waitForLevelUpEntry = false;
                    break;
                }
                if (ViewController.CloseButtonBlockers.Count(ViewId.Collection) == 0)
                    ViewController.CloseButtonBlockers.Add(ViewId.Collection, this);
                Manager?.StartRoutine(IPointToBackButton(0.01f));
                break;
        }
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        // Picks up the pointing that SetupUnitPlacing put off while this popup was open.
        if (viewId == ViewId.PlayerLevelUp && CurrentState == State.PLACE_UNIT)
            ShowPlacing();
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        // A collection closing before the hero screen has opened, as it may when a restart opens
        // the screens by itself, must not end the step. No level is checked here; the blocked
        // close buttons hold the player until one is gained.
        if (viewId != ViewId.Collection || CurrentState != State.LEVEL_UP_UNIT || !levelUpScreenOpened)
            return;
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        Masks?.Circle2Mask.Hide();
        Manager?.StopAnimations();
        End();
    }

    // Own blockers come off before the base End starts the next step, so none of the next step's is lifted.
    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        // The handler and tooltips go before the _blocked check, so they are removed even if Start
        // has not run. A second call finds nothing left to undo.
        UnwatchAutoOpen();
        TutorialTooltip.Close(ref _dragTooltip);
        TutorialTooltip.Close(ref _levelupTooltip);
        TutorialTooltip.Close(ref _backTooltip);
        if (!_blocked)
            return;
        _blocked = false;
        Masks?.HideAll();
        UnblockAll();
        UnblockRightReel();
        UnblockUnitSelection();
        UnblockUnitGroupOptions();
        SubscribePortraits(false);
        ManPowerViewController.HidePlacementTooltip.Remove(this);
        // The lists of all three stages are cleared whatever the stage, because some campaign
        // entries outlive theirs. A list added to a stage's array is covered here as well.
        RemoveEveryEntry(PveLists());
        RemoveEveryEntry(PlacingLists());
        RemoveEveryEntry(LevellingLists());
        RemoveEveryEntry(LevelUpViewController.ResetUnitButtonBlockers, LevelUpViewController.LevelUpButtonBlockers,
            Features.World.Missions.PVEViewController.GestureHiders);
        ViewController.CloseButtonBlockers.Remove(ViewId.Collection, this);
        ViewController.CloseButtonBlockers.Remove(ViewId.LevelUp, this);
    }

    /// <summary>
    /// The stage and target are read at the time of the call, so a change to either takes effect
    /// without registering again. True refuses the action.
    /// </summary>
    private object? BlockPortraitDrag(object unitId) => PortraitVetoes(CurrentState, unitId is int id ? id : -1, targetedUnitId).Drag;

    private object? BlockPortraitClick(object unitId) => PortraitVetoes(CurrentState, unitId is int id ? id : -1, targetedUnitId).Click;

    private object? BlockPortraitScroll(object unitId) => PortraitVetoes(CurrentState, unitId is int id ? id : -1, targetedUnitId).Scroll;

    private void SubscribePortraits(bool on)
    {
        // The placing and the levelling both subscribe, and Entry may run again; without this
        // check the vetoes would be registered twice.
        if (on == _portraitsSubscribed)
            return;
        _portraitsSubscribed = on;
        SetPortraitVetoes(on, BlockPortraitDrag, BlockPortraitClick, BlockPortraitScroll);
    }


    /// <summary>
    /// The campaign's own list is left out, since the player has to reach the missions in this
    /// stage.
    /// </summary>
    private static List<object>[] PveLists() =>
    [
        NavigationViewController.ArenaBlockers, NavigationViewController.MailBlockers, NavigationViewController.MarketBlockers,
        NavigationViewController.QuestsBlockers, NavigationViewController.WorldMapBlockers, NavigationViewController.SideNavigationBlockers,
        NavigationViewController.CityBlockers, NavigationViewController.OutskirtsBlockers, DynamicNavigationButton.Blockers,
        TreasuryManager.TreasuryBlockers, CollectionViewController.FilterBlockers,
    ];

    private static List<object>[] PlacingLists() =>
    [
        NavigationViewController.ArenaBlockers, NavigationViewController.CampaignBlockers, NavigationViewController.MailBlockers,
        NavigationViewController.MarketBlockers, NavigationViewController.QuestsBlockers, NavigationViewController.WorldMapBlockers,
        CollectionViewController.FilterBlockers, TreasuryManager.TreasuryBlockers,
    ];

    /// <summary>
    /// Holds the campaign list too; IPointToBackButton takes this step out of it early, before the
    /// step ends.
    /// </summary>
    private static List<object>[] LevellingLists() =>
    [
        CollectionViewController.FilterBlockers, NavigationViewController.MarketBlockers, NavigationViewController.ArenaBlockers,
        NavigationViewController.CampaignBlockers, LevelUpViewController.TooltipBlockers, AnalyticsManager.ReportingBlockers,
        TreasuryManager.TreasuryBlockers,
    ];

    private static IEnumerator INextFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>
    /// Read afresh at each use and null when there are no tutorial elements; the calls through it
    /// are then skipped and the step goes on without masks.
    /// </summary>
    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
