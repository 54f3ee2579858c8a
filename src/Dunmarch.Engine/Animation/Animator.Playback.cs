/*
 * Plays the current state one frame at a time: Advance moves its time, poses the node, fires the
 * clip events just passed and then looks for a transition. Enter starts a state and resets the
 * event mark, which FireEvents compares with the state time. An event handler may change the
 * animator, so the transition step runs only when the event step reports that nothing moved under
 * it.
 */
namespace Dunmarch.Engine.Animation;

public sealed partial class Animator
{
    private const int MaxLoopsPerAdvance = 64;

    // State time up to which clip events were fired; below zero before the state's first advance.
    private float _eventTime = -1f;

    void IAnimationClient.Advance(float deltaSeconds)
    {
        if (CurrentState is not { } state || !IsPlaying)
            return;
        StateTime += deltaSeconds * Speed * state.Speed;
        if (!state.Loop)
            StateTime = MathF.Min(StateTime, state.Length);
        Pose(state);
        if (!FireEvents(state))
            return;
        TryTransition();
    }

    private void Enter(AnimatorState state, float time)
    {
        CurrentState = state;
        StateTime = time;
        // An event at time 0 lies after -1, so it fires on the first advance; a later start skips
        // events up to that time.
        _eventTime = time > 0f ? time : -1f;
        Pose(state);
    }

    /// <summary>Fires the clip events in (last, now], once per loop; false when a handler switched the state.</summary>
    private bool FireEvents(AnimatorState state)
    {
        var from = _eventTime;
        var upTo = StateTime;
        if (state.Clip is not { Events.Count: > 0 } clip || upTo <= from)
        {
            _eventTime = upTo;
            return true;
        }
        // Set before dispatch, so a handler that enters a state keeps the mark Enter gave it.
        _eventTime = upTo;
        var length = clip.Length;
        var lastLoop = state.Loop && length > 0f ? (int)MathF.Floor(upTo / length) : 0;
        // With length 1, from 0.9 and upTo 2.1, loops 0 to 2 are scanned and an event at 0 fires
        // at 1 and 2. After a huge step the oldest loops are dropped.
        var firstLoop = Math.Max(state.Loop && length > 0f ? (int)MathF.Floor(MathF.Max(0f, from) / length) : 0, lastLoop - MaxLoopsPerAdvance);
        var events = clip.Events;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = e.Time + (loop * length);
                if (at <= from || at > upTo)
                    continue;
                ClipEventDispatcher.Send(Node, e);
                // The time check also catches a handler restarting this same state.
                if (CurrentState != state || StateTime != upTo || !IsActiveAndEnabled)
                    return false;
            }
        }
        return true;
    }

    private void TryTransition()
    {
        if (_controller is null || CurrentState is not { } state)
            return;
        // PERF: every animator every frame; no closure or boxed enumerator per transition (SteadyFrameAllocationTests).
        var transitions = _controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            // Without a From, any state but the target itself matches.
            if (transition.From is null ? transition.To == state.Name : transition.From != state.Name)
                continue;
            if (transition.ExitTime is { } exit && NormalizedTime < exit)
                continue;
            if (!ConditionsMet(transition.Conditions))
                continue;
            ConsumeTriggers(transition);
            // The first match in list order wins, one per advance.
            Enter(_controller.FindState(transition.To)!, 0f);
            return;
        }
    }

    private bool ConditionsMet(IReadOnlyList<TransitionCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            // A parameter never set reads as zero; an empty list passes.
            if (!conditions[i].IsMet(_values.GetValueOrDefault(conditions[i].Parameter)))
                return false;
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (_controller!.Parameters.Any(p => p.Name == condition.Parameter && p.Type == AnimatorParameterType.Trigger))
                _values[condition.Parameter] = 0;
        }
    }
}
