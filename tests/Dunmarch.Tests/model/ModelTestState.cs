using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Model;

namespace Dunmarch.Tests.Model;

/// <summary>
/// A clean model state per test: a small configuration, a recorded log, frames stepped by hand, and
/// nothing left of the previous test's player, view manager or battle session.
/// </summary>
internal sealed class ModelTestState : IDisposable
{
    public ModelTestState()
    {
        GameState.Current.Reset();
        Scene = new TestScene();
        Config = new ConfigData { AllUnitTypes = [], MergeTableData = DefaultMergeTable() };
        ModelServices.ConfigSource = () => Config;
        ModelServices.ServerNowSource = () => Now;
        ModelServices.TermSource = term => Terms.GetValueOrDefault(term);
        ModelLog.Sink = (line, isError) => (isError ? Errors : Infos).Add(line);
        PlayerModelBackend.Current = Backend;
    }

    public FakePlayerModelBackend Backend { get; } = new();

    public ConfigData Config { get; }

    /// <summary>A fresh headless engine, stepped by <see cref="StepFrame"/>.</summary>
    public TestScene Scene { get; }

    public DateTime Now { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public Dictionary<string, string> Terms { get; } = [];

    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public Faction Greeks { get; } = new() { Id = 1, Key = "greek" };

    public Faction Egyptians { get; } = new() { Id = 2, Key = "egypt" };

    public Civilization Athens { get; } = new() { Id = 3 };

    public Civilization Thebes { get; } = new() { Id = 4 };

    public void StepFrame(int frames = 1) => Scene.Step(frames);

    /// <summary>Creates the battle session object, which hosts the model's routines.</summary>
    public GameManager StartBattleSession() => Scene.Add<GameManager>("GameManager");

    public UnitType AddUnitType(int number, string jsonName, Faction? faction = null, Civilization? civilization = null,
        (int, int)? rarityRange = null, bool isBoss = false, bool notify = true)
    {
        var type = new UnitType
        {
            jsonName = jsonName,
            Name = jsonName + " name",
            Faction = faction ?? Greeks,
            Civilization = civilization,
            manpower = 2,
            isBoss = isBoss,
            rule = new UnitRule { Rarity = rarityRange ?? (0, 13), CanOpenNotification = notify },
        };
        Config.AllUnitTypes![number] = type;
        return type;
    }

    /// <summary>Installs a player with an empty inventory linked to a hero registry, and returns the registry.</summary>
    public InventoryUnits InstallPlayer(int capacity = 100)
    {
        PlayerInventory.InitialInventoryUnitsSize = capacity;
        var data = new PlayerData();
        var units = new InventoryUnits(data.PlayerInventory);
        data.PlayerInventory.SetInventoryUnits(units);
        data.PlayerInventory.SetUnitsEquipment(new InventoryEquipment());
        Player.Initialize(data, switchedPlayer: false);
        return units;
    }

    /// <summary>14 rarities; by default every merge needs two same-unit heroes of the merged hero's rarity.</summary>
    public static MergeTable DefaultMergeTable()
    {
        var table = new MergeTable();
        table.rarities.Add(new MergeRarity());
        for (var rarity = 1; rarity < MergeTable.RarityCount; rarity++)
        {
            var entry = new MergeRarity { key = "r" + rarity };
            for (var i = 0; i < 2; i++)
                entry.requirements.Add(new MergeRequirement { rarity = rarity - 1, type = MergeType.SameUnit });
            table.rarities.Add(entry);
        }
        return table;
    }

    public void Dispose()
    {
        GameState.Current.Reset();
    }
}
