namespace Dunmarch.Rules.Battle.Combat;

/// <summary>Why a hit happens; it sets the hit's priority in the unit's memory of its last hit.</summary>
public enum DamageCause
{
    None = 0,
    BasicAttack = 1,
    Skill = 2,
    PlayerSkill = 3,
}
