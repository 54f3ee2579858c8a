using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Keeps the node's renderer in front of what stands higher on screen: sorting order =
/// <see cref="Offset"/> − round(100 · world y), each late update. Disable it to hold the order.
/// </summary>
public sealed class AutoSortingOrder : Behaviour
{
    public int Offset { get; set; }

    protected override void OnLateUpdate()
    {
        if (GetComponent<Renderer>() is { } renderer)
            renderer.SortingOrder = Offset - Mathx.RoundToInt(100f * Transform.Position.Y);
    }
}
