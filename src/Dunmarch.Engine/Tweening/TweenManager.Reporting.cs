namespace Dunmarch.Engine.Tweening;

public sealed partial class TweenManager
{
    /// <summary>Where a callback's exception goes; the engine points it at its diagnostics.</summary>
    public static Action<Tween, Exception> CallbackFailed { get; set; } =
        (tween, e) => Console.Error.WriteLine($"Exception in a {tween.GetType().Name} callback: {e}");

    internal static void ReportCallbackException(Tween tween, Exception e) => CallbackFailed(tween, e);
}
