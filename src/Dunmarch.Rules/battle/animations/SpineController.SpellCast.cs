using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Animations;

// Fitting "Spell Cast" to a wanted duration by repeating the section between its loop events.
#pragma warning disable IDE1006 // the cast timing's own field names
public sealed partial class SpineController
{
    // A start or end section must keep at least this much of its length once half the remainder is taken off.
    private const float MinimumSectionSeconds = 1e-4f;

    private float animationDuration;
    private float loopStart;
    private float loopEnd;
    private float startDuration;
    private float loopDuration;
    private float loopCycleDuration;
    private float endDuration;
    private float remainingTime;
    private int loopCycleCount;
    private int currentLoopCycle;
    private float startSpeedUp;
    private float endSpeedUp;
    private readonly string _animationName = SpellCastAnimation;

    /// <summary>The loop cycles left to play of the current spell cast, and the two speed-ups (for tests and tools).</summary>
    public (int LoopCycleCount, int CurrentLoopCycle, float StartSpeedUp, float EndSpeedUp) SpellCastTiming =>
        (loopCycleCount, currentLoopCycle, startSpeedUp, endSpeedUp);

    /// <summary>
    /// Plays "Spell Cast" from its beginning so that it lasts <paramref name="duration"/> seconds: once,
    /// faster, when the animation is longer; otherwise its loop section repeats at normal speed and the
    /// start and end sections give up half of the remainder each.
    /// </summary>
    /// <remarks>
    /// Without both loop events, or when a start or end section is too short to give up its half of
    /// the remainder (the speed-up would be infinite or negative), the cast plays once, stretched to
    /// the duration.
    /// </remarks>
    public void PlaySpellCast(float duration)
    {
        if (_showLogs)
            LogInfo(Invariant("PlaySpellCast: duration: {0}", duration));
        if (_figure is not { Data: { } data } skeleton)
            return;
        skeleton.ClearTracks();
        if (data.FindAnimation(_animationName) is not { } clip)
            return;
        skeleton.StartAnimation(_animationName);
        var end = clip.Duration;
        animationDuration = duration;
        if (end > duration)
        {
            skeleton.TimeScale = duration > 0f ? end / duration : 1f;
            return;
        }
        currentLoopCycle = 0;
        if (!TryFitLoop(clip, end, duration))
        {
            skeleton.TimeScale = end / duration;
            return;
        }
        skeleton.OnCurrentEvents(_spellCastEvent ??= TrackEntryOnEvent);
        skeleton.TimeScale = startSpeedUp;
    }

    private bool TryFitLoop(SkeletonClip clip, float end, float duration)
    {
        var events = clip.Events?.Events ?? [];
        var start = events.FirstOrDefault(e => _startNames.Contains(e.Name));
        var stop = events.FirstOrDefault(e => _endNames.Contains(e.Name));
        if (start is null || stop is null || stop.Time <= start.Time)
            return false;
        loopStart = start.Time;
        loopEnd = stop.Time;
        startDuration = loopStart;
        endDuration = end - loopEnd;
        loopDuration = duration - loopStart - endDuration;
        loopCycleDuration = loopEnd - loopStart;
        loopCycleCount = (int)(loopDuration / loopCycleDuration);
        remainingTime = loopCycleDuration - (loopDuration - loopCycleDuration * loopCycleCount);
        var startLeft = startDuration - remainingTime / 2f;
        var endLeft = endDuration - remainingTime / 2f;
        if (startLeft <= MinimumSectionSeconds || endLeft <= MinimumSectionSeconds)
            return false;
        startSpeedUp = startDuration / startLeft;
        endSpeedUp = endDuration / endLeft;
        return true;
    }

    // PERF: one handler per controller, not one per spell cast.
    private Func<string, float?>? _spellCastEvent;

    /// <returns>The track time the cast's entry goes back to (the loop's start), or none.</returns>
    private float? TrackEntryOnEvent(string eventName)
    {
        if (_figure is not { } skeleton)
            return null;
        if (_startNames.Contains(eventName))
        {
            skeleton.TimeScale = 1f;
            return null;
        }
        if (!_endNames.Contains(eventName))
            return null;
        if (currentLoopCycle < loopCycleCount)
        {
            currentLoopCycle++;
            return loopStart;
        }
        skeleton.TimeScale = endSpeedUp;
        return null;
    }
}
