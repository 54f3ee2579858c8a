using System.Numerics;

namespace Dunmarch.Battle.Effects;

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
        parameters.Add(new FollowUnitBonePositionParameter(unit, part, offset, faceDirection));
        parameters.Add(UnitsLayerParameter.Shared);
        parameters.Add(order);
        parameters.Add(new BattleEndParameter());
        foreach (var end in ends)
            parameters.Add(end);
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
            UnitsLayerParameter.Shared, order, ScaleParameter.Of(scale), new SpeedParameter(speed), new OneTimeEndParameter(), new BattleEndParameter(),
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
        list.Add(new BattleEndParameter());
        return effects.AddEffect(list, replayMode: false);
    }

    /// <summary>A handle that ends an effect when invoked (<see cref="ManualEndParameter"/>).</summary>
    public static ManualEndParameter Handle(out Action endHandle) => new(out endHandle);
}
