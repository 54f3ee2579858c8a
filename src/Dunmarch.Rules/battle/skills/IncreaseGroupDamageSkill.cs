using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Every unit of a group with this skill hits harder by the amount times the share of the group still
/// standing: each death lowers the survivors' bonus.
/// </summary>
/// <remarks>
/// The members of a group are counted per battle: counted across battles, units of an earlier one that
/// survived it (and came back from the pool as other units) would still take part in a later one's bonus.
/// A group is told by its unit-group id, not by the hero id its units were set up with: every unit that
/// is no player's hero has the hero id −1, and their groups would count as one, raising each other's bonus.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseGroupDamageSkill : PassiveSkill, IStartEvent, IDeathEvent
{
    private static readonly PerBattle<Tables> TablesOfBattles = new();

    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseGroupDamageSkill()
    {
    }

    public IncreaseGroupDamageSkill(IncreaseGroupDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseGroupDamageSkill((IncreaseGroupDamageSkillParameters)skillParameters, level);

    /// <summary>The bonus the unit now has from its group, or 0.</summary>
    public static float AmountOf(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return unit.World is { } world && TablesOfBattles.For(world).UnitAmounts.TryGetValue(unit, out var amount) ? amount : 0f;
    }

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World is not { } world)
            return;
        var groups = TablesOfBattles.For(world).UnitGroups;
        if (!groups.TryGetValue(self.UnitGroupUniqueId, out var members))
            groups.Add(self.UnitGroupUniqueId, members = new List<Unit>(8));
        members.Add(self);
        RecalculateAmount(self, members);
    }

    public void OnUnitDied(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World is not { } world || !TablesOfBattles.For(world).UnitGroups.TryGetValue(self.UnitGroupUniqueId, out var members))
            return;
        members.Remove(self);
        RecalculateAmount(self, members);
    }

    /// <summary>Every member's bonus becomes the amount × members / the group's size.</summary>
    public void RecalculateAmount(Unit thisUnit, List<Unit> units)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        ArgumentNullException.ThrowIfNull(units);
        if (thisUnit.World is not { } world)
            return;
        var amounts = TablesOfBattles.For(world).UnitAmounts;
        var amount = thisUnit.Count > 0 ? _amount * (units.Count / (float)thisUnit.Count) : 0f;
        foreach (var unit in units)
        {
            if (amounts.TryGetValue(unit, out var old))
                unit.Stats.UpdateBuffMultiplier(UnitStats.Type.Damage, -old);
            amounts[unit] = amount;
            unit.Stats.UpdateBuffMultiplier(UnitStats.Type.Damage, amount);
        }
    }

    private sealed class Tables
    {
        public Dictionary<int, List<Unit>> UnitGroups { get; } = new(4);

        public Dictionary<Unit, float> UnitAmounts { get; } = new(16, ReferenceEqualityComparer.Instance);
    }
}
