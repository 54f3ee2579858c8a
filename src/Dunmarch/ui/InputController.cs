using Dunmarch.Core;

namespace Dunmarch.UI;

/// <summary>Lets touch input through only while no blocker holds it.</summary>
/// <remarks>TODO: only counts blockers; the touch phases, the loading view's gate and the debug gate are not written.</remarks>
public class InputController
{
    private readonly List<object> _blockers = [];

    /// <summary>The input controller of the UI scene, or none before it exists.</summary>
    public static InputController? Instance
    {
        get => GameState.Current.InputController;
        set => GameState.Current.InputController = value;
    }

    public bool InputEnabled => _blockers.Count == 0;

    /// <summary>The screen position of the first touch (the mouse on desktop), z 0.</summary>
    public static System.Numerics.Vector3 GetInputPosition()
    {
        var position = Dunmarch.Engine.Input.InputSystem.TouchCount > 0
            ? Dunmarch.Engine.Input.InputSystem.GetTouch(0).Position
            : Dunmarch.Engine.Input.InputSystem.MousePosition;
        return new System.Numerics.Vector3(position, 0f);
    }

    public IReadOnlyList<object> Blockers => _blockers;

    /// <summary>Blocks input under <paramref name="blocker"/>; a second block by the same blocker is ignored.</summary>
    public void BlockUserInput(object blocker, bool showLoadingView)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        _ = showLoadingView;
        if (_blockers.Contains(blocker))
            return;
        _blockers.Add(blocker);
    }

    public void UnblockUserInput(object blocker) => _blockers.Remove(blocker);
}
