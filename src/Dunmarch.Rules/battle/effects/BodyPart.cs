namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Where on a unit's skeleton an effect sits.</summary>
public enum BodyPart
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
