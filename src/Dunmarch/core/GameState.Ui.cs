using Dunmarch.UI;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal UIManagerStatics UIManager { get; private set; } = null!;

    /// <summary>The input controller of the UI scene, or none before it exists.</summary>
    internal InputController? InputController { get; set; }

    internal RedDotStatics RedDots { get; private set; } = null!;

    internal TooltipStatics Tooltips { get; private set; } = null!;

    partial void ResetUi()
    {
        UIManager = new UIManagerStatics();
        InputController = null;
        RedDots = new RedDotStatics();
        Tooltips = new TooltipStatics();
    }

    /// <summary>The tooltip container and whether a text tooltip is up.</summary>
    internal sealed class TooltipStatics
    {
        public Dunmarch.UI.Tooltips.Newer.NewTooltipViewController? Container;
        public bool TextTooltipOn;
    }

    /// <summary>What the red-dot engine announces to the screens that register their dots.</summary>
    internal sealed class RedDotStatics
    {
        public Action? Initialized;
    }

    /// <summary>What <see cref="UI.UIManager"/> and the view base keep: the manager, its class-wide events, the canvas height and the close vetoes.</summary>
    internal sealed class UIManagerStatics
    {
        public UI.UIManager? Instance;
        public UI.UIManager.OnViewEvent? OnViewWillOpen;
        public UI.UIManager.OnViewEvent? OnViewDidOpen;
        public UI.UIManager.OnViewEvent? OnViewWillClose;
        public UI.UIManager.OnViewEvent? OnViewDidClose;
        public UI.UIManager.OnViewEvent? OnViewWillHide;
        public UI.UIManager.UiManagerAction? OnInitialized;
        public int CanvasHeight = 1080;
        public CloseButtonList CloseButtonBlockers = new();
        public List<object> AccountHudBlockers = new(4);
        public List<object> PackButtonBlockers = new(4);
        public List<UI.Hud.CurrencyHUDViewController> CurrencyPanels = new(4);
        public List<object> CurrencyHudBlockers = new(4);
    }
}
