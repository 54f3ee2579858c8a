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

    /// <summary>True once the game's fonts are loaded.</summary>
    public static bool IsFontLoaded => GameState.Current.AddressablesManager.IsFontLoaded;

    /// <summary>Raised once, when the game's fonts have loaded.</summary>
    public static event Action? FontsLoaded
    {
        add => GameState.Subscribe(ref GameState.Current.AddressablesManager.FontsLoaded, value);
        remove => GameState.Unsubscribe(ref GameState.Current.AddressablesManager.FontsLoaded, value);
    }

    /// <summary>Marks the fonts loaded and tells whoever waits for them.</summary>
    public static void MarkFontsLoaded()
    {
        var statics = GameState.Current.AddressablesManager;
        if (statics.IsFontLoaded)
            return;
        statics.IsFontLoaded = true;
        statics.FontsLoaded?.Invoke();
    }
}
