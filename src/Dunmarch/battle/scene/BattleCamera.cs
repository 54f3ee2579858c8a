using System.Numerics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Battle.Scene;

/// <summary>Screen and battlefield points through the battle camera; without a camera a point stays as it is.</summary>
public static class BattleCamera
{
    public static Camera? Camera => CameraController.Instance?.MainCamera ?? Engine.Rendering.Camera.Main;

    public static Vector3 ScreenToWorld(Vector3 screen) =>
        Camera?.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, Core.Utils.EngineCoordsDistance)) ?? screen;

    public static Vector3 WorldToScreen(Vector3 world) => Camera?.WorldToScreenPoint(world) ?? world;
}
