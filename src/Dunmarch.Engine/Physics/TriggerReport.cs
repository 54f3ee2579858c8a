namespace Dunmarch.Engine.Physics;

public enum TriggerPhase
{
    Exit,
    Enter,
    Stay,
}

/// <summary>
/// One trigger notification collected during a step: <see cref="Trigger"/> is the trigger shape that
/// receives it, <see cref="Other"/> the shape it overlaps.
/// </summary>
public readonly record struct TriggerReport(TriggerPhase Phase, PhysicsShape Trigger, PhysicsShape Other);
