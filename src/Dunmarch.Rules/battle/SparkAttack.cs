using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Strikes its targets at once with lightning: the caster's damage stat, with no critical roll and no
/// attack skill events. The colour is kept with the prototype; nothing reads it.
/// </summary>
/// <remarks>
/// A caster whose damage is switched off deals nothing with sparks either, as with every other attack.
/// TODO: the caster's flash and its skin's spark effects at the hit are not played.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class SparkAttack(Color color) : Attack
{
    private readonly Color _sparkColor = color;

    public Color Color => _sparkColor;

    public override bool IsRanged() => true;

    public override Attack Clone() => new SparkAttack(_sparkColor);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        // Sparks strike at once, with nothing in flight: a target that died during the cycle (and may be back in
        // the unit pool by the hit, the cycle having waited) is struck no more.
        if (target is { IsAlive: true })
            Strike(attacker, target);
    }

    private static void Strike(Unit attacker, Unit target)
    {
        if (attacker.CanDealDamage)
            target.DealDamage(attacker.Stats.Damage, attacker, DamageCause.BasicAttack, null, null);
    }
}
