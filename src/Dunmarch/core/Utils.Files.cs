using System.Globalization;
using System.Net;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>Colours from hexadecimal text, URL escaping and the persistent file write.</summary>
public static partial class Utils
{
    /// <summary>
    /// A colour from "RRGGBB" or "RRGGBBAA" (a leading "#" is dropped; six digits are opaque).
    /// Text that is not hexadecimal throws a <see cref="FormatException"/>.
    /// </summary>
    public static Color ColorFromHex(string color)
    {
        ArgumentNullException.ThrowIfNull(color);
        var hex = color.StartsWith('#') ? color[1..] : color;
        if (hex.Length == 6)
            hex += "FF";
        var rgba = uint.Parse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return new Color((rgba >> 24 & 0xFF) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba & 0xFF) / 255f);
    }

    /// <summary>Form encoding with every space written "%20" instead of "+", for mail links.</summary>
    public static string MyEscapeURL(string text) => (WebUtility.UrlEncode(text) ?? string.Empty).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// Writes the text as UTF-8 to <paramref name="fileName"/> in the persistent data folder,
    /// replacing an earlier file. Never fails towards the caller: failures are logged.
    /// </summary>
    /// <remarks>
    /// UTF-8, not ASCII: the configuration cache holds names and descriptions in every language, and
    /// an ASCII write would turn them into "?" on the next start. The file store writes a temporary
    /// file and moves it over the old one, so a crash mid-write leaves the previous cache intact.
    /// </remarks>
    public static void WriteFileToPersistantPath(string fileName, string content)
    {
        try
        {
            EngineState.Current.Files.WriteAllText(fileName, content);
            Log.Info("File write to persistant path success, fileName: " + fileName);
        }
#pragma warning disable CA1031 // a cache write that fails must not end the caller's step
        catch (Exception)
#pragma warning restore CA1031
        {
            Log.Info("File write to persistant path failed, fileName: " + fileName);
        }
    }
}
