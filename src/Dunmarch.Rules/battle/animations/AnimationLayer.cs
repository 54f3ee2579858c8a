namespace Dunmarch.Rules.Battle.Animations;

/// <summary>Where a short animation is drawn; each layer names its sorting layer and the table searched for it.</summary>
public enum AnimationLayer
{
    Default = 0,
    Units = 1,
    UnitEffectAnimations = 2,
    UnitSkillAnimations = 3,
    UnitAttackAnimations = 4,
    UnitDeathAnimations = 5,
    UnitGroundAnimations = 6,
    UI = 7,
    Tap = 8,
}
