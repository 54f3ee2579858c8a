using System.Numerics;
using Dunmarch.DebugTools;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Core;

/// <summary>
/// The game as the window shows it: the services of <see cref="DunmarchGameBase"/>, then the main
/// camera and the UI canvas with its layers and view manager: on it the start-up screen (on the
/// high-priority layer, drawn from the first frame; its overlays on the layer above), the hub (a
/// window, closed until the player is in), the generic dialogs, and the flow that moves from one
/// screen to the other.
/// </summary>
public sealed class DunmarchGame : DunmarchGameBase
{
    public Node CanvasNode { get; private set; } = null!;

    public UIManager Views { get; private set; } = null!;

    public LoadingView Loading { get; private set; } = null!;

    public HubView Hub { get; private set; } = null!;

    public StartupOverlays Overlays { get; private set; } = null!;

    public StartupFlow Startup { get; private set; } = null!;

    /// <summary>
    /// Whether the tutorial leads the player (the desktop game's default). Off, no tutorial manager is made: a host
    /// that plays the game's screens for their own sake sees them as they were before any step.
    /// </summary>
    public bool PlaysTutorial { get; init; }

    /// <summary>
    /// Whether the login events' popups, and the welcome and triggered pack pop-ups before them, are there to open
    /// after a login past the main tutorial (the desktop game's default): the store service opens them when it has
    /// their views. Off, a host that plays other screens for their own sake finds the hub without them stacked over it.
    /// </summary>
    public bool OpensLoginEventPopups { get; init; }

    protected override bool OpensPackPopups => OpensLoginEventPopups;

    public Features.Tutorial.TutorialManager? Tutorial { get; private set; }

    protected override void AddScreens()
    {
        AddCamera();
        new Node("Battlefield", Node).AddComponent<Battle.Scene.BattlefieldView>();
        if (PoolManager.Instance is { } pools)
            Battle.BattlePoolMakers.AddTo(pools);
        Startup = new Node("Start-up", Node).AddComponent(new StartupFlow());
        // Unlocks finished arena chests on every screen, not only while the arena is open.
        Managers.AddComponent<Features.Pvp.ChestManager>();
        Managers.AddComponent<Features.Pvp.Leagues.SeasonEndPopupTrigger>();
        Views = UiCanvas.Build(Node, (views, layer) =>
        {
            views.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(ViewTemplates.Overlays(BoldFont));
            views.PopUpLayerViewControllers.Add(Localisation.LanguagePickerViewController.Template(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Social.ChatAndFriendsViewTemplates.Windows(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Social.ChatAndFriendsViewTemplates.PopUps(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.World.WorldViewTemplates.PopUps(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Rewards.RewardsViewTemplates.PopUps(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.World.WorldViewTemplates.Windows(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Pvp.PvpViewTemplates.Windows(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.HallOfLegends.HallOfLegendsViewTemplates.Windows(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Quests.Screen.QuestsViewTemplates.Windows(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Quests.Events.EventsViewTemplates.Windows(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Quests.Events.EventsViewTemplates.PopUps(RegularFont, BoldFont, OpensLoginEventPopups));
            views.PopUpLayerViewControllers.AddRange(Features.Pvp.PvpViewTemplates.PopUps(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Social.SocialViewTemplates.Windows(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Social.SocialViewTemplates.PopUps(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Store.StoreViewTemplates.Windows(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Store.StoreViewTemplates.PopUps(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Social.MailViewTemplates.PopUps(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Features.Social.AccountViewTemplates.Windows(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Social.AccountViewTemplates.PopUps(RegularFont, BoldFont));
            TooltipTemplates.AddTo(layer(LayerId.Tooltips), RegularFont, BoldFont);
            // The developer tools, only where they are switched on locally and never in a production build.
            LogOverlay.AddTo(layer(LayerId.Tooltips), RegularFont, BoldFont);
            UIDebug.AddTo(layer(LayerId.Tooltips), RegularFont, BoldFont);
            Dunmarch.Features.Tutorial.Pointers.TutorialUiElements.AddTo(layer(LayerId.Tutorial));
            views.PopUpLayerViewControllers.Add(Dunmarch.Features.Tutorial.StartingHero.StartingHeroPopupViewController.Template(RegularFont, BoldFont));
            Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.AddTo(layer(LayerId.Tutorial), RegularFont, BoldFont);
            views.WindowLayerViewControllers.AddRange(Features.Heroes.FormationViewTemplates.Windows(RegularFont, BoldFont));
            Features.Heroes.FormationViewTemplates.AddHud(layer(LayerId.HUD), RegularFont, BoldFont);
            views.WindowLayerViewControllers.AddRange(Features.Heroes.HeroViewTemplates.Windows(RegularFont, BoldFont));
            views.PopUpLayerViewControllers.AddRange(Features.Heroes.HeroViewTemplates.PopUps(RegularFont, BoldFont));
            views.WindowLayerViewControllers.AddRange(Dunmarch.Features.Battleresult.BattleResultViewTemplates.Windows(RegularFont, BoldFont));
            Dunmarch.Features.Battleresult.BattleResultViewTemplates.AddHud(layer(LayerId.HUD), RegularFont, BoldFont);
            Battle.Hud.UnitLevelViewController.AddTo(layer(LayerId.HUD), RegularFont, BoldFont);
            var loading = UiBuilder.Stretch("Loading", layer(LayerId.HighPriority));
            Loading = loading.AddComponent(new LoadingView { Regular = RegularFont, Bold = BoldFont });
            // On the layer above the loading screen's, so they draw over it and take the taps: the view manager brings a
            // view it opens to the front of its own layer, so a sibling placed after the loading screen ends up under it
            // once the start-up opens it. They stay once it has closed.
            var overlays = UiBuilder.Stretch("Loading Overlays", layer(LayerId.Effects));
            Overlays = overlays.AddComponent(new StartupOverlays { Regular = RegularFont, Bold = BoldFont });
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            hub.SetActive(false);
            Hub = hub.AddComponent(new HubView { Regular = RegularFont, Bold = BoldFont });
        });
        CanvasNode = Views.Node;
        AddTutorial();
        // A developer's local-battle mode begins once the player is in the hub.
        Startup.Entered += () => DebugTools.LocalBattles.AddTo(Managers);
    }

    // Made with the managers; it builds its steps when the main scene starts, once configuration and player are in.
    private void AddTutorial()
    {
        if (!PlaysTutorial)
            return;
        var tutorial = Managers.AddComponent<Features.Tutorial.TutorialManager>();
        Tutorial = tutorial;
        Startup.Entered += tutorial.Initialize;
    }

    private void AddCamera()
    {
        var camera = new Node("Main Camera", Node).AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }
}
