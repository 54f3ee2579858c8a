using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>A melee slash: strikes every enemy within the unit's range in the half-plane towards its target.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class SlashAttack(float frontAngle) : Attack
{
    private readonly float _frontAngle = frontAngle;

    /// <summary>Kept with the prototype; no hit reads it.</summary>
    public float FrontAngle => _frontAngle;

    public override bool IsRanged() => false;

    public override Attack Clone() => new SlashAttack(_frontAngle);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            StrikeInFront(attacker, target, attacker.Stats.Range);
    }
}
