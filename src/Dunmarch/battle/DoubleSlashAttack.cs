namespace Dunmarch.Battle;

/// <summary>The attack prototype of two melee slashes.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class DoubleSlashAttack(float frontAngle) : Attack
{
    public float FrontAngle { get; } = frontAngle;
}
