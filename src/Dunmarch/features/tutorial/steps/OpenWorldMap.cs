/*
 * Drives the tutorial stretch from the world-map button to the second region as a chain of
 * callbacks, with no central loop. Entry calls and a won battle funnel into one coroutine, which
 * places the pointer and blocks other navigation; from there view events, world map events and
 * closed dialogue lines each trigger the next stage. Progress lives in a few flags and a dialogue
 * counter, so a handler's effect depends on what ran before it. The switches on the map and region
 * popup are static and shared with the rest of the game, which is why withdrawing puts them back.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Once mission 10 of the first zone is won, waits for the campaign to stand alone for a second, points at the world
/// map, and there leads the player to claim the first region's rewards and travel to the second region; four lines
/// after the world map closes end the step. The step is recorded (saved) when the rewards popup opens.
/// </summary>
/// <remarks>
/// Things to be aware of: only one entry routine runs at a time and the views are blocked once, so the end's single
/// unblocking balances them. The step listens to the world map's own events: its zoomed opening (only once the
/// pointer is on the world-map button), a region popup's showing and its button's press; the end removes every listener.
/// </remarks>
public sealed class OpenWorldMap : TutorialStep
{
    public const int WorldMapMission = 10;

    private static readonly Vector2 GestureOffset = new(20f, -50f);

    /// <summary>Popups on the campaign view that hold the world-map pointer back.</summary>
    private static readonly ViewId[] QuietViews =
    [
        ViewId.FeaturedPackPopup, ViewId.LoginEventPopup, ViewId.StartingHeroPopup, ViewId.DailyAdsPopUp,
        ViewId.DailyRewardPopup, ViewId.SeasonEndPopup, ViewId.UnitDescriptionPopup, ViewId.PlayerLevelUp,
    ];

    /// <summary>
    /// Non-null while a tooltip is held; it is passed by ref to the closing call, and the null
    /// check before showing keeps a second one from appearing.
    /// </summary>
    private NewTooltip? _tooltip;
    /// <summary>
    /// Set once the world map opens, so that a later return to the campaign does not start the step
    /// over.
    /// </summary>
    private bool _entered;
    /// <summary>
    /// True while the coroutine waits; clearing it is also how Withdraw cancels the wait, since the
    /// loop checks it on each pass.
    /// </summary>
    private bool _entryRunning;
    private bool _viewsBlocked;
    /// <summary>
    /// Set when the rewards popup opens and not cleared afterwards: from then on a zoomed opening
    /// of the map points at GreekMain instead of GreekIntro.
    /// </summary>
    private bool _markOther;
    /// <summary>
    /// Marks that the next dialogue to close is the one following the rewards, which moves the
    /// pointer on to the second region.
    /// </summary>
    private bool _advisorCommentedOnClaim;
    private bool _shouldShowMainZoneGesture;
    private bool _awaitingZoom;
    /// <summary>
    /// Closing lines after the map shuts: -1 means they have not begun, and 0 to 3 is the index of
    /// the line on screen.
    /// </summary>
    private int _dialogueState = -1;

    public OpenWorldMap()
        : base(TutorialStepType.OpenWorldMap) => _orderId = 90;

    public int DialogueState => _dialogueState;

    public bool ViewsBlocked => _viewsBlocked;

    public override void Start()
    {
        SetSwitches();
    }

    public override void ForceEntry() => StepEntry();

    public override void Entry() => StepEntry();

    /// <summary>
    /// Resets progress before trying to start, so a forced entry begins afresh. Without the
    /// mission's star nothing is started, and a later victory or campaign opening has to do it.
    /// </summary>
    private void StepEntry()
    {
        TutorialTooltip.Close(ref _tooltip);
        _entered = false;
        _shouldShowMainZoneGesture = false;
        _dialogueState = -1;
        if (FirstZone.HasStar(WorldMapMission))
            StartEntryRoutine();
    }

    public override void HandleBattleResult(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        // The star is what counts, not which mission was just fought: winning mission 3 again with
        // mission 10 already starred also starts the routine.
        if (gameType == GameType.Pve && battleResult == BattleResult.WON && FirstZone.HasStar(WorldMapMission))
            StartEntryRoutine();
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        // Repeated at every view opening, so the map stays locked even if something has released
        // the switches since Start.
        SetSwitches();
        switch (viewId)
        {
            case ViewId.PVE when !_entered && Player.Profile?.CampaignProgress.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Normal) == true:
                StepEntry();
                break;
            case ViewId.WorldMap:
                _entered = true;
                break;
            case ViewId.RewardsGenericPopUp:
                Masks?.HideMasking();
                Masks?.Circle1Mask.Hide();
                // Recorded here, well before End, so the claim counts as completed even if the
                // player leaves before travelling on.
                Player.Profile?.TutorialProgress.SetCompleteLinearStep(TutorialStepType.OpenWorldMap, true);
                Block(ViewId.WorldMap);
                _advisorCommentedOnClaim = true;
                _markOther = true;
                break;
        }
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        if (viewId != ViewId.WorldMap)
            return;
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        TutorialTooltip.Close(ref _tooltip);
        // The map's events must be dropped before the closing lines start, otherwise a pending
        // handler could still put a pointer on a map that is going away.
        StopListening();
        // Moves the counter from -1 to 0 before the line is shown, because a refused line is
        // handled as closed at once and the counter must already be valid.
        _dialogueState = 0;
        ShowDialogue(ScriptLocalization.Tutorial_0049_29_1 ?? "Tutorial_0049_29_1");
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        switch (viewId)
        {
            // Applies only if the world map is open or in the view history; it lifts the block set
            // when the popup opened, then shows the line whose closing leads to GreekMain.
            case ViewId.RewardsGenericPopUp when UIManager.Instance is { } views && (views.IsViewInHistory(ViewId.WorldMap) || views.IsViewOpen(ViewId.WorldMap)):
                UIManager.Instance.Unblock(ViewId.WorldMap);
                Masks?.ShowMasking();
                ShowDialogue(ScriptLocalization.Tutorial_0046_28_1 ?? "Tutorial_0046_28_1");
                break;
            // A unit description shown over the map interrupts the gesture, so the tap on
            // GreekMain is given again when it closes; clearing the flag makes this happen once
            // per claim.
            case ViewId.UnitDescriptionPopup when _shouldShowMainZoneGesture:
                _shouldShowMainZoneGesture = false;
                Manager?.GestureTap(TutorialAnchors.RegionMarker(ZoneName.GreekMain), GestureOffset);
                break;
            case ViewId.Tutorial:
                OnDialogueClosed();
                break;
        }
    }

    public override void End()
    {
        Withdraw();
        base.End();
    }

    /// <summary>
    /// Can run at any stage, even before the pointer was placed: the static switches are restored
    /// unconditionally because Start sets them before any view is blocked, while UnblockViews
    /// checks for itself whether there is anything to undo.
    /// </summary>
    public override void Withdraw()
    {
        StopListening();
        _entryRunning = false;
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        WorldMapViewController.LimitPopUpOpeningForZone = null;
        WorldMapViewController.DragAvailable = true;
        WorldMapViewController.InputHandlingAvailable = true;
        RegionPopup.BlockedClosing = false;
        UnblockViews();
        TutorialTooltip.Close(ref _tooltip);
    }

    private void OnDialogueClosed()
    {
        if (_advisorCommentedOnClaim)
        {
            UIManager.Instance?.Unblock(ViewId.RewardsGenericPopUp);
            Masks?.HideMasking();
            // Cleared before the next stage so that later dialogue closings go straight to the
            // counter below.
            _advisorCommentedOnClaim = false;
            ClosedRewards();
        }
        // Must come before the switch: its last case ends the step, and End releases these same
        // switches.
        SetSwitches();
        switch (_dialogueState)
        {
            case 0:
                // The counter advances before the line is shown. A refused line re-enters this
                // method immediately, and with the old value it would ask for the same line again
                // without end. If all four lines are refused, the calls run 0, 1, 2, 3 and End in
                // one go.
                _dialogueState++;
                ShowDialogue(ScriptLocalization.Tutorial_0050_29_2 ?? "Tutorial_0050_29_2");
                break;
            case 1:
                _dialogueState++;
                ShowDialogue(ScriptLocalization.Tutorial_0051_29_3 ?? "Tutorial_0051_29_3");
                break;
            case 2:
                _dialogueState++;
                ShowDialogue(ScriptLocalization.Tutorial_0052_29_4 ?? "Tutorial_0052_29_4", TutorialViewProperties.Side.Right, TutorialViewProperties.Character.Rezavo);
                break;
            case 3:
                End();
                break;
        }
    }

    /// <summary>
    /// Ignored while a wait is running or once the views are blocked, so several triggers (entry,
    /// victory, campaign opening) still give one routine and one set of blocks.
    /// </summary>
    private void StartEntryRoutine()
    {
        if (_entryRunning || _viewsBlocked || Manager is not { } manager)
            return;
        _entryRunning = true;
        manager.StartRoutine(IStepEntry());
    }

    // Real time: the battle speed does not stretch the wait for a quiet campaign view.
    private IEnumerator IStepEntry()
    {
        var quiet = 0f;
        while (quiet < 1f)
        {
            // Withdraw clears the flag, and the routine then leaves without touching pointer or
            // blocks.
            if (!_entryRunning)
                yield break;
            if (UIManager.Instance is { } views && views.IsViewOpen(ViewId.PVE) && !QuietViews.Any(views.IsViewOpen))
            {
                quiet += Engine.Timing.Clock.UnscaledDelta;
                yield return null;
            }
            else
            {
                // The second must be unbroken: a popup appearing after 0.9 s sends the count back
                // to 0, and a full second is needed once it has gone. Until then the views are
                // checked every 0.2 s.
                quiet = 0f;
                yield return Engine.Routines.Wait.RealSeconds(0.2f);
            }
        }
        _entryRunning = false;
        // Another step may have become active during the wait. The running flag is already
        // cleared, so a later trigger can start again.
        if (!ReferenceEquals(Manager?.ActiveStep, this))
            yield break;
        var button = TutorialAnchors.WorldMapButton();
        Manager?.StopGestures();
        Manager?.GestureTap(button, GestureOffset);
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(button, new Vector2(350f, 350f));
        WorldMapViewController.LimitPopUpOpeningForZone = ZoneName.GreekIntro;
        // Guards against subscribing twice, which would show the first line twice.
        if (!_awaitingZoom)
        {
            _awaitingZoom = true;
            WorldMapViewController.OnZoomedMapOpen += OnZoomedWorldMapOpen;
        }
        BlockViews();
    }

    // The world map has opened and zoomed in: the first line, and the pointer on the region the step leads to.
    private void OnZoomedWorldMapOpen()
    {
        _awaitingZoom = false;
        WorldMapViewController.OnZoomedMapOpen -= OnZoomedWorldMapOpen;
        if (!ReferenceEquals(Manager?.ActiveStep, this))
            return;
        ShowDialogue(ScriptLocalization.Tutorial_0041_24_1 ?? "Tutorial_0041_24_1");
        PointAtRegion(_markOther ? ZoneName.GreekMain : ZoneName.GreekIntro);
        ListenToPopups();
    }

    /// <summary>
    /// Runs when the line after the rewards closes: hides the first region's popup if the map view
    /// is there, then aims limit and pointer at GreekMain. Listening is renewed because the handler
    /// removed itself when the first popup opened.
    /// </summary>
    private void ClosedRewards()
    {
        (UIManager.Instance?.GetView(ViewId.WorldMap) as WorldMapViewController)?.Popup.Hide();
        WorldMapViewController.LimitPopUpOpeningForZone = ZoneName.GreekMain;
        PointAtRegion(ZoneName.GreekMain);
        _shouldShowMainZoneGesture = true;
        ListenToPopups();
    }

    private void PointAtRegion(ZoneName zone)
    {
        var marker = TutorialAnchors.RegionMarker(zone);
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(marker, new Vector2(350f, 350f));
        Manager?.GestureTap(marker, GestureOffset);
    }

    private void ListenToPopups()
    {
        // Removing first keeps a single subscription, whether or not the handler was still
        // attached; removing an absent handler does nothing.
        RegionPopup.OnOpen -= OnRegionPopUpOpen;
        RegionPopup.OnOpen += OnRegionPopUpOpen;
    }

    private void StopListening()
    {
        _awaitingZoom = false;
        WorldMapViewController.OnZoomedMapOpen -= OnZoomedWorldMapOpen;
        RegionPopup.OnOpen -= OnRegionPopUpOpen;
        RegionPopup.OnButtonPress -= OnRegionButtonPressed;
    }

    // A region popup for the zone the step leads to gets the pointer on its button; other zones' popups are ignored.
    private void OnRegionPopUpOpen(ZoneName zone, RegionPopup popup)
    {
        if (zone is not (ZoneName.GreekIntro or ZoneName.GreekMain) || !ReferenceEquals(Manager?.ActiveStep, this))
            return;
        // One popup per stage: the handler detaches itself here and is attached again for the next
        // region by ClosedRewards.
        RegionPopup.OnOpen -= OnRegionPopUpOpen;
        RegionPopup.OnButtonPress -= OnRegionButtonPressed;
        RegionPopup.OnButtonPress += OnRegionButtonPressed;
        Manager?.StopGestures();
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(popup.Button.Node, new Vector2(400f, 400f));
        Manager?.GestureTap(popup.Button.Node, GestureOffset);
        if (zone == ZoneName.GreekIntro)
        {
            // With the first region's popup up, the limit already moves to the second region; the
            // tooltip below is only for that one.
            WorldMapViewController.LimitPopUpOpeningForZone = ZoneName.GreekMain;
            return;
        }
        if (_tooltip is null && Masks is { } masks)
            _tooltip = TutorialTooltip.Show(ScriptLocalization.OrvathOnboarding_Map_02 ?? "OrvathOnboarding_Map_02", masks.Circle1Mask.Node, new Vector2(-500f, -100f),
                NewTooltip.ArrowSide.Right, 600f, closeOnTouch: true);
    }

    // The popup's collect-or-travel button: the pointer on it goes, and on the second region its tooltip too.
    private void OnRegionButtonPressed(ZoneName zone, RegionPopup popup)
    {
        if (zone is not (ZoneName.GreekIntro or ZoneName.GreekMain))
            return;
        RegionPopup.OnButtonPress -= OnRegionButtonPressed;
        Manager?.StopGestures();
        if (zone == ZoneName.GreekMain)
            TutorialTooltip.Close(ref _tooltip);
    }

    private void ShowDialogue(string text, TutorialViewProperties.Side side = TutorialViewProperties.Side.Left, TutorialViewProperties.Character? right = null)
    {
        if (!TutorialManager.ShowDialogue(text, SpeechSound.None, side, TutorialViewProperties.Character.Zizariro, right, false, false, TutorialViewProperties.Background.None))
        {
            // No dialogue view opened, so none will close: the closing is simulated to keep the
            // step from stalling on a line that never showed.
            HandleViewDidClose(ViewId.Tutorial);
            return;
        }
        Unblock(ViewId.Tutorial);
    }

    private static void SetSwitches()
    {
        RegionPopup.BlockedClosing = true;
        WorldMapViewController.DragAvailable = false;
        WorldMapViewController.InputHandlingAvailable = false;
    }

    private void BlockViews()
    {
        if (_viewsBlocked)
            return;
        _viewsBlocked = true;
        ViewController.CloseButtonBlockers.Add(ViewId.WorldMap, this);
        AddTo(Lists());
        BlockRightReel();
        BlockUnitSelection();
    }

    private void UnblockViews()
    {
        if (!_viewsBlocked)
            return;
        _viewsBlocked = false;
        ViewController.CloseButtonBlockers.Remove(ViewId.WorldMap, this);
        RemoveFrom(Lists());
        UnblockRightReel();
        UnblockUnitSelection();
    }

    /// <summary>
    /// Adding and removing both go through this one set, so an entry put in by BlockViews is taken
    /// out again by UnblockViews; a list added here is covered on both sides.
    /// </summary>
    private static List<object>[] Lists() =>
    [
        NavigationViewController.ArenaBlockers, NavigationViewController.CampaignBlockers, NavigationViewController.ArmyBlockers,
        NavigationViewController.CityBlockers, NavigationViewController.CompendiumBlockers, NavigationViewController.EventsBlockers,
        NavigationViewController.FriendsBlockers, NavigationViewController.MailBlockers, NavigationViewController.MarketBlockers,
        NavigationViewController.OutskirtsBlockers, NavigationViewController.BattleLogBlockers, NavigationViewController.QuestsBlockers,
        NavigationViewController.SideNavigationBlockers, NavigationViewController.InventoryBLockers, DynamicNavigationButton.Blockers,
        AccountHUDViewController.Blockers, TreasuryManager.TreasuryBlockers, PVEViewController.MissionOpenBlockers,
    ];

    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
