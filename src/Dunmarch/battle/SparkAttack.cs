using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Battle;

/// <summary>The attack prototype of a spark between caster and enemy, drawn in its colour.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class SparkAttack(Color color) : Attack
{
    public Color Color { get; } = color;
}
