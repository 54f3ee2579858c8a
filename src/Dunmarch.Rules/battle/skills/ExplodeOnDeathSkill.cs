using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A dying unit explodes: every enemy whose edge lies within the range of its edge takes a share of its damage as an explosion.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ExplodeOnDeathSkill : PassiveSkill, IDeathEvent
{
    public const string SkillName = "ExplodeOnDeath";

    private readonly float _damageMultiplier;
    private readonly float _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ExplodeOnDeathSkill()
    {
    }

    public ExplodeOnDeathSkill(ExplodeOnDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _damageMultiplier = parameters.Damage.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ExplodeOnDeathSkill((ExplodeOnDeathSkillParameters)skillParameters, level);

    public void OnUnitDied(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        var hit = new Damage((int)MathF.Round(_damageMultiplier * self.Stats.Damage.amount, MidpointRounding.ToEven), EffectState.Explosion);
        using var enemies = EnemiesInRange(self);
        foreach (var enemy in enemies)
            enemy.DealDamage(hit, self, DamageCause.Skill, SkillName, null);
        SkillEffects.OnceFixed(self, "ExplodeOnDeathBack", BodyPart.Torso, UnderlayOrderParameter.Shared);
        SkillEffects.OnceFixed(self, "ExplodeOnDeathFront", BodyPart.Torso, DynamicOrderParameter.Shared);
    }

    /// <summary>The living enemies of <paramref name="fromUnit"/> within the range, edge to edge.</summary>
    public List<Unit> GetEnemyUnitsInRange(Unit fromUnit)
    {
        using var found = EnemiesInRange(fromUnit);
        var list = new List<Unit>(found.Count);
        foreach (var unit in found)
            list.Add(unit);
        return list;
    }

    // PERF: the same enemies in a kept copy, for the explosion at every such death (bench/README.md, `simulate`).
    private UnitsCopy EnemiesInRange(Unit fromUnit)
    {
        ArgumentNullException.ThrowIfNull(fromUnit);
        var found = UnitsCopy.Empty();
        if (fromUnit.World?.Field is not { } field)
            return found;
        var enemies = field.LiveUnitsOf(fromUnit.OppositeSide);
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsAlive && IsTargetInRange(fromUnit, enemies[i], _range))
                found.Add(enemies[i]);
        }
        return found;
    }

    /// <summary>The gap between the two colliders' edges is at most <paramref name="range"/>.</summary>
    public static bool IsTargetInRange(Unit attacker, Unit target, float range)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(target);
        return range >= System.Numerics.Vector2.Distance(attacker.Position, target.Position) - attacker.ColliderRadius - target.ColliderRadius;
    }
}
