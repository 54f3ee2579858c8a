using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.World.Bounties;

/// <summary>
/// A model with the four elemental factions, a unit type per (faction, number), board levels 1 to 5 with
/// their requirements, and a player whose heroes are added by <see cref="Hero"/>.
/// </summary>
internal sealed class BountyFixture : IDisposable
{
    public BountyFixture()
    {
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions([Water, Earth, Fire, Air]);
        Model.Config.CivilizationAndFactionTableData = table;
        Model.Config.BountyConfigData = new BountyConfigData
        {
            SupportUnitsCount = 1,
            LevelRequirements = Enumerable.Range(1, 5).ToDictionary(level => level,
                level => new BountyBoardLvlRequirement { SoloRarity = level, SoloAmount = level * 2, TeamRarity = level + 1, TeamAmount = level }),
        };
        Units = Model.InstallPlayer();
        Player.Profile!.BountyBoardData = Board;
    }

    public ModelTestState Model { get; } = new();

    public InventoryUnits Units { get; }

    public BountyBoardData Board { get; } = new();

    public Faction Water { get; } = new(1, "WaterFaction", "Water");

    public Faction Earth { get; } = new(2, "EarthFaction", "Earth");

    public Faction Fire { get; } = new(3, "FireFaction", "Fire");

    public Faction Air { get; } = new(4, "AirFaction", "Air");

    /// <summary>Unit type keys: faction id × 100 + <paramref name="number"/>; json name e.g. "Fire7".</summary>
    public int TypeOf(Faction faction, int number = 0)
    {
        var key = faction.Id * 100 + number;
        if (!Model.Config.AllUnitTypes!.ContainsKey(key))
            Model.AddUnitType(key, faction.JsonName + number, faction);
        return key;
    }

    /// <summary>Adds an own hero of a type of its own (unless <paramref name="typeNumber"/> shares one).</summary>
    public int Hero(int id, Faction faction, int rarity, int level = 0, int? typeNumber = null)
    {
        Units.Add(id, TypeOf(faction, typeNumber ?? id), rarity, level, Model.Config, Player.Inventory, Player.Profile, isInitialAdd: true);
        return id;
    }

    /// <summary>Another player's free hero on offer, owned by player 900.</summary>
    public SupportUnit Mercenary(int unitId, Faction faction, int rarity, int level = 1, string hiredBy = "") =>
        new() { UnitId = unitId, OwnerId = 900, OwnerName = "Lender", Type = TypeOf(faction, 50 + unitId % 50), Rarity = rarity, Level = level, HiredBy = hiredBy };

    public static BountyData Bounty(BountyBoardSectionType type, int questId, int rarity, int[] requiredRarities, params Faction[] factions) => new()
    {
        Type = type, QuestId = questId, Rarity = rarity, Duration = 60, KeyTitle = "BountyGold",
        Requirements =
        [
            new BountyData.RarityRequirement { Rarity = [.. requiredRarities] },
            new BountyData.FactionRequirement { Faction = [.. factions] },
        ],
    };

    public void Dispose() => Model.Dispose();
}
