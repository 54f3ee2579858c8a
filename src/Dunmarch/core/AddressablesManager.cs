namespace Dunmarch.Core;

/// <summary>The downloadable-content service: what the loading screen reads of the font download.</summary>
// TODO: nothing downloads fonts yet, so nothing sets these and they stay 0.
public sealed class AddressablesManager : Manager<AddressablesManager>
{
    /// <summary>Downloaded bytes per second of the current font attempt.</summary>
    public static int BytesPerSecond
    {
        get => GameState.Current.AddressablesManager.BytesPerSecond;
        set => GameState.Current.AddressablesManager.BytesPerSecond = value;
    }

    /// <summary>Downloaded over total bytes of the current font attempt, 0 to 1; 0 when the total is 0.</summary>
    public static float DownloadProgress
    {
        get => GameState.Current.AddressablesManager.DownloadProgress;
        set => GameState.Current.AddressablesManager.DownloadProgress = value;
    }
}
