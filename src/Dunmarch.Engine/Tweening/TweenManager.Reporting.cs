/*
 * Takes an exception caught in `Tween.Invoke` to the `CallbackFailed` handler of the manager
 * running the tween, or to standard error if there is none.
 */
namespace Dunmarch.Engine.Tweening;

public sealed partial class TweenManager
{
    /// <summary>Where a callback's exception goes; the engine points it at its diagnostics.</summary>
    public Action<Tween, Exception> CallbackFailed { get; init; } =
        (tween, e) => Console.Error.WriteLine($"Exception in a {tween.GetType().Name} callback: {e}");

    internal static void ReportCallbackException(Tween tween, Exception e)
    {
        // A tween inside a sequence has no manager, so the outermost parent's is used.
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
