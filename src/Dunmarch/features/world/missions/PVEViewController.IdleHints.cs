using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Features.World.City;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Missions;

// The idle hints: a campaign left untouched for a while shows the tutorial's hand flinging the battlefield strip, and,
// opened by the bootcamp's collect-treasury quest, a hand tapping the treasury until the first touch. Each hint is a
// routine that shows its hand again every two seconds; a touch release, or closing the screen, stops both, and the
// treasury's opening stops the tap.
public sealed partial class PVEViewController
{
    /// <summary>Seconds without a touch release before the swipe hint starts.</summary>
    public const float IdleHintSeconds = 15f;

    /// <summary>An opening counts as this many idle seconds already (the completed opening starts the count again).</summary>
    public const float OpeningIdleSeconds = 10f;

    /// <summary>Seconds between two plays of a running hint.</summary>
    public const float HintRepeatSeconds = 2f;

    /// <summary>Where the tap hint's hand stands from the treasury's chest, turned a quarter round to point at it.</summary>
    public static readonly Vector2 TreasuryTapOffset = new(60f, -40f);

    public const float TreasuryTapRotation = 90f;

    // The steps that lead the player themselves: no idle hint competes with their hands.
    private static readonly TutorialStepType[] GuidingSteps =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.LevelUpUnit, TutorialStepType.PlaceUnit,
        TutorialStepType.PvpReward, TutorialStepType.OpenChest,
    ];

    private float _timeOfLastClick;
    private bool _showTreasuryTap;
    private Routine? _swipeGesture;
    private Routine? _treasuryTapGesture;
    private TutorialGesture? _shownHint;

    /// <summary>The holders that keep the campaign's idle hints from starting (tutorial steps, screens over it); none, and they may.</summary>
    public static List<object> GestureHiders => GameState.Current.PVEViewController.GestureHiders;

    /// <summary>The engine time the idle count reads, in seconds; a test hands in a clock of its own.</summary>
    public Func<float> Now { get; set; } = () => Engine.Timing.Clock.Time;

    public bool IsSwipeHintRunning => _swipeGesture is not null;

    public bool IsTapHintRunning => _treasuryTapGesture is not null;

    /// <summary>Whether the treasury's tap hint is wanted: this opening came from the collect-treasury quest and nothing was touched since.</summary>
    public bool ShowTreasuryTap => _showTreasuryTap;

    /// <summary>Whether the idle count calls for the swipe hint this frame (its gates are <see cref="HintsAllowed"/> and <see cref="SwipeAllowedByBounties"/>).</summary>
    public static bool SwipeHintDue(float idleSeconds, TutorialStepType activeStep, bool showTreasuryTap, bool swipeRunning) =>
        idleSeconds > IdleHintSeconds && !GuidingSteps.Contains(activeStep) && !showTreasuryTap && !swipeRunning;

    /// <summary>The gates both hints share: no holder, the arena or the campaign on top of the window layer, no popup open.</summary>
    public static bool HintsAllowed(int gestureHiders, ViewId windowTop, bool popupOpen) =>
        gestureHiders == 0 && windowTop is ViewId.PVP or ViewId.PVE && !popupOpen;

    /// <summary>While the bounty board is open to the player and its tutorial step is not done, its own hands lead: no swipe hint.</summary>
    public static bool SwipeAllowedByBounties(bool bountyBoardUnlocked, bool startBountyDone) => !bountyBoardUnlocked || startBountyDone;

    private void StartIdleCount(object? properties)
    {
        _timeOfLastClick = Now() - OpeningIdleSeconds;
        _showTreasuryTap = properties is PVEViewProperties { questType: QuestType.CollectTreasury };
        // The request holds for this opening only.
        SetProperties(null);
        InputController.OnOverlayInput += OnTouchForIdleHints;
    }

    private void StopIdleCount()
    {
        InputController.OnOverlayInput -= OnTouchForIdleHints;
        StopSwipeHint();
        StopTapHint();
        _showTreasuryTap = false;
    }

    private void OnTouchForIdleHints(InputPhase phase, Vector3 position)
    {
        if (phase != InputPhase.END)
            return;
        _timeOfLastClick = Now();
        StopSwipeHint();
        StopTapHint();
        _showTreasuryTap = false;
    }

    // Every frame while the screen is open.
    private void WatchIdleHints()
    {
        // The treasury the hand asked for has opened: its tap was taken, heard as a release or not (the treasury's
        // opening holds the touches), and the hand must not stay on the chest it emptied.
        if (_showTreasuryTap && UIManager.Instance?.IsViewOpen(ViewId.Treasury) == true)
        {
            StopTapHint();
            _showTreasuryTap = false;
        }
        // A pop-up, a holder or another screen over the campaign keeps a hint from starting, and it takes a running one off
        // too: the mission pop-up opens on a tap whose release the hints need not hear, and the hand must not sweep over it.
        if ((IsSwipeHintRunning || IsTapHintRunning) && !HintsAllowedNow())
        {
            StopSwipeHint();
            StopTapHint();
            return;
        }
        var step = TutorialManager.Instance?.StepType ?? TutorialStepType.None;
        if (SwipeHintDue(Now() - _timeOfLastClick, step, _showTreasuryTap, IsSwipeHintRunning))
        {
            if (step == TutorialStepType.OpenWorldMap)
                return;
            GestureSwipeDown(0f, true);
        }
        if (!IsTapHintRunning && _showTreasuryTap)
            GestureTapDown(0f, true);
    }

    private static bool HintsAllowedNow() =>
        UIManager.Instance is { } views
        && HintsAllowed(GestureHiders.Count, views.GetViewFromStackTop(LayerId.Window), views.IsAnyViewFromLayerOpen(LayerId.PopUp));

    public void GestureSwipeDown(float delay, bool repeat)
    {
        if (!HintsAllowedNow())
            return;
        var (zone, mission) = BuildingUnlocks.LastAvailable();
        if (!SwipeAllowedByBounties(OutskirtsViewController.IsBountyBoardAvailable(zone, mission),
                Model.Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.StartBounty) == true))
            return;
        _swipeGesture = StartRoutine(IGestureSwipeDown(delay, repeat));
    }

    public void GestureTapDown(float delay, bool repeat)
    {
        if (!HintsAllowedNow())
            return;
        _treasuryTapGesture = StartRoutine(IGestureTapDown(delay, repeat));
    }

    private IEnumerator IGestureSwipeDown(float delay, bool repeat)
    {
        yield return Wait.Seconds(delay);
        while (repeat)
        {
            // The VIP levels screen over the campaign silences the hint; the routine keeps running.
            if (UIManager.Instance?.IsViewOpen(ViewId.VipLevels) != true && HandIsFree() is { } tutorial)
            {
                tutorial.GestureScroll(SwipeMission.SwipePoint, 0f, repeat: true);
                _shownHint = tutorial.CurrentGesture;
            }
            yield return Wait.Seconds(HintRepeatSeconds);
        }
        _swipeGesture = null;
    }

    private IEnumerator IGestureTapDown(float delay, bool repeat)
    {
        yield return Wait.Seconds(delay);
        while (repeat)
        {
            if (HandIsFree() is { } tutorial)
            {
                tutorial.GestureTap(Treasury.ChestButton.Node, TreasuryTapOffset, TreasuryTapRotation);
                _shownHint = tutorial.CurrentGesture;
            }
            yield return Wait.Seconds(HintRepeatSeconds);
        }
        _treasuryTapGesture = null;
    }

    // The tutorial has one hand: a hint takes it only while no hand shows, so it never hides a step's own pointing hand, and
    // the hand repeats its own sweep, so the hint's is put up again only once it is gone.
    private static TutorialManager? HandIsFree() =>
        TutorialManager.Instance is { CurrentGesture: null } tutorial ? tutorial : null;

    private void StopSwipeHint()
    {
        if (_swipeGesture is null)
            return;
        StopRoutine(_swipeGesture);
        _swipeGesture = null;
        HideShownHint();
    }

    private void StopTapHint()
    {
        if (_treasuryTapGesture is null)
            return;
        StopRoutine(_treasuryTapGesture);
        _treasuryTapGesture = null;
        HideShownHint();
    }

    // Only the hand this screen put up: a tutorial step's own hand stays.
    private void HideShownHint()
    {
        if (_shownHint is not null && TutorialManager.Instance is { } tutorial && ReferenceEquals(tutorial.CurrentGesture, _shownHint))
            tutorial.StopGestures();
        _shownHint = null;
    }
}
