/*
 * Sets up what the reward screens need without starting the whole game. The constructor first
 * fills state that the whole process shares (fonts, texts, configuration, player) and then builds
 * the node tree, with the views added last through the UiCanvas.Build callback. A caller opens
 * ordinary views through Views, while ResultPanels puts together two battle result panels by hand
 * on the popup layer and hands their root to the caller. ResultPanels also writes to the shared
 * player's profile and inventory, so those values stay behind after the panels are gone.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.ScreenGallery;

/// <summary>The reward screens on the game's canvas over the served configuration, above the hub of a new player.</summary>
public sealed class RewardScreensScene
{
    private readonly Font _regular;
    private readonly Font _bold;

    public RewardScreensScene(string contentFolder)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var fonts = Path.Combine(contentFolder, "fonts");
        // The fonts are kept in fields as well as in the shared library, because ResultPanels
        // builds its WidgetKit from the same two fonts long after the constructor has returned.
        var regular = _regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = _bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        BuiltInTexts.Load(contentFolder);
        var content = ConfigContent.Load(contentFolder);
        // One parsed configuration serves three readers: this scene's Config, App.ConfigData and
        // the ModelServices source. It is put in place before Player.Initialize and before any
        // view is built, so keep that order when adding steps.
        Config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var root = new Node("Game");
        var managers = new Node("Managers", root);
        managers.AddComponent<InputController>();
        Session = new Node("GameManager", managers).AddComponent<GameManager>();
        managers.AddComponent(new AtlasManager { SystemMemoryMB = 8000 });
        managers.AddComponent<SpriteManager>();
        AddressablesManager.MarkFontsLoaded();
        Views = UiCanvas.Build(root, (m, layer) =>
        {
            m.PopUpLayerViewControllers.AddRange(RewardsViewTemplates.PopUps(regular, bold));
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            // The node is switched off before HubView joins it, so the hub does not show until a
            // script opens it; the fonts are set in the initializer, before the component is
            // attached.
            hub.SetActive(false);
            hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
    }

    public ConfigData Config { get; }

    public GameManager Session { get; }

    public UIManager Views { get; }

    public Canvas Canvas => Views.Canvas ?? Views.GetComponent<Canvas>()!;

    /// <summary>A grant of every kind the reward views show: currencies, an item, a shard, a hero and gear.</summary>
    public ReceivedRewards MixedGrant() => new(
    [
        new BasicRewardItem("gold", 12500), new BasicRewardItem("gems", 40), new BasicRewardItem("unitExp", 850),
        new BasicRewardItem("rankPts", 120), new BasicRewardItem("scroll", 2), new BasicRewardItem("HopliteShard", 15),
        new UnitRewardItem(Config.AllUnitTypes!.Keys.Min(), 3, 0), new EquipmentRewardItem(1, 1, -1),
    ]);

    /// <summary>An arena opponent who lost 27 trophies to the player.</summary>
    public CurrentEnemy Rival() => new("Ragnhild", "Avatar05", 11) { PvpTrophies = 1342, PvpResultedTrophies = -27 };

    /// <summary>
    /// The battle end screen's result panels over a dim on the popup layer, for a player of 1520 trophies
    /// (1490 before) at place 12 (15 before) with 220 season points: the won-arena panel filled, the
    /// milestone panel hidden.
    /// </summary>
    public (Node Root, UiBattleEndPvpWinController Pvp, Features.Milestones.UIRewardMilestone Milestone) ResultPanels()
    {
        // The layer is found by node names, first "Layers" and then the name of LayerId.PopUp.
        // First throws if either node is missing, so renaming one in the canvas breaks this method
        // at once.
        var layer = Views.Node.Children.First(child => child.Name == "Layers").Children.First(child => child.Name == nameof(LayerId.PopUp));
        var root = UiBuilder.Stretch("ResultPanels", layer);
        UiBuilder.Image(root, RewardsLook.Shade);
        var kit = new UI.Widgets.WidgetKit(_regular, _bold);
        var profile = Player.Profile!;
        // Two calls give the profile a change to show: the first sets 1490 and the second moves it
        // to 1520, a gain of 30. Repeating both on each call starts every set of panels from the
        // same 1490.
        profile.SetTrophies(1490, 1490, false);
        profile.SetTrophies(1520, 1520, false);
        profile.UpdateBattleRank(12);
        var record = new PlayerInventory.MilestoneData { MilestonesKey = Config.AllMilestoneData.milestonesData!.Keys.First(), SeasonMilestones = 220 };
        var track = Config.AllMilestoneData.milestonesData[record.MilestonesKey];
        // The 220 here repeats SeasonMilestones in the record above; change both together, or the
        // nodes and the season total will disagree.
        record.MilestoneNodes = Backend.Config.PlayerRecordParsers.BuildNodes(220, track.TotalTrophiesNeeded, [], null);
        Player.Inventory!.SetMilestoneData(record);
        // Both panels are created at the same offset (0, 40) and so share one place. A caller that
        // shows the milestone panel has to switch this one off first.
        var pvp = UiBattleEndPvpWinController.Create(root, kit, new Vector2(0f, 40f));
        pvp.Set(Rival(), new ReceivedRewards([new BasicRewardItem("pvpChest", 2), new BasicRewardItem("gold", 2500)]), GameType.Pvp);
        var milestone = Features.Milestones.UIRewardMilestone.Create(root, kit, new Vector2(0f, 40f));
        return (root, pvp, milestone);
    }
}
