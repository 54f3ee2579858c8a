using Dunmarch.Core;

namespace Dunmarch.DebugTools;

/// <summary>
/// Whether the developer tools (the debug popup, the diagnostics overlay and the local battle harness) are on:
/// never in a production build, and otherwise only when the developer asks for them on this machine with
/// DUNMARCH_DEBUG_TOOLS=on. Local battles also need DUNMARCH_LOCAL_BATTLES=on. Nothing the server sends turns them on.
/// </summary>
public static class DebugToolsSwitch
{
    public const string ToolsVariable = "DUNMARCH_DEBUG_TOOLS";
    public const string LocalBattlesVariable = "DUNMARCH_LOCAL_BATTLES";

    /// <summary>Reads a local setting by name; the process environment unless a test sets its own.</summary>
    public static Func<string, string?> Setting
    {
        get => GameState.Current.DebugTools.Setting;
        set => GameState.Current.DebugTools.Setting = value;
    }

    public static bool Enabled => !ApplicationEnvironment.Instance.IsProductionBuild && IsOn(ToolsVariable);

    public static bool LocalBattles => Enabled && IsOn(LocalBattlesVariable);

    private static bool IsOn(string name) => string.Equals(Setting(name), "on", StringComparison.OrdinalIgnoreCase);
}
