namespace Dunmarch.Battle;

/// <summary>The attack prototype of two melee slashes.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class DoubleSlashAttack(float frontAngle) : Attack
{
    public float FrontAngle { get; } = frontAngle;
}
