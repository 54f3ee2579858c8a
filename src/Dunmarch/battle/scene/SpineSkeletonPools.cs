using Dunmarch.Engine.Core;
using Dunmarch.Engine.Pooling;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// One pool of ready skeletons per valid entry of the skeleton registry, for units and for effects,
/// so that no skeleton is built during a battle.
/// </summary>
/// <remarks>
/// A skeleton's data is in pixels; its renderer draws it at a hundredth of that, in world units.
/// A name the registry does not hold gets no skeleton (logged): the registry reports such entries when it loads.
/// </remarks>
public sealed class SpineSkeletonPools
{
    public const float PixelsToWorld = 0.01f;
    public const string UnitsLayer = "Units";

    private readonly KeyedObjectPools<AnimatedSkeleton> _units = new();
    private readonly KeyedObjectPools<AnimatedSkeleton> _effects = new();

    public SpineSkeletonPools(SpineDataManager registry, Node holder, int initialSize = 0, int allocationStep = 4)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Holder = holder ?? throw new ArgumentNullException(nameof(holder));
        foreach (var unit in registry.GetAllSpineUnitData())
            _units.Add(unit.name, Factory(unit, unitFigure: true), initialSize, allocationStep, Holder);
        foreach (var effect in registry.GetAllSpineEffectData())
            _effects.Add(effect.name, Factory(effect, unitFigure: false), initialSize, allocationStep, Holder);
    }

    public Node Holder { get; }

    /// <summary>
    /// A unit skeleton of that name: active, drawn, at scale 1, looping, with "Idle" on track 0 at a
    /// random speed of 0.75 ± 0.25. Null (logged) for a name without a valid registry entry.
    /// </summary>
    public AnimatedSkeleton? GetSpineUnitAnimation(string name)
    {
        if (!_units.TryGetPool(name, out var pool))
            return Missing(name);
        var skeleton = pool.Get();
        skeleton.Renderer.Enabled = true;
        skeleton.Loop = true;
        if (skeleton.State is { } state && state.Data.FindAnimation("Idle") is { } idle)
            state.AddAnimation(0, idle, loop: true, 0f).TimeScale = 0.75f + EngineState.Current.LocalRandom.Range(-0.25f, 0.25f);
        return skeleton;
    }

    public void ReturnSpineUnitAnimation(string name, AnimatedSkeleton skeleton)
    {
        if (_units.TryGetPool(name, out var pool))
            pool.Return(skeleton);
    }

    /// <summary>An effect skeleton of that name, active and drawn; null (logged) for an unknown name.</summary>
    public AnimatedSkeleton? GetSpineEffectAnimation(string name)
    {
        if (!_effects.TryGetPool(name, out var pool))
            return Missing(name);
        var skeleton = pool.Get();
        skeleton.Renderer.Enabled = true;
        return skeleton;
    }

    /// <summary>
    /// Builds what is missing for <paramref name="count"/> effect skeletons of that name to wait idle, each skeleton built
    /// too (which a pooled one is at its first activation); nothing for an unknown name. The pool's order is kept.
    /// </summary>
    public void PrepareSpineEffectAnimations(string name, int count)
    {
        if (!_effects.TryGetPool(name, out var pool) || count <= 0)
            return;
        pool.Prepare(count);
        var taken = new List<AnimatedSkeleton>(pool.IdleCount);
        while (pool.IdleCount > 0)
            taken.Add(pool.Get());
        foreach (var skeleton in taken)
        {
            // Its first animation (the remains' one) takes an entry made now.
            skeleton.State?.PrepareEntries(1);
            ReturnSpineEffectAnimation(name, skeleton);
        }
    }

    /// <summary>Clears the skeleton's tracks and puts it in its set-up pose before it goes back.</summary>
    public void ReturnSpineEffectAnimation(string name, AnimatedSkeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.State?.ClearTracks();
        skeleton.Skeleton?.SetToSetupPose();
        if (_effects.TryGetPool(name, out var pool))
            pool.Return(skeleton);
    }

    // A unit figure is drawn in front of the figures above it (its order follows its holder's height).
    private static Func<Node, AnimatedSkeleton> Factory(SpineDataElement entry, bool unitFigure) => holder =>
    {
        var skeleton = new Node(entry.name, holder).AddComponent<AnimatedSkeleton>();
        // The battle's figures and effects keep no track entry past its end (SkeletonFigure reads the current one only).
        skeleton.ReusesTrackEntries = true;
        skeleton.SkeletonData = entry.skeletonData;
        skeleton.Renderer.Scale = PixelsToWorld;
        skeleton.Renderer.SortingLayerName = UnitsLayer;
        if (unitFigure)
            skeleton.Node.AddComponent<UnitSortingOrder>();
        return skeleton;
    };

    private static AnimatedSkeleton? Missing(string name)
    {
        Log.Error($"SpineSkeletonPools: no skeleton pool for '{name}'; the skeleton registry has no valid entry of that name.");
        return null;
    }
}
