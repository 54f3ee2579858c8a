using System.Numerics;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The pair of particle visuals an aura shows for its name and its owner's skin, with their offset from the root bone.</summary>
public sealed record AuraVisuals(string Back, string Front, Vector2 Offset)
{
    public const string HealAura = "HealAura";
    public const string AllStatsAura = "AllStatsAura";
    public const string AlliesDefense = "AlliesDefense";
    public const string AlliesDamage = "AlliesDamage";
    public const string AttackSpeed = "AttackSpeed";

    private static readonly Vector2 Raised = new(0.175f, 0f);
    private static readonly AuraVisuals Kaelun = new("KaelunAuraBack", "KaelunAuraFront", Vector2.Zero);
    private static readonly AuraVisuals Nerisse = new("NerisseHealAuraBack", "NerisseHealAuraFront", Raised);
    private static readonly AuraVisuals AllStats = new("AllStatsAuraBack", "AllStatsAuraFront", Raised);
    private static readonly AuraVisuals Defence = new("AlliesDefenceBoostAuraBack", "AlliesDefenceBoostAuraFront", Raised);
    private static readonly AuraVisuals Kinich = new("KinichAuraBack", "KinichAuraFront", Raised);

    /// <summary>The visuals of an aura named <paramref name="name"/> on an owner of skin <paramref name="imageSkin"/>; none for auras that show nothing.</summary>
    public static AuraVisuals? For(string name, string? imageSkin) => name switch
    {
        HealAura => imageSkin == "Kaelun" ? Kaelun : Nerisse,
        AllStatsAura => AllStats,
        AlliesDefense => Defence,
        AlliesDamage => null,
        AttackSpeed => imageSkin == "Kinich" ? Kinich : null,
        _ => Kaelun,
    };
}
