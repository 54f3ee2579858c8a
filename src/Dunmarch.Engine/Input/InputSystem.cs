using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Input;

/// <summary>
/// The process-wide input of the current frame, as game code reads it. The frame loop calls
/// <see cref="Sample"/> once at the start of its input phase; everything read afterwards in the frame
/// returns the same values. The sampled state and its source live in the engine state and start
/// afresh with it.
/// </summary>
public static class InputSystem
{
    public static InputState State => EngineState.Current.Input;

    /// <summary>The device or script to sample; a fresh engine starts with a script that reports nothing.</summary>
    public static IInputSource Source
    {
        get => EngineState.Current.InputSource;
        set => EngineState.Current.InputSource = value;
    }

    public static Vector2 MousePosition => State.MousePosition;

    public static int TouchCount => State.TouchCount;

    public static float ScrollDelta => State.ScrollDelta;

    public static string InputString => State.InputString;

    public static bool BackKeyDown => State.BackKeyDown;

    public static void Sample() => State.Sample(Source);

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(MouseButtons button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButtons button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButtons button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
