using Dunmarch.Engine.Randomness;

namespace Dunmarch.Engine.Tweening;

/// <summary>
/// Runs the live tweens once per frame: tweens created during a frame first move in the next one,
/// tweens whose target or linked owner is gone are killed (their <c>OnKill</c> fires, nothing throws),
/// and dead tweens leave the list.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly Func<object, bool> _isGone;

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
        _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.IsActive || tween.Parent is not null || !(Equals(tween.Target, targetOrId) || Equals(tween.Id, targetOrId)))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && tween.Parent is null)
                tween.Kill(complete);
        }
    }

    internal void Release(Tween tween)
    {
        tween.Manager = null;
        _tweens.Remove(tween);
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
