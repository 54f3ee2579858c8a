/*
 * Sets up in its constructor what the campaign's views need, reading fonts, texts and
 * configuration from the content folder. The order matters: configuration first, then the player
 * whose progress is built on it, then the managers and art sources, and last the canvas with its
 * view templates. Much of this is static state (App, ModelServices, Player, the shared font
 * library), so a second scene in the same process takes over the configuration and player of the
 * first.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The campaign's screens on the game's canvas over the served configuration: a player part-way through the
/// first zone (missions 1-3 won with 3, 2 and 1 stars, mission 4 to play) whose treasury has filled for two hours.
/// </summary>
public sealed class CampaignScreensScene
{
    /// <summary>
    /// Maps zone to mission number to stars; missions left out, such as 4, have no result yet.
    /// </summary>
    public const string PlayedMissions = "{\"GreekIntro\": {\"1\": 3, \"2\": 2, \"3\": 1}}";

    public CampaignScreensScene(string contentFolder)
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
        // The same parsed object serves App, ModelServices and the campaign progress, so they
        // cannot disagree on the missions.
        ModelServices.ConfigSource = () => config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Profile!.CampaignProgress = new CampaignProgress(config, [JSONNode.Parse(PlayedMissions)], null, null);
        // Counted back from the model's own server time, so the treasury's filling time is two
        // hours whenever the scene is built.
        Player.Profile.LastTreasuryOpen = ModelServices.ServerNow - TimeSpan.FromHours(2);
        var root = new Node("Game");
        var managers = new Node("Managers", root);
        managers.AddComponent<InputController>();
        Session = new Node("GameManager", managers).AddComponent<GameManager>();
        AddressablesManager.MarkFontsLoaded();
        Dunmarch.Battle.Scene.SpineDataManager.Instance = Dunmarch.Battle.Scene.SpineDataManager.LoadShipped(new Engine.Content.ContentRegistry(contentFolder), withTextures: true);
        Engine.Core.EngineState.Current.Rendering.ArtSource = Dunmarch.Battle.Effects.BattleArt.Source;
        // Windows and popups are registered as templates in the manager's lists, whereas the HUD
        // views are added straight to the HUD layer's node.
        Views = UiCanvas.Build(root, (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(WorldViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(WorldViewTemplates.PopUps(regular, bold));
            m.WindowLayerViewControllers.AddRange(Dunmarch.Features.Battleresult.BattleResultViewTemplates.Windows(regular, bold));
            Dunmarch.Features.Battleresult.BattleResultViewTemplates.AddHud(layer(LayerId.HUD), regular, bold);
            Battle.Hud.UnitLevelViewController.AddTo(layer(LayerId.HUD), regular, bold);
        });
        Config = config;
        Regular = regular;
        Bold = bold;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public ConfigData Config { get; }

    public GameManager Session { get; }

    public UIManager Views { get; }

    /// <summary>
    /// Falls back to the component on the manager's own node when the manager has no canvas set.
    /// </summary>
    public Canvas Canvas => Views.Canvas ?? Views.GetComponent<Canvas>()!;
}
