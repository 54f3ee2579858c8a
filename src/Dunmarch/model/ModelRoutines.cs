using System.Collections;
using Dunmarch.Core;

namespace Dunmarch.Model;

/// <summary>Where the player model runs its routines: on the battle session's object or the application root.</summary>
internal static class ModelRoutines
{
    /// <summary>
    /// Starts a routine on the battle session's object, which hosts the model's routines; false
    /// (and nothing started) when there is no battle session yet.
    /// </summary>
    public static bool StartOnBattleSession(IEnumerator routine)
    {
        var session = Battle.GameManager.Instance;
        if (session is null || !session.IsActiveAndEnabled)
            return false;
        return session.StartRoutine(routine) != null;
    }

    /// <summary>
    /// Starts a routine on the application root (on the battle session before the root exists);
    /// false when neither exists.
    /// </summary>
    public static bool StartOnApplicationRoot(IEnumerator routine)
    {
        if (App.Instance is { IsActiveAndEnabled: true } root)
            return root.StartRoutine(routine) != null;
        return StartOnBattleSession(routine);
    }
}
