using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Draws one frame: each camera in depth order (its clear, then its renderers back to front), then
/// the UI canvases on top in their sorting order.
/// </summary>
internal sealed partial class SceneRenderer
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly List<Renderer> _visible = [];
    private readonly RasterizerState _scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    // Frames drawn after the game asks (a screen opened or closed) before the pages none of them drew leave the device:
    // a closing screen still animates out for a few, and the next screen has drawn what it shows by then.
    private const int ReleaseAfterFrames = 30;

    // The decoded pixels let go after uploads since the last collection that, at an ask, make it collect them.
    private const long CollectPixelsLetGo = 16L * 1024 * 1024;

    private int _releaseAsks;
    private int _fullCollections;
    private int _framesToRelease;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device);
        _text = new TextDrawer();
    }

    public void Draw()
    {
        var parameters = _device.PresentationParameters;
        _device.Viewport = new Viewport(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight);
        var rendering = EngineState.Current.Rendering;
        if (rendering.Cameras.Count == 0)
            _device.Clear(XnaColor.Black);
        var cameras = rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i]);
        DrawCanvases();
        _textures.FrameDrawn();
        ReleaseWhenAsked(rendering);
    }

    // PERF: every page a screen drew stayed on the device for the rest of the session (the story's pictures and the
    // dialogue's figures through every battle after them). A while after each ask the pages not drawn since go.
    private void ReleaseWhenAsked(RenderRegistry rendering)
    {
        if (rendering.DeviceReleaseRequests != _releaseAsks)
        {
            _releaseAsks = rendering.DeviceReleaseRequests;
            _framesToRelease = ReleaseAfterFrames;
        }
        else if (_framesToRelease > 0 && --_framesToRelease == 0)
        {
            var (count, bytes) = _textures.ReleaseNotDrawnWithin(ReleaseAfterFrames, _effectTextures is { } effects ? effects.Forget : null);
            if (count > 0)
            {
                var (kept, keptBytes) = _textures.OnDevice;
                EngineState.Current.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"Textures: {count} pages not drawn left the device ({bytes / 1048576.0:0.0} MB); {kept} stay ({keptBytes / 1048576.0:0.0} MB)"));
            }
            CollectPixelsLetGoWhenMany();
        }
        rendering.DeviceTextures = _textures.OnDevice;
    }

    // PERF: a page's pixels, decoded when a screen first draws it, are a large object that is garbage once uploaded, and
    // large objects wait for a full collection: a new player's story and first battle left 60 MB of them on the heap
    // into the battle. At a screen change, once 16 MB have piled up, one compacting collection gives them back.
    private void CollectPixelsLetGoWhenMany()
    {
        // A full collection since the last look (the game's own, or the runtime's) took what had piled up by then.
        if (GC.CollectionCount(2) != _fullCollections)
            _textures.PixelsLetGo = 0;
        _fullCollections = GC.CollectionCount(2);
        if (_textures.PixelsLetGo < CollectPixelsLetGo)
            return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _fullCollections = GC.CollectionCount(2);
        EngineState.Current.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Textures: collected {_textures.PixelsLetGo / 1048576.0:0.0} MB of pixels let go after upload in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms"));
        _textures.PixelsLetGo = 0;
    }

    private void DrawCamera(Camera camera)
    {
        if (camera.ClearMode == CameraClearMode.SolidColor)
            _device.Clear(ToXna(camera.BackgroundColor));
        EngineState.Current.Rendering.CollectVisible(camera, _visible);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        foreach (var renderer in _visible)
        {
            if (renderer is SpriteRenderer sprite)
                DrawSprite(camera, sprite);
            else DrawAnimated(camera, renderer);
        }
        _batch.End();
    }

    private void BeginUiBatch(Microsoft.Xna.Framework.Rectangle? scissor)
    {
        if (scissor is { } rect)
        {
            _device.ScissorRectangle = rect;
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, _scissored);
            return;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
    }

    private static XnaColor ToXna(Mathematics.Color c) =>
        new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}
