namespace Dunmarch.Engine.Animation;

/// <summary>Something advanced once per frame in the animation phase while it is live and enabled.</summary>
internal interface IAnimationClient
{
    /// <param name="deltaSeconds">The frame's scaled delta.</param>
    void Advance(float deltaSeconds);
}
