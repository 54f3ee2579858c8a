/*
 * Turns an ease and a progress t into the eased fraction. Evaluate settles both ends first, then
 * picks the formula: the shorter curves are written in place, and the helpers hold shared powers
 * and the curves that need several steps. Back and elastic curves can leave [0, 1] on the way, so
 * callers must accept overshoot. The results depend on the arguments alone; no state is kept.
 */
namespace Dunmarch.Engine.Tweening;

/// <summary>The standard easing curves over t in [0, 1]; each maps 0 to 0 and 1 to 1.</summary>
public static class EaseCurves
{
    public const float BackOvershoot = 1.70158f;
    public const float ElasticAmplitude = 1f;
    public const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are exact because some formulas miss them: InExpo would give 2^-10, about
        // 0.001, at 0. An unknown ease therefore throws only when t is not at or past an end.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.Default or Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + Cube(t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f),
            Ease.InQuint => Fifth(t),
            Ease.OutQuint => 1f + Fifth(t - 1f),
            Ease.InOutQuint => t < 0.5f ? 16f * Fifth(t) : 1f + 16f * Fifth(t - 1f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.OutElastic => OutElastic(t, ElasticPeriod),
            Ease.InOutElastic => InOutElastic(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float Fifth(float x) => x * x * x * x * x;

    private static float OutBack(float t)
    {
        // u runs from -1 to 0. At t = 0.5 the result is about 1.088, already past the target,
        // before it settles back on 1.
        var u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        // Both halves must use the same form of s: each gives 0.5 at t = 0.5, so the curve has no
        // jump there.
        const float s = BackOvershoot * 1.525f;
        var u = t * 2f;
        if (u < 1f)
            return 0.5f * (u * u * ((s + 1f) * u - s));
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    // Amplitude 1: the shift is a quarter period.
    private static float OutElastic(float t, float period) =>
        MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;

    private static float InOutElastic(float t)
    {
        const float period = ElasticPeriod * 1.5f;
        var u = t * 2f - 1f;
        var wave = MathF.Sin((u - period / 4f) * (2f * MathF.PI) / period);
        // At u = 0 the wave is -1, so both branches give 0.5 and join without a jump.
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : MathF.Pow(2f, -10f * u) * wave * 0.5f + 1f;
    }
}
