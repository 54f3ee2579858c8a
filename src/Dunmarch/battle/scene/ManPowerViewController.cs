using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The manpower bar: one helmet cell per point of capacity, filled for the manpower in use, grey for a
/// hero being dragged in; beside it the used/capacity count and the army's power. It explains the
/// capacity on request and warns when a hero has just left a full army.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The bar is one object on the HUD layer, shown and hidden by <see cref="ShowManpower"/>; it is not
///   opened through the view manager.
/// - The battlefield's manpower is read every frame and a change is drawn one frame later, as the
///   battlefield announces it.
/// - While <see cref="HidePlacementTooltip"/> holds anything, no warning about free capacity shows.
/// </remarks>
public sealed partial class ManPowerViewController : Engine.Core.Behaviour
{
    private static readonly UI.ViewId[] ShowingViews = [UI.ViewId.Collection, UI.ViewId.LevelUp, UI.ViewId.BossArena];

    private static readonly UI.ViewId[] HidingViews =
    [
        UI.ViewId.PVP, UI.ViewId.PVE, UI.ViewId.Market, UI.ViewId.Merge, UI.ViewId.Battle, UI.ViewId.WorldMap, UI.ViewId.Milestones,
        UI.ViewId.Inventory, UI.ViewId.Quests, UI.ViewId.PlayerAlliance, UI.ViewId.Summon, UI.ViewId.City, UI.ViewId.Outskirts, UI.ViewId.Tower,
    ];

    private bool _shown;
    private ulong _oldValue;
    private bool _initialPowerShown;
    private int _lastInUse = -1;
    private (int Current, int Previous)? _pendingAnnouncement;
    private ManpowerTooltipMessage? _manpowerTooltipMessage;

    /// <summary>A check of free capacity held back while the player-level-up view is open.</summary>
    public readonly record struct ManpowerTooltipMessage(int Current, int Previous, int Max);

    /// <summary>The check held back until the player-level-up view closes, if any.</summary>
    public ManpowerTooltipMessage? PendingTooltipMessage => _manpowerTooltipMessage;

    public static ManPowerViewController? Instance { get; private set; }

    /// <summary>While it holds any object no warning about free capacity appears.</summary>
    public static List<object> HidePlacementTooltip => GameState.Current.Formation.HidePlacementTooltip;

    public static event Action? ManpowerBarShown
    {
        add => GameState.Subscribe(ref GameState.Current.ManPowerViewController.ManpowerBarShown, value);
        remove => GameState.Unsubscribe(ref GameState.Current.ManPowerViewController.ManpowerBarShown, value);
    }

    public bool Shown => _shown;

    /// <summary>The term of the last warning or explanation given (a warning may still wait for the army button it points at), for the views that show their own tooltip.</summary>
    public string? LastTooltip { get; private set; }

    protected override void OnCreated()
    {
        Instance = this;
        BuildLook();
        _featuredPackClosed = false;
        Player.OnInitialized += OnPlayerInitialized;
    }

