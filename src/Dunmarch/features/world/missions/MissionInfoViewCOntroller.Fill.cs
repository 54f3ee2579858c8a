using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World.Missions;

// The enemy formation, its power and the rewards per star.
public sealed partial class MissionInfoViewCOntroller
{
    /// <summary>The formation slots in the order the popup fills them: the front-most (highest x) first, then the highest y.</summary>
    public static IReadOnlyList<OpponentPlacement> OrderedPlacements(IEnumerable<OpponentPlacement> placements) =>
        [.. placements.OrderByDescending(p => p.Position.X).ThenByDescending(p => p.Position.Y)];

    /// <summary>
    /// Where a placement at (<paramref name="x"/>, <paramref name="y"/>) stands in a holder of <paramref name="width"/> ×
    /// <paramref name="height"/>: ((W·x/9 − W/2)·1.5, (H/2·y/5)·1.5) from its centre.
    /// </summary>
    public static System.Numerics.Vector3 SlotPosition(float width, float height, float x, float y) =>
        new((width * x / 9f - width * 0.5f) * 1.5f, height * 0.5f * y / 5f * 1.5f, 0f);

    /// <summary>A reward's amount for star shares in percent (summed): truncated, in double precision; a missing share counts 0.</summary>
    public static ulong ShareOf(ulong amount, IReadOnlyDictionary<string, int>? distribution, params string[] shares)
    {
        var percent = shares.Sum(share => distribution?.GetValueOrDefault(share) ?? 0);
        return (ulong)(amount * (double)(percent / 100f));
    }

    /// <summary>
    /// The civilization the mission's map and nation icon come from: that of its first placement's hero type; none for a
    /// type without civilization or a formation without placements.
    /// </summary>
    public static Civilization? FormationCivilization(Mission mission, ConfigData? config) =>
        mission.UnitPlacements.Count == 0 ? null : config?.AllUnitTypes?.GetValueOrDefault(mission.UnitPlacements[0].Type)?.Civilization;

    // The nation icon and the battlefield pictures of the formation's civilization; the Greek ones when it has no map.
    private void FillNation(Mission mission)
    {
        var config = ModelServices.Config;
        var civilization = FormationCivilization(mission, config);
        var faction = config?.CivilizationAndFactionTableData?.GetFactions(includeElemental: false).FirstOrDefault();
        ShowPicture(_nationImage, civilization is not null ? TooltipArt.GetCivilizationIconSprite(civilization)
            : faction is not null ? TooltipArt.GetFactionIconSprite(faction) : null);
        var maps = MapManager.Instance;
        if (maps?.GetMap(civilization) is null)
            civilization = config?.CivilizationAndFactionTableData?.GetCivilizationFromZone(ZoneName.GreekMain);
        ShowPicture(_mapImage, maps?.GetMap(civilization));
        ShowPicture(_bottomMapImage, maps?.GetMapOverlay(civilization));
    }

    private static void ShowPicture(Dunmarch.Engine.UI.Image image, Dunmarch.Engine.Rendering.Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Node.SetActive(sprite is not null);
    }

    private void FillFormation(Mission mission)
    {
        var config = ModelServices.Config;
        var placements = OrderedPlacements(mission.UnitPlacements);
        var size = _unitsHolder.Size;
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            slot.Node.SetActive(i < placements.Count);
            if (i >= placements.Count)
                continue;
            var placement = placements[i];
            var at = SlotPosition(size.X, size.Y, placement.Position.X, placement.Position.Y);
            ((Dunmarch.Engine.UI.UiRect)slot.Transform).AnchoredPosition = new System.Numerics.Vector2(at.X, at.Y);
            slot.Set(placement.Rarity, placement.Type, placement.Level);
        }
        _placementPower.Text = (config is null ? 0UL : UnitPower.CalculateArmyPower(config, mission.UnitPlacements)).ToFormatedString();
    }

    private void FillRewards(Mission mission)
    {
        var distribution = ModelServices.Config?.PveRewardsDistribution?.distribution;
        foreach (var cell in _regularRewards.Concat(_threeStarRewards))
            cell.Cell.SetActive(false);
        for (var i = 0; i < mission.Rewards.Count && i < RewardCells; i++)
        {
            if (mission.Rewards[i] is not BasicRewardItem basic)
                continue;
            Show(_regularRewards[i], basic.Key, ShareOf(basic.Amount, distribution, "star1"));
            // Three stars earn every star's share: the whole reward when the shares add up to 100 (the star-two share
            // alone would show the three-star row below the one-star row with the configured 50/30/20).
            Show(_threeStarRewards[i], basic.Key, ShareOf(basic.Amount, distribution, "star1", "star2", "star3"));
        }
    }

    private static void Show((Dunmarch.Engine.Core.Node Cell, Dunmarch.Engine.UI.Image Icon, Dunmarch.Engine.UI.UiText Amount) cell, string key, ulong amount)
    {
        cell.Cell.SetActive(true);
        cell.Icon.Sprite = WorldLook.Ui(key switch { "gems" => "gem", "playerXp" => "playerExperience", "unitExp" => "unitExperience", "rankPts" => "rankPoint", _ => key });
        cell.Amount.Text = amount.ToFormatedString();
    }
}
