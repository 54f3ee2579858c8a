using System.Numerics;
using Dunmarch.Engine.Input;

namespace Dunmarch.UI;

// The first touch read as this game's three input phases.
public partial class InputController
{
    /// <summary>False while the gate is closed; otherwise whether the first touch is in <paramref name="phase"/> this frame.</summary>
    public bool GetInput(InputPhase phase)
    {
        if (!InputEnabled)
            return false;
        return phase switch
        {
            InputPhase.START => GetStartInput(),
            InputPhase.RESUME => GetDragInput(),
            InputPhase.END => GetEndInput(),
            _ => false,
        };
    }

    /// <summary>The first touch began this frame; the gate is not tested.</summary>
    public static bool GetStartInput() => FirstTouchPhase() is TouchPhase.Began;

    /// <summary>The first touch moved or stayed still; the gate is not tested.</summary>
    public static bool GetDragInput() => FirstTouchPhase() is TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>The first touch ended or was cancelled; the gate is not tested.</summary>
    public static bool GetEndInput() => FirstTouchPhase() is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>The screen position of the first touch (the mouse when no touch is down), z 0.</summary>
    public static Vector3 GetInputPosition()
    {
        var position = InputSystem.TouchCount > 0 ? InputSystem.GetTouch(0).Position : InputSystem.MousePosition;
        return new Vector3(position, 0f);
    }

    private static TouchPhase? FirstTouchPhase() => InputSystem.TouchCount > 0 ? InputSystem.GetTouch(0).Phase : null;

    private static bool TryGetPhase(out InputPhase phase)
    {
        phase = default;
        if (GetStartInput())
            phase = InputPhase.START;
        else if (GetDragInput())
            phase = InputPhase.RESUME;
        else if (GetEndInput())
            phase = InputPhase.END;
        else
            return false;
        return true;
    }
}