    protected override void OnDestroyed()
    {
        Player.OnInitialized -= OnPlayerInitialized;
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void OnEnabled()
    {
        UnitPortraitNew.DragStarted += OnPortraitDragStarted;
        UnitPortraitNew.DragEnded += OnPortraitDragEnded;
        UnitGroupDragAndDrop.DragStarted += OnGroupDragStarted;
        UnitGroupDragAndDrop.DragEnded += OnGroupDragEnded;
        CollectionViewController.OnAddUnitGroupUnavailable += TryAddOverCapacityAnimation;
        PlayerProfile.OnLevelUp += OnPlayerLevelUp;
        InventoryUnits.OnUnitLeveledUp += OnUnitLeveledUp;
        UIManager.OnViewDidClose += OnViewDidClose;
        UIManager.OnViewWillOpen += OnViewWillOpen;
        if (!_featuredPackClosed && _waitForPacks is null)
            StartWaitForPacksToClose();
        SetRootShown(false);
        _shown = false;
        (_isDragging, _isOnGroupSide, _isOnPortraitSide, _isPlacing) = (false, false, false, false);
        _draggedPotentialUnitId = -1;
    }

    protected override void OnDisabled()
    {
        UnitPortraitNew.DragStarted -= OnPortraitDragStarted;
        UnitPortraitNew.DragEnded -= OnPortraitDragEnded;
        UnitGroupDragAndDrop.DragStarted -= OnGroupDragStarted;
        UnitGroupDragAndDrop.DragEnded -= OnGroupDragEnded;
        CollectionViewController.OnAddUnitGroupUnavailable -= TryAddOverCapacityAnimation;
        PlayerProfile.OnLevelUp -= OnPlayerLevelUp;
        InventoryUnits.OnUnitLeveledUp -= OnUnitLeveledUp;
        UIManager.OnViewDidClose -= OnViewDidClose;
        UIManager.OnViewWillOpen -= OnViewWillOpen;
    }

    // A placed hero's level-up raises the army's power: the shown total follows at once instead of when the army
    // is opened again.
    private void OnUnitLeveledUp(int id, int level)
    {
        if (!_shown)
            return;
        SetPower(HomePower(), false, -1);
        // The labels are written when the bar is drawn, which a level-up alone does not do.
        OnDrawn();
    }

    // The battlefield announces a change of the manpower in use one frame after it; a newer change
    // replaces the pending announcement.
    protected override void OnLateUpdate()
    {
        if (_pendingAnnouncement is { } pending)
        {
            _pendingAnnouncement = null;
            OnManpowerBarChanged(pending.Current, pending.Previous, FormationManpower.Capacity());
        }
        var inUse = FormationManpower.InUse();
        if (inUse == _lastInUse)
            return;
        var previous = _lastInUse < 0 ? inUse : _lastInUse;
        _lastInUse = inUse;
        _pendingAnnouncement = (inUse, previous);
    }

    /// <summary>A view opened (state true) or closed: the army screens show the bar, the others hide it.</summary>
    public void ShowManpower(UI.ViewId viewId, bool state)
    {
        if (state && ShowingViews.Contains(viewId))
            Show();
        else if (state && HidingViews.Contains(viewId))
            Hide();
        else if (!state && viewId == UI.ViewId.Collection)
            Hide();
    }

    public void Show()
    {
        if (_shown)
            return;
        SetRootShown(true);
        _shown = true;
        UnitGroupOptionsViewController.CloseButtonPressed += OnUnitRemovedByButton;
        _initialPowerShown = false;
        _oldValue = HomePower();
        SetManPower(FormationManpower.InUse(), 0, FormationManpower.Capacity(), -1);
        GameState.Current.ManPowerViewController.ManpowerBarShown?.Invoke();
    }

    public void Hide()
    {
        if (!_shown)
            return;
        SetRootShown(false);
        _shown = false;
        UnitGroupOptionsViewController.CloseButtonPressed -= OnUnitRemovedByButton;
    }

    /// <summary>
    /// A hero has just left a full army: say that capacity is free again. While the player-level-up view is
    /// open the check waits until it has closed.
    /// </summary>
    public void CheckManpowerTooltips(int current, int previous, int max)
    {
        var message = new ManpowerTooltipMessage(current, previous, max);
        if (UIManager.Instance?.IsViewOpen(UI.ViewId.PlayerLevelUp) == true)
        {
            _manpowerTooltipMessage = message;
            return;
        }
        if (ShouldWarn(message, _draggingManpowerAmount))
            ShowFreeCapacityWarning();
    }

    /// <summary>
    /// Whether a check warns about free capacity: when a hero has just left a full army (and none is being
    /// dragged in). Nothing while a tutorial step holds the placement tooltip.
    /// </summary>
    public static bool ShouldWarn(ManpowerTooltipMessage message, int draggingManpower) =>
        HidePlacementTooltip.Count == 0 && message.Previous == message.Max && draggingManpower <= 0 && message.Current != message.Max;

    /// <summary>
    /// A level-up that raised the capacity while the player-level-up view is open keeps a check of the army
    /// against the new capacity (in use, in use, capacity), run when that view closes; it never warns, as a
    /// check warns only when a hero has just left a full army. The army in use is the battlefield's, or the
    /// active placement's entries when the battlefield has none placed.
    /// </summary>
    public void OnPlayerLevelUp(int level)
    {
        if (HidePlacementTooltip.Count > 0 || UIManager.Instance?.IsViewOpen(UI.ViewId.PlayerLevelUp) != true)
            return;
        if (App.ConfigData?.PlayerLevelsData is not { } table || level < 1 || level >= table.Count)
            return;
        var capacity = table.levels[level].Manpower;
        if (capacity <= table.levels[level - 1].Manpower)
            return;
        var inUse = FormationManpower.InUse();
        if (inUse == 0 && Player.Placements?.GetPlacement(Battle.GameManager.Instance?._activePlacementName ?? "Elemental") is { } placement)
            inUse = placement.UnitPlacements.Count;
        _manpowerTooltipMessage = new ManpowerTooltipMessage(inUse, inUse, capacity);
    }

    private void OnViewDidClose(UI.ViewId id)
    {
        if (id == UI.ViewId.PlayerLevelUp)
            RunPendingCheck();
    }

    // The navigation bar's part: a screen of another area opening takes the bar away; entering a battle view
    // checks the army for free capacity.
    private void OnViewWillOpen(UI.ViewId id)
    {
        if (HidingViews.Contains(id))
            Hide();
        if (id is UI.ViewId.PVE or UI.ViewId.PVP)
            RunEntryCheck();
    }

    private void RunPendingCheck()
    {
        if (_manpowerTooltipMessage is not { } message)
            return;
        _manpowerTooltipMessage = null;
        if (ShouldWarn(message, _draggingManpowerAmount))
            ShowFreeCapacityWarning();
    }

    /// <summary>Entering a battle view with capacity left free warns the player.</summary>
    public void ShowEntryTooltip()
    {
        if (FormationManpower.InUse() != FormationManpower.Capacity() && HidePlacementTooltip.Count == 0)
            ShowFreeCapacityWarning();
    }

    private void ShowFreeCapacityWarning()
    {
        if (Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.PlaceUnit) != true)
            return;
        if (!_shown && UIManager.Instance?.IsViewOpen(UI.ViewId.Battle) == true)
            return;
        AudioManager.Instance?.PlaySound(GameSound.Warning, loop: false);
        if (_shown)
        {
            ShowTooltip("ManpowerToolTipNotFullyUsedDragMore");
            return;
        }
        // The warning comes 0.4 s after the check, above the army button of the screen being entered. Drawn at once it
        // stood over what came in that moment (a login pop-up over the campaign, the guide's lines of a new chapter);
        // drawn at the hidden bar's place it stood in the middle of the screen (the arena coming back as a battle's
        // result closes, before its bar shows), over the chest the tutorial points at there.
        LastTooltip = "ManpowerToolTipNotFullyUsed";
        StopRoutine(_armyWarning);
        _armyWarning = StartRoutine(WarnAboveTheArmyButton());
    }

