namespace Dunmarch.Core;

/// <summary>The downloadable-content service: what the loading screen reads of the font download.</summary>
// TODO: least form; the font download fills these while it runs.
public sealed class AddressablesManager : Manager<AddressablesManager>
{
    /// <summary>Downloaded bytes per second of the current font attempt.</summary>
    public static int BytesPerSecond { get; set; }

    /// <summary>Downloaded over total bytes of the current font attempt, 0 to 1; 0 when the total is 0.</summary>
    public static float DownloadProgress { get; set; }
}
