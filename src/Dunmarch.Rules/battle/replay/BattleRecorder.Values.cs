using System.Globalization;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Battle.Replay;

// How floats and colours travel: hundredths (255ths for a saturation) truncated toward zero, colours as RRGGBBAA.
public static partial class BattleRecorder
{
    /// <summary>The float times 100 in single precision, truncated toward zero.</summary>
    public static int ToHundredths(float value) => (int)(value * 100f);

    public static float FromHundredths(int value) => value / 100f;

    /// <summary>A tint saturation times 255 in single precision, truncated toward zero.</summary>
    public static int To255ths(float value) => (int)(value * 255f);

    public static float From255ths(int value) => value / 255f;

    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA; each channel clamped to 0..1, times 255, rounded half to even.</summary>
    public static string ColorToHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}{Channel(color.A):X2}");

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
