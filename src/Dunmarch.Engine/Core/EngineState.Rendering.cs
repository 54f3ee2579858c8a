using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>Visible renderers, cameras and the screen size.</summary>
    public RenderRegistry Rendering { get; private set; } = null!;

    partial void ResetRenderingServices() => Rendering = new RenderRegistry();
}
