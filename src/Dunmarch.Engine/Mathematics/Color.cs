/*
 * Holds a colour as four floats and does its arithmetic without clamping, so tints above 1 survive
 * multiplication and blending. Channels are clamped on the way to bytes, in ToColor32, and Lerp
 * clamps just its blend factor. Hex text passes through Color32 in both directions, so ToHex and
 * the implicit conversion to Color32 lose out-of-range values and steps finer than 1/255.
 */
using System.Globalization;

namespace Dunmarch.Engine.Mathematics;

/// <summary>An RGBA colour with float channels, normally in [0, 1]. Values outside are kept (HDR tints).</summary>
public readonly struct Color : IEquatable<Color>
{
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Clamped blend: t ≤ 0 gives <paramref name="from"/>, t ≥ 1 gives <paramref name="to"/>.</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Mathx.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>Channel-wise product, the way a tint applies to a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the other channels: White * 0.5f is half transparent as well as half
    /// as bright. WithAlpha can put the old alpha back.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Color(Color32 c) => c.ToColor();

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; the "#" is optional and six digits get alpha FF.</summary>
    public static Color FromHex(string hex) => Color32.FromHex(hex).ToColor();

    /// <summary>
    /// On failure the result equals Clear, because the default Color32 has 0 in all four bytes,
    /// alpha included.
    /// </summary>
    public static bool TryFromHex(string? hex, out Color color)
    {
        var ok = Color32.TryFromHex(hex, out var c32);
        color = c32.ToColor();
        return ok;
    }

    /// <summary>Upper-case "RRGGBBAA" without "#".</summary>
    public string ToHex() => ToColor32().ToHex();

    /// <summary>
    /// Compares channels exactly, with no tolerance. float.Equals treats NaN as equal to NaN,
    /// unlike the float == operator, so such a colour can still be found as a dictionary key.
    /// </summary>
    public bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");

    /// <summary>
    /// Clamps before the cast because a byte cannot hold results outside 0 to 255: 1.5 gives 255.
    /// Halves go to the even neighbour, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f, MidpointRounding.ToEven);
}
