/*
 * Schedules numbered skill steps with different delays and compares the exact lines they write
 * with the order and values expected. Schedule keeps the units, value and point of one cast and
 * hands them to RunScheduledStep when the delay has passed, or within the call itself when the
 * delay is 0. The objects that carry these values are used again, so the test schedules a second
 * batch while a step of the first still waits, to catch values leaking from one to the other.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>A skill's scheduled steps: each runs at its step with what its own cast kept, as a closure would.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ScheduledSkillStepTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _combat.Dispose();

    private sealed class FakeSkill(List<string> ran) : IScheduledSkillSteps
    {
        /// <summary>
        /// A step without a second unit leaves its place empty, which gives the two spaces in a
        /// line such as 5 1  0 0. The invariant format keeps 1.5 from being written with a comma in
        /// other cultures.
        /// </summary>
        public void RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) =>
            ran.Add(FormattableString.Invariant($"{step} {kept.Self.Position.X} {kept.Other?.Position.X} {kept.Value} {kept.Point.X}"));
    }

    private void Step() => _combat.State.World.Scheduler.Step();

    [Fact]
    public void Steps_run_with_their_casts_units_and_values_in_scheduling_order_also_once_their_objects_serve_again()
    {
        var skill = new FakeSkill(_ran);
        var first = _combat.Dummy(1f);
        var second = _combat.Dummy(2f);
        var plain = new List<string>();

        // The step numbers 7, 3 and 5 differ from the delays 2, 1 and 0, so a mix-up of the two
        // arguments would show in the text.
        ScheduledSkillStep.Schedule(skill, 2, 7, first, value: 1.5f);
        ScheduledSkillStep.Schedule(skill, 1, 3, second, first, point: new Vector2(4f, 0f));
        ScheduledSkillStep.Schedule(skill, 0, 5, first);
        Assert.Equal(["5 1  0 0"], _ran);
        Step();
        Step();
        // The step delayed by 2 frames is still waiting after two scheduler steps, with its value
        // of 1.5 kept.
        Assert.Equal(["5 1  0 0", "3 2 1 0 4"], _ran);
        // The steps that ran gave their objects back; these take them while the first cast's step still waits.
        ScheduledSkillStep.Schedule(skill, 1, 9, second);
        // An ordinary wait placed between two skill steps of the same delay must run between them,
        // so both kinds keep one common order.
        _combat.State.World.Scheduler.WaitForFrames(1, () => _ran.Add("plain"));
        ScheduledSkillStep.Schedule(skill, 1, 11, first, second, 2f);
        Step();
        Step();

        Assert.Equal(["5 1  0 0", "3 2 1 0 4", "7 1  1.5 0", "9 2  0 0", "plain", "11 1 2 2 0"], _ran);
    }
}
