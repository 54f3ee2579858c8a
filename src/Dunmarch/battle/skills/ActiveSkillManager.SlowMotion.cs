using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Battle.Skills;

// A cast's slow motion: a short wait at the battle's speed, then a ramp down to the slowdown, a hold and a ramp
// back, all three in real time; the skill time scale overrides the battle's speed while it lasts.
public sealed partial class ActiveSkillManager
{
    private Routine? _slowMotion;
    private float? _clockScaleBeforeSlowMotion;

    /// <summary>The time scale held during the slow motion; each cast that starts one sets it anew.</summary>
    public float slowdown { get; private set; } = 0.36f;

    /// <summary>Whether a slow motion runs now; a cast meanwhile starts none of its own.</summary>
    public bool IsSlowMotionRunning => _slowMotion is { IsRunning: true };

    /// <summary>
    /// One slow-motion profile: the scale held, the wait in game time before it, the real time it lasts and the
    /// shares of that time spent ramping down, holding and ramping up.
    /// </summary>
    public readonly record struct SlowMotionProfile(float Slowdown, float Delay, float RealtimeDuration, float P1, float P2, float P3);

    private void StartSlowMotion(SlowMotionProfile profile)
    {
        if (IsSlowMotionRunning)
            return;
        slowdown = profile.Slowdown;
        _slowMotion = StartRoutine(SlowTime(profile.Delay, profile.RealtimeDuration, profile.P1, profile.P2, profile.P3));
    }

    /// <summary>The slow-motion routine (see the type's remarks); it forgets itself when it ends.</summary>
    public IEnumerator SlowTime(float delay, float realtimeDuration, float p1, float p2, float p3)
    {
        var reverseSlowdown = 1f - slowdown;
        if (delay > 0f)
            yield return Wait.Seconds(delay);
        var slowdownTime = realtimeDuration * p1;
        var constTime = realtimeDuration * p2;
        var speedupTime = realtimeDuration * p3;
        SetSkillTimeScale(1f);
        for (var time = 0f; time < slowdownTime; time += Clock.UnscaledDelta)
        {
            SetSkillTimeScale(slowdown + (1f - time / slowdownTime) * reverseSlowdown);
            yield return Wait.NextFrame;
        }
        SetSkillTimeScale(slowdown);
        if (constTime > 0f)
            yield return Wait.RealSeconds(constTime);
        SetSkillTimeScale(slowdown);
        for (var time = 0f; time < speedupTime; time += Clock.UnscaledDelta)
        {
            SetSkillTimeScale(slowdown + time / speedupTime * reverseSlowdown);
            yield return Wait.NextFrame;
        }
        SetSkillTimeScale(1f);
        SetSkillTimeScale(-1f);
        _slowMotion = null;
    }

    // Through the time manager when there is one; otherwise the engine clock, given back its own scale after.
    private void SetSkillTimeScale(float scale)
    {
        if (TimeManager.Instance is { } time)
        {
            time.SkillTimeScale = scale;
            return;
        }
        if (scale > 0f)
        {
            _clockScaleBeforeSlowMotion ??= Clock.TimeScale;
            Clock.TimeScale = scale;
        }
        else if (_clockScaleBeforeSlowMotion is { } before)
        {
            Clock.TimeScale = before;
            _clockScaleBeforeSlowMotion = null;
        }
    }
}
