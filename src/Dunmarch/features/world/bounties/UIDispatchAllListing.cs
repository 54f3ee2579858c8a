/*
 * Builds and fills one row that pairs a bounty with the heroes chosen for it. Create makes the
 * node, attaches the component and has Build lay out the widgets once, including a fixed set of
 * hero slots; Set then writes an order into those same widgets, so a row can be filled again
 * without being rebuilt. Hero details come from the player's mercenary list or inventory at the
 * moment Set runs, and later changes there show only after another Set.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>One order of the dispatch-all popup: the bounty's picture, title, reward and stars, the team mark and the heroes chosen.</summary>
public sealed class UIDispatchAllListing : Behaviour
{
    private Image _elementBackground = null!;
    private Image _bountyBackground = null!;
    private UiText _bountyNameTxt = null!;
    private UiRewardItem _rewardItem = null!;
    private Image _difficultyMask = null!;
    private Node _teamHolder = null!;
    /// <summary>
    /// Filled once in Build with BountyInfo.SlotCount slots; Set only switches them on or off, and
    /// a slot's index is the hero's index in the order.
    /// </summary>
    private readonly List<BountiesUnitScrollElement> _unitElements = [];

    public float DifficultyFill => _difficultyMask.FillAmount;

    public int HeroesShown => _unitElements.Count(e => e.Node.ActiveSelf);

    public static UIDispatchAllListing Create(Node content, string name, WidgetKit kit)
    {
        var node = UiBuilder.Rect(name, content, new Vector2(0.5f, 1f), new Vector2(1200f, 320f), Vector2.Zero);
        var row = node.AddComponent<UIDispatchAllListing>();
        // Build parents the widgets to the row's own Node, so the component has to be attached
        // first.
        row.Build(kit);
        return row;
    }

    private void Build(WidgetKit kit)
    {
        _elementBackground = UiBuilder.Image(Node, Color.White, BountyLook.Frame(BountyBoardSectionType.Solo) ?? ScreenArt.RoundedBox(), sliced: true);
        _bountyBackground = WorldLook.Picture(UiBuilder.Rect("Picture", Node, new Vector2(0f, 0.5f), new Vector2(300f, 200f), new Vector2(180f, 10f)), null, preserveAspect: false);
        _bountyNameTxt = BountyLook.Label(Node, "Title", kit.Bold, 30f, BountyLook.Ink, new Vector2(0f, 1f), new Vector2(320f, 50f), new Vector2(180f, -36f));
        _teamHolder = UiBuilder.Rect("Team", Node, new Vector2(0f, 0f), new Vector2(120f, 40f), new Vector2(90f, 34f));
        UiBuilder.Image(_teamHolder, new Color(0.23f, 0.51f, 0.96f, 0.95f), ScreenArt.RoundedBox(), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", _teamHolder, 2f), BountyLook.Text("BountyTeam", "Team"), 24f, Color.White, bold: true);
        _difficultyMask = BountyLook.Bar(Node, "Difficulty", new Vector2(0f, 0f), new Vector2(200f, 24f), new Vector2(280f, 34f));
        _rewardItem = UiRewardItem.Create(Node, "Reward", kit.Bold, 130f, new Vector2(-170f, 0f), withButton: false);
        // Slots run left to right 170 units apart from the row's centre: x is -40 for slot 0, 130
        // for slot 1 and 300 for slot 2.
        for (var i = 0; i < BountyInfo.SlotCount; i++)
            _unitElements.Add(BountiesUnitScrollElement.Create(UiBuilder.Rect("Hero" + i, Node, new Vector2(0.5f, 0.5f), new Vector2(150f, 200f), new Vector2(-40f + i * 170f, 0f)), kit.Bold));
    }

    /// <summary>Shows one order; a mercenary's level is its server count, an own hero's its stored level (shown plus one).</summary>
    public void Set(BountyData bountyData, List<UnitResource> units)
    {
        ArgumentNullException.ThrowIfNull(bountyData);
        ArgumentNullException.ThrowIfNull(units);
        // Without a loaded profile the list is empty, so the lookup below finds nobody and each
        // unit goes through the inventory branch.
        var mercenaries = Player.Profile?.BountyBoardData?.MercenaryUnits ?? [];
        for (var k = 0; k < _unitElements.Count; k++)
        {
            // With two units, slots 0 and 1 show and the rest are hidden; units beyond the last
            // slot are not drawn.
            _unitElements[k].Node.SetActive(k < units.Count);
            if (k >= units.Count)
                continue;
            var unit = units[k];
            // Both tests must hold: a Team unit whose id is missing from the mercenary list is
            // looked up in the inventory instead.
            if (unit.Source == BountyInfo.Mode.Team && mercenaries.Find(m => m.UnitId == unit.Id) is { } mercenary)
                _unitElements[k].Set(ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(mercenary.Type), mercenary.Level, unit.Rarity, true, null, true);
            else
            {
                var details = Player.Inventory?.InventoryUnits?.GetUnitDetails(unit.Id) ?? default;
                _unitElements[k].Set(details.unitType, details.level, unit.Rarity, true, null, false);
            }
        }
        // A type without a frame keeps the sprite already shown.
        _elementBackground.Sprite = BountyLook.Frame(bountyData.Type) ?? _elementBackground.Sprite;
        _bountyBackground.Sprite = BountyLook.BountyImage(bountyData.KeyTitle);
        _bountyNameTxt.Text = BountyLook.Text(bountyData.KeyTitle, bountyData.KeyTitle);
        _rewardItem.SetData(bountyData.RewardItems.FirstOrDefault(), false, false);
        _rewardItem.Node.SetActive(bountyData.RewardItems.Count > 0);
        // The fill is a share of six stars, so a rarity worth three stars fills half the bar.
        _difficultyMask.FillAmount = BountyLook.RarityToStars(bountyData.Rarity) / 6f;
        _teamHolder.SetActive(bountyData.Type != BountyBoardSectionType.Solo);
    }

    /// <summary>The number of faction entries of the requirements.</summary>
    public static int GetFactionRequirementSize(List<BountyData.Requirement> requirements) =>
        requirements?.OfType<BountyData.FactionRequirement>().Sum(r => r.Faction.Count) ?? 0;
}
