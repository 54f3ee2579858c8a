using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The battlefield's two cameras. Every conversion between the screen and the battlefield goes
/// through <see cref="MainCamera"/>: on it, world x below 0 is the player's half.
/// </summary>
public sealed class CameraController : Manager<CameraController>
{
    /// <summary>The aspect the battlefield is laid out for; narrower screens zoom out to keep its width.</summary>
    public const float ReferenceAspect = 16f / 9f;

    private Camera? _mainCamera;

    /// <summary>The camera that renders the battlefield; the engine's main camera unless set.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera ?? Camera.Main;
        set => _mainCamera = value;
    }

    /// <summary>The camera of the user interface, when it has one of its own.</summary>
    public Camera? UICamera { get; set; }

    /// <summary>The battle camera's orthographic size as the scene sets it, before the aspect fit.</summary>
    public float SceneOrthographicSize { get; set; } = 5f;

    /// <summary>Fits the battle camera once, when the controller is created.</summary>
    protected override void OnManagerCreated()
    {
        if (MainCamera is { } camera)
            camera.OrthographicSize = FitOrthographicSize(SceneOrthographicSize, camera.PixelWidth, camera.PixelHeight);
    }

    /// <summary>
    /// The size that keeps a 16:9 width on screen: screens narrower than 16:9 zoom out by the ratio of the
    /// aspects, wider screens keep the scene's size.
    /// </summary>
    public static float FitOrthographicSize(float sceneSize, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
            return sceneSize;
        var fitted = sceneSize * ReferenceAspect / (screenWidth / screenHeight);
        return fitted < sceneSize ? sceneSize : fitted;
    }
}
