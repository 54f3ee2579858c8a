namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee slash across the front.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class SlashAttack(float frontAngle) : Attack
{
    public float FrontAngle { get; } = frontAngle;
}
