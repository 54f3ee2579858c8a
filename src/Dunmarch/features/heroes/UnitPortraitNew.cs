using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The hero portrait of the hero lists beside the battlefield: rarity plate and stars, faction, level,
/// manpower, picture and state marks. As a list cell it tells a scroll from a sideways drag; as the
/// collection's drag image it follows the finger and hands the hero to the battlefield.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Every fill starts from <see cref="ResetStates"/>: a recycled cell carries nothing of its last hero.
/// - The gesture flags are taken afresh at every touch start, so a tutorial block holds on every touch.
/// - The static events are shared by every cell; listeners add themselves while their view is active.
/// </remarks>
public sealed partial class UnitPortraitNew : Behaviour
{
    public delegate object? QueryAction(object unitId);

    public delegate void DragAction(int unitId, Vector3 startingPosition, object? caller, bool animated, Vector3 inputPosition);

    public delegate void ClickAction(int unitId, bool levelledUp, UiRect? rect);

    public delegate void SimpleDragAction(int unitId);

    private int _unitId = -1;
    private UsedInView _usedInView;
    private PortraitLook? _look;
    private bool _selected;
    private bool _deployed;
    private bool _notification;
    private bool _check;
    private bool _unavailable;

    public static event QueryAction? ShouldBlockClick
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.ShouldBlockClick, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.ShouldBlockClick, value);
    }

    public static event QueryAction? ShouldBlockDrag
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.ShouldBlockDrag, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.ShouldBlockDrag, value);
    }

    public static event QueryAction? ShouldBlockScroll
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.ShouldBlockScroll, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.ShouldBlockScroll, value);
    }

    public static event DragAction? OnSideDrag
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.OnSideDrag, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.OnSideDrag, value);
    }

    public static event ClickAction? OnClick
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.OnClick, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.OnClick, value);
    }

    public static event SimpleDragAction? DragStarted
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.DragStarted, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.DragStarted, value);
    }

    public static event SimpleDragAction? Drag
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.Drag, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.Drag, value);
    }

    public static event SimpleDragAction? DragEnded
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.DragEnded, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.DragEnded, value);
    }

    public static event SimpleDragAction? DragSwitched
    {
        add => GameState.Subscribe(ref GameState.Current.UnitPortraitNew.DragSwitched, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UnitPortraitNew.DragSwitched, value);
    }

    public int UnitId => _unitId;

    public UsedInView Mode => _usedInView;

    /// <summary>The list's scroll view, switched off during a sideways drag; may be absent.</summary>
    public ScrollRect? Pane { get; set; }

    public bool IsSelected => _selected;

    public bool IsDeployed => _deployed;

    public bool HasNotification => _notification;

    public bool IsChecked => _check;

    public bool IsUnavailable => _unavailable;

    public float Alpha { get; private set; } = 1f;

    public bool ManpowerShown { get; private set; }

    public int StarCount { get; private set; }

    public bool PlusShown { get; private set; }

    public string LevelText { get; private set; } = "";

    public float CellScale { get; private set; } = 1f;

    /// <summary>Gives the cell its look; without one the cell only keeps its state (tests, headless lists).</summary>
    internal void UseLook(PortraitLook look) => _look = look;

    public void ResetStates()
    {
        Alpha = 1f;
        _notification = _unavailable = _check = _selected = _deployed = false;
        _look?.ShowMarks(false, false, false);
    }

    /// <summary>Fills the cell with an owned hero; an unknown id is logged and leaves the cell reset.</summary>
    public void SetData(UsedInView usedInView, int id, bool isGrayed, bool isNotified, bool isChecked, bool isUnavailable, bool showFingerTapping)
    {
        ResetStates();
        var units = Player.Inventory?.InventoryUnits;
        if (id == -1 || units is null || !units.Exists(id))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "UIUnitPortrait: Tried to access unexisting unit id: {0}", id));
            Log.Error("UIUnitPortrait: Tried to access unexisting unit id");
            return;
        }
        _unitId = id;
        _usedInView = usedInView;
        var details = units.GetUnitDetails(id);
        SetCommonData(details, usedInView == UsedInView.Collection, details.rarity, details.manpower, isGrayed, false, showFingerTapping);
        switch (usedInView)
        {
            case UsedInView.Collection:
                SetCollectionData(id, units.IsPlaced(id));
                break;
            case UsedInView.Merge:
                SetMergeData(isNotified, isUnavailable, isChecked);
                break;
            case UsedInView.Retire:
                SetRetireData(isChecked, isUnavailable);
                break;
        }
        _look?.ShowMarks(_deployed, _selected, _notification);
    }

    /// <summary>Shows a hero type the player need not own (id −99), with its manpower.</summary>
    public void SetDataWithoutUnitId(Dunmarch.Rules.Backend.Config.UnitType type, int level, int rarity)
    {
        ArgumentNullException.ThrowIfNull(type);
        ResetStates();
        _unitId = -99;
        Node.SetActive(true);
        Enabled = true;
        SetCommonData(new UnitDetails(type.Name, type.Faction, type.Civilization, 0, type, rarity, level, type.manpower), true, rarity, type.manpower, false, false, false);
    }

    /// <summary>Shows an enemy hero (id −1) at 0.56 of the size, without manpower.</summary>
    public void SetNonPlayerData(Dunmarch.Rules.Backend.Config.UnitType type, int level, int rarity, bool isGrayed)
    {
        ArgumentNullException.ThrowIfNull(type);
        ResetStates();
        _unitId = -1;
        CellScale = 0.56f;
        Node.Transform.LocalScale = new Vector3(0.56f, 0.56f, 1f);
        SetCommonData(new UnitDetails(type.Name, type.Faction, type.Civilization, 0, type, rarity, level, 0), false, rarity, 0, isGrayed, false, false);
    }

    private void SetCommonData(UnitDetails unitDetails, bool showManpower, int rarity, int manpower, bool isGrayed, bool isAlone, bool showFingerTapping)
    {
        _ = isAlone;
        Alpha = isGrayed ? 0.5f : 1f;
        LevelText = (unitDetails.level + 1).ToString(CultureInfo.InvariantCulture);
        ManpowerShown = showManpower;
        PlusShown = IsPlusRarity(rarity);
        StarCount = StarsOf(rarity);
        _look?.Show(unitDetails, rarity, manpower, showManpower, Alpha, showFingerTapping, PlusShown, StarCount, LevelText);
    }

    private void SetCollectionData(int id, bool isPlaced)
    {
        _selected = _deployed = isPlaced;
        _notification = isPlaced && Player.Inventory?.InventoryUnits?.CanLevelUp(id) == true;
    }

    private void SetMergeData(bool isNotified, bool isUnavailable, bool isChecked)
    {
        _selected = !isUnavailable;
        _deployed = false;
        _check = isChecked;
        _notification = isNotified;
    }

    private void SetRetireData(bool isSelected, bool isUnavailable)
    {
        _selected = _check = isSelected;
        _unavailable = isUnavailable;
        _deployed = false;
    }

    /// <summary>Rarities 2, 4, 6 and 8 carry a plus.</summary>
    public static bool IsPlusRarity(int rarity) => rarity != 0 && rarity <= 8 && rarity % 2 == 0;

    /// <summary>The stars of a rarity: as many as its display name holds "*" (the demigod rarities, 9 with one to 13 with five).</summary>
    public static int StarsOf(int rarity)
    {
        var names = Dunmarch.Rules.Backend.Config.MergeTable.GetLocalizations();
        return rarity >= 0 && rarity < names.Length ? StarsIn(names[rarity]) : 0;
    }

    /// <summary>The stars a rarity's display name calls for: one for each "*" in it.</summary>
    public static int StarsIn(string? rarityName) => rarityName?.Count(c => c == '*') ?? 0;

    /// <summary>The plate band of a rarity: common, rare, epic, legendary, mythic, demigod.</summary>
    public static string RarityBand(int rarity) => rarity switch
    {
        0 => "Common",
        1 or 2 => "Rare",
        3 or 4 => "Epic",
        5 or 6 => "Legendary",
        7 or 8 => "Mythic",
        _ => "Demigod",
    };

    public void Hide() => Node.SetActive(false);

    /// <summary>The collection click: opens the hero screen and selects the hero's group when exactly one stands on the field.</summary>
    public void OpenStats()
    {
        if (IsBlocked(GameState.Current.UnitPortraitNew.ShouldBlockClick))
            return;
        UIManager.Instance?.Open(ViewId.LevelUp, new LevelUpViewProps(_unitId), new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true), doNothingIfOpened: true);
        GameState.Current.UnitPortraitNew.OnClick?.Invoke(_unitId, false, null);
        var groups = Dunmarch.Rules.Battle.BattleFieldManager.Instance?.HomeUnitGroups.Where(group => group.ID == _unitId).ToArray() ?? [];
        if (groups.Length == 1)
            Battle.Scene.UnitGroupSelector.Instance?.SelectUnitGroup(groups[0], doNotOpenAdditionalViews: true);
    }

    private bool IsBlocked(QueryAction? query) => query?.Invoke(_unitId) is true;

    internal static void RaiseSideDrag(int id, Vector3 startingPosition, Vector3 inputPosition) =>
        GameState.Current.UnitPortraitNew.OnSideDrag?.Invoke(id, startingPosition, null, false, inputPosition);
}
