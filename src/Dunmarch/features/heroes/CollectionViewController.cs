using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The army screen: hero portraits in four columns on the right half, beside the player's strip. The
/// player filters them by faction, taps one for the hero screen and drags one sideways onto the field.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - It sends no request: placing belongs to the battlefield, heroes to <see cref="InventoryUnits"/>.
/// - While a drag from the list runs the list is dimmed and not rebuilt; it is rebuilt when the drag ends.
/// - Several refreshes in one frame rebuild the list once, at the end of the frame.
/// </remarks>
public sealed partial class CollectionViewController : ScreenView
{
    public const int ColumnCount = 4;

    private UnitViewFilter.Mode _filterMode = UnitViewFilter.All;
    private readonly List<int> _visibleUnitsIds = [];
    private bool _isPlacing;
    private bool _refreshPending;
    private int _lowestDeployedUpgradableUnitGroupId = -99;
    private ViewId _previousViewid;

    public CollectionViewController() => Id = ViewId.Collection;

    /// <summary>While it holds any element, the filter buttons do nothing.</summary>
    public static List<object> FilterBlockers => GameState.Current.Formation.CollectionFilterBlockers;

    public static event Action? OnAddUnitGroupUnavailable
    {
        add => GameState.Subscribe(ref GameState.Current.CollectionViewController.OnAddUnitGroupUnavailable, value);
        remove => GameState.Unsubscribe(ref GameState.Current.CollectionViewController.OnAddUnitGroupUnavailable, value);
    }

    public static event Action<int>? AddedUnit
    {
        add => GameState.Subscribe(ref GameState.Current.CollectionViewController.AddedUnit, value);
        remove => GameState.Unsubscribe(ref GameState.Current.CollectionViewController.AddedUnit, value);
    }

    public static event Action<int>? DragCreated
    {
        add => GameState.Subscribe(ref GameState.Current.CollectionViewController.DragCreated, value);
        remove => GameState.Unsubscribe(ref GameState.Current.CollectionViewController.DragCreated, value);
    }

    public IReadOnlyList<int> VisibleUnitsIds => _visibleUnitsIds;

    public UnitViewFilter.Mode FilterMode => _filterMode;

    public bool IsPlacing => _isPlacing;

    public ViewId PreviousView => _previousViewid;

    /// <summary>The text shown when a faction has no hero, or none.</summary>
    public string? EmptyText { get; private set; }

    /// <summary>
    /// Whether the tutorial is off, so every hero is listed from the start: the tutorial manager's own answer (off
    /// where there is no manager), unless a test sets it.
    /// </summary>
    public bool TutorialDisabled
    {
        get => _tutorialDisabled ?? Features.Tutorial.TutorialManager.Instance is not { } tutorial || tutorial.Disabled;
        set => _tutorialDisabled = value;
    }

    private bool? _tutorialDisabled;

    public int RowCount => (_visibleUnitsIds.Count + ColumnCount - 1) / ColumnCount;

