using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// The visible renderers and the live cameras, plus the screen size the cameras map to. The back
/// end asks each camera, in depth order, for its renderers in draw order.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Renderer> _drawOrder = DrawOrder;

    private readonly List<Renderer> _renderers = [];
    private readonly List<Renderer> _sorted = [];
    private bool _sortedIsStale;
    private readonly List<Camera> _cameras = [];
    private long _nextSequence;

    /// <summary>Screen size in pixels; the desktop back end keeps it equal to the window.</summary>
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>
    /// How many times the game has asked for the device copies of pages no longer drawn to be given back
    /// (<see cref="ReleaseUndrawnDeviceTextures"/>); the back end acts on each new ask.
    /// </summary>
    public int DeviceReleaseRequests { get; private set; }

    /// <summary>
    /// Asks the back end to give back, a short while of drawn frames from now, the device copies of the pages those frames
    /// did not draw (a screen that closed, a story that is over); each is read and uploaded again when next drawn. For the
    /// moments a screen opens or closes: pages drawn on every frame stay.
    /// </summary>
    public void ReleaseUndrawnDeviceTextures() => DeviceReleaseRequests++;

    /// <summary>The back end's textures on the device: their count and bytes (four a pixel), as it keeps them.</summary>
    public (int Count, long Bytes) DeviceTextures { get; set; }

    /// <summary>Where the renderers' named art is found; none draws no named art.</summary>
    public ISpriteArtSource? ArtSource { get; set; }

    /// <summary>The sprite of named art, or none (no art named, no source, or none found).</summary>
    public Sprite? FindArt(SpriteArt? art) => art is { } named ? ArtSource?.Find(named) : null;

    /// <summary>Live cameras, lowest depth first (drawn first).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first live camera marked as main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsMain)
                    return camera;
            }

            return null;
        }
    }

    /// <summary>Renderers the camera sees (its culling mask against their node's layer), in draw order.</summary>
    public void CollectVisible(Camera camera, List<Renderer> result)
    {
        result.Clear();
        SortRenderers();
        foreach (var renderer in _sorted)
        {
            if ((camera.CullingMask & (1u << renderer.Node.Layer)) != 0)
                result.Add(renderer);
        }
    }

    internal void Add(Renderer renderer)
    {
        if (_renderers.Contains(renderer))
            return;
        renderer.ListedSequence = ++_nextSequence;
        _renderers.Add(renderer);
        _sortedIsStale = true;
    }

    internal void Remove(Renderer renderer)
    {
        if (_renderers.Remove(renderer))
            _sortedIsStale = true;
    }

    // The draw order is a total order (the listing sequence breaks every tie), so filtering the sorted
    // list gives what sorting the filtered one would.
    // PERF: every camera collects every frame; the sorted list is kept and sorted again only when a
    // renderer came, went or moved out of order (FrameSubmissionBenchmarks).
    private void SortRenderers()
    {
        if (_sortedIsStale)
        {
            _sorted.Clear();
            _sorted.AddRange(_renderers);
            _sortedIsStale = false;
        }
        else if (IsInDrawOrder(_sorted))
        {
            return;
        }

        _sorted.Sort(_drawOrder);
    }

    private static bool IsInDrawOrder(List<Renderer> renderers)
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            if (_drawOrder(renderers[i - 1], renderers[i]) > 0)
                return false;
        }

        return true;
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera))
            return;
        _cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void SortCameras() => _cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Node.InstanceId.CompareTo(b.Node.InstanceId));

    // Back to front: sorting layer, order in layer, then farther z first, then listing order.
    private static int DrawOrder(Renderer x, Renderer y)
    {
        var byLayer = x.SortingLayerIndex.CompareTo(y.SortingLayerIndex);
        if (byLayer != 0)
            return byLayer;
        var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        if (byOrder != 0)
            return byOrder;
        var byDepth = y.Transform.Position.Z.CompareTo(x.Transform.Position.Z);
        return byDepth != 0 ? byDepth : x.ListedSequence.CompareTo(y.ListedSequence);
    }
}
