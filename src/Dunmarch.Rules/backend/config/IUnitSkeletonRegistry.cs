namespace Dunmarch.Rules.Backend.Config;

/// <summary>What the configuration asks of the unit skeletons the game loaded: whether a skin has one, and its size.</summary>
public interface IUnitSkeletonRegistry
{
    bool DoesUnitSkinExists(string? skinName);

    /// <summary>The skeleton's width and height in its own units (hundredths of a world unit), or none for a skin without one.</summary>
    (float Width, float Height)? GetSkeletonSize(string skinName);
}
