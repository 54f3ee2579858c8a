/*
 * Builds, in its constructor, an offline client state in which the hero screens can be opened,
 * with player data written straight into the model. The order matters: configuration is parsed and
 * published through App.ConfigData and ModelServices, then the player is initialized, then Seed
 * fills profile and inventory from both, and last the canvas is built with the view templates.
 * Much of this lives in static state (FontLibrary, App, ModelServices, Player), so a second scene
 * in the same process would write over the first one's. Scripts then work through Views, Canvas
 * and Config.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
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
/// The hero screen and its popups on the game's canvas over the served configuration, for a player with two heroes
/// (a rare-plus Hoplite at level 119 and a common Toxotes), the balances for several levels, tokens and gear: a worn
/// blade, two spare helmets, a spare armour and boots, and three spare pieces of another class.
/// </summary>
public sealed class HeroScreensScene
{
    /// <summary>
    /// Inventory ids of the two heroes, not unit types: Seed adds the units under them, the worn
    /// blade names its wearer by one, and HeroShotScript passes them to the views.
    /// </summary>
    public const int Hoplite = 1;
    public const int Toxotes = 2;

    public HeroScreensScene(string contentFolder)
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
        BuiltInTexts.Load(contentFolder);
        var content = ConfigContent.Load(contentFolder);
        Config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        App.ConfigData = Config;
        // The lambda reads the property, which is get-only, so each call yields the configuration
        // parsed above.
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var root = new Node("Game");
        var managers = new Node("Managers", root);
        managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        managers.AddComponent(new AtlasManager { SystemMemoryMB = 8000 });
        managers.AddComponent(new SpriteManager { AddSkillCatalogue = true });
        AddressablesManager.MarkFontsLoaded();
        // Seed dereferences Config, Player.Profile and Player.Inventory, so it cannot move above
        // their setup.
        Seed();
        Views = UiCanvas.Build(root, (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(HeroViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(HeroViewTemplates.PopUps(regular, bold));
            TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
    }

    public ConfigData Config { get; }

    public UIManager Views { get; }

    public Canvas Canvas => Views.Canvas ?? Views.GetComponent<Canvas>()!;

    /// <summary>
    /// First throws when no unit type has this jsonName, so a renamed unit stops the scene while it
    /// is being built.
    /// </summary>
    private int TypeOf(string jsonName) => Config.AllUnitTypes!.First(t => t.Value.jsonName == jsonName).Key;

    /// <summary>
    /// TakeWhile stops before SuggestOnLose, so that step and the ones after it stay open.
    /// saveOnBackend is false because no server is behind this player.
    /// </summary>
    private void Seed()
    {
        // A player past the main tutorial: the gear tab is open.
        foreach (var step in Features.Tutorial.TutorialManager.LinearStepTypes.TakeWhile(t => t != Features.Tutorial.TutorialStepType.SuggestOnLose))
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(step, saveOnBackend: false);
        var inventory = Player.Inventory!;
        inventory.InitializeCurrencies(new Dictionary<string, ulong>
        {
            ["gold"] = 90000000, ["unitExp"] = 90000000, ["rankPts"] = 400, ["gems"] = 250,
            ["EnhancementTokenCommon"] = 20, ["EnhancementTokenRare"] = 3,
        });
        if (inventory.InventoryUnits is null)
            inventory.SetInventoryUnits(new InventoryUnits(inventory));
        var units = inventory.InventoryUnits!;
        units.Add(Hoplite, TypeOf("Hoplite"), 3, 104, Config, inventory, Player.Profile, isInitialAdd: true);
        units.Add(Toxotes, TypeOf("Toxotes"), 0, 4, Config, inventory, Player.Profile, isInitialAdd: true);
        // Keys number the stacks 1 to 5; the configuration id is the first argument of Stack.
        // Entry 3, for example, is one spare of item 6 with 2 stars and 30 points, worn by nobody.
        var items = new Dictionary<int, EquipmentItem>
        {
            [1] = Stack(4, 1, 0, 0, Hoplite),
            [2] = Stack(1, 0, 0, 2),
            [3] = Stack(6, 2, 30, 1),
            [4] = Stack(11, 0, 0, 1),
            [5] = Stack(2, 0, 0, 3),
        };
        EquipmentRequests.InstallEquipment(inventory, items);
    }

    /// <summary>
    /// Spare copies and worn copies are counted apart: Stack(4, 1, 0, 0, Hoplite) has no spare and
    /// one wearer, while Stack(1, 0, 0, 2) has two spares and an empty wearers array, so the loop
    /// adds nobody.
    /// </summary>
    private static EquipmentItem Stack(int configId, int stars, int points, int spare, params int[] wearers)
    {
        var item = new EquipmentItem(configId, null, stars, points);
        item.UpdateUnequippedCount(spare);
        foreach (var wearer in wearers)
            item.InitializeNewUnit(wearer);
        return item;
    }
}
