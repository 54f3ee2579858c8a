#pragma warning disable CA1707 // the remains animations' own names
namespace Dunmarch.Rules.Battle.Animations;

/// <summary>The remains a dead unit leaves: the animations of the shared "Death" effect skeleton.</summary>
public enum UnitDeaths
{
    Bone_01 = 0,
    Bone_02 = 1,
    Skull1_01 = 2,
    Skull1_02 = 3,
    Skull2_01 = 4,
    Skull2_02 = 5,
    Skull3_01 = 6,
    Skull3_02 = 7,
    Sword_01 = 8,
    Sword_02 = 9,
}
