using System.Numerics;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// The shapes in which skills and buffs show their particle effects on a unit: following one of its body
/// parts, or fixed where it stands, on the units layer. Every shape also ends when the battle ends.
/// </summary>
/// <remarks>Skills fire rarely next to attacks: the parameter lists are made per call.</remarks>
public static class SkillEffects
{
    /// <summary>An effect following <paramref name="part"/> of <paramref name="unit"/>, with the given order and end conditions.</summary>
    public static UnitEffect? Follow(Unit unit, string name, BodyPart part, Vector2 offset, bool faceDirection, OrderParameter order, params EndParameter[] ends)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(ends);
        if (unit.World?.Effects is not { } effects)
            return null;
        List<EffectParameter> parameters =
        [
            NameParameter.Of(name), ParticleTypeParameter.Plain, new FollowUnitBonePositionParameter(unit, part, offset, faceDirection),
            UnitsLayerParameter.Shared, order, new BattleEndParameter(),
        ];
        parameters.AddRange(ends);
        return effects.AddEffect(parameters, replayMode: false);
    }

    /// <summary>One play of an effect following the unit's root, until it ends or the unit dies.</summary>
    public static UnitEffect? Once(Unit unit, string name, OrderParameter order) =>
        Follow(unit, name, BodyPart.Root, Vector2.Zero, false, order, new OneTimeEndParameter(), new DeathEndParameter(unit));

    /// <summary>One play of an effect fixed at the unit's <paramref name="part"/> where it stands now.</summary>
    public static UnitEffect? OnceFixed(Unit unit, string name, BodyPart part, OrderParameter order, float scale = 1f, float speed = 1f, bool faceDirection = false)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit.World?.Effects is not { } effects)
            return null;
        return effects.AddEffectOf(
        [
            NameParameter.Of(name), ParticleTypeParameter.Plain, new StaticUnitBonePositionParameter(unit, part, Vector2.Zero, faceDirection),
            UnitsLayerParameter.Shared, order, new ScaleParameter(scale), new SpeedParameter(speed), new OneTimeEndParameter(), new BattleEndParameter(),
        ], replayMode: false);
    }

    /// <summary>An effect from its own parameters (name, type, position, layer, order, ends); the battle's end is added.</summary>
    public static UnitEffect? Show(Unit unit, params EffectParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(parameters);
        if (unit.World?.Effects is not { } effects)
            return null;
        List<EffectParameter> list = [.. parameters, new BattleEndParameter()];
        return effects.AddEffect(list, replayMode: false);
    }

    /// <summary>A handle that ends an effect when invoked (<see cref="ManualEndParameter"/>).</summary>
    public static ManualEndParameter Handle(out Action endHandle) => new(out endHandle);
}
