using Dunmarch.Core;

namespace Dunmarch.UI;

/// <summary>The debug popup's process-wide state the input gate reads.</summary>
/// <remarks>TODO: the debug popup itself (its panel, replay and save tools) is not built; only its open flag is kept.</remarks>
public static class UIDebug
{
    /// <summary>True while the debug popup is open; input is then disabled.</summary>
    public static bool IsOpen
    {
        get => GameState.Current.Input.DebugPopupOpen;
        set => GameState.Current.Input.DebugPopupOpen = value;
    }
}
