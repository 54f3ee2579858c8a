using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>A melee slash of fixed reach: as the slash, but only 1 beyond the attacker's collider, whatever its range stat.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class DoubleSlashAttack(float frontAngle) : Attack
{
    /// <summary>How far beyond its own collider the double slash reaches.</summary>
    public const float SlashRange = 1f;

    private readonly float _frontAngle = frontAngle;

    /// <summary>Kept with the prototype; no hit reads it.</summary>
    public float FrontAngle => _frontAngle;

    public override bool IsRanged() => false;

    public override Attack Clone() => new DoubleSlashAttack(_frontAngle);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            StrikeInFront(attacker, target, SlashRange);
    }
}
