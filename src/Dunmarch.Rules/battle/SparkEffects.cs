/*
 * Holds the data that decides which spark effects SparkAttack shows for a caster. SparkAttack.Play
 * looks up the attacker's unit type name, keeps the row's entries whose OnTarget matches the side
 * being played, and adds them in array order; a name without a row shows nothing, though the
 * strike still deals damage.
 */
using System.Collections.Frozen;
using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using static Dunmarch.Rules.Battle.SparkAttack;

namespace Dunmarch.Rules.Battle;

/// <summary>The spark effects of the caster skins that have them, by unit type name, in the order they are added.</summary>
public static class SparkEffects
{
    /// <summary>
    /// Keys must match the unit type name exactly, case included, because the comparison is
    /// ordinal. Freezing covers the dictionary only: the arrays stay writable and are shared by all
    /// attacks. With RadiusScale, a collider radius of 1.5 gives scale 1.5, while 0.6 gives 1.
    /// </summary>
    public static FrozenDictionary<string, SparkEffect[]> Table { get; } = new Dictionary<string, SparkEffect[]>(StringComparer.Ordinal)
    {
        ["Nerisse"] =
        [
            new("NerisseAttackBack", false, BodyPart.Root, new Vector2(0.175f, 0f), Underlay: true),
            new("NerisseAttackFront", false, BodyPart.Weapon, new Vector2(-0.41f, -0.71f), Underlay: false),
            new("NerisseAttackImpactBack", true, BodyPart.Root, new Vector2(-0.1f, 0f), Underlay: true, RadiusScale: true),
            new("NerisseAttackImpactFront", true, BodyPart.Root, new Vector2(-0.1f, 0f), Underlay: false, RadiusScale: true),
        ],
        ["Lirawen"] =
        [
            new("LirawenAttackBack", false, BodyPart.Root, Vector2.Zero, Underlay: true),
            new("LirawenAttackFront", false, BodyPart.Weapon, Vector2.Zero, Underlay: false),
            new("LirawenAttackImpactBack", true, BodyPart.Root, Vector2.Zero, Underlay: true),
            new("LirawenAttackImpactFront", true, BodyPart.Root, Vector2.Zero, Underlay: false, RadiusScale: true),
        ],
        ["Kaelun"] =
        [
            new("KaelunAttackBack", false, BodyPart.Root, Vector2.Zero, Underlay: true, AtAnimationSpeed: true),
            new("KaelunAttackFront", false, BodyPart.Root, Vector2.Zero, Underlay: false, AtAnimationSpeed: true),
            new("KaelunAttackImpactBack", true, BodyPart.Root, Vector2.Zero, Underlay: true, RadiusScale: true, AtAnimationSpeed: true),
            new("KaelunAttackImpactFront", true, BodyPart.Root, Vector2.Zero, Underlay: false, RadiusScale: true, AtAnimationSpeed: true),
        ],
    }.ToFrozenDictionary(StringComparer.Ordinal);
}
