using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// The hero screen through the real game on the headless engine against the local server over wss: a returning
/// player past the main tutorial opens a hero from the army screen, levels it by holding the button through a
/// skill's level-up, equips, auto-equips and enhances gear, is refused a level beyond a capped hero's rarity, and
/// after a server restart finds every result again.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class HeroScreenAcceptanceTests() : ServerAcceptanceTest("hero-screen")
{
    private const int Hoplite = 101;
    private const int CappedToxotes = 102;
    private static readonly string[] MainTutorial = ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest", "LeaderboardIntro"];

    [Fact]
    public async Task A_hero_levelled_by_holding_equipped_auto_equipped_and_enhanced_keeps_it_all_after_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, "hero-screen-device"),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        var views = game.Views;
        scene.UntilProgress(() => game.Startup.IsMainSceneShown, "The hub after loading");
        var controller = game.BackendManager.Controller!;
        var playerId = long.Parse(controller.UserPlayerId!, CultureInfo.InvariantCulture);
        await RestartWithSeededPlayer(scene, controller, playerId);

        // The Hoplite stands in the formation, so the army's power total counts it.
        Player.Placements!.GetActivePlacement().AddUnitPlacement(new UnitPlacement(Hoplite, new System.Numerics.Vector2(-1.5f, 1f), 0));

        // The army screen from the hub, then a tap on the Hoplite's portrait opens the hero screen.
        FormationViewTemplates.OpenForBattle(Dunmarch.Rules.Battle.GameType.Pve, null, ViewId.Main);
        scene.UntilProgress(() => views.GetView(ViewId.Collection) is CollectionViewController { IsOpen: true } c && c.Cells.Any(cell => cell.UnitId == Hoplite),
            "The army screen with the Hoplite", () => $"open: {views.IsViewOpen(ViewId.Collection)}, cells: {string.Join(",", (views.GetView(ViewId.Collection) as CollectionViewController)?.Cells.Select(c => c.UnitId) ?? [])}, heroes: {string.Join(",", Player.Inventory!.InventoryUnits!.GetAllUnits())}, top: {views.GetViewFromStackTop(LayerId.Window)}");
        ((CollectionViewController)views.GetView(ViewId.Collection)!).Cells.First(cell => cell.UnitId == Hoplite).OpenStats();
        scene.UntilProgress(() => views.GetView(ViewId.LevelUp) is LevelUpViewController { IsOpen: true, UnitId: Hoplite }, "The hero screen");
        var hero = (LevelUpViewController)views.GetView(ViewId.LevelUp)!;
        Assert.Equal("97", hero.ShownLevelText);

        // A hold runs the shown level ahead until a skill levels up at level 100; its popup stops the hold, whose
        // release sends the level reached.
        var hold = hero.LevelUpButton.GetComponent<Dunmarch.UI.Widgets.HoldButton>()!;
        hold.OnPointerDown(null!);
        scene.UntilProgress(() => views.IsViewOpen(ViewId.SkillLevelUp), "The skill level-up popup during the hold");
        var reached = hero.ShownDetails.level;
        scene.UntilProgress(() => hero.HoldUpgradeCounter == 0 && Player.Inventory!.InventoryUnits!.GetLevel(Hoplite) == reached, "The release's reply");
        hold.OnPointerUp(null!);
        Assert.InRange(reached, 97, 100);
        Assert.Equal(reached, hero.ShownDetails.level);
        // The bar under the hero screen shows the army's power at the level reached, not the level it was opened at.
        var bar = Dunmarch.Battle.Scene.ManPowerViewController.Instance!;
        Assert.True(bar.Shown);
        Assert.Equal(Dunmarch.Battle.Scene.FormationManpower.HomePower().ToString("N0", CultureInfo.InvariantCulture), bar.PowerLabel);
        views.Close(ViewId.SkillLevelUp, animate: false);
        scene.UntilProgress(() => !views.IsViewOpen(ViewId.SkillLevelUp), "The skill popup closed");

        // Equip from the chooser, then the best gear, then enhance the worn helmet with the selection the popup makes.
        hero.OpenEquipmentSelect(EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Strength, Hoplite, 2);
        scene.UntilProgress(() => views.GetView(ViewId.EquipmentChoosePopup) is EquipmentChooseController { IsOpen: true } c && c.ShownRows.Any(), "The chooser");
        ((EquipmentChooseController)views.GetView(ViewId.EquipmentChoosePopup)!).ShownRows.First().EquipButton.OnClick.Invoke();
        scene.UntilProgress(() => hero.Slots[1].EquippedItem is not null, "The helmet in its slot");
        hero.BestGearButton.OnClick.Invoke();
        scene.UntilProgress(() => hero.Slots[0].EquippedItem is not null && hero.Slots[2].EquippedItem is not null, "The best gear in the weapon and chest slots");
        hero.OpenInfo(Hoplite, hero.Slots[1].EquippedItem!);
        scene.UntilProgress(() => views.GetView(ViewId.EquipmentInfoPopup) is EquipmentInfoViewController { IsOpen: true }, "The helmet's info");
        ((EquipmentInfoViewController)views.GetView(ViewId.EquipmentInfoPopup)!).EnhanceButton.OnClick.Invoke();
        scene.UntilProgress(() => views.GetView(ViewId.EquipmentEnhancePopup) is EquipmentEnhanceViewController { IsOpen: true }, "The enhance popup");
        var enhance = (EquipmentEnhanceViewController)views.GetView(ViewId.EquipmentEnhancePopup)!;
        enhance.AutoSelectButton.OnClick.Invoke();
        var helmetBefore = enhance.ItemId;
        enhance.ConfirmButton.OnClick.Invoke();
        scene.UntilProgress(() => enhance.ItemId != helmetBefore && enhance.Item?.Stars == 1, "The enhanced helmet");

        // The Toxotes stands at its rarity's cap: the server refuses another level.
        bool? refused = null;
        game.BackendManager.UnitLevelUp(CappedToxotes, -1, () => refused = false, () => refused = true);
        scene.UntilProgress(() => refused is not null, "The over-cap level-up's answer");
        Assert.True(refused);
        Assert.Equal(99, Player.Inventory!.InventoryUnits!.GetLevel(CappedToxotes));

        // The server restarts; the game logs in again and the store and the model hold every result.
        await Restart(scene, controller, null);
        var units = Player.Inventory!.InventoryUnits!;
        Assert.Equal((reached, 99), (units.GetLevel(Hoplite), units.GetLevel(CappedToxotes)));
        var worn = units.GetUnitEquipmentDetails(Hoplite).Items;
        Assert.Equal(3, worn.Count);
        Assert.Contains(worn, item => item.ConfigId == 1 && item.Stars == 1);
        await using var check = new StoreCheck(Options.DataFolder, playerId);
        var stored = await check.ReadAsync();
        Assert.Equal(reached + 1, stored.Units.Single(u => u.UnitId == Hoplite).Level);
        Assert.Equal(3, stored.Gear.WornBy(Hoplite).Count());
        controller.OnApplicationQuit();
    }

    private async Task RestartWithSeededPlayer(TestScene scene, ZoltBackendController controller, long playerId) =>
        await Restart(scene, controller, store =>
        {
            // A Greek player: heroes are read only for a player with a civilization.
            store.SetSide(playerId, 1);
            store.SaveUnit(playerId, new StoredUnit(Hoplite, "Hoplite", "3", 97));
            store.SaveUnit(playerId, new StoredUnit(CappedToxotes, "Toxotes", StoredUnit.LowestRarityText, 100));
            // The heroes' write lock moves on (an absent entry and its first write both read 1), so the game takes the new roster.
            store.WriteEntry(playerId, "units", "{}");
            store.WriteEntry(playerId, "units", "{}");
            foreach (var (key, balance) in new[] { ("gold", 50_000_000UL), ("unitExp", 50_000_000UL), ("rankPts", 1000UL), ("EnhancementTokenCommon", 10UL) })
                store.SetBalance(playerId, key, balance);
            var tutorial = new JSONArray();
            foreach (var step in MainTutorial)
                tutorial.Add(step);
            store.WriteEntry(playerId, "tutorialProgress", tutorial.ToJson(JSONTextStyle.Compact));
            var gear = new GearState();
            gear.Add(baseGearId: 1, stars: 0, points: 0, faction: 0, amount: 2);
            gear.Add(baseGearId: 4, stars: 0, points: 0, faction: 0, amount: 1);
            gear.Add(baseGearId: 6, stars: 0, points: 0, faction: 0, amount: 1);
            store.WriteEntry(playerId, GearState.EntryKey, GearStateJson(gear));
        });

    /// <summary>Stops the server, writes into its store while it is down, and waits for the game's login after the restart.</summary>
    private async Task Restart(TestScene scene, ZoltBackendController controller, Action<StoreTransaction>? write)
    {
        var logins = 0;
        void Count() => logins++;
        Player.OnInitialized += Count;
        StopServer(scene);
        if (write is not null)
        {
            using var store = new PlayerStore(Options.DataFolder);
            using var transaction = await store.BeginAsync(CancellationToken.None);
            write(transaction);
            transaction.Commit();
        }
        Server = LocalServerHost.Start(Options);
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login after the restart");
        Player.OnInitialized -= Count;
    }

    private static string GearStateJson(GearState gear)
    {
        var gears = new JSONArray();
        foreach (var g in gear.Gears)
            gears.Add(new JSONObject { ["id"] = g.Id, ["baseGearId"] = g.BaseGearId, ["points"] = g.Points, ["stars"] = g.Stars, ["faction"] = g.Faction, ["amount"] = g.Amount });
        return new JSONObject { ["nextId"] = gear.NextId, ["gears"] = gears, ["equipped"] = new JSONArray() }.ToJson(JSONTextStyle.Compact);
    }

    /// <summary>Reads the player's heroes and gear straight from the server's store.</summary>
    private sealed class StoreCheck(string dataFolder, long playerId) : IAsyncDisposable
    {
        private readonly PlayerStore _store = new(dataFolder);

        public async Task<(IReadOnlyList<StoredUnit> Units, GearState Gear)> ReadAsync()
        {
            using var transaction = await _store.BeginAsync(CancellationToken.None);
            return (transaction.ReadUnits(playerId), GearState.Read(transaction, playerId));
        }

        public ValueTask DisposeAsync()
        {
            _store.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
