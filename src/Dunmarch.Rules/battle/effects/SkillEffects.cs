using System.Numerics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The shapes in which skills and buffs show their particle effects on a unit: following one of its body
/// parts, or fixed where it stands, on the units layer. Every shape also ends when the battle ends.
/// </summary>
/// <remarks>The parameter lists come from the effect manager (<see cref="UnitEffectManager.DescriptionList"/>).</remarks>
public static class SkillEffects
{
    /// <summary>An effect following <paramref name="part"/> of <paramref name="unit"/>, with the given order and end conditions.</summary>
    public static UnitEffect? Follow(Unit unit, string name, BodyPart part, Vector2 offset, bool faceDirection, OrderParameter order, params ReadOnlySpan<EndParameter> ends)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit.World?.Effects is not { } effects)
            return null;
        // PERF: the manager's list (kept from battle to battle in a computed world), no array of the caller's.
        var parameters = effects.DescriptionList(6 + ends.Length);
        parameters.Add(NameParameter.Of(name));
        parameters.Add(ParticleTypeParameter.Plain);
        parameters.Add(effects.FollowUnitBone(unit, part, offset, faceDirection));
        parameters.Add(UnitsLayerParameter.Shared);
        parameters.Add(order);
        parameters.Add(effects.BattleEnd());
        foreach (var end in ends)
            parameters.Add(end);
        return effects.AddEffect(parameters, replayMode: false);
    }

    /// <summary>One play of an effect following the unit's root, until it ends or the unit dies.</summary>
    public static UnitEffect? Once(Unit unit, string name, OrderParameter order) =>
        Follow(unit, name, BodyPart.Root, Vector2.Zero, false, order, OneTimeEnd(unit), DeathEnd(unit));

    // The end conditions of an effect on the unit, from its world's effect manager (in a computed world made once and
    // handed out again from the next battle on); a new one where the unit has no manager (and no effect is shown).

    /// <summary>An end after one play.</summary>
    public static OneTimeEndParameter OneTimeEnd(Unit unit) => unit?.World?.Effects?.OneTimeEnd() ?? new OneTimeEndParameter();

    /// <summary>An end at the unit's death.</summary>
    public static DeathEndParameter DeathEnd(Unit unit) => unit?.World?.Effects?.DeathEnd(unit) ?? new DeathEndParameter(unit);

    /// <summary>An end after <paramref name="duration"/> seconds.</summary>
    public static TimeEndParameter TimeEnd(Unit unit, float duration) => unit?.World?.Effects?.TimeEnd(duration) ?? new TimeEndParameter(duration);

    /// <summary>An end at <paramref name="buff"/>'s removal.</summary>
    public static BuffEndParameter BuffEnd(Unit unit, object buff) => unit?.World?.Effects?.BuffEnd(buff) ?? new BuffEndParameter(buff);

    /// <summary>An end its caller brings through <see cref="ManualEndParameter.Handle"/>.</summary>
    public static ManualEndParameter ManualEnd(Unit unit) => unit?.World?.Effects?.ManualEnd() ?? new ManualEndParameter();

    /// <summary>A point following the unit's <paramref name="part"/>.</summary>
    public static FollowUnitBonePositionParameter FollowedBone(Unit unit, BodyPart part, Vector2 offset, bool faceDirection) =>
        unit?.World?.Effects?.FollowUnitBone(unit, part, offset, faceDirection) ?? new FollowUnitBonePositionParameter(unit!, part, offset, faceDirection);

    /// <summary>The point where the unit's <paramref name="part"/> is now.</summary>
    public static StaticUnitBonePositionParameter FixedBone(Unit unit, BodyPart part, Vector2 offset, bool faceDirection) =>
        unit?.World?.Effects?.StaticUnitBone(unit, part, offset, faceDirection) ?? new StaticUnitBonePositionParameter(unit!, part, offset, faceDirection);

    /// <summary>A fixed point of <paramref name="unit"/>'s battle.</summary>
    public static StaticPositionParameter FixedPoint(Unit unit, Vector2 point) => unit?.World?.Effects?.StaticPosition(point) ?? new StaticPositionParameter(point);

    /// <summary>One play of an effect fixed at the unit's <paramref name="part"/> where it stands now.</summary>
    public static UnitEffect? OnceFixed(Unit unit, string name, BodyPart part, OrderParameter order, float scale = 1f, float speed = 1f, bool faceDirection = false)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit.World?.Effects is not { } effects)
            return null;
        return effects.AddEffectOf(
        [
            NameParameter.Of(name), ParticleTypeParameter.Plain, effects.StaticUnitBone(unit, part, Vector2.Zero, faceDirection),
            UnitsLayerParameter.Shared, order, ScaleParameter.Of(scale), SpeedParameter.Of(speed), effects.OneTimeEnd(), effects.BattleEnd(),
        ], replayMode: false);
    }

    /// <summary>An effect from its own parameters (name, type, position, layer, order, ends); the battle's end is added.</summary>
    public static UnitEffect? Show(Unit unit, params ReadOnlySpan<EffectParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit.World?.Effects is not { } effects)
            return null;
        var list = effects.DescriptionList(parameters.Length + 1);
        list.AddRange(parameters);
        list.Add(effects.BattleEnd());
        return effects.AddEffect(list, replayMode: false);
    }

    /// <summary>A handle that ends an effect when invoked (<see cref="ManualEndParameter"/>).</summary>
    public static ManualEndParameter Handle(out Action endHandle) => new(out endHandle);
}
