namespace Dunmarch.Engine.Mathematics;

/// <summary>
/// The numeric helpers the game rounds and clamps with. Every rounding is half to even, so that
/// 0.25 s × 50 gives 12 steps and 0.75 s gives 38, on every machine.
/// </summary>
public static class Mathx
{
    public const float PI = 3.1415927f;

    public const float TwoPI = 6.2831855f;

    public const float Rad2Deg = 57.29578f;

    public const float Deg2Rad = PI / 180f;

    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    public static double Round(double value) => Math.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Truncates toward zero, as the game's hundredths and 255ths do.</summary>
    public static int TruncateToInt(float value) => (int)value;

    /// <summary>+1 for zero and positive values, −1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float from, float to, float t) => from + ((to - from) * Clamp01(t));

    public static float LerpUnclamped(float from, float to, float t) => from + ((to - from) * t);

    /// <summary>Where t lies between from and to, clamped to [0, 1]; 0 when the range is empty.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0f : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (Sign(target - current) * maxDelta);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
