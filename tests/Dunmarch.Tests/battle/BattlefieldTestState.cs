using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle;

/// <summary>
/// A headless battlefield for one test: a fresh engine and game state, a battle session, the
/// battlefield registry and a configuration with one plain fighter type (id 0, five units a group).
/// </summary>
internal sealed class BattlefieldTestState : IDisposable
{
    public static readonly Faction Water = new(1, "WaterFaction", "Water");
    public static readonly Faction Fire = new(3, "FireFaction", "Fire");

    public BattlefieldTestState(IFrameClock? clock = null)
    {
        GameState.Current.Reset();
        Scene = new TestScene(clock);
        Log = new FakeLog();
        Config = new ConfigData
        {
            MergeTableData = new MergeTable { rarities = [new MergeRarity(), new MergeRarity { stats = new() { multiplier = 0.5f } }] },
            AllUnitTypes = [],
            AllEquipmentItems = [],
        };
        AddType("Hoplite", new UnitLevelStats(5, 1000, 50, 100, 1.5f, 1.2f, 2f));
        App.ConfigData = Config;
        Session = Scene.Add<GameManager>("GameManager");
        Field = Scene.Add<BattleFieldManager>("BattleField");
        BattleFieldManager.Instance = Field;
        Scene.Step(); // the session starts and places the (empty) formation before a test places anything
    }

    public TestScene Scene { get; }

    public FakeLog Log { get; }

    public ConfigData Config { get; }

    public GameManager Session { get; }

    public BattleFieldManager Field { get; }

    /// <summary>The session's battle world, the one the field's units fight in.</summary>
    public BattleWorld World => Session.World;

    /// <summary>Adds a unit type with the same stats at every level; its id is its position.</summary>
    public UnitType AddType(string name, UnitLevelStats stats, Faction? faction = null, UnitRule? rule = null)
    {
        var prototype = new UnitPrototype { Name = name, unitLevelStats = [.. Enumerable.Repeat(stats, 100)] };
        var type = new UnitType
        {
            jsonName = name,
            Name = "Hoplite", // a skeleton the client ships
            rule = rule ?? new UnitRule { Name = "Hero", MaxLevel = 99 },
            prototype = prototype,
            radius = 0.5f,
            groupSpacing = 0.1f,
            weight = 1,
            manpower = 2,
            Faction = faction ?? Water,
        };
        Config.AllUnitTypes![Config.AllUnitTypes.Count] = type;
        return type;
    }

    /// <summary>Places a unit as the battle does for a unit that appears mid-fight.</summary>
    public Unit PlaceEnemy(Vector2 at, int type = 0, BattleSide side = BattleSide.AWAY, int level = 0, int rarity = 0, List<EquipmentItem>? gear = null)
    {
        var wasOn = Session.IsBattleOn;
        Session.IsBattleOn = false;
        var unit = Field.PlaceUnitFromUnitGroup(side, -1, 0, 1, type, rarity, level, new Vector3(at, 0f), 10, gear)!;
        Session.IsBattleOn = wasOn;
        return unit;
    }

    /// <summary>A player whose level allows <paramref name="manpower"/>; heroes are added with <see cref="AddHero"/>.</summary>
    public InventoryUnits InstallPlayerWithManpower(int manpower)
    {
        var levels = new PlayerLevels();
        levels.levels.Add(new PlayerLevel { Manpower = manpower });
        Config.PlayerLevelsData = levels;
        PlayerInventory.InitialInventoryUnitsSize = 100;
        var data = new PlayerData();
        var units = new InventoryUnits(data.PlayerInventory);
        data.PlayerInventory.SetInventoryUnits(units);
        data.PlayerInventory.SetUnitsEquipment(new InventoryEquipment());
        Player.Initialize(data, switchedPlayer: false);
        Scene.Step(3); // the session places the (empty) formation and its announcement passes
        return units;
    }

    /// <summary>A hero of type 0 at level 0 wearing <paramref name="worn"/>.</summary>
    public void AddHero(InventoryUnits units, int id, params EquipmentItem[] worn)
    {
        units.Add(id, 0, 0, 0, Config, null, null, true);
        for (var i = 0; i < worn.Length; i++)
            units.InitializeNewEquipmentItemOnUnit(id, i, worn[i]);
    }

    public static CivilizationAndFactionTable FactionTable(params Faction[] factions)
    {
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions(factions);
        return table;
    }

    public void Dispose()
    {
        Log.Dispose();
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }
}
