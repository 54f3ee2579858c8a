using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// A battle world's step scheduler (<see cref="BattleWorld.Scheduler"/>; the client's is the process's): a table from a step
/// number to the actions due at it, sorted by step, and the counter that runs them after each physics step.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Main thread only; nothing here locks.
/// - Actions for one step run in scheduling order; one scheduled from inside a running action always
///   lands on a later step, even with one step to wait.
/// - A failing action is logged and the rest of its step still runs: one broken delay must not stop
///   every later delay of the process.
/// - An action scheduled while a battle runs belongs to that battle: once the battle has ended it is
///   dropped instead of reaching units already handed out again for the next one.
/// </remarks>
public sealed class FrameScheduler
{
    // Either a plain action or a call with its target and argument (which needs no closure).
    private readonly record struct ScheduledAction(Action? Action, long BattleScope, Action<object, int>? Call = null, object? Target = null, int Argument = 0);

    // A step's actions are a chain through one array of entries, in scheduling order; run entries go back to a free
    // chain. PERF: lists per step, handed out again in another order than they were grown, kept growing battle after
    // battle (bench/README.md, `simulate`); the array stops growing at the most actions a battle keeps waiting at once.
    private struct Entry
    {
        public ScheduledAction Scheduled;
        public int Next;
    }

    private readonly SortedList<long, (int Head, int Tail)> _steps = new(32);
    private Entry[] _entries = new Entry[64];
    private int _entriesUsed;
    private int _free = -1;
    private long _battleScopeCounter;

    /// <summary>The smallest step of the table, −1 when it is empty.</summary>
    public long AwaitedFrame { get; private set; } = -1;

    /// <summary>The session's step number: physics steps counted since the counter started.</summary>
    public long CurrentFrame { get; private set; }

    /// <summary>The battle whose actions are live, 0 outside battles.</summary>
    public long BattleScope { get; private set; }

    /// <summary>Steps that still hold actions.</summary>
    public int PendingSteps => _steps.Count;

    public void WaitForFrames(int frames, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (DueNow(frames))
            action();
        else
            Add(frames, new ScheduledAction(action, BattleScope));
    }

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="target"/> and <paramref name="argument"/> after that many steps, in
    /// the same order as the plain actions: for calls made often enough that a closure per call would be garbage.
    /// </summary>
    public void WaitForFrames(int frames, Action<object, int> call, object target, int argument)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(target);
        if (DueNow(frames))
            call(target, argument);
        else
            Add(frames, new ScheduledAction(null, BattleScope, call, target, argument));
    }

    private static bool DueNow(int frames)
    {
        if (frames < 0)
        {
            Log.Error("Waiting for a negative amount of frames");
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tried to wait for negative number of frames: {0}", frames));
        }
        return frames <= 0;
    }

    private void Add(int frames, ScheduledAction scheduled)
    {
        var key = CurrentFrame + frames;
        var entry = NewEntry(scheduled);
        var index = _steps.IndexOfKey(key);
        if (index < 0)
        {
            _steps.Add(key, (entry, entry));
            AwaitedFrame = _steps.Keys[0];
            return;
        }
        var (head, tail) = _steps.Values[index];
        _entries[tail].Next = entry;
        _steps.SetValueAtIndex(index, (head, entry));
    }

    private int NewEntry(ScheduledAction scheduled)
    {
        int entry;
        if (_free >= 0)
        {
            entry = _free;
            _free = _entries[entry].Next;
        }
        else
        {
            if (_entriesUsed == _entries.Length)
                Array.Resize(ref _entries, _entries.Length * 2);
            entry = _entriesUsed++;
        }
        _entries[entry] = new Entry { Scheduled = scheduled, Next = -1 };
        return entry;
    }

    /// <summary>One step of the counter: runs the actions due now, then counts the step.</summary>
    public void Step()
    {
        if (AwaitedFrame == CurrentFrame && _steps.Count > 0)
            RunDueActions();
        CurrentFrame++;
    }

    /// <summary>Opens a battle's scope: actions scheduled from now until <see cref="EndBattle"/> belong to it.</summary>
    public void BeginBattle() => BattleScope = ++_battleScopeCounter;

    /// <summary>Closes the battle's scope; its actions still in the table will not run.</summary>
    public void EndBattle() => BattleScope = 0;

    private void RunDueActions()
    {
        var entry = _steps.Values[0].Head;
        _steps.RemoveAt(0);
        AwaitedFrame = _steps.Count > 0 ? _steps.Keys[0] : -1;
        // Actions scheduled from inside this loop land on later steps, so this chain does not grow here; each entry is
        // freed before its action runs (the action may schedule into it again).
        while (entry >= 0)
        {
            var scheduled = _entries[entry].Scheduled;
            var next = _entries[entry].Next;
            _entries[entry] = new Entry { Next = _free };
            _free = entry;
            entry = next;
            if (scheduled.BattleScope != 0 && scheduled.BattleScope != BattleScope)
                continue;
            try
            {
                if (scheduled.Action is { } action)
                    action();
                else
                    scheduled.Call!(scheduled.Target!, scheduled.Argument);
            }
#pragma warning disable CA1031 // one failing delay is contained so that every later step still runs
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Exception(e, "A scheduled action failed at step " + CurrentFrame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
