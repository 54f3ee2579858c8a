using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Animations;

// The remains dead units leave on the ground, kept on their last frame until the battle is cleared.
public sealed partial class AnimationManager
{
    public const string DeathSkeletonName = "Death";

    // The skeleton files measure in pixels, a hundred to the world unit.
    private const float RemainsPixelsToWorld = 0.01f;

    private readonly List<AnimatedSkeleton> deathAnimations = [];
    private readonly List<AnimatedSkeleton> _idleRemains = [];
    private Node? _remainsHolder;

    /// <summary>The remains skeletons shown now, in the order they were laid.</summary>
    public IReadOnlyList<AnimatedSkeleton> DeathAnimations => deathAnimations;

    /// <summary>Lays remains at a ground position; nothing when the "Death" effect skeleton is not loaded.</summary>
    public void Play(UnitDeaths unitDeath, Vector2 position)
    {
        if (TakeRemains() is not { } skeleton)
            return;
        skeleton.Transform.LocalPosition = new Vector3(position, 0f);
        skeleton.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        skeleton.State?.ClearTracks();
        skeleton.TimeScale = 0.75f + EngineState.Current.LocalRandom.Range(-0.25f, 0.25f);
        var clip = skeleton.SkeletonData?.FindAnimation(unitDeath.ToString());
        if (clip is not null)
            skeleton.State?.AddAnimation(0, clip, false, 0f);
        deathAnimations.Add(skeleton);
    }

    /// <summary>Gives every remains skeleton back; the battle calls it when it ends and when the formation is placed.</summary>
    public void ClearDeathAnimations()
    {
        foreach (var skeleton in deathAnimations)
        {
            skeleton.Node.SetActive(false);
            _idleRemains.Add(skeleton);
        }
        deathAnimations.Clear();
    }

    private AnimatedSkeleton? TakeRemains()
    {
        if (_idleRemains.Count > 0)
        {
            var idle = _idleRemains[^1];
            _idleRemains.RemoveAt(_idleRemains.Count - 1);
            idle.Node.SetActive(true);
            return idle;
        }
        if (EngineState.Current.Skeletons.Find(SkeletonKind.Effect, DeathSkeletonName) is not { } entry)
            return null;
        _remainsHolder ??= new Node("Remains", Node);
        var node = new Node(DeathSkeletonName, _remainsHolder);
        var skeleton = node.AddComponent(new AnimatedSkeleton { SkeletonData = entry.Data, Loop = false });
        skeleton.Renderer.SortingLayerName = "Shadows";
        skeleton.Renderer.Scale = RemainsPixelsToWorld;
        return skeleton;
    }
}
