using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>What a skill's scheduled steps run: the step's number of the skill's own, with what the cast kept for it.</summary>
public interface IScheduledSkillSteps
{
    void RunScheduledStep(int step, in ScheduledSkillStep.Kept kept);
}

/// <summary>
/// A step a skill schedules for a later physics step with the units and values of its cast, as a closure would keep them:
/// one object of the world's idle states, handed back when its step runs, instead of a closure per cast.
/// </summary>
// PERF: the casts' closures were a large part of the developed armies' steady bytes (bench/README.md, `simulate`).
public sealed class ScheduledSkillStep
{
    private IScheduledSkillSteps? _skill;
    private Kept _kept;

    /// <summary>The caster's world when the step was scheduled, the caster, the cast's other unit, and a number, a point and a hit of the cast's own.</summary>
    public readonly record struct Kept(BattleWorld World, Unit Self, Unit? Other, float Value, Vector2 Point, Damage Hit);

    /// <summary>
    /// Runs <paramref name="skill"/>'s step <paramref name="step"/> after that many physics steps of the caster's world, as
    /// <see cref="FrameScheduler.WaitForFrames(int, Action)"/> would a closure (none at all without a world).
    /// </summary>
    public static void Schedule(IScheduledSkillSteps skill, int frames, int step, Unit self, Unit? other = null, float value = 0f, Vector2 point = default, Damage hit = default)
    {
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(self);
        if (self.World is not { } world)
            return;
        var scheduled = world.IdleStates<ScheduledSkillStep>().TryPop(out var idle) ? idle : new ScheduledSkillStep();
        scheduled._skill = skill;
        scheduled._kept = new Kept(world, self, other, value, point, hit);
        world.Scheduler.WaitForFrames(frames, RunCall, scheduled, step);
    }

    private static readonly Action<object, int> RunCall = static (target, step) =>
    {
        var scheduled = (ScheduledSkillStep)target;
        var (skill, kept) = (scheduled._skill!, scheduled._kept);
        scheduled._skill = null;
        scheduled._kept = default;
        kept.World.IdleStates<ScheduledSkillStep>().Push(scheduled);
        skill.RunScheduledStep(step, kept);
    };
}
