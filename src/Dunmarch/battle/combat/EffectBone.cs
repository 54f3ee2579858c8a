namespace Dunmarch.Battle;

/// <summary>The bone of a unit's skeleton an effect stands on or follows; the numbers are the record's.</summary>
public enum EffectBone
{
    Undefined = 0,
    Weapon = 1,
    Head = 2,
    Torso = 3,
    Root = 4,
    Spell = 5,
    Feet = 6,
    RightFist = 7,
}
