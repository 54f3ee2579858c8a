using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Scene;

/// <summary>Keeps an effect skeleton drawn in front of what stands higher on screen: its order is −round(100 × height), each frame.</summary>
#pragma warning disable IDE1006 // the component's own field names
public sealed class SpineEffectSortingOrder : Behaviour
{
    private Renderer? meshRenderer;

    /// <summary>The order last set.</summary>
    public int order { get; private set; }

    protected override void OnCreated() =>
        meshRenderer = GetComponentInChildren<SkeletonRenderer>(includeInactive: true) ?? (Renderer?)GetComponent<SkeletonRenderer>();

    protected override void OnUpdate()
    {
        if (meshRenderer is null)
            return;
        order = -Mathx.RoundToInt(Transform.Position.Y * 100f);
        meshRenderer.SortingOrder = order;
    }
}
