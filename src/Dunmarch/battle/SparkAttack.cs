using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Battle;

/// <summary>The attack prototype of a spark between caster and enemy, drawn in its colour.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class SparkAttack(Color color) : Attack
{
    public Color Color { get; } = color;
}
