using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The battlefield: every unit group and unit that stands on it, per side, the units in stealth, the
/// manpower the player's placed groups use, and the shuffle of the units at the start of a battle.
/// Every placement and removal of a group or a unit goes through it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The five unit-list properties return a fresh copy on every read, so callers may change the field
///   while they iterate; battle code that runs every step reads <see cref="LiveUnits"/> instead.
/// - The group-list properties return the lists themselves.
/// - Groups and units come from pools under the registry's node; a removed unit stays out of its pool
///   for <see cref="UnitReturnDelaySteps"/> physics steps.
/// - Main thread only.
/// </remarks>
public sealed partial class BattleFieldManager : Behaviour
{
    /// <summary>Physics steps a removed unit stays out of the pool (3 seconds).</summary>
    public const int UnitReturnDelaySteps = 150;

    private readonly List<UnitGroup> _allUnitGroups = new(16);
    private readonly List<UnitGroup> _homeUnitGroups = new(8);
    private readonly List<UnitGroup> _awayUnitGroups = new(8);
    private readonly List<Unit> _allUnits = new(128);
    private readonly List<Unit> _homeUnits = new(64);
    private readonly List<Unit> _awayUnits = new(64);
    private readonly List<Unit> _homeInvisibleUnits = new(16);
    private readonly List<Unit> _awayInvisibleUnits = new(16);

    public List<UnitGroup> AllUnitGroups => _allUnitGroups;

    public List<UnitGroup> HomeUnitGroups => _homeUnitGroups;

    public List<UnitGroup> AwayUnitGroups => _awayUnitGroups;

    public List<Unit> AllUnits => [.. _allUnits];

    public List<Unit> HomeUnits => [.. _homeUnits];

    public List<Unit> AwayUnits => [.. _awayUnits];

    public List<Unit> HomeInvisibleUnits => [.. _homeInvisibleUnits];

    public List<Unit> AwayInvisibleUnits => [.. _awayInvisibleUnits];

    /// <summary>Every unit on the field, as a live view: never change the field while iterating it.</summary>
    public IReadOnlyList<Unit> LiveUnits => _allUnits;

    /// <summary>One side's units, as a live view: never change the field while iterating it.</summary>
    public IReadOnlyList<Unit> LiveUnitsOf(BattleSide side) => side == BattleSide.HOME ? _homeUnits : _awayUnits;

    /// <summary>The units of the side facing <paramref name="side"/> (the home units for any side but home), as a live view.</summary>
    public IReadOnlyList<Unit> LiveEnemiesOf(BattleSide side) => side == BattleSide.HOME ? _awayUnits : _homeUnits;

    /// <summary>One side's units in stealth, as a live view.</summary>
    public IReadOnlyList<Unit> LiveInvisibleUnitsOf(BattleSide side) => side == BattleSide.HOME ? _homeInvisibleUnits : _awayInvisibleUnits;

    /// <summary>
    /// The battle world whose units stand on this field: the runner's world gives its own field its world; the main
    /// scene's field is bound to the battle session's world when it is made.
    /// </summary>
    public BattleWorld? World { get; set; }

    /// <summary>The ids <see cref="GetNewUnitGroupId"/> handed out since the field was last cleared.</summary>
    public List<int> AwayUnitGroupIds => RequireWorld.AwayUnitGroupIds;

    private BattleWorld RequireWorld => World ??= MainSceneWorld()
        ?? throw new InvalidOperationException($"The field belongs to no battle; give it a {nameof(BattleWorld)} ({nameof(World)}) before placing on it.");

    /// <summary>
    /// The client's main-scene field (the default): it registers as <see cref="Instance"/> and follows the player's
    /// level and inventory. A computed battle's own field is none of that.
    /// </summary>
    public bool IsMainSceneField { get; init; } = true;

    private bool IsBattleOn => World?.IsBattleOn ?? false;
}
