/*
 * Holds the settings and callbacks that a tween reads as it runs, written through the fluent
 * methods of `TweenOptions`. Setting an option replaces its value, while adding a callback keeps
 * the earlier ones.
 */
namespace Dunmarch.Engine.Tweening;

// Options are set right after creation, before the first frame runs the tween.
public abstract partial class Tween
{
    /// <summary>
    /// Callbacks of one event run in the order added, as a single delegate inside one try in
    /// `Invoke`, so an exception ends that event's chain.
    /// </summary>
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    internal void ApplyDelay(float seconds) => Delay = Check(seconds, nameof(seconds));

    internal void ApplyLoops(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a positive count, or -1 for endless.");
        // An endless tween has an infinite `FullDuration`, which would give its place in the
        // sequence no end.
        if (loops < 0 && Parent is not null)
            throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        Loops = loops;
        LoopType = type;
    }

    internal void ApplyEase(Ease ease) => Ease = ease;

    internal void ApplyUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void ApplyAutoKill(bool autoKill) => AutoKill = autoKill;

    internal void ApplyTarget(object? target) => Target = target;

    internal void ApplyId(object? id) => Id = id;

    internal void ApplyLink(object? owner) => LinkedOwner = owner;

    internal void AddOnStart(Action callback) => _onStart += callback;

    internal void AddOnUpdate(Action callback) => _onUpdate += callback;

    internal void AddOnStepComplete(Action callback) => _onStepComplete += callback;

    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void AddOnKill(Action callback) => _onKill += callback;

    /// <summary>
    /// Used by `ResetForReuse`, so that a reused tween does not fire its previous user's callbacks.
    /// </summary>
    private void ClearCallbacks()
    {
        _onStart = null;
        _onUpdate = null;
        _onStepComplete = null;
        _onComplete = null;
        _onKill = null;
    }

    private static float Check(float seconds, string name)
    {
        // The negated comparison also rejects NaN, for which `seconds >= 0f` is false.
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Times are finite seconds, not negative.");
        return seconds;
    }
}
