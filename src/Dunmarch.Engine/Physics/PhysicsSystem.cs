/*
 * Runs 2D physics from the engine's fixed-step loop through two small adapter systems, one for the
 * physics phase and one for the trigger-report phase. Bodies and colliders register through the
 * Track overloads, and the step works over those lists. Each body's SyncedPosition holds the last
 * position that transform and body agreed on, which is how a write by game code is told apart from
 * the simulation's own movement. Reports stay in the world after its step until the second phase
 * hands them to behaviours on the nodes concerned.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// Connects the node tree to the physics world in every fixed step: transforms written by code
/// teleport their bodies, colliders follow their transforms, the world steps, dynamic poses go
/// back to their transforms, and then the trigger reports are delivered.
/// </summary>
public sealed class PhysicsSystem
{
    private readonly EngineState _state;
    private readonly List<Body2D> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<ITriggerReceiver2D> _receivers = [];

    internal PhysicsSystem(EngineState state)
    {
        _state = state;
        state.Loop.AddSystem(new StepPhase(this));
        state.Loop.AddSystem(new ReportPhase(this));
    }

    /// <summary>
    /// The body's Body must be set while it is tracked, because the step dereferences it without a
    /// check. Tracking or untracking inside the step's loops would make their enumerators throw.
    /// </summary>
    internal void Track(Body2D body) => _bodies.Add(body);

    internal void Untrack(Body2D body) => _bodies.Remove(body);

    internal void Track(Collider2D collider) => _colliders.Add(collider);

    internal void Untrack(Collider2D collider) => _colliders.Remove(collider);

    private void Step(float dt)
    {
        foreach (var body in _bodies)
            TeleportIfMoved(body);
        foreach (var collider in _colliders)
            collider.SyncFromTransform();
        _state.Physics.Step(dt);
        foreach (var body in _bodies)
            WriteBack(body);
    }

    /// <summary>
    /// With SyncedPosition at (3, 4), a transform still at (3, 4) leaves the body alone, while one
    /// set to (5, 4) puts the body there. Velocity is kept either way.
    /// </summary>
    private static void TeleportIfMoved(Body2D body)
    {
        var position = Body2D.ToVector2(body.Transform.Position);
        if (position == body.SyncedPosition)
            return;
        body.Body!.Position = position;
        // Static bodies skip WriteBack, so without this they would be teleported again at every
        // step.
        body.SyncedPosition = position;
    }

    private static void WriteBack(Body2D body)
    {
        var physicsBody = body.Body!;
        if (physicsBody.Type == BodyType.Static)
            return;
        var transform = body.Transform;
        // The simulation has no depth, so the transform keeps its own Z.
        transform.MoveTo(new Vector3(physicsBody.Position, transform.Position.Z));
        // Read back from the transform rather than from the body, so that any rounding in MoveTo
        // is not taken for a write by code at the next step.
        body.SyncedPosition = Body2D.ToVector2(transform.Position);
    }

    // Changes made by receivers (new colliders, destroyed nodes) wait until every report is out.
    private void DeliverReports()
    {
        var world = _state.Physics;
        world.BeginDeferral();
        try
        {
            // By index: a foreach over the read-only list boxed an enumerator every step.
            var reports = world.Reports;
            for (var i = 0; i < reports.Count; i++)
                Deliver(reports[i]);
        }
        finally
        {
            world.EndDeferral();
        }
    }

    private void Deliver(TriggerReport report)
    {
        if (report.Trigger.UserData is not Collider2D trigger || report.Other.UserData is not Collider2D other)
            return;
        var node = trigger.LiveNode;
        // A collider's report also reaches the node of its attached body, but only once when both
        // are the same node.
        var bodyNode = trigger.AttachedBody is { IsDestroyed: false } body && body.Body is not null ? body.Node : null;
        if (node is not null)
            DeliverTo(node, report.Phase, other);
        if (bodyNode is not null && bodyNode != node)
            DeliverTo(bodyNode, report.Phase, other);
    }

    private void DeliverTo(Node node, TriggerPhase phase, Collider2D other)
    {
        // Checked at each delivery, since an earlier receiver may have destroyed the node.
        if (node.IsDestroyed)
            return;
        // The receivers are gathered before any is called, so a callback that changes the node's
        // components can't disturb the loop. One disabled by an earlier callback of the same
        // delivery is still called.
        _receivers.Clear();
        // By index: a foreach over the read-only list boxed its enumerator at every report.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerReceiver2D receiver and Behaviour { IsActiveAndEnabled: true })
                _receivers.Add(receiver);
        }
        foreach (var receiver in _receivers)
            Call(receiver, phase, other);
    }

    private void Call(ITriggerReceiver2D receiver, TriggerPhase phase, Collider2D other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    receiver.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    receiver.OnTriggerStay(other);
                    break;
                default:
                    receiver.OnTriggerExit(other);
                    break;
            }
        }
        catch (Exception e)
        {
            // A throwing receiver is logged under its type and callback, such as OnTriggerEnter,
            // and the remaining receivers still get their calls.
            _state.Diagnostics.Exception(e, $"{receiver.GetType().Name}.OnTrigger{phase}");
        }
    }

    private sealed class StepPhase(PhysicsSystem system) : IFixedStepSystem
    {
        public FixedStepPhase Phase => FixedStepPhase.Physics;

        public void RunFixedStep(double fixedDeltaSeconds) => system.Step((float)fixedDeltaSeconds);
    }

    private sealed class ReportPhase(PhysicsSystem system) : IFixedStepSystem
    {
        public FixedStepPhase Phase => FixedStepPhase.TriggerReports;

        public void RunFixedStep(double fixedDeltaSeconds) => system.DeliverReports();
    }
}
