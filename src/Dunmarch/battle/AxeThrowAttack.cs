namespace Dunmarch.Battle;

/// <summary>The attack prototype of a thrown axe.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class AxeThrowAttack(float axeSpeed) : Attack
{
    public float AxeSpeed { get; } = axeSpeed;
}
