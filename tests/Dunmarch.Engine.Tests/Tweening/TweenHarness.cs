using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Tests.Tweening;

/// <summary>A tween manager stepped with fixed frame deltas, and a float to tween.</summary>
internal sealed class TweenHarness
{
    public TweenManager Manager { get; }

    public float Value { get; set; }

    public HashSet<object> Destroyed { get; } = [];

    public TweenHarness(Action<Tween, Exception>? callbackFailed = null)
    {
        Manager = callbackFailed is null
            ? new TweenManager(Destroyed.Contains)
            : new TweenManager(Destroyed.Contains) { CallbackFailed = callbackFailed };
    }

    public Tweener<float> To(float end, float seconds) => Tweens.To(Manager, () => Value, v => Value = v, end, seconds);

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> passed.</summary>
    public void Run(float seconds, float frameSeconds = 0.1f, float timeScale = 1f)
    {
        var frames = (int)MathF.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++)
            Manager.Update(frameSeconds * timeScale, frameSeconds);
    }
}
