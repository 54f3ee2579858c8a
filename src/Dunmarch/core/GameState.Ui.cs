using Dunmarch.UI;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal UIManagerStatics UIManager { get; private set; } = null!;

    /// <summary>The input controller of the UI scene, or none before it exists.</summary>
    internal InputController? InputController { get; set; }

    partial void ResetUi()
    {
        UIManager = new UIManagerStatics();
        InputController = null;
    }

    /// <summary>What <see cref="UI.UIManager"/> keeps: the view manager of the UI scene and the close announcements.</summary>
    internal sealed class UIManagerStatics
    {
        public UI.UIManager? Instance;
        public UI.UIManager.ViewAction? OnViewDidClose;
    }
}
