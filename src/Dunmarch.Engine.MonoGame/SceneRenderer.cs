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

    private int _releaseAsks;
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
        }
        rendering.DeviceTextures = _textures.OnDevice;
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
