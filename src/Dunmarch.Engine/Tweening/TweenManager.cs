using System.Numerics;
using Dunmarch.Engine.Randomness;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.Tweening;

/// <summary>
/// Runs the live tweens once per frame: tweens created during a frame first move in the next one,
/// tweens whose target or linked owner is gone are killed (their <c>OnKill</c> fires, nothing throws),
/// and dead tweens leave the list.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _movingToEnd = [];
    private bool _updating;
    private readonly Func<object, bool> _isGone;
    // PERF: the rotation shakes nobody holds (a battle's stones shake every unit they hold three times) come back here
    // once dead and out of the list, their points kept; a kill by target walks a kept copy instead of a new array.
    private readonly Stack<RotationShake> _idleShakes = new(8);
    private readonly List<Tween> _killing = [];
    private bool _killingInUse;

    /// <summary>Presentation-only draws (shakes); never the battle generator.</summary>
    public LocalRandom Random { get; } = new(seed: 1);

    /// <param name="isGone">Whether a target or linked owner was destroyed.</param>
    public TweenManager(Func<object, bool>? isGone = null)
    {
        _isGone = isGone ?? (_ => false);
    }

    /// <summary>Tweens alive and not inside a sequence.</summary>
    public int Count => _tweens.Count(t => t.IsActive && t.Parent is null);

    public void Add(Tween tween)
    {
        if (tween.Manager is not null || tween.Parent is not null)
            throw new InvalidOperationException("The tween is already running.");
        tween.Manager = this;
        _tweens.Add(tween);
    }

    /// <summary>Advances every tween by the frame's scaled or unscaled delta, in creation order.</summary>
    public void Update(float scaledDeltaSeconds, float unscaledDeltaSeconds)
    {
        // Tweens added by a callback of this frame wait for the next frame.
        var count = _tweens.Count;
        _updating = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive || tween.Parent is not null)
                    continue;
                if (IsOrphaned(tween))
                {
                    tween.KillFromParent();
                    continue;
                }
                tween.Advance(tween.IsUnscaled ? unscaledDeltaSeconds : scaledDeltaSeconds);
            }
        }
        finally
        {
            _updating = false;
        }
        RemoveDead();
        for (var i = 0; i < _movingToEnd.Count; i++)
            MoveToEnd(_movingToEnd[i]);
        _movingToEnd.Clear();
    }

    /// <summary>
    /// Shakes <paramref name="transform"/>'s local angles as <see cref="TransformTweens.ShakeRotation"/> does, for a caller
    /// that keeps no handle of the shake: its object is handed out again once the shake died (completed, killed by
    /// target, or its transform gone).
    /// </summary>
    internal void ShakeRotation(Transform transform, Vector3 strengthDegrees, float durationSeconds, int vibrato, float randomnessDegrees, bool fadeOut)
    {
        var shake = _idleShakes.TryPop(out var idle) ? idle : new RotationShake();
        shake.Set(transform, strengthDegrees, durationSeconds, vibrato, randomnessDegrees, fadeOut);
        Add(shake);
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        // A kill's callback may kill again: the inner call takes a copy of its own.
        var inUse = _killingInUse;
        var tweens = inUse ? new List<Tween>(_tweens) : _killing;
        if (!inUse)
        {
            tweens.AddRange(_tweens);
            _killingInUse = true;
        }
        try
        {
            var killed = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                if (!tween.IsActive || tween.Parent is not null || !(Equals(tween.Target, targetOrId) || Equals(tween.Id, targetOrId)))
                    continue;
                tween.Kill(complete);
                killed++;
            }
            return killed;
        }
        finally
        {
            if (!inUse)
            {
                tweens.Clear();
                _killingInUse = false;
            }
        }
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && tween.Parent is null)
                tween.Kill(complete);
        }
    }

    // A tween played again as a new one goes where a new one would: last. During an update the loop's indices would move,
    // so it goes last once the loop is done.
    internal void MoveToEnd(Tween tween)
    {
        if (_updating)
        {
            _movingToEnd.Add(tween);
            return;
        }
        var index = _tweens.IndexOf(tween);
        if (index < 0 || index == _tweens.Count - 1)
            return;
        _tweens.RemoveAt(index);
        _tweens.Add(tween);
    }

    internal void Release(Tween tween)
    {
        tween.Manager = null;
        _tweens.Remove(tween);
    }

    // The list without the dead tweens and those a sequence took, in order; the dead shakes go back to be handed out.
    private void RemoveDead()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                _tweens[kept++] = tween;
                continue;
            }
            if (tween is RotationShake shake && !tween.IsActive && tween.Parent is null)
            {
                shake.ResetForReuse();
                _idleShakes.Push(shake);
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private bool IsOrphaned(Tween tween) =>
        (tween.Target is { } target && _isGone(target)) || (tween.LinkedOwner is { } owner && _isGone(owner));

    /// <summary>Where a callback's exception goes; the engine points it at its diagnostics.</summary>
    public Action<Tween, Exception> CallbackFailed { get; init; } =
        (tween, e) => Console.Error.WriteLine($"Exception in a {tween.GetType().Name} callback: {e}");

    internal static void ReportCallbackException(Tween tween, Exception e)
    {
        var root = tween;
        while (root.Parent is not null)
            root = root.Parent;
        var report = root.Manager?.CallbackFailed;
        if (report is null)
            Console.Error.WriteLine($"Exception in a {tween.GetType().Name} callback: {e}");
        else
            report(tween, e);
    }
}
