namespace Dunmarch.Rules.Battle;

/// <summary>The kind of a hit or visual effect: it chooses flash colour, death animation and death effect.</summary>
public enum EffectState
{
    Normal = 0,
    BasicAttack = 1,
    Fire = 2,
    Ice = 3,
    Lightning = 4,
    Earth = 5,
    Poison = 6,
    Plague = 7,
    Bleed = 8,
    Explosion = 9,
    Petrify = 10,
    Fear = 11,
    Stun = 12,
    Knockback = 13,
    Soul = 14,
    Heal = 15,
    Spawn = 16,
    Cast = 17,
    LevelUp = 18,
}
