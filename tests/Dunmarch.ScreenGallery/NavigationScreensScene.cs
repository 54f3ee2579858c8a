/*
 * Builds, without a loading screen, the state and node tree that the hub needs before it can be
 * drawn. The constructor does everything in order: camera, fonts, texts and language, parsed
 * configuration, a blank player, manager nodes, then the canvas with its dialogs, tooltips,
 * tutorial view and hub. Much of this goes into static holders such as App, ModelServices and
 * Player, so the scene is process-wide state rather than something two instances could hold
 * separately. Scripts then drive it through Views and Hub.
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
/// The hub as the game shows it after loading, over the served configuration and the shipped text table: a
/// new player (every button but the campaign locked), the dialogs, the tooltips, the tutorial's dialogue view and the
/// language picker.
/// </summary>
public sealed class NavigationScreensScene
{
    public NavigationScreensScene(string contentFolder)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var fonts = Path.Combine(contentFolder, "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        // Both faces are registered before the bold link is made, since that link refers to them
        // by name.
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        FontLibrary.Shared.SetBoldVariant(regular.Name, bold.Name);
        BuiltInTexts.Load(contentFolder);
        LocalizationManager.CurrentLanguage = "English";
        var content = ConfigContent.Load(contentFolder);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        App.ConfigData = config;
        // The model layer reads the same parsed instance as App.ConfigData, so screens and rules
        // agree on one configuration.
        ModelServices.ConfigSource = () => config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var root = new Node("Game");
        var managers = new Node("Managers", root);
        managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        AddressablesManager.MarkFontsLoaded();
        Views = UiCanvas.Build(root, (m, layer) =>
        {
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
            m.PopUpLayerViewControllers.Add(LanguagePickerViewController.Template(regular, bold));
            TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            Features.Tutorial.Dialogue.TutorialViewController.AddTo(layer(LayerId.Tutorial), regular, bold);
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            // The hub's node is switched off before HubView is attached, so the hub starts hidden
            // until a script opens it.
            hub.SetActive(false);
            Hub = hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
    }

    public UIManager Views { get; }

    /// <summary>
    /// Set inside the canvas build callback rather than directly in the constructor, hence the
    /// private setter and the null-forgiving default.
    /// </summary>
    public HubView Hub { get; private set; } = null!;
}
