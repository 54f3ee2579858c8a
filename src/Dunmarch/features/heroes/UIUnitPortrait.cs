using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// A hero portrait placed directly in a screen rather than in a recycling list: the hero reset popup shows
/// the player's hero through it, the tower information, the battle log and a friend's formation show
/// heroes by type, level and rarity. It keeps the list cell's modes and gestures, with static events of
/// its own, and it looks like the list cell.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Every fill starts from <see cref="ResetStates"/>.
/// - The click action is replaced only when the mode changes.
/// - A hero shown by type (id −99) shows manpower 1 and no faction.
/// </remarks>
public sealed class UIUnitPortrait : Behaviour
{
    /// <summary>The id of a hero shown only by type, level and rarity.</summary>
    public const int TypeOnlyId = -99;

    /// <summary>The list a portrait acts as a cell of; no screen sets a mode but <see cref="Undefined"/> yet.</summary>
    public enum UsedInView
    {
        Undefined = 0,
        Collection = 1,
        Merge = 2,
        Retire = 3,
    }

    private readonly PortraitGesture _gesture = new();
    private int _unitId = -1;
    private UsedInView _usedInView = UsedInView.Undefined;
    private UsedInView? _clickMode;
    private PortraitLook? _look;
    private UIUnitData? _uiUnitData;

    public static event UnitPortraitNew.QueryAction? ShouldBlockClick
    {
        add => GameState.Subscribe(ref Statics.ShouldBlockClick, value);
        remove => GameState.Unsubscribe(ref Statics.ShouldBlockClick, value);
    }

    public static event UnitPortraitNew.QueryAction? ShouldBlockDrag
    {
        add => GameState.Subscribe(ref Statics.ShouldBlockDrag, value);
        remove => GameState.Unsubscribe(ref Statics.ShouldBlockDrag, value);
    }

    public static event UnitPortraitNew.QueryAction? ShouldBlockScroll
    {
        add => GameState.Subscribe(ref Statics.ShouldBlockScroll, value);
        remove => GameState.Unsubscribe(ref Statics.ShouldBlockScroll, value);
    }

    public static event UnitPortraitNew.DragAction? OnSideDrag
    {
        add => GameState.Subscribe(ref Statics.OnSideDrag, value);
        remove => GameState.Unsubscribe(ref Statics.OnSideDrag, value);
    }

    public static event UnitPortraitNew.ClickAction? OnClick
    {
        add => GameState.Subscribe(ref Statics.OnClick, value);
        remove => GameState.Unsubscribe(ref Statics.OnClick, value);
    }

    private static GameState.UIUnitPortraitStatics Statics => GameState.Current.UIUnitPortrait;

    public int UnitId => _unitId;

    public UsedInView Mode => _usedInView;

    /// <summary>The surrounding scroll view, switched off during a sideways drag; may be absent.</summary>
    public ScrollRect? Pane { get; set; }

    /// <summary>The portrait's button; a click runs the mode's action.</summary>
    public UIButton? Button { get; set; }

    public float DimValue { get; private set; } = 1f;

    public bool FactionShown { get; private set; }

    public bool ManpowerShown { get; private set; }

    public int Manpower { get; private set; }

    public bool SecondCircleShown { get; private set; }

    public string LevelText { get; private set; } = "";

    public bool IsPlaced { get; private set; }

    public bool HasNotification { get; private set; }

    public bool HasMergeNotification { get; private set; }

    public bool IsUnavailable { get; private set; }

    public bool IsUsed { get; private set; }

    public bool CanBeUsed { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>Builds the portrait's look (the list cell's, 300 × 430) under <paramref name="node"/>, with its button.</summary>
    public static UIUnitPortrait Build(Node node, Font regular, Font bold)
    {
        ArgumentNullException.ThrowIfNull(node);
        var portrait = node.AddComponent<UIUnitPortrait>();
        portrait._look = new PortraitLook(node, regular, bold);
        portrait.Button = node.AddComponent<UIButton>();
        return portrait;
    }

    protected override void OnCreated()
    {
        _uiUnitData = Node.GetComponent<UIUnitData>() ?? Node.AddComponent<UIUnitData>();
        _usedInView = UsedInView.Undefined;
    }

    protected override void OnEnabled() => InputController.OnInput += OnInput;

    protected override void OnDisabled() => InputController.OnInput -= OnInput;

