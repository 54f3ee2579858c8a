/*
 * Runs one listener and turns its exception into a diagnostics report, so the caller's loop goes
 * on.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

internal static class UiEventCalls
{
    public static void Guarded(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineState.Current.Diagnostics.Exception(e, $"UI listener {name}");
        }
    }
}
