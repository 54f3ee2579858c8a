using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.UI;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>
/// The hero popups on the real view manager over the shipped configuration (parsed once for the process), with a new
/// player; what a test must set before the views are built goes in <c>beforeViews</c>.
/// </summary>
internal static class HeroPopupScene
{
    public static ConfigData Config { get; } = LoadConfig();

    public static (TestScene Scene, UIManager Views) Start(Action? beforeViews = null)
    {
        var (scene, _, regular, bold) = TouchScene.Start(new ScriptedInputSource());
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        beforeViews?.Invoke();
        var views = UiCanvas.Build(scene.Add("UI"), (m, _) => m.PopUpLayerViewControllers.AddRange(HeroViewTemplates.PopUps(regular, bold)));
        scene.Until(() => views.IsInitialized, 10, "the view manager initialises");
        return (scene, views);
    }

    private static ConfigData LoadConfig()
    {
        var content = ConfigContent.Load(Path.Combine(RepositoryFolders.Root, "content"));
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
    }
}
