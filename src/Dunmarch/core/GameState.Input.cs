using Dunmarch.UI;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal InputStatics Input { get; private set; } = null!;

    partial void ResetInput() => Input = new InputStatics();

    partial void ResetInput();

    /// <summary>What the input gate keeps class-wide: its four events and the debug popup's flag.</summary>
    internal sealed class InputStatics
    {
        public InputController.InputAction? OnInputBlock;
        public InputController.InputAction? OnInputUnblock;
        public InputController.InputTouchAction? OnInput;
        public InputController.InputTouchAction? OnLateUpdateInput;
        public InputController.InputTouchAction? OnOverlayInput;
        public bool DebugPopupOpen;
    }
}
