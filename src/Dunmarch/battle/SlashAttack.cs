namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee slash across the front.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class SlashAttack(float frontAngle) : Attack
{
    public float FrontAngle { get; } = frontAngle;
}
