using System.Numerics;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>What the effects need of a simulated battle unit: its id, where it and its bones are, its facing and its death.</summary>
public interface IEffectUnit
{
    /// <summary>The recorder's id of the unit, −1 until it is registered.</summary>
    int BattlefieldUniqueId { get; }

    Vector2 Position { get; }

    /// <summary>−1, 0 or +1.</summary>
    int Facing { get; }

    /// <summary>Whether the unit type's rule is that of an alliance boss, which is always drawn unturned.</summary>
    bool IsAllianceBoss { get; }

    /// <summary>The x scale of the unit's skeleton holder, whose sign is the facing drawn.</summary>
    float SpineObjectScaleX { get; }

    /// <summary>The data of the skeleton its animation controller shows, or none.</summary>
    SkeletonData? SkeletonData { get; }

    /// <summary>The world position of a bone of its skeleton, (0, 0) when it has none of that name.</summary>
    Vector2 GetSlotGlobalPosition(string name);

    event Action? Died;
}
