/*
 * Overwrites the rigidbody's velocity with move direction times speed, so nothing accumulates
 * between calls.
 */
namespace Dunmarch.Battle;

/// <summary>Walks the unit along its move direction at constant speed.</summary>
public sealed class ConstantMove : Move
{
    public override Move Clone() => new ConstantMove();

    public override void Execute(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Rigidbody.Velocity = unit.MoveDirection * unit.Stats.MovementSpeed;
    }

    public override void Execute(Unit unit, float speed)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // Ignores the unit's movement speed stat: 0 stops the unit, a negative speed reverses it.
        unit.Rigidbody.Velocity = unit.MoveDirection * speed;
    }
}
