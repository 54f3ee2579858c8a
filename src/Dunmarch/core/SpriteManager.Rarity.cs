using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Core;

/// <summary>
/// The catalogue's rarity, bounty and difficulty tables. Each table names the catalogue field it
/// picks, so the mapping can be checked without any art; the sprite is that field's picture.
/// </summary>
public sealed partial class SpriteManager
{
    /// <summary>Rarity 0 common; 1-2 rare; 3-4 epic; 5-6 legendary; 7-8 mythic; anything else demigod.</summary>
    public static string RarityPlateName(int rarity) => rarity switch
    {
        0 => "_plateCommon",
        1 or 2 => "_plateRare",
        3 or 4 => "_plateEpic",
        5 or 6 => "_plateLegendary",
        7 or 8 => "_plateMythic",
        _ => "_plateDemigod",
    };

    /// <summary>The plus badge of a rarity's upper step; none for common and demigod.</summary>
    public static string? RarityPlusName(int rarity) => rarity switch
    {
        1 or 2 => "_plusRare",
        3 or 4 => "_plusEpic",
        5 or 6 => "_plusLegendary",
        7 or 8 => "_plusMythic",
        _ => null,
    };

    private static readonly string[] RewardFrames =
    [
        "rewardFrameCommon", "rewardFrameRare", "rewardFrameRarePlus", "rewardFrameEpic", "rewardFrameEpicPlus",
        "rewardFrameLegendary", "rewardFrameLegendaryPlus", "rewardFrameMythic", "rewardFrameMythicPlus",
    ];

    public static string RarityBackgroundName(int rarity) => rarity is >= 0 and <= 8 ? RewardFrames[rarity] : "rewardFrameDemigod";

    /// <summary>0 common; 1-2 rare; 3-4 elite; 5-6 legendary; 7-8 mythic; anything else (negative included) demigod.</summary>
    public static string UnitRarityOutlineMaterialName(int rarity) => rarity switch
    {
        0 => "commonOutlineMaterial",
        1 or 2 => "rareOutlineMaterial",
        3 or 4 => "eliteOutlineMaterial",
        5 or 6 => "legendaryOutlineMaterial",
        7 or 8 => "mythicOutlineMaterial",
        _ => "demigodOutlineMaterial",
    };

    /// <summary>Equipment's own scale: 0-1 crude; 2 common; 3-4 rare; 5-6 elite; 7-8 legendary; anything else mythic.</summary>
    public static string EquipmentRarityOutlineMaterialName(int rarity) => rarity switch
    {
        0 or 1 => "crudeOutlineMaterial",
        2 => "commonOutlineMaterial",
        3 or 4 => "rareOutlineMaterial",
        5 or 6 => "eliteOutlineMaterial",
        7 or 8 => "legendaryOutlineMaterial",
        _ => "mythicOutlineMaterial",
    };

    private static readonly string[] BountyRarities =
    [
        "BountiesRareRarity", "BountiesRarePlusRarity", "BountiesEpicRarity", "BountiesEpicPlusRarity",
        "BountiesLegendaryRarity", "BountiesLegendaryPlusRarity", "BountiesMythicRarity", "BountiesMythicPlusRarity",
    ];

    /// <summary>0 and 14 common; 1 to 8 in order; 9 to 13 demigod; anything else none.</summary>
    public static string? BountyRaritySpriteName(int rarity) => rarity switch
    {
        0 or 14 => "BountiesCommonRarity",
        >= 1 and <= 8 => BountyRarities[rarity - 1],
        >= 9 and <= 13 => "BountiesDemigodRarity",
        _ => null,
    };

    public static string BountyRarityMaterialName(int rarity) => rarity switch
    {
        0 or 14 => "CommonBountyMaterial",
        1 or 2 => "RareBountyMaterial",
        3 or 4 => "EpicBountyMaterial",
        5 or 6 => "LegendaryBountyMaterial",
        7 or 8 => "MythicBountyMaterial",
        _ => "DemigodBountyMaterial",
    };

    /// <summary>Tested in order: "Gems", "Rank", "Gold", "Shard"; none (with an empty error line) for anything else.</summary>
    public static string? BountyImageName(string type) =>
        type.Contains("Gems", StringComparison.Ordinal) ? "BountiesPlunder"
        : type.Contains("Rank", StringComparison.Ordinal) ? "BountiesTrainArmy"
        : type.Contains("Gold", StringComparison.Ordinal) ? "BountiesTresureHunt"
        : type.Contains("Shard", StringComparison.Ordinal) ? "BountiesTombRiders"
        : null;

    public static string CampaignDifficultyImageName(Difficulty difficulty, bool outlined) => (difficulty, outlined) switch
    {
        (Difficulty.Hard, _) => outlined ? "hardDifficultyOutlined" : "hardDifficulty",
        (Difficulty.Brutal, _) => outlined ? "brutalDifficultyOutlined" : "brutalDifficulty",
        (Difficulty.Nightmare, _) => outlined ? "nightmareDifficultyOutlined" : "nightmareDifficulty",
        (_, true) => "normalDifficultyOutlined",
        _ => "normalDifficulty",
    };

    public Sprite? GetRarityPlate(int rarity) => Catalogue(RarityPlateName(rarity));

    public Sprite? GetRarityPlus(int rarity) => RarityPlusName(rarity) is { } name ? Catalogue(name) : null;

    public Sprite? GetRarityBackground(int rarity) => Catalogue(RarityBackgroundName(rarity));

    public Sprite? GetBountyRaritySprite(int rarity) => BountyRaritySpriteName(rarity) is { } name ? Catalogue(name) : null;

    public Sprite? GetCampaignDifficultyImage(Difficulty difficulty, bool outlined) => Catalogue(CampaignDifficultyImageName(difficulty, outlined));

    public Sprite? GetBountyImage(string type)
    {
        if (BountyImageName(type) is { } name)
            return Catalogue(name);
        Log.Error(string.Empty);
        return null;
    }

    /// <summary>The pedestal of the rarity, clamped to the last one for larger rarities.</summary>
    public Sprite? GetPedestal(int rarity)
    {
        var pedestals = Entries("pedestals/");
        return pedestals.Count == 0 ? null : pedestals[Math.Clamp(rarity, 0, pedestals.Count - 1)];
    }

    /// <summary>The level holder of the rarity; none outside the table.</summary>
    public Sprite? GetLevelHolderByRarity(int rarity)
    {
        var holders = Entries("levelHolders/");
        return rarity >= 0 && rarity < holders.Count ? holders[rarity] : null;
    }
}