    public void ResetStates()
    {
        IsPlaced = IsSelected = HasNotification = HasMergeNotification = IsUsed = CanBeUsed = IsUnavailable = false;
        _look?.ShowMarks(false, false, false);
    }

    /// <summary>Shows an owned hero in a mode; an unknown id is logged and leaves the portrait reset.</summary>
    public void SetData(UsedInView usedInView, int id, bool isGrayed, bool isNotified, bool isUsed, bool canBeUsed, bool isUnavailable, bool showFingerTapping)
    {
        ResetStates();
        var units = Player.Inventory?.InventoryUnits;
        if (id == -1 || units is null || !units.Exists(id))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "UIUnitPortrait: Tried to access unexisting unit id: {0}", id));
            Log.Error("UIUnitPortrait: Tried to access unexisting unit id");
            return;
        }
        Show(id);
        var details = units.GetUnitDetails(id);
        SetCommonData(details, details.rarity, details.manpower, isGrayed, units.IsPlaced(id), showFingerTapping, showFaction: true);
        _usedInView = usedInView;
        switch (usedInView)
        {
            case UsedInView.Retire:
                SetRetireData(isUsed, isUnavailable);
                break;
            case UsedInView.Merge:
                SetMergeData(isNotified, isUnavailable, isUsed, canBeUsed);
                break;
            case UsedInView.Collection:
                SetCollectionData(id, IsPlaced);
                break;
        }
        SetClickAction(usedInView);
        _look?.ShowMarks(IsPlaced, IsSelected, HasNotification || HasMergeNotification);
    }

    /// <summary>Shows a hero by type, level and rarity (id −99): manpower 1, no faction, not placed.</summary>
    public void SetDataWithoutUnitId(Dunmarch.Rules.Backend.Config.UnitType type, int level, int rarity)
    {
        ArgumentNullException.ThrowIfNull(type);
        ResetStates();
        Show(TypeOnlyId);
        SetCommonData(new UnitDetails(type.Name, type.Faction, type.Civilization, 0, type, rarity, level, 1), rarity, 1, false, false, false, showFaction: false);
    }

    private void Show(int id)
    {
        Enabled = true;
        Node.SetActive(true);
        _unitId = id;
        if (_uiUnitData is not null)
            _uiUnitData.id = id;
    }

    /// <summary>The look every mode shares: dimming, level, manpower, rarity circles, placed frame and faction.</summary>
    public void SetCommonData(UnitDetails unitDetails, int rarity, int manpower, bool isGrayed, bool isPlaced, bool showFingerTapping, bool showFaction)
    {
        LevelText = (unitDetails.level + 1).ToString(CultureInfo.InvariantCulture);
        Manpower = manpower;
        ManpowerShown = true;
        FactionShown = showFaction;
        SecondCircleShown = HasPlus(rarity);
        IsPlaced = isPlaced;
        IsSelected = false;
        _look?.Show(unitDetails, rarity, manpower, showManpower: true, 1f, showFingerTapping, SecondCircleShown, UnitPortraitNew.StarsOf(rarity), LevelText, showFaction);
        _look?.FitHeroPicture(unitDetails.unitType?.jsonName);
        Dim(isGrayed ? 0.5f : 1f);
    }

    /// <summary>Whether the rarity's display name carries a "+": the second rarity circle shows.</summary>
    public static bool HasPlus(int rarity)
    {
        var names = Dunmarch.Rules.Backend.Config.MergeTable.GetLocalizations();
        return rarity >= 0 && rarity < names.Length && names[rarity].Contains('+', StringComparison.Ordinal);
    }

    /// <summary>Greys the portrait: its pictures and frames by the value, its texts to that share of their colour, alpha included.</summary>
    public void Dim(float value)
    {
        DimValue = value;
        _look?.Dim(value);
    }

    private void SetCollectionData(int id, bool isPlaced) =>
        HasNotification = isPlaced && Player.Inventory?.InventoryUnits?.CanLevelUp(id) == true;

    private void SetMergeData(bool isNotified, bool isUnavailable, bool isUsed, bool canBeUsed)
    {
        HasMergeNotification = isNotified;
        IsUnavailable = isUnavailable;
        IsUsed = isUsed;
        CanBeUsed = canBeUsed;
    }

    private void SetRetireData(bool isSelected, bool isUnavailable)
    {
        ManpowerShown = false;
        HasMergeNotification = CanBeUsed = false;
        IsUnavailable = isUnavailable;
        IsUsed = isSelected;
        IsPlaced = false;
        IsSelected = isSelected;
    }

    private void SetClickAction(UsedInView mode)
    {
        if (_clickMode == mode || Button is null)
            return;
        _clickMode = mode;
        Button.OnClick.RemoveAllListeners();
        switch (mode)
        {
            case UsedInView.Collection:
                Button.AddListener(OpenStats);
                break;
            case UsedInView.Merge:
                Button.AddListener(AddToMerge);
                break;
            case UsedInView.Retire:
                Button.AddListener(RetireSelect);
                break;
        }
    }

    /// <summary>Opens the hero screen on this hero (unless a query blocks it) and selects its group when exactly one stands on the field.</summary>
    public void OpenStats()
    {
        if (IsBlocked(Statics.ShouldBlockClick))
            return;
        UIManager.Instance?.Open(ViewId.LevelUp, null, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true), doNothingIfOpened: true);
        Statics.OnClick?.Invoke(_unitId, false, null);
        var groups = Dunmarch.Rules.Battle.BattleFieldManager.Instance?.HomeUnitGroups.Where(group => group.ID == _unitId).ToArray() ?? [];
        if (groups.Length == 1)
            Battle.Scene.UnitGroupSelector.Instance?.SelectUnitGroup(groups[0], doNotOpenAdditionalViews: true);
    }

    public void AddToMerge()
    {
        if (!IsBlocked(Statics.ShouldBlockClick))
            Statics.OnClick?.Invoke(_unitId, false, null);
    }

    public void RetireSelect() => Statics.OnClick?.Invoke(_unitId, false, Node.Transform as UiRect);

    public void Hide()
    {
        Enabled = false;
        Node.SetActive(false);
    }

    /// <summary>The world position of the manpower badge (the portrait's own when it has no look).</summary>
    public Vector3 GetManpowerHolderPosition() => _look?.ManpowerPosition ?? Node.Transform.Position;

    /// <summary>The touch: a scroll of the surrounding view or a sideways drag, while the portrait holds the touch.</summary>
    public void OnInput(InputPhase phase, Vector3 inputPosition)
    {
        if (EventSystem.Current.CurrentSelected != Node)
            return;
        var canvas = UIManager.Instance?.Canvas;
        var world = canvas?.ScreenToWorldPoint(new Vector2(inputPosition.X, inputPosition.Y)) ?? inputPosition;
        var point = new Vector2(world.X, world.Y) / UnitPortraitNew.CanvasUnitsPerWorldUnit;
        switch (phase)
        {
            case InputPhase.START:
                _gesture.Start(point, IsBlocked(Statics.ShouldBlockDrag), IsBlocked(Statics.ShouldBlockScroll));
                break;
            case InputPhase.RESUME:
                var outcome = _gesture.Resume(point);
                if (outcome == PortraitGesture.Outcome.Scroll)
                    EnablePane();
                else if (outcome == PortraitGesture.Outcome.SideDrag)
                {
                    DisablePane();
                    Statics.OnSideDrag?.Invoke(_unitId, Node.Transform.Position, this, false, inputPosition);
                }
                break;
            case InputPhase.END:
                if (_gesture.End(IsBlocked(Statics.ShouldBlockScroll)))
                    EnablePane();
                break;
        }
    }

    public void EnablePane()
    {
        if (Pane is not null)
            Pane.Enabled = true;
    }

    public void DisablePane()
    {
        if (Pane is null)
            return;
        Pane.StopMovement();
        Pane.Enabled = false;
    }

    private bool IsBlocked(UnitPortraitNew.QueryAction? query) => query?.Invoke(_unitId) is true;
}

/// <summary>The hero id of the portrait on the same object, for others to read (−99 for a hero shown by type).</summary>
public sealed class UIUnitData : Behaviour
{
    public int id { get; set; } = -1;
}

/// <summary>A row cell of a recycling list of read-only portraits: the portraits among its children, inactive ones included.</summary>
public sealed class UIUnitPortraitRow : Behaviour
{
    public List<UIUnitPortrait> UIUnitPortraits { get; private set; } = [];

    protected override void OnCreated() => UIUnitPortraits = [.. Node.GetComponentsInChildren<UIUnitPortrait>(includeInactive: true)];
}
