/*
 * Holds the colour value the drawing code paints with, parsed from hex text or blended from other
 * colours, each operation returning a new value.
 */
namespace Dunmarch.ContentTools.Drawing;

/// <summary>A straight-alpha colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Hex(string hex)
    {
        // Six digits are read as RRGGBB with full alpha, eight as RRGGBBAA: "#FF800040" gives red
        // 1, green 128/255, blue 0, alpha 64/255. Short forms are not expanded.
        var value = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return hex.TrimStart('#').Length == 8
            ? new((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f)
            : new((value >> 16) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards white by <paramref name="amount"/>.</summary>
    public Rgba Lighter(float amount) => Mix(White.WithAlpha(A), amount);

    /// <summary>Towards black by <paramref name="amount"/>.</summary>
    public Rgba Darker(float amount) => Mix(Black.WithAlpha(A), amount);

    /// <summary>
    /// Blends all four channels, alpha too, and does not clamp t; Lighter and Darker keep alpha by
    /// passing a target with the same one.
    /// </summary>
    public Rgba Mix(Rgba other, float t) =>
        new(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));
}
