/*
 * Checks which trigger reports a physics world gives after each step, in what order, and how
 * changes made during a deferral are applied. Tests place circles with Unit or TriggerAndUnit,
 * call Step and read world.Reports, which holds the reports of the latest step only, so anything
 * needed later must be copied before stepping again. An overlap gives an Enter, then a Stay for
 * each further step, then one Exit. The last two tests deal with BeginDeferral and EndDeferral,
 * between which the world may not be stepped.
 */
using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

public class PhysicsTriggerTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void A_shape_already_inside_a_trigger_enters_on_the_first_step_then_stays_every_step()
    {
        var (world, trigger, unit) = TriggerAndUnit(unitAt: new Vector2(0.5f, 0f));

        var phases = new List<TriggerPhase>();
        for (var i = 0; i < 3; i++)
        {
            world.Step(Dt);
            phases.AddRange(world.Reports.Where(r => r.Trigger == trigger && r.Other == unit).Select(r => r.Phase));
        }

        Assert.Equal([TriggerPhase.Enter, TriggerPhase.Stay, TriggerPhase.Stay], phases);
    }

    [Fact]
    public void A_trigger_without_stays_reports_only_the_enter_and_the_exit_and_hears_stays_again_from_the_step_they_are_on()
    {
        var (world, trigger, unit) = TriggerAndUnit(unitAt: new Vector2(0.5f, 0f));
        // This second trigger is a control: its reports, marked with an apostrophe, show that
        // silencing one trigger does not silence another over the same unit.
        var other = world.AddCircle(world.CreateBody(BodyType.Static, new Vector2(0.2f, 0f)), 1f);
        other.IsTrigger = true; // a trigger that keeps its stays, over the same unit
        trigger.ReportsStays = false;
        var steps = new List<string>();
        void Step(Action? before = null)
        {
            // The change is made before the step, so each string shows the reports of the first
            // step that sees it.
            before?.Invoke();
            world.Step(Dt);
            steps.Add(string.Join(" ", world.Reports.Where(r => r.Other == unit).Select(r => $"{r.Phase}{(r.Trigger == trigger ? "" : "'")}")));
        }

        Step();
        Step();
        Step(() => trigger.ReportsStays = true);
        Step(() => trigger.ReportsStays = false);
        Step(() => unit.Body.Position = new Vector2(10f, 0f));

        // The overlap is still tracked while stays are off: the third step gives a Stay and not a
        // new Enter, and the last gives an Exit although stays are off again.
        Assert.Equal(["Enter Enter'", "Stay'", "Stay Stay'", "Stay'", "Exit Exit'"], steps);
    }

    /// <summary>
    /// Each way ends the overlap differently, by position, by a flag or by removal, yet all must
    /// look the same to the trigger. For the removals this means that the report still names a
    /// shape that has left the world.
    /// </summary>
    public static TheoryData<string, Action<PhysicsWorld2D, PhysicsShape>> WaysToLeave => new()
    {
        { "moving away", (_, unit) => unit.Body.Position = new Vector2(10f, 0f) },
        { "disabling the shape", (_, unit) => unit.Enabled = false },
        { "unsimulating the body", (_, unit) => unit.Body.Simulated = false },
        { "removing the shape", (world, unit) => world.RemoveShape(unit) },
        { "removing the body", (world, unit) => world.RemoveBody(unit.Body) },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_a_trigger_reports_one_exit_at_the_next_step(string way, Action<PhysicsWorld2D, PhysicsShape> leave)
    {
        var (world, trigger, unit) = TriggerAndUnit(unitAt: new Vector2(0.5f, 0f));
        world.Step(Dt);

        leave(world, unit);
        world.Step(Dt);
        // ToList copies the exits now; a lazy query would be evaluated after the next step and
        // read that step's reports.
        var exits = world.Reports.Where(r => r.Phase == TriggerPhase.Exit).ToList();
        world.Step(Dt);

        Assert.True(exits.Count == 1, way);
        Assert.Equal((trigger, unit), (exits[0].Trigger, exits[0].Other));
        Assert.DoesNotContain(world.Reports, r => r.Other == unit);
    }

    [Fact]
    public void Reports_come_as_exits_then_enters_then_stays_each_sorted_by_trigger_then_other_id()
    {
        var world = new PhysicsWorld2D();
        var triggers = Enumerable.Range(0, 2).Select(i =>
        {
            var shape = world.AddCircle(world.CreateBody(BodyType.Static, new Vector2(i * 10f, 0f)), 1f);
            shape.IsTrigger = true;
            return shape;
        }).ToArray();
        // The leaver sits in the second trigger and the enterer, made after the first step, goes
        // into the first. The exit thus has the higher trigger id and still comes first, which
        // shows that phase is sorted before id.
        var leaver = Unit(world, new Vector2(10.5f, 0f));
        var stayer = Unit(world, new Vector2(0.2f, 0f));
        world.Step(Dt);
        var enterer = Unit(world, new Vector2(-0.2f, 0f));
        leaver.Body.Position = new Vector2(50f, 0f);

        world.Step(Dt);

        var seen = world.Reports.Select(r => (r.Phase, r.Trigger.Id, r.Other.Id)).ToList();
        Assert.Equal(
            [(TriggerPhase.Exit, triggers[1].Id, leaver.Id), (TriggerPhase.Enter, triggers[0].Id, enterer.Id), (TriggerPhase.Stay, triggers[0].Id, stayer.Id)],
            seen);
    }

    [Fact]
    public void Triggers_made_after_what_they_hold_still_report_in_phase_trigger_and_other_order()
    {
        var world = new PhysicsWorld2D();
        // The units are created first and so have lower ids than the triggers, the reverse of the
        // test above.
        var units = Enumerable.Range(0, 6).Select(i => Unit(world, new Vector2(i * 0.3f, 0f))).ToArray();
        var triggers = Enumerable.Range(0, 3).Select(i =>
        {
            var shape = world.AddCircle(world.CreateBody(BodyType.Static, new Vector2(i * 0.6f, 0f)), 0.7f);
            shape.IsTrigger = true;
            return shape;
        }).ToArray();
        world.Step(Dt);
        units[0].Body.Position = new Vector2(50f, 0f);
        Unit(world, new Vector2(0.6f, 0.1f));

        world.Step(Dt);

        var seen = world.Reports.Select(r => (r.Phase, Trigger: r.Trigger.Id, Other: r.Other.Id)).ToList();
        // Sorting by the enum's number works only while TriggerPhase is declared in the order in
        // which the phases are reported. The checks below make sure that each phase occurs, so the
        // sort is not compared on a trivial list.
        Assert.Equal(seen.OrderBy(r => (int)r.Phase).ThenBy(r => r.Trigger).ThenBy(r => r.Other), seen);
        Assert.Contains(seen, r => r.Phase == TriggerPhase.Exit);
        Assert.Contains(seen, r => r.Phase == TriggerPhase.Enter);
        Assert.True(seen.Count(r => r.Phase == TriggerPhase.Stay) > 6, $"{seen.Count} reports");
    }

    [Fact]
    public void Two_overlapping_triggers_each_receive_the_other()
    {
        var world = new PhysicsWorld2D();
        var a = Unit(world, Vector2.Zero);
        var b = Unit(world, new Vector2(0.1f, 0f));
        a.IsTrigger = b.IsTrigger = true;

        world.Step(Dt);

        // One overlapping pair gives two reports, one from each side, ordered by the trigger's id.
        Assert.Equal([(a, b), (b, a)], world.Reports.Select(r => (r.Trigger, r.Other)));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_trigger_that_keeps_out_of_triggers_meets_none_but_still_reports_solid_shapes(bool aMeets, bool bMeets, bool meet)
    {
        var world = new PhysicsWorld2D();
        var a = Unit(world, Vector2.Zero);
        var b = Unit(world, new Vector2(0.1f, 0f));
        // The solid circle is 0.1 from one trigger and 0.2 from the other, with 0.5 to touch, so
        // both report it in each case. The triggers see each other only if both have MeetsTriggers
        // set; one refusal is enough to keep them apart.
        var solid = Unit(world, new Vector2(-0.1f, 0f));
        a.IsTrigger = b.IsTrigger = true;
        (a.MeetsTriggers, b.MeetsTriggers) = (aMeets, bMeets);

        world.Step(Dt);

        var expected = new List<(PhysicsShape, PhysicsShape)> { (a, solid), (b, solid) };
        if (meet)
            expected.InsertRange(0, [(a, b), (b, a)]);
        // Both lists end up in id order, so where the trigger pairs were inserted does not matter.
        // When they meet, the order is (a, b), (a, solid), (b, a), (b, solid).
        Assert.Equal(expected.OrderBy(p => p.Item1.Id).ThenBy(p => p.Item2.Id), world.Reports.Select(r => (r.Trigger, r.Other)));
    }

    // A body pushed out of a contact carries its circle into another one it did not touch before the step; the overlap
    // is measured where the contacts left it, so the enter comes in the same step whichever of the two is the trigger.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_circle_pushed_by_a_contact_into_a_trigger_pair_enters_in_that_step(bool pushedCircleIsTrigger)
    {
        var world = new PhysicsWorld2D();
        var pushed = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
        world.AddCircle(pushed, 0.5f);
        // Both circles share one body, so the push that the solid one gets from the circle at 0.8
        // moves this one along.
        var carried = world.AddCircle(pushed, 0.5f);
        world.AddCircle(world.CreateBody(BodyType.Static, new Vector2(0.8f, 0f)), 0.5f);
        // Apart before the step (1.025 between centres, 1 to touch), within the carried circle's bounds.
        var reached = world.AddCircle(world.CreateBody(BodyType.Static, new Vector2(-0.98f, 0.3f)), 0.5f);
        var trigger = pushedCircleIsTrigger ? carried : reached;
        trigger.IsTrigger = true;

        world.Step(Dt);

        // Makes sure the push was large enough to matter: with the body at -0.05 the centres are
        // about 0.98 apart, less than the 1 needed to touch.
        Assert.True(pushed.Position.X < -0.05f, $"pushed to {pushed.Position}");
        var other = pushedCircleIsTrigger ? reached : carried;
        Assert.Contains(world.Reports, r => r.Phase == TriggerPhase.Enter && r.Trigger == trigger && r.Other == other);
    }

    [Fact]
    public void Pairs_without_a_moving_body_or_on_one_body_never_count()
    {
        var world = new PhysicsWorld2D();
        var staticBody = world.CreateBody(BodyType.Static, Vector2.Zero);
        world.AddCircle(staticBody, 1f).IsTrigger = true;
        world.AddCircle(world.CreateBody(BodyType.Static, Vector2.Zero), 1f);
        // The second pair stands 20 away from the static one, so each pair is ruled out for its
        // own reason: no moving body in the first, a shared body in the second.
        var unit = world.CreateBody(BodyType.Dynamic, new Vector2(20f, 0f));
        world.AddCircle(unit, 1f).IsTrigger = true;
        world.AddCircle(unit, 0.5f);

        world.Step(Dt);

        Assert.Empty(world.Reports);
    }

    [Fact]
    public void Changes_made_during_a_deferral_wait_for_its_end_and_stepping_inside_one_is_refused()
    {
        var world = new PhysicsWorld2D();
        world.BeginDeferral();
        var body = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
        world.AddCircle(body, 1f);
        // CreateBody and AddCircle return usable objects at once, and a shape can be put on a body
        // that is itself still waiting, but the world does not list the body until EndDeferral.
        Assert.Empty(world.Bodies);
        Assert.Throws<InvalidOperationException>(() => world.Step(Dt));

        world.EndDeferral();

        Assert.Single(world.Bodies);
        Assert.Single(body.AttachedShapes);
    }

    [Fact]
    public void Deferred_changes_apply_in_the_order_they_were_made()
    {
        var world = new PhysicsWorld2D();
        var kept = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
        var dropped = world.AddCircle(kept, 1f);
        world.BeginDeferral();
        var gone = world.CreateBody(BodyType.Dynamic, Vector2.One);
        var onGone = world.AddCircle(gone, 0.5f);
        world.RemoveShape(dropped);
        world.RemoveBody(gone);
        // Added to a body whose removal is already queued, this shape never becomes attached and
        // ends up marked as removed.
        var afterRemoval = world.AddCircle(gone, 0.5f);
        var added = world.AddCircle(kept, 0.5f);
        // Reads do not see queued changes: the body still has the shape whose removal is waiting,
        // and not yet the added one.
        Assert.Same(dropped, Assert.Single(kept.AttachedShapes));

        world.EndDeferral();

        Assert.Same(added, Assert.Single(kept.AttachedShapes));
        Assert.Empty(gone.AttachedShapes);
        Assert.Equal((true, true, true, true), (dropped.IsRemoved, gone.IsRemoved, onGone.IsRemoved, afterRemoval.IsRemoved));
        Assert.False(added.IsRemoved);
    }

    /// <summary>
    /// The trigger is created before the unit and so has the lower id. It is static, so the unit's
    /// dynamic body is what lets the pair count.
    /// </summary>
    private static (PhysicsWorld2D World, PhysicsShape Trigger, PhysicsShape Unit) TriggerAndUnit(Vector2 unitAt)
    {
        var world = new PhysicsWorld2D();
        var trigger = world.AddCircle(world.CreateBody(BodyType.Static, Vector2.Zero), 1f);
        trigger.IsTrigger = true;
        return (world, trigger, Unit(world, unitAt));
    }

    /// <summary>
    /// Makes a solid circle; tests that want a trigger set the flag afterwards, before the first
    /// step.
    /// </summary>
    private static PhysicsShape Unit(PhysicsWorld2D world, Vector2 position) =>
        world.AddCircle(world.CreateBody(BodyType.Dynamic, position), 0.25f);
}
