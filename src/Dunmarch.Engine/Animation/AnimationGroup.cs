namespace Dunmarch.Engine.Animation;

/// <summary>The order in which the animation phase advances its clients, after the tweens.</summary>
internal enum AnimationGroup
{
    Animators,
    Skeletons,
    Particles,
    Trails,
}
