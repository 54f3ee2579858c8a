/*
 * Sets up the game state, managers and canvas that the rewards tests run on, and turns shown cells
 * into short texts. The constructor's order matters: shared state is reset, the configuration
 * published and the player created before the managers start, and the canvas is built and
 * initialised before the list is placed on it. Much of this lives in process-wide objects such as
 * GameState.Current and App, so each scene has to be disposed before the next one is used.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.Rewards;

/// <summary>
/// The game's canvas with the reward popups over the served configuration, a player and a battle
/// session; <see cref="List"/> is a rewards list of four prepared cells on the popup layer.
/// </summary>
internal sealed class RewardsScene : IDisposable
{
    /// <summary>
    /// Loaded and parsed on first use and then shared by every scene in the process, so a test that
    /// changed it would change it for later tests too.
    /// </summary>
    private static readonly Lazy<ConfigData> Served = new(() =>
    {
        var content = ConfigContent.Load(RepositoryFolders.Content);
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
    });

    public RewardsScene()
    {
        GameState.Current.Reset();
        Scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        Config = Served.Value;
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        BuiltInTexts.Load();
        var managers = Scene.Add("Managers");
        managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        var atlases = new Node("Atlases", managers).AddComponent(new AtlasManager { SystemMemoryMB = 8000 });
        // The sprite manager is added only after the atlases report that they are done, so it does
        // not start beside half-loaded ones.
        Scene.Until(() => atlases.DoneLoading, 60, "every atlas loads");
        new Node("Sprites", managers).AddComponent<SpriteManager>();
        AddressablesManager.MarkFontsLoaded();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        Node? popUps = null;
        // The callback registers the popups and keeps the popup layer's node, which the list needs
        // as its parent; it must have run before Create is called below.
        Views = UiCanvas.Build(Scene.Add("UI"), (m, layer) =>
        {
            m.PopUpLayerViewControllers.AddRange(RewardsViewTemplates.PopUps(regular, Bold));
            popUps = layer(LayerId.PopUp);
        });
        Scene.Until(() => Views.IsInitialized, 10, "the view manager initialises");
        List = RewardsViewComponent.Create(popUps!, "TestList", Bold, new System.Numerics.Vector2(900f, 400f), System.Numerics.Vector2.Zero, cells: 4);
        Scene.Step();
    }

    public TestScene Scene { get; }

    public ConfigData Config { get; }

    public Font Bold { get; }

    public UIManager Views { get; }

    public RewardsViewComponent List { get; }

    /// <summary>
    /// A property initialiser runs before the constructor body, so the log already exists while the
    /// scene is being built.
    /// </summary>
    internal FakeLog Log { get; } = new();

    /// <summary>A hero type of the served configuration.</summary>
    public int HeroType => Config.AllUnitTypes!.Keys.Min();

    /// <summary>What each shown cell reads: "gold 150", "hero", "gear", "box ...".</summary>
    public static List<string> Describe(IEnumerable<UiRewardItem> cells) => cells.Select(Describe).ToList();

    /// <summary>
    /// The amount comes from the cell's text and not from the item, so a wrongly drawn amount fails
    /// the test. Gear leaves its count out: "gear:2" reads just "gear". An empty cell or another
    /// kind of reward reads "?".
    /// </summary>
    public static string Describe(UiRewardItem cell) => cell.Shown switch
    {
        BasicRewardItem basic => basic.Key + " " + cell.Amount.Text,
        UnitRewardItem => "hero",
        EquipmentRewardItem => "gear",
        LootBoxRewardItem box => "box " + box.Key,
        _ => "?",
    };

    public void Dispose()
    {
        GameState.Current.Reset();
        Log.Dispose();
    }
}
