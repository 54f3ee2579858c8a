using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// The hero picker that slides in from the board's right edge: the candidates two to a row, five faction
/// filters, taken heroes greyed. Its owner sets the section, the candidates and the taken ids, and handles
/// the presses; the picker itself sends nothing.
/// </summary>
public sealed partial class BountySideMenu : Behaviour
{
    public const float Width = 550f;
    public const float SlideSeconds = 0.5f;

    private BountyBoardSectionType _sectionType = BountyBoardSectionType.Solo;
    private List<int> _units = [];
    private Faction? _filterByFaction;
    private List<int>? _filteredUnits;
    private List<int> _selectedUnitsIds = [];
    private bool _buttonsBlocked;
    private int _enabledUnit = -1;
    private UiRect _box = null!;
    private float _slideFrom;
    private float _slideTo;
    private float _slideTime = -1f;
    private Action? _slideDone;

    /// <summary>(unit id, unit type, level, rarity, is mercenary): set by the owner.</summary>
    public Action<int, Dunmarch.Rules.Backend.Config.UnitType?, int, int, bool>? OnUnitPress { get; set; }

    public event Action? Opened;

    public event Action? Closed;

    /// <summary>While it holds an entry, the picker ignores a close that is not forced.</summary>
    public static List<object> TutorialBlockers
    {
        get => GameState.Current.BountyBoard.SideMenuTutorialBlockers;
        set => GameState.Current.BountyBoard.SideMenuTutorialBlockers = value ?? new List<object>(4);
    }

    public BountyBoardSectionType SectionType => _sectionType;

    /// <summary>The candidates in display order (after the sort of <see cref="Set"/>).</summary>
    public IReadOnlyList<int> Units => _units;

    /// <summary>The list the picker shows: the filtered candidates, or all of them.</summary>
    public IReadOnlyList<int> Shown => _filteredUnits ?? _units;

    public bool IsOpen => Node.ActiveSelf && _slideTo == 0f;

    public void SetSectionType(BountyBoardSectionType sectionType) => _sectionType = sectionType;

    /// <summary>Sorts the candidates (rarity, then level, both highest first; stable), keeps the taken ids and selects the all filter.</summary>
    public void Set(List<int> candidates, List<int> taken)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        _units = [.. candidates.OrderByDescending(id => Facts(id).Rarity).ThenByDescending(id => Facts(id).Level)];
        _selectedUnitsIds = [.. taken ?? []];
        SelectButton(_factionButtons[0]);
    }

    /// <summary>14 read as 0.</summary>
    public static int GetRaritySorted(int rarity) => BountyBoardData.FixRarity(rarity);

    public void SelectButton(SideBountyButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (_buttonsBlocked)
            return;
        foreach (var other in _factionButtons)
            other.Selected.SetActive(ReferenceEquals(other, button));
        FilterFaction(button.Faction);
        UpdateScroll();
    }

    public void FilterFaction(Faction? faction)
    {
        _filterByFaction = faction;
        _filteredUnits = faction is null ? null : [.. _units.Where(id => Facts(id).Faction?.Id == faction.Id)];
    }

    public void BlockButtons(bool blocked) => _buttonsBlocked = blocked;

    public void SetOnlyInteractableUnit(int unitId) => _enabledUnit = unitId;

    /// <summary>
    /// While the bounty tutorial step runs (and until it is done) only its one hero may be pressed. A player the step
    /// is not running for picks freely, so a board reached before the step is never a dead end.
    /// </summary>
    public bool IsUnitPickable(int id) =>
        Player.Profile?.TutorialProgress?.IsStepComplete(TutorialStepType.StartBounty) != false
        || TutorialManager.Instance?.StepType != TutorialStepType.StartBounty
        || id == _enabledUnit;

    /// <summary>What a candidate is: own hero from the roster (solo), or a mercenary on offer (team; level lowered to the client's count).</summary>
    private (Dunmarch.Rules.Backend.Config.UnitType? Type, int Level, int Rarity, Faction? Faction, string? Owner, bool Hired) Facts(int id)
    {
        if (_sectionType == BountyBoardSectionType.Solo)
        {
            var details = Player.Inventory?.InventoryUnits?.GetUnitDetails(id) ?? default;
            return (details.unitType, details.level, details.rarity, details.faction, null, false);
        }
        var unit = Player.Profile?.BountyBoardData?.MercenaryUnits?.Find(u => u.UnitId == id);
        var type = unit is null ? null : ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unit.Type);
        return unit is null ? (null, 0, 0, null, null, false) : (type, unit.Level - 1, GetRaritySorted(unit.Rarity), type?.Faction, unit.OwnerName, unit.IsHired);
    }

    public void Open(Action? opened = null)
    {
        Node.SetActive(true);
        Opened?.Invoke();
        Slide(0f, opened);
        UpdateScroll();
    }

    public void Close(Action? closed, bool force)
    {
        if (!force && TutorialBlockers.Count > 0)
            return;
        if (!Node.ActiveSelf)
            return;
        Closed?.Invoke();
        Slide(Width, () =>
        {
            Node.SetActive(false);
            closed?.Invoke();
        });
    }

    private void Slide(float to, Action? done)
    {
        _slideFrom = _box.AnchoredPosition.X;
        _slideTo = to;
        _slideTime = 0f;
        _slideDone = done;
    }

    protected override void OnUpdate()
    {
        if (_slideTime < 0f)
            return;
        _slideTime += Engine.Timing.Clock.UnscaledDelta;
        var t = Math.Clamp(_slideTime / SlideSeconds, 0f, 1f);
        _box.AnchoredPosition = new Vector2(_slideFrom + (_slideTo - _slideFrom) * InOutExpo(t), _box.AnchoredPosition.Y);
        if (t < 1f)
            return;
        _slideTime = -1f;
        var done = _slideDone;
        _slideDone = null;
        done?.Invoke();
    }

    public static float InOutExpo(float t) => t switch
    {
        <= 0f => 0f,
        >= 1f => 1f,
        < 0.5f => MathF.Pow(2f, 20f * t - 10f) / 2f,
        _ => (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
    };

    /// <summary>One of the five filter buttons: its highlight, its button and the faction it filters (none for all).</summary>
    public sealed class SideBountyButton(Node selected, UIButton button, Faction? faction)
    {
        public Node Selected { get; } = selected;

        public UIButton Button { get; } = button;

        public Faction? Faction { get; } = faction;
    }
}
