using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;

namespace Dunmarch.UI;

/// <summary>The debug popup's process-wide state: whether it is open (input is then off), whether a text is being edited, and the pause.</summary>
public sealed partial class UIDebug : Behaviour
{
    /// <summary>True while the debug popup is open; input is then disabled.</summary>
    public static bool IsOpen
    {
        get => GameState.Current.Input.DebugPopupOpen;
        set => GameState.Current.Input.DebugPopupOpen = value;
    }

    /// <summary>True while a developer types into one of the popup's fields: the harness's keys are then ignored.</summary>
    public static bool IsEditing
    {
        get => GameState.Current.DebugTools.IsEditing;
        set => GameState.Current.DebugTools.IsEditing = value;
    }

    /// <summary>Whether the game is paused by the popup.</summary>
    public static bool paused => GameState.Current.DebugTools.Paused;

    /// <summary>The engine time scale saved when pausing, given back when resuming.</summary>
    public static float timeScale => GameState.Current.DebugTools.TimeScale;

    /// <summary>
    /// Pauses (the engine time scale saved, then 0) or resumes (the saved scale back); nothing when already so.
    /// Unless <paramref name="ignoreTextChange"/>, <paramref name="pauseLabel"/> reads "Play" while paused and "Pause" otherwise.
    /// </summary>
    public static void Pause(bool state, bool ignoreTextChange, Action<string>? pauseLabel = null)
    {
        var tools = GameState.Current.DebugTools;
        if (tools.Paused == state)
            return;
        tools.Paused = state;
        if (state)
        {
            tools.TimeScale = Clock.TimeScale;
            Clock.TimeScale = 0f;
        }
        else
        {
            Clock.TimeScale = tools.TimeScale;
        }
        if (!ignoreTextChange)
            pauseLabel?.Invoke(state ? "Play" : "Pause");
    }

    /// <summary>Waits for the next physics step, then calls <paramref name="onComplete"/>.</summary>
    public static IEnumerator StepFrame(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        yield return Wait.FixedStep;
        onComplete();
    }
}
