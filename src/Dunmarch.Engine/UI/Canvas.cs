using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// The root of a drawn UI tree, or a nested canvas inside one. A root canvas covers the screen: its
/// rectangle is the screen size divided by <see cref="ScaleFactor"/>, centred on the world origin, y up.
/// Disabling a nested canvas hides its subtree from drawing and raycasts without deactivating it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;

    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas.ScaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Depth of the camera that draws this canvas; higher draws later and is hit first.</summary>
    public int CameraDepth { get; set; }

    public string SortingLayerName { get; set; } = "UI";

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own layer and order instead of its root's.</summary>
    public bool OverrideSorting { get; set; }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent)
                canvas = parent;
            return canvas;
        }
    }

    public UiRect Rect => Transform as UiRect
        ?? throw new InvalidOperationException($"A {nameof(Canvas)} needs a node made with a {nameof(UiRect)}: new Node(name, parent, new {nameof(UiRect)}()).");

    /// <summary>The canvas rectangle's width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The height the game lays out against, truncated to whole units.</summary>
    public int CanvasHeight => (int)Size.Y;

    /// <summary>Maps a world point of this canvas to screen pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) =>
        (new Vector2(world.X, world.Y) * RootCanvas.ScaleFactor) + (ScreenSize * 0.5f);

    /// <summary>Maps screen pixels (origin bottom-left) to a world point on this canvas's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) =>
        new((screen - (ScreenSize * 0.5f)) / RootCanvas.ScaleFactor, 0f);

    internal (int Layer, int Order) SortKey
    {
        get
        {
            var sorting = IsRootCanvas || OverrideSorting ? this : ParentCanvas!.SortingSource;
            var layers = EngineState.Current.Settings.SortingLayers;
            return (Math.Max(0, layers.IndexOf(sorting.SortingLayerName)), sorting.SortingOrder);
        }
    }

    private Canvas SortingSource => IsRootCanvas || OverrideSorting ? this : ParentCanvas!.SortingSource;

    private Canvas? ParentCanvas => Node.Parent?.GetComponentInParent<Canvas>();

    private static Vector2 ScreenSize => new(UiScreen.Width, UiScreen.Height);

    protected override void OnEnabled()
    {
        UiSystem.Register(this);
        FitToScreen();
    }

    protected override void OnDisabled() => UiSystem.Unregister(this);

    /// <summary>A root canvas takes the screen's size at its scale; nested canvases keep their own rects.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas)
            return;
        var rect = Rect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = ScreenSize / _scaleFactor;
        rect.AnchoredPosition = Vector2.Zero;
        if (rect.LocalScale != Vector3.One)
            rect.LocalScale = Vector3.One;
    }
}
