using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>What the skills that disable enemies and the other spell-timed skills share: target lists and effect rows.</summary>
public static class CrowdControl
{
    /// <summary>A copy of the caster's enemies in the battlefield's order (dead ones included until they leave it).</summary>
    public static List<Unit> Enemies(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.World?.Field is { } field ? new List<Unit>(field.LiveEnemiesOf(self.Side)) : [];
    }

    /// <summary>A copy of the caster's side in the battlefield's order, the caster included.</summary>
    public static List<Unit> Allies(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.World?.Field is { } field ? new List<Unit>(field.LiveUnitsOf(self.Side)) : [];
    }

    /// <summary>
    /// The same copy of the caster's enemies as <see cref="Enemies"/>, in a list kept for the next copy: walk it and dispose
    /// of it (a <c>using</c>) when done, keeping nothing of it. A cast inside the walk takes a list of its own.
    /// </summary>
    public static UnitsCopy EnemiesCopy(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return UnitsCopy.Of(self.World?.Field?.LiveEnemiesOf(self.Side));
    }

    /// <summary>The same copy of the caster's side as <see cref="Allies"/>, in a kept list (see <see cref="EnemiesCopy"/>).</summary>
    public static UnitsCopy AlliesCopy(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return UnitsCopy.Of(self.World?.Field?.LiveUnitsOf(self.Side));
    }

    /// <summary>Whether a step the cast scheduled may still act: the caster alive and not stunned.</summary>
    public static bool CanAct(Unit self) => self.IsAlive && !self.stunned;

    /// <summary>Every enemy of the caster takes the buff of <paramref name="duration"/> seconds <paramref name="make"/> builds in the caster's world, however far.</summary>
    // PERF: the maker takes the world and the duration, so that a skill passes a static one (a computed world's kept buffs)
    // and a cast makes no closure (bench/README.md, `simulate`).
    public static void InflictOnEnemies(Unit self, Func<BattleWorld?, float, Buff> make, float duration)
    {
        ArgumentNullException.ThrowIfNull(make);
        using var enemies = EnemiesCopy(self);
        foreach (var enemy in enemies)
            enemy.Inflict(make(self.World, duration));
    }

    /// <summary>A stun for <see cref="InflictOnEnemies"/>: the world's kept one, or a new one.</summary>
    public static readonly Func<BattleWorld?, float, Buff> Stun = static (world, duration) => world?.StunDebuff(duration) ?? new StunDebuff(duration);

    /// <summary>A blind for <see cref="InflictOnEnemies"/>: the world's kept one, or a new one.</summary>
    public static readonly Func<BattleWorld?, float, Buff> Blind = static (world, duration) => world?.BlindDebuff(duration) ?? new BlindDebuff(duration);

    /// <summary>An effect fixed at the caster's <paramref name="part"/> where it stands now, on the given layer and order, with its ends.</summary>
    public static void AtBone(Unit self, string name, BodyPart part, LayerParameter layer, OrderParameter order, params ReadOnlySpan<EndParameter> ends) =>
        ShowFixed(self, name, SkillEffects.FixedBone(self, part, Vector2.Zero, false), layer, order, ends);

    /// <summary>An effect at a fixed world point, on the given layer and order, with its ends.</summary>
    public static void AtPoint(Unit self, string name, Vector2 point, LayerParameter layer, OrderParameter order, params ReadOnlySpan<EndParameter> ends) =>
        ShowFixed(self, name, SkillEffects.FixedPoint(self, point), layer, order, ends);

    // PERF: the manager's list and its kept points and ends, no array of the caller's (bench/README.md, `simulate`).
    private static void ShowFixed(Unit self, string name, PositionParameter position, LayerParameter layer, OrderParameter order, ReadOnlySpan<EndParameter> ends)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World?.Effects is not { } effects)
            return;
        var parameters = effects.DescriptionList(6 + ends.Length);
        parameters.Add(NameParameter.Of(name));
        parameters.Add(ParticleTypeParameter.Plain);
        parameters.Add(position);
        parameters.Add(layer);
        parameters.Add(order);
        foreach (var end in ends)
            parameters.Add(end);
        parameters.Add(effects.BattleEnd());
        effects.AddEffect(parameters, replayMode: false);
    }

    /// <summary>One play of an effect following the unit's <paramref name="part"/> (not turned with its facing) at <paramref name="speed"/>.</summary>
    public static void FollowAtSpeed(Unit unit, string name, BodyPart part, float speed, OrderParameter order) =>
        SkillEffects.Show(unit, NameParameter.Of(name), ParticleTypeParameter.Plain, SkillEffects.FollowedBone(unit, part, Vector2.Zero, false),
            UnitsLayerParameter.Shared, order, SpeedParameter.Of(speed), SkillEffects.OneTimeEnd(unit));
}
