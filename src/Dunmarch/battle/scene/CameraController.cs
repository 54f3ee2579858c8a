using Dunmarch.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Battle.Scene;

/// <summary>The battlefield's cameras.</summary>
// TODO: least form; the battlefield scene issue adds the camera moves and the reels' framing.
public sealed class CameraController : Manager<CameraController>
{
    /// <summary>The camera that renders the battlefield; the engine's main camera unless set.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera ?? Camera.Main;
        set => _mainCamera = value;
    }

    private Camera? _mainCamera;
}
