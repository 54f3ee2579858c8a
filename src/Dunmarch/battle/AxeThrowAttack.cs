namespace Dunmarch.Battle;

/// <summary>The attack prototype of a thrown axe.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class AxeThrowAttack(float axeSpeed) : Attack
{
    public float AxeSpeed { get; } = axeSpeed;
}
