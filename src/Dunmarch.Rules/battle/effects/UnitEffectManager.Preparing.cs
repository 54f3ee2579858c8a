namespace Dunmarch.Rules.Battle.Effects;

// Getting a replay's effects ready before its frames: the objects its busiest moment shows, built while it loads.
public sealed partial class UnitEffectManager
{
    /// <summary>
    /// Makes sure <paramref name="count"/> shown effects of the template <paramref name="name"/> (of the state's death
    /// effects when <paramref name="state"/> is given) wait to be given out, building the missing ones now, as an effect
    /// of that template would be built when none waits. Nothing is built while effects are not shown, nor for an unknown
    /// template (an effect of it is refused, and logged, when it is added).
    /// </summary>
    // PERF: a replay's busiest moments (every unit casting at once, a wave of deaths) built dozens of effects in one frame,
    // most of a computed replay's garbage; the record says how many run at once, so they are built before the frames.
    public void PrepareShownEffects(string name, EffectState? state, int count)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!ShowEffects || EffectMaker is null || count <= 0)
            return;
        var templates = state is { } s ? StateEntryOf(s)?.DeathEffects : _particleEffects;
        if (templates is null || TemplateNamed(templates, name) is not { } entry)
            return;
        var waiting = _idleShownEffects.TryGetValue(entry, out var idle) ? idle.Count : 0;
        for (var i = waiting; i < count; i++)
            KeepIdleShownEffect(BuildShownEffect(entry));
    }

    /// <summary>
    /// Seconds one play of the template <paramref name="name"/> lasts (what a one-time end waits for), measured once per
    /// template; 0 for an unknown one.
    /// </summary>
    public float PlaySecondsOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return TemplateNamed(_particleEffects, name) is { } entry ? PlayLengthOf(entry) : 0f;
    }

    /// <summary>Makes sure <paramref name="count"/> replay descriptions wait to be handed out by <see cref="TakeReplayDescription"/>.</summary>
    public void PrepareReplayDescriptions(int count)
    {
        for (var i = _idleReplayDescriptions.Count; i < count; i++)
        {
            var description = new Replay.ReplayDescription();
            description.MakeAhead();
            _idleReplayDescriptions.Push(description);
        }
    }

    /// <summary>
    /// Makes sure the effects that follow <paramref name="units"/> replayed units at once find their per-unit lists
    /// waiting, and room for that many units, without growing anything while the replay shows them.
    /// </summary>
    public void PrepareReplayUnitLists(int units)
    {
        _localEffectsForReplay.EnsureCapacity(units);
        for (var i = _idleLocalLists.Count + _localEffectsForReplay.Count; i < units; i++)
            _idleLocalLists.Push(new List<UnitEffect>(4));
    }
}
