using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>One graphic under a screen point, with the keys it was sorted by (topmost first).</summary>
public readonly record struct RaycastResult(
    Graphic Graphic,
    GraphicRaycaster Raycaster,
    Vector3 WorldPosition,
    Vector2 ScreenPosition,
    int CameraDepth,
    int SortingLayer,
    int SortingOrder,
    int DrawOrder)
{
    public Node Node => Graphic.Node;
}
