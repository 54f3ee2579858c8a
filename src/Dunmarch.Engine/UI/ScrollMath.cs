namespace Dunmarch.Engine.UI;

/// <summary>The numeric pieces of scrolling: rubber-band resistance, spring-back and inertia decay.</summary>
public static class ScrollMath
{
    /// <summary>How far content pulled <paramref name="overStretch"/> past its edge appears to move: less and less, never beyond the view size.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0f)
            return 0f;
        return (1f - (1f / ((Math.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * Math.Sign(overStretch);
    }

    /// <summary>A critically damped spring from <paramref name="current"/> towards <paramref name="target"/> over about <paramref name="smoothSeconds"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds, float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
            return current;
        smoothSeconds = Math.Max(0.0001f, smoothSeconds);
        var omega = 2f / smoothSeconds;
        var x = omega * deltaSeconds;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaSeconds;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>Velocity after <paramref name="deltaSeconds"/> of inertia: it keeps <paramref name="decelerationRate"/> of itself per second, and stops below 1 unit/s.</summary>
    public static float Decay(float velocity, float decelerationRate, float deltaSeconds)
    {
        var next = velocity * MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), deltaSeconds);
        return Math.Abs(next) < 1f ? 0f : next;
    }
}
