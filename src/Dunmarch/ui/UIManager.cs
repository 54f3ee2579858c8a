using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI;

/// <summary>
/// The view manager: registers every view under its id, creates views from their templates the
/// first time they are needed, opens and closes them on their layers with the Window layer's
/// history, blocks input while views come and go, and raises the view events.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - It sits on the UI canvas, above the <see cref="Layer"/> nodes; <see cref="UiCanvas.Build"/> makes them.
/// - It initialises across a few frames once the fonts are loaded; <see cref="OnInitialized"/> comes last.
/// - A view is in transition exactly while it is one of the input gate's blockers; the manager
///   refuses to open or close it meanwhile.
/// - A generic dialog on screen draws the PopUp layer over the Tutorial layer (<see cref="IsDialogOnScreen"/>), so a
///   question the player must answer never stands under a tutorial line.
/// - At most one Window view is opening at a time. An open of another Window view meanwhile is kept
///   and run when that opening completes, so a history reopen is never lost.
/// - Main thread only; the events are raised synchronously, in subscription order.
/// </remarks>
public partial class UIManager : Behaviour
{
    public delegate void OnViewEvent(ViewId viewId);

    public delegate void UiManagerAction();

    private static GameState.UIManagerStatics Statics => GameState.Current.UIManager;

    /// <summary>The view manager of the UI scene, or none before it exists.</summary>
    public static UIManager? Instance
    {
        get => Statics.Instance;
        set => Statics.Instance = value;
    }

    /// <summary>The root UI canvas every view is drawn on.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The canvas height in canvas units, truncated; the slide animations move views by it.</summary>
    public static int CanvasHeight => Statics.CanvasHeight;

    /// <summary>0 or 1: the canvas scaler's width-or-height match, 1 from 16:9 on.</summary>
    public float MatchWidthOrHeight { get; private set; }

    /// <summary>True once the initialisation routine raised <see cref="OnInitialized"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Templates whose copies live on the Window layer; set before the manager starts.</summary>
    public List<ViewTemplate> WindowLayerViewControllers { get; } = [];

    /// <summary>Templates whose copies live on the PopUp layer; set before the manager starts.</summary>
    public List<ViewTemplate> PopUpLayerViewControllers { get; } = [];

    /// <summary>Whether the process is a headless battle runner, which needs other views.</summary>
    public bool IsHeadless { get; init; }

    public static event OnViewEvent? OnViewWillOpen
    {
        add => GameState.Subscribe(ref Statics.OnViewWillOpen, value);
        remove => GameState.Unsubscribe(ref Statics.OnViewWillOpen, value);
    }

    public static event OnViewEvent? OnViewDidOpen
    {
        add => GameState.Subscribe(ref Statics.OnViewDidOpen, value);
        remove => GameState.Unsubscribe(ref Statics.OnViewDidOpen, value);
    }

    public static event OnViewEvent? OnViewWillClose
    {
        add => GameState.Subscribe(ref Statics.OnViewWillClose, value);
        remove => GameState.Unsubscribe(ref Statics.OnViewWillClose, value);
    }

    public static event OnViewEvent? OnViewDidClose
    {
        add => GameState.Subscribe(ref Statics.OnViewDidClose, value);
        remove => GameState.Unsubscribe(ref Statics.OnViewDidClose, value);
    }

    public static event OnViewEvent? OnViewWillHide
    {
        add => GameState.Subscribe(ref Statics.OnViewWillHide, value);
        remove => GameState.Unsubscribe(ref Statics.OnViewWillHide, value);
    }

    public static event UiManagerAction? OnInitialized
    {
        add => GameState.Subscribe(ref Statics.OnInitialized, value);
        remove => GameState.Unsubscribe(ref Statics.OnInitialized, value);
    }

    /// <summary>Raised with the id and the properties record of every view that starts opening.</summary>
    public event Action<ViewId, object?>? ViewOpened;

    /// <summary>Raises the class-wide did-close event; for doubles that stand in for the manager.</summary>
    protected static void RaiseViewDidClose(ViewId viewId) => Statics.OnViewDidClose?.Invoke(viewId);

    /// <summary>Raises <see cref="ViewOpened"/>; for doubles that stand in for the manager.</summary>
    protected void RaiseViewOpened(ViewId viewId, object? properties) => ViewOpened?.Invoke(viewId, properties);

    /// <summary>Writes "name:  message" as an information line.</summary>
    public void LogInfo(string message) => Log.Info(Prefix() + message);

    public void LogError(string message) => Log.Error(Prefix() + message);

    private string Prefix() => (this.Exists() ? Node.Name : nameof(UIManager)) + ":  ";
}
