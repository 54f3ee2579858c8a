using System.Globalization;
using System.Net;
using System.Text;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Core;

/// <summary>Colours from hexadecimal text, URL escaping and the persistent file write.</summary>
public static partial class Utils
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The folder where small caches are written; set by the application from the engine's file store.</summary>
    // TODO: default to the engine's persistent data folder once the file store is on main.
    public static string PersistentDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "persistent");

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
    /// Writes the text as UTF-8 to <paramref name="fileName"/> in the persistent folder, replacing
    /// an earlier file. Never fails towards the caller: failures are logged.
    /// </summary>
    /// <remarks>
    /// UTF-8, not ASCII: the configuration cache holds names and descriptions in every language, and
    /// an ASCII write would turn them into "?" on the next start. The text goes to a temporary file
    /// first and replaces the old one whole, so a crash mid-write leaves the previous cache intact.
    /// </remarks>
    public static void WriteFileToPersistantPath(string fileName, string content)
    {
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            var path = Path.Combine(PersistentDataPath, fileName);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, content, Utf8NoBom);
            File.Move(temporary, path, overwrite: true);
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
