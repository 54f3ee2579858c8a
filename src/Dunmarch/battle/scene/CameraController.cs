using Dunmarch.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Battle.Scene;

/// <summary>The battlefield's cameras.</summary>
// TODO: only names the main camera; it neither moves the camera over the battlefield nor frames the replay reels.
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
