using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>
/// The store's screens on the real view manager, stepped headless: the store's windows and the rewards popups over
/// the configuration a test gives, for a new player, in the game's two fonts at 1920×1080.
/// </summary>
internal sealed class StoreScreens : IDisposable
{
    /// <param name="config">The configuration the model reads.</param>
    /// <param name="prepare">Run on the new scene before anything else is built (a platform service, the app's configuration).</param>
    public StoreScreens(ConfigData config, Action? prepare = null)
    {
        GameState.Current.Reset();
        Scene = new TestScene();
        prepare?.Invoke();
        UiScreen.SetSize(1920, 1080);
        var managers = Scene.Add("Managers");
        managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<Dunmarch.Battle.GameManager>();
        AddressablesManager.MarkFontsLoaded();
        ModelServices.ConfigSource = () => config;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        Views = UiCanvas.Build(Scene.Add("UI"), (m, _) =>
        {
            m.WindowLayerViewControllers.AddRange(StoreViewTemplates.Windows(Regular, Bold));
            m.PopUpLayerViewControllers.AddRange(RewardsViewTemplates.PopUps(Regular, Bold));
        });
        Scene.Until(() => Views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public TestScene Scene { get; }

    public UIManager Views { get; }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose() => GameState.Current.Reset();
}
