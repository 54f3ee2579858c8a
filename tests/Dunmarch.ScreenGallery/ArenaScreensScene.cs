using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The arena's screens over the hub on the game's canvas, with the served configuration and a player whose arena
/// state is read from replies in the local server's form: 420 trophies, five stamina points refilling, an unlocked,
/// an unlocking, a locked chest and an empty slot, and a list of opponents refreshed two minutes ago.
/// </summary>
public sealed class ArenaScreensScene
{
    public ArenaScreensScene(string contentFolder)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var fonts = Path.Combine(contentFolder, "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        // The game's own English texts, as the game loads them, so a shot shows what a player reads.
        BuiltInTexts.Load(contentFolder);
        var content = ConfigContent.Load(contentFolder);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        App.ConfigData = config;
        ModelServices.ConfigSource = () => config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        SeedArena(config);
        var root = new Node("Game");
        var managers = new Node("Managers", root);
        managers.AddComponent<InputController>();
        // As in the game: the chest manager takes the arena's slots and answers their taps.
        managers.AddComponent<ChestManager>();
        // The item pictures of the opened chest's rewards.
        managers.AddComponent(new AtlasManager { SystemMemoryMB = 8000 });
        managers.AddComponent<SpriteManager>();
        AddressablesManager.MarkFontsLoaded();
        Views = UiCanvas.Build(root, (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(PvpViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(PvpViewTemplates.PopUps(regular, bold));
            TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            Hub = hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
    }

    public UIManager Views { get; }

    public HubView Hub { get; private set; } = null!;

    public Canvas Canvas => Views.Canvas ?? Views.GetComponent<Canvas>()!;

    /// <summary>The opponents the choice shows; the second one's name carries markup, which must show as written.</summary>
    public static List<PvpOpponent> Opponents() =>
    [
        new() { PlayerId = 1, PlayerName = "Ironhand42", PlayerLevel = 6, BattlePoints = 455, PlayerPower = "1800", PointsEarnedIfWon = 33 },
        new() { PlayerId = 2, PlayerName = "<color=red><size=90>Spoof</size></color>", PlayerLevel = 4, BattlePoints = 390, PlayerPower = "1200", PointsEarnedIfWon = 27 },
        new() { PlayerId = 3, PlayerName = "Stormcrest17", PlayerLevel = 5, BattlePoints = 420, PlayerPower = "1500", PointsEarnedIfWon = 30 },
        new() { PlayerId = 4, PlayerName = "Ashbrook88", PlayerLevel = 7, BattlePoints = 610, PlayerPower = "2600", PointsEarnedIfWon = 50 },
    ];

    private static void SeedArena(ConfigData config)
    {
        var now = ModelServices.ServerNow;
        string Stamp(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'+00:00'", CultureInfo.InvariantCulture);
        var chests = JSONNode.Parse(
            "{\"chestSlots\": [{\"state\": \"unlocked\", \"chestSlot\": 1, \"chestId\": 1}, {\"state\": \"unlocking\", \"chestSlot\": 2, \"chestId\": 3}, " +
            "{\"state\": \"locked\", \"chestSlot\": 3, \"chestId\": 2}], \"unlockTimer\": {\"finishAt\": \"" + Stamp(now.AddMinutes(25)) + "\", \"adsSeen\": 0}}");
        var inventory = Player.Inventory!;
        inventory.InitChests(Backend.Config.PlayerDataChain.ParseChests(chests, config));
        inventory.RefreshStamina(new Stamina(JSONNode.Parse(
            "{\"amount\": " + (5 * 7200 + 1200) + ", \"production\": 3600, \"capacity\": 72000, \"updatedAt\": \"" + Stamp(now) + "\"}")));
        inventory.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = 250, ["gold"] = 12400 });
        Player.Profile!.SetTrophies(420, 420, false);
        Player.Profile.LastTimeRefreshedPvpOpponents = now.AddMinutes(-2);
    }
}
