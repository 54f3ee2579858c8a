using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Draws a unit skeleton in front of the figures above it on the screen: each frame its order is
/// −round(100 × the world height of its holder, the skeleton's parent), so a figure lower on the screen
/// draws in front, and a jumping unit's order follows its raised holder.
/// </summary>
#pragma warning disable IDE1006 // the component's own field names
public sealed class UnitSortingOrder : Behaviour
{
    private Renderer? meshRenderer;

    /// <summary>The order last set.</summary>
    public int order { get; private set; }

    /// <summary>The order of a figure whose holder stands at <paramref name="holderY"/>.</summary>
    public static int OrderAt(float holderY) => -Mathx.RoundToInt(holderY * 100f);

    protected override void OnCreated() => meshRenderer = GetComponent<SkeletonRenderer>();

    protected override void OnUpdate()
    {
        if (meshRenderer is null)
            return;
        var holder = Transform.Parent ?? Transform;
        order = OrderAt(holder.Position.Y);
        meshRenderer.SortingOrder = order;
    }
}
