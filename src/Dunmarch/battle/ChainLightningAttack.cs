namespace Dunmarch.Battle;

/// <summary>The attack prototype of a lightning bolt that jumps between enemies.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class ChainLightningAttack(float jumpRange, float jumpDuration) : Attack
{
    public float JumpRange { get; } = jumpRange;

    public float JumpDuration { get; } = jumpDuration;
}
