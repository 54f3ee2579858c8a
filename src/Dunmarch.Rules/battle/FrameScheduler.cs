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

    private readonly Queue<List<ScheduledAction>> _actionListCache = new(32);
    private readonly SortedList<long, List<ScheduledAction>> _listActions = new(32);
    private long _battleScopeCounter;

    /// <summary>The smallest step of the table, −1 when it is empty.</summary>
    public long AwaitedFrame { get; private set; } = -1;

    /// <summary>The session's step number: physics steps counted since the counter started.</summary>
    public long CurrentFrame { get; private set; }

    /// <summary>The battle whose actions are live, 0 outside battles.</summary>
    public long BattleScope { get; private set; }

    /// <summary>Steps that still hold actions.</summary>
    public int PendingSteps => _listActions.Count;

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
        if (!_listActions.TryGetValue(key, out var list))
        {
            list = _actionListCache.Count > 0 ? _actionListCache.Dequeue() : new List<ScheduledAction>(4);
            list.Clear();
            _listActions.Add(key, list);
            AwaitedFrame = _listActions.Keys[0];
        }
        list.Add(scheduled);
    }

    /// <summary>One step of the counter: runs the actions due now, then counts the step.</summary>
    public void Step()
    {
        if (AwaitedFrame == CurrentFrame && _listActions.Count > 0)
            RunDueActions();
        CurrentFrame++;
    }

    /// <summary>Opens a battle's scope: actions scheduled from now until <see cref="EndBattle"/> belong to it.</summary>
    public void BeginBattle() => BattleScope = ++_battleScopeCounter;

    /// <summary>Closes the battle's scope; its actions still in the table will not run.</summary>
    public void EndBattle() => BattleScope = 0;

    private void RunDueActions()
    {
        var list = _listActions.Values[0];
        _listActions.RemoveAt(0);
        AwaitedFrame = _listActions.Count > 0 ? _listActions.Keys[0] : -1;
        // Actions scheduled from inside this loop land on later steps, so the list does not grow here.
        foreach (var scheduled in list)
        {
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
        list.Clear();
        _actionListCache.Enqueue(list);
    }
}