    public override void Init()
    {
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled()
    {
        UnitPortraitNew.OnSideDrag += CreateUnitDragFromPortrait;
        UnitGroupDragAndDrop.OnCreateUnitDragImage += CreateUnitDragImageFromUnitGroup;
        UnitPortraitNew.DragEnded += OnPortraitDragEnded;
        UnitGroupDragAndDrop.DragEnded += OnGroupDragEnded;
        DragCreated += OnDragCreated;
        Player.OnInitialized += RefreshCollection;
        InventoryUnits.OnUnitAdded += RefreshCollection;
        InventoryUnits.OnUnitRemoved += RefreshCollection;
        BattleFieldManager.OnUnitGroupCountChanged += RefreshCollection;
        Player.OnSeasonChanged += OnSeasonChanged;
        UIManager.OnViewWillOpen += HideLevelOverlayUnderWindows;
        BindRetireDot();
        if (_retireDot is not null)
            UI.RedDotNotifications.RedDotNotificationManager.Instance?.EnableIfBound(_retireDot);
    }

    // The screen may be built before the red-dot manager has started; the dot is then bound on a later opening.
    private void BindRetireDot()
    {
        if (_retireDot is null || UI.RedDotNotifications.RedDotNotificationManager.Instance is not { IsInitialized: true } dots || dots.IsListenerAdded(_retireDot))
            return;
        dots.AddListener("Retire button in Collection", _retireDot, UI.RedDotNotifications.Type.UnitRetire, false, () => true);
    }

    protected override void OnDisabled()
    {
        UnitPortraitNew.OnSideDrag -= CreateUnitDragFromPortrait;
        UnitGroupDragAndDrop.OnCreateUnitDragImage -= CreateUnitDragImageFromUnitGroup;
        UnitPortraitNew.DragEnded -= OnPortraitDragEnded;
        UnitGroupDragAndDrop.DragEnded -= OnGroupDragEnded;
        DragCreated -= OnDragCreated;
        Player.OnInitialized -= RefreshCollection;
        InventoryUnits.OnUnitAdded -= RefreshCollection;
        InventoryUnits.OnUnitRemoved -= RefreshCollection;
        BattleFieldManager.OnUnitGroupCountChanged -= RefreshCollection;
        Player.OnSeasonChanged -= OnSeasonChanged;
        UIManager.OnViewWillOpen -= HideLevelOverlayUnderWindows;
        if (_retireDot is not null)
            UI.RedDotNotifications.RedDotNotificationManager.Instance?.DisableIfBound(_retireDot);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // The army's dots (level up, retire, better gear, manpower) have been seen once the army opens.
        UI.RedDotNotifications.RedDotNotificationManager.Instance?.Seen(UI.RedDotNotifications.Tag.Army);
        ManPowerViewController.Instance?.ShowManpower(ViewId.Collection, true);
        SetPlacing(false);
        _previousViewid = Properties is CollectionViewProperties props ? props.PreviousView : ViewId.UNDEFINED;
        // Only the towers' army editor shows a tower's formation; the hub's bar and every other way in show the main one.
        if (_previousViewid != ViewId.Tower)
            Battle.GameManager.Instance?.UseMainPlacement();
        Open();
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        UIManager.Instance?.Open(ViewId.UnitLevelOverlay, null, LevelOverlayOpen);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        ManPowerViewController.Instance?.ShowManpower(ViewId.Collection, false);
        UIManager.Instance?.Close(ViewId.UnitLevelOverlay);
    }

    // The level badges under the placed groups, shown while the army is open.
    internal static OpenViewProps LevelOverlayOpen => new(false, LayerHistoryAction.None, false, false);

    // The badges stand on the HUD layer, above every window: a window other than the hero screens opened over the
    // army (the market, the compendium, the friends) takes them away; the army shows them again when it reopens.
    private static void HideLevelOverlayUnderWindows(ViewId viewId)
    {
        if (viewId is ViewId.Collection or ViewId.LevelUp or ViewId.Retire || UIManager.Instance is not { } views)
            return;
        if (views.IsViewOnLayer(viewId, LayerId.Window) && views.IsViewOpen(ViewId.UnitLevelOverlay))
            views.Close(ViewId.UnitLevelOverlay, animate: false);
    }

    /// <summary>The opening step: a tower's faction filter hides the filter buttons; otherwise every hero.</summary>
    public void Open()
    {
        var fromFilter = Properties is CollectionViewProperties { FilterMode.Type: not UnitViewFilter.Type.All } props ? props.FilterMode : (UnitViewFilter.Mode?)null;
        _filterMode = fromFilter ?? UnitViewFilter.All;
        ShowFilterButtons(fromFilter is null);
        SelectFilterButton();
        UIManager.Instance?.Close(ViewId.UnitLevelOverlay);
        RefreshNow();
    }

    /// <summary>Asks for a rebuild at the end of the frame; nothing while a drag from the list runs.</summary>
    public void RefreshCollection()
    {
        if (_isPlacing)
            return;
        FindLowestDeployedUpgradableUnitId();
        _refreshPending = true;
    }

    /// <summary>A hero added to or removed from the roster: the list is rebuilt.</summary>
    public void RefreshCollection(int id) => RefreshCollection();

    /// <summary>The battlefield's unit-group count changed: the placed marks and the order follow.</summary>
    public void RefreshCollection(int currentCount, int previousCount, int maxCount) => RefreshCollection();

    private void OnSeasonChanged(string newLeagueKey, Dunmarch.Rules.Features.Pvp.League.Rank newLeagueType, Dunmarch.Rules.Features.Pvp.League.Rank oldLeagueType, PlayerInventory.MilestoneData milestone) => Open();

    /// <summary>The hero the finger hint points at, −99 for none (see <see cref="LowestDeployedUpgradableUnitId"/>).</summary>
    public int LowestDeployedUpgradableUnitGroupId => _lowestDeployedUpgradableUnitGroupId;

    /// <summary>Recomputes the hero of the finger hint from the tutorial's lose suggestion and the field's home groups.</summary>
    public void FindLowestDeployedUpgradableUnitId()
    {
        var suggesting = Features.Tutorial.TutorialManager.Instance?.StepType == Features.Tutorial.TutorialStepType.SuggestOnLose
            && Dunmarch.Features.Tutorial.Steps.SuggestOnLose.ShowSuggestion;
        _lowestDeployedUpgradableUnitGroupId = LowestDeployedUpgradableUnitId(suggesting,
            (BattleFieldManager.Instance?.HomeUnitGroups ?? []).Select(group => (group.ID, group.Level)), InventoryUnits.HasCurrencyToUpgrade);
    }

    /// <summary>
    /// While the lose suggestion shows: of the home groups (in the field's order) whose level the player can
    /// afford to upgrade, the first of the lowest level; −99 otherwise.
    /// </summary>
    public static int LowestDeployedUpgradableUnitId(bool suggesting, IEnumerable<(int Id, int Level)> homeGroups, Func<int, bool> canUpgradeLevel)
    {
        ArgumentNullException.ThrowIfNull(homeGroups);
        ArgumentNullException.ThrowIfNull(canUpgradeLevel);
        if (!suggesting)
            return -99;
        var candidates = homeGroups.Where(group => canUpgradeLevel(group.Level)).ToList();
        if (candidates.Count == 0)
            return -99;
        var lowest = candidates.Min(group => group.Level);
        return candidates.First(group => group.Level == lowest).Id;
    }

    protected override void OnLateUpdate()
    {
        if (!_refreshPending)
            return;
        _refreshPending = false;
        RefreshNow();
    }

    private void RefreshNow()
    {
        UpdateVisibleUnitsIds();
        Rebuild();
    }

    /// <summary>Which heroes are listed, in display order, for the current filter.</summary>
    public void UpdateVisibleUnitsIds()
    {
        _visibleUnitsIds.Clear();
        EmptyText = null;
        if (Player.Inventory?.InventoryUnits is not { } units)
            return;
        var full = TutorialDisabled || IntroMissionStarred(Player.Profile?.CampaignProgress);
        var faction = _filterMode.Type == UnitViewFilter.Type.Faction ? _filterMode.Faction : null;
        _visibleUnitsIds.AddRange((full, faction) switch
        {
            (true, null) => units.GetAllUnitsSorted(),
            (true, { } f) => units.GetAllUnitsSorted(f),
            (false, null) => units.GetAllAboweLvlOne(),
            (false, { } f) => units.GetAllAboweLvlOne(f),
        });
        if (_visibleUnitsIds.Count == 0 && faction is not null)
            EmptyText = (ScriptLocalization.TowerNoUnitsDynamic ?? "TowerNoUnitsDynamic")
                .Replace("{FACTION}", LocalizationManager.GetTermTranslation(faction.Key) ?? faction.JsonName, StringComparison.Ordinal);
    }

    private static bool IntroMissionStarred(CampaignProgress? progress) =>
        progress?.GetMissionProgress(ZoneName.GreekIntro, Difficulty.Normal, 3) is { Stars: >= 1 };

    /// <summary>Ignored while blocked or for the current filter; otherwise the list is shown for the new filter.</summary>
    public void Filter(UnitViewFilter.Mode mode)
    {
        if (FilterBlockers.Count > 0 || mode.Matches(_filterMode))
            return;
        _filterMode = mode;
        SelectFilterButton();
        RefreshCollection();
    }

    public void OnFilterButtonPressed(UnitViewFilter.Mode mode) => Filter(mode);

    public static bool IsPlaced(int id) => Player.Inventory?.InventoryUnits?.IsPlacedLocally(id) == true;

    public void SetPlacing(bool state)
    {
        _isPlacing = state;
        SetScrollAlpha(state ? 0.4f : 1f);
    }

    private void OnDragCreated(int id) => SetPlacing(true);

    private void OnPortraitDragEnded(int id)
    {
        SetPlacing(false);
        RefreshCollection();
    }

    private void OnGroupDragEnded(int id)
    {
        if (!_isPlacing)
            return;
        SetPlacing(false);
        RefreshCollection();
    }

    /// <summary>
    /// A sideways drag on a portrait: nothing for a hero already placed; a hero who does not fit is
    /// refused with a shake; otherwise the drag image takes the hero.
    /// </summary>
    public void CreateUnitDragFromPortrait(int id, System.Numerics.Vector3 startingPosition, object? caller, bool animated, System.Numerics.Vector3 inputPosition)
    {
        _ = inputPosition;
        if (IsPlaced(id))
            return;
        if (!FormationManpower.CanAddUnitGroup(id))
        {
            GameState.Current.CollectionViewController.OnAddUnitGroupUnavailable?.Invoke();
            ShakePortrait(id);
            return;
        }
        StartDragImage(id, new System.Numerics.Vector2(startingPosition.X, startingPosition.Y), caller, animated);
        GameState.Current.CollectionViewController.DragCreated?.Invoke(id);
    }

    /// <summary>A group carried over the panel comes back as a portrait that continues the drag.</summary>
    public void CreateUnitDragImageFromUnitGroup(int id, System.Numerics.Vector3 startingPosition, UnitGroup group, bool animated)
    {
        _ = startingPosition;
        var start = CellPosition(id) ?? new System.Numerics.Vector2(0f, 20f);
        if (DragImage is not { } image)
            return;
        if (group.UnitGroupDragAndDrop is { } drag)
            image.TakeDragFrom(drag.Handler);
        image.StartDragging(id, start, group, animated);
    }

    internal static void RaiseAddedUnit(int id) => GameState.Current.CollectionViewController.AddedUnit?.Invoke(id);
}
