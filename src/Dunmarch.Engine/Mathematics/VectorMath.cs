/*
 * Adds normalising, stepping towards a target and blending for System.Numerics vectors, with
 * parallel code for two and three dimensions. Normalized gives zero for lengths up to
 * NormalizeEpsilon, while MoveTowards guards its division against a distance of exactly 0.
 */
using System.Numerics;

namespace Dunmarch.Engine.Mathematics;

/// <summary>Vector helpers in single precision, with the game's thresholds.</summary>
public static class VectorMath
{
    /// <summary>Below this length a vector normalises to zero instead of to noise.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    public static float SqrMagnitude(this Vector2 v) => v.LengthSquared();

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static float Dot(Vector2 a, Vector2 b) => Vector2.Dot(a, b);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The zero test matters when maxDistance is negative: equal points would otherwise divide
        // 0 by 0 and give NaN.
        if (distance <= maxDistance || distance == 0f)
            return target;
        // From (0, 0) to (3, 4) with maxDistance 2, the distance is 5, the direction (0.6, 0.8)
        // and the result (1.2, 1.6).
        return current + (delta / distance * maxDistance);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
            return target;
        return current + (delta / distance * maxDistance);
    }

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Mathx.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates: 1.5 lands half the distance beyond the end point.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Mathx.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);
}
