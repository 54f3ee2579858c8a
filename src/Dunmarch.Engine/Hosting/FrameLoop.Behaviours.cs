using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Hosting;

public sealed partial class FrameLoop
{
    // Sorted by priority, then enable sequence. Changed only when a callback phase begins, so the
    // phases can walk it by index while callbacks enable and disable behaviours.
    private readonly List<BehaviourEntry> _active = [];
    private readonly List<BehaviourEntry> _pendingAdd = [];
    private readonly List<BehaviourEntry> _pendingStart = [];
    private readonly List<BehaviourEntry> _starting = [];
    private int _staleCount;

    // PERF: entries that left every list above, given out again at the next enable (pooled effects enable their
    // behaviours at every use).
    private readonly Stack<BehaviourEntry> _idleEntries = new();

    /// <summary>Behaviours currently enabled and live.</summary>
    public int EnabledBehaviourCount => _active.Count(e => e.IsCurrent) + _pendingAdd.Count(e => e.IsCurrent);

    internal void Register(Behaviour behaviour)
    {
        var sequence = _state.NextEnableSequence();
        BehaviourEntry entry;
        if (_idleEntries.TryPop(out var idle))
        {
            idle.Reset(behaviour, sequence);
            entry = idle;
        }
        else
        {
            entry = new BehaviourEntry(behaviour, sequence);
        }
        behaviour.LoopEntry = entry;
        _pendingAdd.Add(entry);
        if (!behaviour.IsStarted)
            _pendingStart.Add(entry);
    }

    internal void Unregister(Behaviour behaviour)
    {
        behaviour.LoopEntry = null;
        _staleCount++;
    }

    /// <summary>Delivers an application notification to every enabled behaviour, in phase order.</summary>
    internal void Notify(Action<Behaviour> notification, string name)
    {
        var targets = _active.Concat(_pendingAdd).Where(e => e.IsCurrent).ToList();
        targets.Sort(BehaviourEntry.Compare);
        foreach (var entry in targets)
        {
            if (entry.IsCurrent)
                entry.Behaviour.Call(notification, name);
        }
    }

    private void RunBehaviours(BehaviourPhase phase)
    {
        BeginCallbackPhase();
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _active[i];
            if (entry.IsCurrent)
                RunCallback(entry.Behaviour, phase);
        }

        EndPhase();
    }

    private void RunCallback(Behaviour behaviour, BehaviourPhase phase)
    {
        try
        {
            switch (phase)
            {
                case BehaviourPhase.FixedStep:
                    behaviour.RaiseFixedStep();
                    break;
                case BehaviourPhase.Update:
                    behaviour.RaiseUpdate();
                    break;
                default:
                    behaviour.RaiseLateUpdate();
                    break;
            }
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, $"{behaviour.GetType().Name}.On{phase} on '{behaviour.SafeName}'");
        }
    }

    /// <summary>Runs the pending OnStarted calls, then lets the behaviours enabled since the last phase in.</summary>
    private void BeginCallbackPhase()
    {
        RunPendingStarts();
        MergePending();
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        _starting.AddRange(_pendingStart);
        _pendingStart.Clear();
        _starting.Sort(BehaviourEntry.Compare);
        foreach (var entry in _starting)
        {
            var behaviour = entry.Behaviour;
            if (!entry.IsCurrent || behaviour.IsStarted)
                continue;
            behaviour.IsStarted = true;
            behaviour.Call(static b => b.RaiseStarted(), "OnStarted");
        }

        _starting.Clear();
    }

    private void MergePending()
    {
        if (_staleCount > 0)
        {
            RemoveStale(_active);
            RemoveStale(_pendingAdd);
            _staleCount = 0;
        }

        foreach (var entry in _pendingAdd)
            Insert(entry);
        _pendingAdd.Clear();
    }

    // A removed entry is given out again only when no list holds it any more: the starts still pending (behaviours
    // enabled by another's OnStarted) keep theirs.
    private void RemoveStale(List<BehaviourEntry> entries)
    {
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.IsCurrent)
                entries[kept++] = entry;
            else if (!_pendingStart.Contains(entry))
                _idleEntries.Push(entry);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    // PERF: new entries carry the highest sequence, so with equal priorities this appends.
    private void Insert(BehaviourEntry entry)
    {
        var index = _active.Count;
        while (index > 0 && _active[index - 1].Priority > entry.Priority)
            index--;
        _active.Insert(index, entry);
    }
}
