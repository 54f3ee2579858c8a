/*
 * Stores a colour in four bytes and converts it to and from a packed uint, the float Color and hex
 * text. TryFromHex does the parsing and FromHex turns its refusal into an exception. Reading and
 * writing hex both rely on the red-first order shared by Rgba and FromRgba, so the two must change
 * together.
 */
using System.Globalization;

namespace Dunmarch.Engine.Mathematics;

/// <summary>The 32-bit form of a colour: one byte per channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Channels packed as 0xRRGGBBAA.</summary>
    public uint Rgba => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    public static Color32 FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static implicit operator Color32(Color c) => c.ToColor32();

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; the "#" is optional and six digits get alpha FF.</summary>
    public static Color32 FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (!TryFromHex(hex, out var color))
            throw new FormatException($"\"{hex}\" is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\" in hex digits.");
        return color;
    }

    public static bool TryFromHex(string? hex, out Color32 color)
    {
        color = default;
        if (hex is null)
            return false;
        var digits = hex.AsSpan();
        if (digits.Length > 0 && digits[0] == '#')
            digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8)
            return false;
        // Checked up front so that uint.Parse cannot throw: eight hex digits at most fit in 32
        // bits.
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        var value = uint.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        // Six digits are shifted up one byte to make room for full alpha: "336699" becomes
        // 0x336699FF.
        color = FromRgba(digits.Length == 6 ? (value << 8) | 0xFF : value);
        return true;
    }

    /// <summary>Upper-case "RRGGBBAA" without "#".</summary>
    public string ToHex() => Rgba.ToString("X8", CultureInfo.InvariantCulture);
}
