using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Lines;

/// <summary>
/// Colour and alpha keys over 0–1, blended linearly and held beyond the end keys. With no colour keys
/// the colour is white; with no alpha keys the alpha is 1 (an empty gradient is opaque white).
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) =>
        new([new(start, 0f), new(end, 1f)], [new(start.A, 0f), new(end.A, 1f)]);

    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        _colorKeys = [.. colorKeys.OrderBy(k => k.Time)];
        _alphaKeys = [.. alphaKeys.OrderBy(k => k.Time)];
    }

    public Color Evaluate(float time)
    {
        var color = EvaluateColor(time);
        return new Color(color.R, color.G, color.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        if (_colorKeys.Length == 0)
            return Color.White;
        if (time <= _colorKeys[0].Time)
            return _colorKeys[0].Color;
        for (var i = 1; i < _colorKeys.Length; i++)
        {
            if (time > _colorKeys[i].Time)
                continue;
            var (a, b) = (_colorKeys[i - 1], _colorKeys[i]);
            return Color.LerpUnclamped(a.Color, b.Color, Fraction(a.Time, b.Time, time));
        }
        return _colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        if (_alphaKeys.Length == 0)
            return 1f;
        if (time <= _alphaKeys[0].Time)
            return _alphaKeys[0].Alpha;
        for (var i = 1; i < _alphaKeys.Length; i++)
        {
            if (time > _alphaKeys[i].Time)
                continue;
            var (a, b) = (_alphaKeys[i - 1], _alphaKeys[i]);
            return Mathx.LerpUnclamped(a.Alpha, b.Alpha, Fraction(a.Time, b.Time, time));
        }
        return _alphaKeys[^1].Alpha;
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;
}
