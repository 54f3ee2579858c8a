using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Rendering;

public enum CameraClearMode
{
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// An orthographic camera looking down +z from its node's position. Screen points are in pixels
/// with the origin at the bottom left, y up; <see cref="OrthographicSize"/> is half the visible
/// height in world units.
/// </summary>
public sealed class Camera : Component
{
    private float _depth;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsLive)
                EngineState.Current.Rendering.SortCameras();
        }
    }

    /// <summary>Object layers drawn, as a bit mask.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>The game's main (battle) camera.</summary>
    public bool IsMain { get; set; }

    public bool IsLive { get; private set; }

    /// <summary>Screen width over height.</summary>
    public float Aspect => (float)Registry.ScreenWidth / Registry.ScreenHeight;

    public float PixelWidth => Registry.ScreenWidth;

    public float PixelHeight => Registry.ScreenHeight;

    /// <summary>The main camera, or null.</summary>
    public static Camera? Main => EngineState.Current.Rendering.MainCamera;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            ((world.X - eye.X) / halfWidth * 0.5f + 0.5f) * PixelWidth,
            ((world.Y - eye.Y) / halfHeight * 0.5f + 0.5f) * PixelHeight,
            world.Z - eye.Z);
    }

    /// <param name="screen">Pixels (origin bottom left); z is the distance in front of the camera.</param>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            eye.X + (screen.X / PixelWidth - 0.5f) * 2f * halfWidth,
            eye.Y + (screen.Y / PixelHeight - 0.5f) * 2f * halfHeight,
            eye.Z + screen.Z);
    }

    internal override void NodeBecameLive()
    {
        IsLive = true;
        Registry.Add(this);
    }

    internal override void NodeBecameInactive()
    {
        IsLive = false;
        Registry.Remove(this);
    }

    internal override void DestroyedWithNode()
    {
        NodeBecameInactive();
        base.DestroyedWithNode();
    }

    private static RenderRegistry Registry => EngineState.Current.Rendering;
}
