/*
 * Brings the manager up once: waking claims the shared instance and waits for the fonts, then a
 * routine fits the canvas, finds the layers, copies the required templates and initialises the
 * scene's views and those copies. The routine is spread over frames, so IsInitialized tells
 * whether it has finished. The tables declared here are the ones that opening, closing and
 * registration work on. Afterwards the canvas is refitted when the aspect changes, and input block
 * events switch the overlay.
 */
using System.Collections;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

// Waking, the initialisation routine and the blocking overlay.
public partial class UIManager
{
    /// <summary>
    /// Made at start-up rather than on first open; RebuildClosedViews also spares them, through
    /// IsRequired.
    /// </summary>
    private static readonly ViewId[] RequiredViews =
        [ViewId.PVE, ViewId.PVP, ViewId.LevelUp, ViewId.Collection, ViewId.AccountHUD, ViewId.Navigation, ViewId.CurrencyHUD];

    private static readonly ViewId[] RequiredHeadlessViews = [ViewId.Battle, ViewId.PVE];

    private readonly Dictionary<LayerId, Layer> _layers = [];
    /// <summary>
    /// Null until Init or InitView creates it; Registered finds nothing while it is null.
    /// </summary>
    private Dictionary<ViewId, ViewController>? _viewControllers;
    private readonly Dictionary<ViewId, bool> _inputBlockedViews = [];
    private readonly List<ViewId> _registrationOrder = [];
    /// <summary>
    /// Each list keeps registration order, which decides the popup GetOpenedPopUp returns.
    /// </summary>
    private readonly Dictionary<LayerId, List<ViewController>> _layerDictionary = [];
    private bool _initStarted;
    private float _fittedAspect;

    /// <summary>The first manager takes the instance and starts once the fonts are loaded.</summary>
    protected override void OnCreated()
    {
        // An instance that no longer exists does not count, so a new manager can replace it.
        if (Instance is { } other && !ReferenceEquals(other, this) && other.Exists())
        {
            Node.DestroyImmediate();
            return;
        }
        Instance = this;
        if (AddressablesManager.IsFontLoaded)
            StartInit();
        else
            AddressablesManager.FontsLoaded += OnFontsLoaded;
    }

    protected override void OnEnabled()
    {
        InputController.OnInputBlock += OnInputBlock;
        InputController.OnInputUnblock += OnInputUnblock;
    }

    protected override void OnDisabled()
    {
        InputController.OnInputBlock -= OnInputBlock;
        InputController.OnInputUnblock -= OnInputUnblock;
    }

    protected override void OnDestroyed()
    {
        AddressablesManager.FontsLoaded -= OnFontsLoaded;
        // A duplicate destroyed in OnCreated also comes through here and must not clear the first
        // manager's instance.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    private void OnFontsLoaded()
    {
        AddressablesManager.FontsLoaded -= OnFontsLoaded;
        StartInit();
    }

    private void StartInit()
    {
        if (_initStarted)
            return;
        _initStarted = true;
        StartRoutine(Init());
    }

    private IEnumerator Init()
    {
        Canvas = GetComponent<Canvas>();
        FitToScreen();
        // Must come before the overlay and template steps, which both look layers up in _layers.
        FindLayers();
        if (ApplicationEnvironment.Instance.IsProductionBuild)
            HideOverlayColours();
        yield return null;
        _viewControllers = [];
        // Collected before any copy is made: the copies go under the same node and would otherwise
        // be found here too and initialised twice.
        var sceneViews = Node.GetComponentsInChildren<ViewController>(includeInactive: true);
        yield return null;
        var copies = new List<ViewController>();
        foreach (var (templates, layer) in new[] { (WindowLayerViewControllers, LayerId.Window), (PopUpLayerViewControllers, LayerId.PopUp) })
        {
            foreach (var template in templates)
            {
                if (!IsRequired(template.Id, layer) || AddView(template, layer) is not { } copy)
                    continue;
                copies.Add(copy);
                yield return null;
            }
        }
        // Scene views go first because InitView keeps the first view registered under an id.
        foreach (var view in sceneViews.Concat(copies))
            InitView(view);
        // Set before the event, so its handlers already see the manager as initialised.
        IsInitialized = true;
        Statics.OnInitialized?.Invoke();
    }

    /// <summary>
    /// Headless runs take every popup template but only the listed windows; otherwise the id alone
    /// decides, whatever the layer.
    /// </summary>
    private bool IsRequired(ViewId id, LayerId layer) =>
        IsHeadless ? layer == LayerId.PopUp || RequiredHeadlessViews.Contains(id) : RequiredViews.Contains(id);

    // A desktop window changes its shape whenever the player resizes it: the canvas is fitted again as
    // at start-up, so a window narrower than 16:9 never cuts off the screens' sides.
    protected override void OnUpdate()
    {
        if (_initStarted && UiScreen.Aspect != _fittedAspect)
            FitToScreen();
        if (IsInitialized)
            RunBackKeyStep();
    }

    private void FitToScreen()
    {
        _fittedAspect = UiScreen.Aspect;
        // The threshold is 16:9. A 2560x1080 window (about 2.37) matches the height with 1, a
        // 1024x768 one (about 1.33) matches the width with 0.
        MatchWidthOrHeight = _fittedAspect >= 1.7777778f ? 1f : 0f;
        if (GetComponent<CanvasScaler>() is { } scaler)
            scaler.MatchWidthOrHeight = MatchWidthOrHeight;
        Statics.CanvasHeight = CanvasHeightOf(Node);
    }

    // Before the first layout pass the canvas has no size yet: the reference canvas is 1080 high.
    private static int CanvasHeightOf(Node node)
    {
        var height = node.Transform is UiRect rect ? (int)rect.Rect.Height : 0;
        return height > 0 ? height : 1080;
    }

    private void FindLayers()
    {
        _layers.Clear();
        _layerDictionary.Clear();
        var layers = Node.GetComponentsInChildren<Layer>(includeInactive: true);
        foreach (var layer in layers)
        {
            // The first layer found keeps a contested id; later ones are only logged.
            if (!_layers.TryAdd(layer.Id, layer))
                LogError("Layer with ID: " + layer.Id + " already exists in the ui layers list. Check for duplicates!");
        }
        if (layers.Count > 0)
            layers[0].Node.Parent?.SetActive(true);
    }

    /// <summary>
    /// Looked up on each use; without the layer or a child in it the result is null and callers do
    /// nothing.
    /// </summary>
    private Node? BlockingOverlay =>
        _layers.TryGetValue(LayerId.Blocking, out var blocking) && blocking.Node.ChildCount > 0 ? blocking.Node.GetChild(0) : null;

    // In production the overlay stops touches without being seen.
    private void HideOverlayColours()
    {
        if (BlockingOverlay is not { } overlay)
            return;
        foreach (var image in overlay.GetComponentsInChildren<Image>(includeInactive: true))
            image.Color = new Color(1f, 1f, 1f, 0f);
    }

    private void OnInputBlock()
    {
        if (GameManager.Instance is not null)
            BlockingOverlay?.SetActive(true);
    }

    private void OnInputUnblock()
    {
        if (GameManager.Instance is not null)
            BlockingOverlay?.SetActive(false);
    }
}
