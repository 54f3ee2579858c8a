using Dunmarch.Engine.Rendering;

namespace Dunmarch.Core;

// The catalogue's materials (rarity outlines, bounty frames) and the role pictures.
public sealed partial class SpriteManager
{
    /// <summary>The catalogue's materials by field name ("rareOutlineMaterial", "EpicBountyMaterial" …); content sets them.</summary>
    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);

    /// <summary>The outline of a hero rarity (<see cref="UnitRarityOutlineMaterialName"/>); none when the catalogue lacks it.</summary>
    public Material? GetUnitRarityOutlineMaterial(int rarity) => Materials.GetValueOrDefault(UnitRarityOutlineMaterialName(rarity));

    /// <summary>The outline of an equipment rarity, on equipment's own scale (<see cref="EquipmentRarityOutlineMaterialName"/>).</summary>
    public Material? GetEquipmentRarityOutlineMaterial(int rarity) => Materials.GetValueOrDefault(EquipmentRarityOutlineMaterialName(rarity));

    /// <summary>The bounty frame material of a rarity (<see cref="BountyRarityMaterialName"/>).</summary>
    public Material? GetBountyRarityeMaterial(int rarity) => Materials.GetValueOrDefault(BountyRarityMaterialName(rarity));

    /// <summary>The role's picture among "unitRoles"; none when there is no entry of that name.</summary>
    public Sprite? GetUnitRoleSprite(string role) => Catalogue("unitRoles/" + role);
}
