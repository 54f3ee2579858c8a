using System.Numerics;

namespace Dunmarch.Engine.Tweening;

// Punch, shake and jump run along their own curves (no easing) and end exactly where they started
// (punch, shake) or at the end value (jump).
public static partial class Tweens
{
    /// <summary>
    /// A damped swing around the start value: <paramref name="vibrato"/> half-cycles whose strength
    /// falls linearly to zero; <paramref name="elasticity"/> (0–1) scales the backswing.
    /// </summary>
    public static Tweener<Vector3> Punch(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Register(manager, new Tweener<Vector3>(getter, setter, durationSeconds, new PunchPath(strength, Math.Max(1, vibrato), Math.Clamp(elasticity, 0f, 1f))));

    /// <summary>
    /// Random offsets around the start value, a new one every 1/<paramref name="vibrato"/> of the
    /// duration, each turned about 180° ± <paramref name="randomnessDegrees"/> from the last, fading
    /// out linearly when asked. Draws come from the manager's presentation generator.
    /// </summary>
    public static Tweener<Vector3> Shake(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float durationSeconds, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Register(manager, new Tweener<Vector3>(getter, setter, durationSeconds, new ShakePath(manager.Random, strength, Math.Max(1, vibrato), randomnessDegrees, fadeOut)));

    /// <summary>Moves to <paramref name="end"/> while hopping <paramref name="jumps"/> times by <paramref name="power"/> in y.</summary>
    public static Tweener<Vector2> Jump(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float power, int jumps, float durationSeconds) =>
        Register(manager, new Tweener<Vector2>(getter, setter, durationSeconds, new JumpPath(end, power, Math.Max(1, jumps))));

    private sealed class PunchPath(Vector3 strength, int halfCycles, float backswing) : TweenPath<Vector3>
    {
        private Vector3 _start;

        public override void Begin(Vector3 start) => _start = start;

        public override Vector3 At(float t)
        {
            var wave = MathF.Sin(t * halfCycles * MathF.PI) * (1f - t);
            return _start + strength * (wave >= 0f ? wave : wave * backswing);
        }
    }

    // The points are drawn when a run begins, into the path's own array.
    private sealed class ShakePath(Randomness.LocalRandom random, Vector3 strength, int vibrato, float randomnessDegrees, bool fadeOut) : TweenPath<Vector3>
    {
        private readonly Vector3[] _points = new Vector3[vibrato + 2];
        private Vector3 _start;

        public override void Begin(Vector3 start)
        {
            _start = start;
            FillShakePoints(_points, random, strength, vibrato, randomnessDegrees, fadeOut);
        }

        public override Vector3 At(float t) => _start + AlongPoints(_points, t);
    }

    private sealed class JumpPath(Vector2 end, float power, int hops) : TweenPath<Vector2>
    {
        private Vector2 _start;

        public override void Begin(Vector2 start) => _start = start;

        public override Vector2 At(float t)
        {
            var hop = t * hops % 1f;
            var height = t >= 1f ? 0f : power * 4f * hop * (1f - hop);
            return Vector2.Lerp(_start, end, t) + new Vector2(0f, height);
        }
    }

    /// <summary>The shake's <paramref name="vibrato"/> + 2 points, zero at both ends, drawn into <paramref name="points"/>.</summary>
    internal static void FillShakePoints(Vector3[] points, Randomness.LocalRandom random, Vector3 strength, int vibrato, float randomnessDegrees, bool fadeOut)
    {
        // Zero at both ends, so the shake starts and ends at the start value.
        points[0] = Vector3.Zero;
        points[vibrato + 1] = Vector3.Zero;
        var angle = random.Range(0f, 360f);
        for (var i = 1; i <= vibrato; i++)
        {
            var fade = fadeOut ? 1f - (i - 1f) / vibrato : 1f;
            var radians = angle * (MathF.PI / 180f);
            points[i] = strength * new Vector3(MathF.Cos(radians), MathF.Sin(radians), MathF.Cos(radians)) * fade;
            angle += 180f + random.Range(-randomnessDegrees, randomnessDegrees);
        }
    }

    internal static Vector3 AlongPoints(Vector3[] points, float t)
    {
        var segments = points.Length - 1;
        var scaled = Math.Clamp(t, 0f, 1f) * segments;
        var index = Math.Min((int)scaled, segments - 1);
        return Vector3.Lerp(points[index], points[index + 1], scaled - index);
    }
}
