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
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>The reward screens on the game's canvas over the served configuration, above the hub of a new player.</summary>
public sealed class RewardScreensScene
{
    public RewardScreensScene(string contentFolder)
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
        LocalizationManager.AddTable(LocalizationCsv.Parse("built-in", File.ReadAllText(Path.Combine(contentFolder, "localisation", "English.csv"))));
        var content = ConfigContent.Load(contentFolder);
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
        new BasicRewardItem("rankPts", 120), new BasicRewardItem("summonScroll", 2), new BasicRewardItem("HopliteShard", 15),
        new UnitRewardItem(Config.AllUnitTypes!.Keys.Min(), 3, 0), new EquipmentRewardItem(1, 1, -1),
    ]);

    /// <summary>The window rectangle (origin top left) of the node's rect.</summary>
    public (float Left, float Top, float Right, float Bottom) WindowRect(Node node, int windowHeight)
    {
        var rect = (UiRect)node.Transform;
        var r = rect.Rect;
        var a = Canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Min, 0f)));
        var b = Canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Max, 0f)));
        return (MathF.Min(a.X, b.X), windowHeight - MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), windowHeight - MathF.Min(a.Y, b.Y));
    }
}
