using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>Advances animators, skeletons, particles and trails in the animation phase.</summary>
    public AnimationSystem Animation { get; private set; } = null!;

    /// <summary>Skeleton data by kind and name, filled by the game's content loading.</summary>
    public SkeletonRegistry Skeletons { get; private set; } = null!;

    /// <summary>Animator controllers by name (the UI-animation registry).</summary>
    public AnimatorControllerRegistry AnimatorControllers { get; private set; } = null!;

    private void ResetMotionServices()
    {
        Animation = new AnimationSystem(this);
        Skeletons = new SkeletonRegistry();
        AnimatorControllers = new AnimatorControllerRegistry();
        Loop.AddSystem(Animation);
    }
}
