using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Scene;

namespace Dunmarch.Battle.Animations;

// The remains dead units leave on the ground, kept on their last frame until the battle is cleared.
public sealed partial class AnimationManager
{
    public const string DeathSkeletonName = "Death";

    private readonly List<AnimatedSkeleton> deathAnimations = [];
    private Node? _remainsHolder;

    /// <summary>The remains skeletons shown now, in the order they were laid.</summary>
    public IReadOnlyList<AnimatedSkeleton> DeathAnimations => deathAnimations;

    /// <summary>Lays remains at a ground position, from the effect skeletons' "Death" pool.</summary>
    public void Play(UnitDeaths unitDeath, Vector2 position)
    {
        if (SpineDataManager.Instance?.GetOrCreatePools().GetSpineEffectAnimation(DeathSkeletonName) is not { } skeleton)
            return;
        _remainsHolder ??= new Node("Remains", Node);
        skeleton.Node.SetParent(_remainsHolder, keepWorld: false);
        skeleton.Transform.LocalPosition = new Vector3(position, 0f);
        skeleton.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        skeleton.Renderer.SortingLayerName = "Shadows";
        skeleton.State?.ClearTracks();
        skeleton.TimeScale = 0.75f + EngineState.Current.LocalRandom.Range(-0.25f, 0.25f);
        var clip = skeleton.SkeletonData?.FindAnimation(unitDeath.ToString());
        if (clip is not null)
            skeleton.State?.AddAnimation(0, clip, false, 0f);
        deathAnimations.Add(skeleton);
    }

    /// <summary>Makes room for <paramref name="count"/> remains to be laid without the list of them growing.</summary>
    public void PrepareRemains(int count) => deathAnimations.EnsureCapacity(deathAnimations.Count + count);

    /// <summary>Gives every remains skeleton back; the battle calls it when it ends and when the formation is placed.</summary>
    public void ClearDeathAnimations()
    {
        var pools = SpineDataManager.Instance?.Pools;
        foreach (var skeleton in deathAnimations)
        {
            if (pools is not null)
                pools.ReturnSpineEffectAnimation(DeathSkeletonName, skeleton);
            else
                skeleton.Node.SetActive(false);
        }
        deathAnimations.Clear();
    }
}
