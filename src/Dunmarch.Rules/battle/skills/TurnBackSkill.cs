using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Carried by every unit of a group a turn-into made: when the match ends, the group's survivors turn
/// back into one unit like the caster, where the survivor nearest the group's centre stands.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class TurnBackSkill : PassiveSkill, IMatchEndEvent
{
    private readonly Unit? _caster;

    public TurnBackSkill(TurnBackSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _caster = parameters.Caster.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TurnBackSkill((TurnBackSkillParameters)skillParameters, level);

    public Unit? GetCaster() => _caster;

    public void MatchEnded(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (_caster is not { } caster || self.World?.Field is not { } field)
            return;
        var group = Members(field, self, caster);
        var position = NearestToCentre(group);
        foreach (var member in group)
            member.Die(silently: true, ignoreEvents: true, EffectState.Spawn);
        var unit = field.PlaceUnit(self.Side, -1, self.UnitGroupUniqueId, caster.Count, caster.Type, caster.Rarity, caster.Level,
            new Vector3(position, 0f), caster.Power, null);
        if (unit is null)
            return;
        unit.OnSpawned();
        unit.CircleCollider.Enabled = true;
        unit.Rigidbody.Simulated = true;
        unit.animationController.Flash(EffectState.Spawn);
        SkillEffects.Follow(self, "TurnIntoFront", BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        SkillEffects.Follow(self, "TurnIntoBack", BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }

    // The side's units that came from the same caster; the others give up their turning back to this one.
    private static List<Unit> Members(BattleFieldManager field, Unit self, Unit caster)
    {
        var members = new List<Unit>();
        foreach (var unit in field.LiveUnitsOf(self.Side))
        {
            if (unit.SkillController.GetSkill<TurnBackSkill>() is not { } back || back.GetCaster() != caster)
                continue;
            members.Add(unit);
            if (unit != self)
                unit.SkillController.RemoveSkill(back);
        }
        return members;
    }

    /// <summary>The position of the first unit at the least distance from the units' mean position.</summary>
    public static Vector2 NearestToCentre(IReadOnlyList<Unit> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        if (units.Count == 0)
            return Vector2.Zero;
        var centre = Vector2.Zero;
        foreach (var unit in units)
            centre += unit.Position;
        centre /= units.Count;
        var nearest = units[0].Position;
        foreach (var unit in units)
        {
            if (Vector2.Distance(unit.Position, centre) < Vector2.Distance(nearest, centre))
                nearest = unit.Position;
        }
        return nearest;
    }
}