    /// <summary>How long after the check the warning above the army button comes, in seconds.</summary>
    public const float ArmyWarningDelaySeconds = 0.4f;

    /// <summary>How long the warning then waits for the army button of the screen being entered, in seconds.</summary>
    public const float ArmyButtonWaitSeconds = 1f;

    private Engine.Routines.Routine? _armyWarning;

    // The guide's lines or a pop-up cover the screen: the warning waits for them to close.
    private static bool Covered() =>
        UIManager.Instance is { } views && (views.IsViewOpen(UI.ViewId.Tutorial) || views.IsAnyViewFromLayerOpen(UI.LayerId.PopUp));

    // Dropped when no army button comes, or when the bar or a battle has come meanwhile.
    private System.Collections.IEnumerator WarnAboveTheArmyButton()
    {
        yield return Engine.Routines.Wait.Seconds(ArmyWarningDelaySeconds);
        for (var waited = 0f; waited < ArmyButtonWaitSeconds; waited += Engine.Timing.Clock.UnscaledDelta)
        {
            if (_shown || UIManager.Instance?.IsViewOpen(UI.ViewId.Battle) == true)
                yield break;
            if (Covered())
                waited = 0f;
            else if (VisibleArmyButton() is { } army)
            {
                ShowAboveArmyButton(army, "ManpowerToolTipNotFullyUsed");
                yield break;
            }
            yield return null;
        }
    }

