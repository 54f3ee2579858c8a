using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>Walks the unit along its move direction at constant speed.</summary>
public sealed class ConstantMove : Move
{
    /// <summary>
    /// The movement-speed stat counts hundredths of a field unit per second (a Hoplite's 60 walks 0.6 a
    /// second), while a body's velocity is in field units per second.
    /// </summary>
    public const float FieldUnitsPerSpeedPoint = 0.01f;

    public override Move Clone() => new ConstantMove();

    public override void Execute(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Rigidbody.Velocity = unit.MoveDirection * (unit.Stats.MovementSpeed * FieldUnitsPerSpeedPoint);
    }

    public override void Execute(Unit unit, float speed)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Rigidbody.Velocity = unit.MoveDirection * speed;
    }
}
