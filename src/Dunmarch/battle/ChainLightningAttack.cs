namespace Dunmarch.Battle;

/// <summary>The attack prototype of a lightning bolt that jumps between enemies.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class ChainLightningAttack(float jumpRange, float jumpDuration) : Attack
{
    public float JumpRange { get; } = jumpRange;

    public float JumpDuration { get; } = jumpDuration;
}