    // Above the army button of the navigation bar on show, its arrow pointing down at it. Anchored to the button, the
    // tooltip hides with the bar (a battle or another area opening) instead of staying over the next screen.
    private void ShowAboveArmyButton(Node army, string term)
    {
        LastTooltip = term;
        UI.Tooltips.Newer.NewTooltipViewController.Instance?.ShowTooltip(new UI.Tooltips.Newer.TextTooltipProperties(
            [new UI.Tooltips.Newer.TextTooltipTextProperty(LocalizationManager.GetTermTranslation(term) ?? term)],
            [
                new UI.Tooltips.Newer.TooltipPositionProperty(army, new System.Numerics.Vector2(0f, ArmyTooltipRaise)),
                new UI.Tooltips.Newer.TooltipIgnoreOffsetProperty(true),
                new UI.Tooltips.Newer.TooltipArrowSideHintProperty(UI.Tooltips.Newer.NewTooltip.ArrowSide.Down),
                new UI.Tooltips.Newer.TooltipCloseConditionsProperty([new UI.Tooltips.Newer.TooltipTouchAnywhereClose()]),
            ]));
    }

    // Canvas units from the army button's middle to the tooltip's arrow: just above the bar.
    private const float ArmyTooltipRaise = 130f;

    private static Node? VisibleArmyButton() => UIManager.Instance is not { IsDestroyed: false } views || views.Canvas is null
        ? null
        : views.Node.GetComponentsInChildren<UI.Navigation.NavigationViewController>()
            .Where(bar => bar.Node.ActiveInHierarchy)
            .Select(bar => bar.GetArmyButton().Node)
            .FirstOrDefault(button => button.ActiveInHierarchy);

    /// <summary>The tooltip button: at which level the capacity next grows, or that it is at its largest.</summary>
    public void ShowManpowerExplanationTooltip()
    {
        if (ExplanationText(Player.Profile?.Level ?? 0) is { } text)
            ShowTooltip(text);
    }

    /// <summary>The explanation for a player level (from 0), or none when the level table cannot say.</summary>
    public static string? ExplanationText(int level)
    {
        if (App.ConfigData?.PlayerLevelsData is not { } table)
        {
            Log.Error("ManPowerViewController.ShowTooltip: ConfigData.PlayerLevelsData not initialized");
            return null;
        }
        if (level < 0 || level >= table.Count)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ManPowerViewController.ShowTooltip: Tried to access player level out of bounds {0}/{1}", level, table.Count));
            Log.Error("ManPowerViewController.ShowTooltip: Tried to access player level out of bounds");
            return null;
        }
        var capacity = table.levels[level].Manpower;
        if (capacity >= table.levels[^1].Manpower)
            return Term("ManpowerToolTipMaxLevel");
        var next = level;
        while (table.levels[next].Manpower <= capacity)
            next++;
        return Term("ManpowerToolTip").Replace("{LEVEL}", (next + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The collection or the hero screen could not add a group: the bar pulses.</summary>
    public void TryAddOverCapacityAnimation() => PulseRoot();

    private void ShowTooltip(string termOrText)
    {
        var text = LocalizationManager.GetTermTranslation(termOrText) ?? termOrText;
        LastTooltip = termOrText;
        TooltipManager.ShowTextTooltipAtPosition(TooltipPosition(), text);
    }

    private static string Term(string term) => LocalizationManager.GetTermTranslation(term) ?? term;

    partial void BuildLook();

    private partial void SetRootShown(bool shown);

    private partial void PulseRoot();

    private partial System.Numerics.Vector3 TooltipPosition();
}
