using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.World.City;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Towers;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The outskirts and the city of the real game against the local server, played as a player plays them: a new player
/// chooses a civilization and taps the outskirts on the hub's navigation bar (every building but the board locked; a tap
/// on the tower says what unlocks it), goes home and taps the city. The server then gives the player the campaign past
/// the bounty board's unlock mission and the finished tutorial; after a fresh login the outskirts show every building
/// open and the bounty board opens from its building. Each screen is saved at the window shapes of
/// <see cref="GalleryScript.Sizes"/>; "facts.txt" lists what the screens showed.
/// </summary>
public sealed class WorldShotScript : LiveGalleryScript
{
    private static readonly string[] OutskirtsLandmarks = ["TopBar", "Home", "Title", "CurrencyHUD", "Board", "Tower", "Portal", "BountyBoard"];
    private static readonly string[] CityLandmarks = ["TopBar", "Home", "Title", "CurrencyHUD", "Alliance", "Temple", "Chamber", "Market", "Vault"];
    private static readonly string[] TowerLandmarks = ["TopBar", "Title", "Close", "Tabs", "TowerColumn", "Floor", "Floors", "Leaderboard", "Info", "Army", "Battle"];
    private static readonly string[] FloorLandmarks = ["Panel", "Close", "Floors"];
    private static readonly string[] MapLandmarks = ["TopBar", "Title", "Left", "Right", "Close"];

    private ScriptedInputSource _touch = null!;
    private DunmarchGame _game = null!;

    protected override IEnumerator Run()
    {
        _game = StartGame("world");
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        var views = _game.Views;
        yield return Until(() => _game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        yield return ChooseFirstCivilization(_game, _touch);
        if (Failed)
            yield break;
        yield return ShootNewPlayersHubs(views);
        if (Failed)
            yield break;
        yield return SeedProgress();
        if (Failed)
            yield break;
        yield return ShootOpenOutskirts(views);
        if (Failed)
            yield break;
        Finish(_game);
    }

    private IEnumerator ShootNewPlayersHubs(UIManager views)
    {
        HubView.GoHome();
        yield return Until(() => views.GetViewFromStackTop(LayerId.Window) == ViewId.Main, "the hub after the choice");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return TapNode(views, _game.Hub.Navigation.Button(NavigationTarget.Outskirts).Button.Node);
        yield return Until(() => views.GetView(ViewId.Outskirts) is OutskirtsViewController { IsOpen: true }, "the outskirts from the hub's bar");
        if (Failed)
            yield break;
        var outskirts = (OutskirtsViewController)views.GetView(ViewId.Outskirts)!;
        yield return Frames(60);
        Facts.Add("outskirts.locks=" + Locks(outskirts.Board, outskirts.Tower, outskirts.Portal, outskirts.BountyBoard));
        yield return ShootSizes("outskirts", views, outskirts.Node, OutskirtsLandmarks);
        yield return TapNode(views, outskirts.Tower.GetRectTransform());
        yield return Frames(30);
        Facts.Add("tower.tooltip=" + TooltipText());
        yield return Save("outskirts-tower-locked.png");
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        yield return TapNode(views, outskirts.HomeButton.Node);
        yield return Until(() => views.GetViewFromStackTop(LayerId.Window) == ViewId.Main, "the hub from the outskirts' home button");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return TapNode(views, _game.Hub.Navigation.Button(NavigationTarget.City).Button.Node);
        yield return Until(() => views.GetView(ViewId.City) is CityViewController { IsOpen: true }, "the city from the hub's bar");
        if (Failed)
            yield break;
        var city = (CityViewController)views.GetView(ViewId.City)!;
        yield return Frames(60);
        Facts.Add("city.locks=" + Locks(city.Alliance, city.Temple, city.Chamber, city.Market, city.Vault));
        yield return ShootSizes("city", views, city.Node, CityLandmarks);
        yield return TapNode(views, city.Vault.GetRectTransform());
        yield return Frames(30);
        Facts.Add("vault.tooltip=" + TooltipText());
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
    }

    private IEnumerator ShootOpenOutskirts(UIManager views)
    {
        HubView.GoHome(hub => hub.Navigation.Press(NavigationTarget.Outskirts));
        yield return Until(() => views.GetView(ViewId.Outskirts) is OutskirtsViewController { IsOpen: true }, "the outskirts after the fresh login");
        if (Failed)
            yield break;
        var outskirts = (OutskirtsViewController)views.GetView(ViewId.Outskirts)!;
        yield return Frames(60);
        Facts.Add("open.locks=" + Locks(outskirts.Board, outskirts.Tower, outskirts.Portal, outskirts.BountyBoard));
        Facts.Add("open.towerHint=" + outskirts.TowerHint.ActiveInHierarchy);
        yield return Save("outskirts-open-1920x1080.png");
        yield return TapNode(views, outskirts.BountyBoard.GetRectTransform());
        yield return Until(() => views.IsViewOpen(ViewId.BountyBoard), "the bounty board from its building");
        if (Failed)
            yield break;
        yield return Frames(60);
        Facts.Add("bounty.opened=" + views.IsViewOpen(ViewId.BountyBoard));
        yield return Save("outskirts-bounty-board.png");
        yield return ShootTowers(views);
        yield return ShootWorldMap(views);
    }

    // The hub's campaign banner opens the world map: it pans by a drag and the wheel, its arrows switch continents, a
    // locked zone says why, an open zone's popup travels to the zone's campaign.
    private IEnumerator ShootWorldMap(UIManager views)
    {
        HubView.GoHome();
        yield return Until(() => views.GetViewFromStackTop(LayerId.Window) == ViewId.Main, "the hub before the world map");
        if (Failed)
            yield break;
        yield return Frames(30);
        yield return TapNode(views, _game.Hub.Navigation.ViewBanner.Node);
        yield return Until(() => views.GetView(ViewId.WorldMap) is WorldMapViewController { IsOpen: true }, "the world map from the hub's banner");
        if (Failed)
            yield break;
        var map = (WorldMapViewController)views.GetView(ViewId.WorldMap)!;
        // The entry: the far view zooms in under the thickening cloud cover, which then clears over the map.
        yield return Until(() => map.CloudsAnimation.Cover > 0.8f, "the cloud cover closing over the far view");
        yield return Save("world-map-entry.png");
        yield return Until(() => map.CloudsAnimation.State is null && !map.WorldMapObject.Node.ActiveSelf, "the zoomed map open");
        if (Failed)
            yield break;
        Facts.Add("map.entry=" + map.WorldMapObject.LocalScale.X.ToString("0.0", CultureInfo.InvariantCulture));
        yield return Frames(60);
        Facts.Add("map.clouds=" + map.Clouds.Count(c => c.Node.ActiveSelf && c.Alpha > 0f));
        Facts.Add("map.title=" + map.Title);
        Facts.Add("map.locked=" + string.Concat(map.Markers.Select(m => m.IsLocked ? "L" : "o")));
        yield return ShootSizes("world-map", views, map.Node, MapLandmarks);
        // The map opens panned to the player's zone: the arena's island stands below the title bar, not behind it.
        CheckApart("world-map-1920x1080.png", CanvasOf(views), map.Node, "TopBar", "Arena");
        var before = map.MapPosition;
        _touch.MoveTo(960f, 540f).Press();
        yield return Frames(3);
        _touch.MoveTo(760f, 480f);
        yield return Frames(3);
        _touch.MoveTo(560f, 420f);
        yield return Frames(3);
        _touch.Release();
        yield return Frames(3);
        var dragged = map.MapPosition;
        _touch.MoveTo(960f, 540f).Scroll(-3f);
        yield return Frames(3);
        Facts.Add("map.dragged=" + (dragged.X < before.X));
        Facts.Add("map.wheeled=" + (map.MapPosition.Y != dragged.Y));
        yield return TapNode(views, map.RightArrow.Node);
        yield return Frames(20);
        Facts.Add("map.right=" + map.Title);
        yield return TapNode(views, map.LeftArrow.Node);
        yield return Frames(20);
        // The difficulty selector: a difficulty not yet open says how it opens and keeps the markers as they were; an
        // open one shows the continent at that difficulty; back to normal for the rest of the walk.
        yield return TapNode(views, map.DifficultyButton(Difficulty.Nightmare).Node);
        yield return Frames(20);
        Facts.Add("map.nightmare=" + map.CurrentDifficulty + ":" + (TooltipText().Length > 0));
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        yield return TapNode(views, map.DifficultyButton(Difficulty.Hard).Node);
        yield return Frames(20);
        Facts.Add("map.hard=" + map.CurrentDifficulty + ":" + map.StarsText + ":" + string.Concat(map.Markers.Select(m => m.IsLocked ? "L" : "o")));
        yield return Save("world-map-hard.png");
        yield return TapNode(views, map.DifficultyButton(Difficulty.Normal).Node);
        yield return Frames(20);
        var locked = map.Markers.FirstOrDefault(m => m.IsLocked);
        if (locked is not null)
        {
            yield return TapNode(views, locked.SelectButton.Node);
            yield return Frames(20);
            Facts.Add("map.lockedTooltip=" + TooltipText());
            Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        }
        yield return TapNode(views, map.ArenaMarker.SelectButton.Node);
        yield return Frames(20);
        Facts.Add("map.arenaTravel=" + map.ArenaMarker.ArenaTravelButton.Node.ActiveInHierarchy);
        yield return Save("world-map-arena.png");
        yield return TapNode(views, map.Markers[1].SelectButton.Node);
        yield return Frames(60);
        Facts.Add("map.popup=" + map.Popup.Node.ActiveSelf + ":" + map.Popup.ButtonKind + ":" + !WorldMapViewController.DragAvailable);
        yield return Save("world-map-popup.png");
        yield return TapNode(views, map.Popup.Button.Node);
        yield return Until(() => views.IsViewOpen(ViewId.PVE), "the campaign after travelling");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("map.travelled=" + Battle.GameManager.Instance?.SelectedPveMission?.ZoneName);
        yield return Save("world-map-travelled.png");
        yield return ShootPassedAnimation(views);
    }

    // The selection moves back to the second zone's last mission (as choosing it on the map would) and the campaign opens
    // again from the hub's bar: the selection moved since the campaign last selected, so the mission behind the new one
    // plays its passed animation before the new one shows selected.
    private IEnumerator ShootPassedAnimation(UIManager views)
    {
        if (views.GetView(ViewId.PVE) is not Features.World.Missions.PVEViewController campaign)
            yield break;
        yield return TapNode(views, campaign.HomeButton.Node);
        yield return Until(() => views.GetViewFromStackTop(LayerId.Window) == ViewId.Main, "the hub from the campaign");
        if (Failed)
            yield break;
        if (Player.Profile?.CampaignProgress.GetZoneLastAvailableMission(ZoneName.GreekMain, Difficulty.Normal) is { } mission)
            Battle.GameManager.Instance?.SelectMission(mission);
        yield return Frames(30);
        yield return TapNode(views, _game.Hub.Navigation.Button(NavigationTarget.Campaign).Button.Node);
        yield return Until(() => campaign.IsOpen && campaign.Buttons.Any(b => b.IsPassedAnimationShown), "the passed animation on the campaign");
        if (Failed)
            yield break;
        yield return Frames(10);
        yield return Save("campaign-passed.png");
        yield return Until(() => campaign.Buttons.Any(b => b.IsSelected) && !campaign.Buttons.Any(b => b.IsPassedAnimationShown), "the selection stepped on");
        Facts.Add("campaign.selected=" + string.Join(",", campaign.Buttons.Where(b => b.IsSelected).Select(b => b.Mission?.Id)));
        yield return Save("campaign-selected.png");
        var cut = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Save($"campaign-packs-{width}x{height}.png");
            cut.AddRange(CutPacks(views, campaign).Select(pack => $"{width}x{height}:{pack}"));
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        Facts.Add("campaign.packs=" + campaign.Navigation.NavigationDynamicButtonsController.ScrollContent.Children.Count(c => c.ActiveSelf));
        Facts.Add("campaign.packs-cut=" + string.Join(",", cut));
    }

    // Whether two nodes' rectangles, on screens of their own, keep apart in the window.
    private bool Apart(Engine.UI.Canvas canvas, Engine.Core.Node first, Engine.Core.Node second)
    {
        var height = Host.Window.ClientBounds.Height;
        var (l1, t1, r1, b1) = WindowRect(canvas, first, height);
        var (l2, t2, r2, b2) = WindowRect(canvas, second, height);
        return r1 <= l2 || r2 <= l1 || b1 <= t2 || b2 <= t1;
    }

    // The shown packs of the campaign's strip whose disc reaches past the strip's mask (cut, or scrolled out of sight).
    private IEnumerable<string> CutPacks(UIManager views, Features.World.Missions.PVEViewController campaign)
    {
        var canvas = CanvasOf(views);
        var height = Host.Window.ClientBounds.Height;
        var strip = campaign.Navigation.NavigationDynamicButtonsController;
        var (_, top, _, bottom) = WindowRect(canvas, strip.Node, height);
        foreach (var pack in strip.ScrollContent.Children.Where(c => c.ActiveSelf))
        {
            var (_, discTop, _, discBottom) = WindowRect(canvas, Find(pack, "OuterCircle") ?? pack, height);
            if (discTop < top - 1f || discBottom > bottom + 1f)
                yield return pack.Name;
        }
    }

    // Back on the outskirts the tower opens the towers view; its floor list, a floor's winners and the ranking open from it.
    private IEnumerator ShootTowers(UIManager views)
    {
        HubView.GoHome(hub => hub.Navigation.Press(NavigationTarget.Outskirts));
        yield return Until(() => views.GetView(ViewId.Outskirts) is OutskirtsViewController { IsOpen: true }, "the outskirts again");
        if (Failed)
            yield break;
        yield return Frames(40);
        yield return TapNode(views, ((OutskirtsViewController)views.GetView(ViewId.Outskirts)!).Tower.GetRectTransform());
        yield return Until(() => views.GetView(ViewId.Tower) is TowerViewController { IsOpen: true }, "the towers view from the tower");
        if (Failed)
            yield break;
        var towers = (TowerViewController)views.GetView(ViewId.Tower)!;
        yield return Frames(60);
        // A player who entered no tower yet hears the guide's three-page introduction first, each page tapped through.
        Facts.Add("tower.introduction=" + towers.IsDialogueRunning);
        yield return Save("towers-introduction.png");
        // The tower's X pressed as the guide's first page closes: the guide's line leaves with the towers, and comes
        // again on the next visit.
        _touch.MoveTo(960f, 540f).Press();
        yield return Frames(3);
        _touch.Release();
        yield return Frames(10);
        _touch.MoveTo(960f, 540f).Press();
        yield return Frames(3);
        _touch.Release();
        yield return Frames(2);
        yield return TapNode(views, towers.CloseButton.Node);
        yield return Frames(40);
        // The dialogue's tap catcher keeps the X from a tap: the towers are left through the view framework, as a
        // tap that slips past the page's closing leaves them.
        if (towers.IsOpen)
            views.Close(ViewId.Tower);
        yield return Frames(40);
        Facts.Add("tower.leftDuringIntroduction=" + !towers.IsOpen + ":" + !views.IsViewOpen(ViewId.Tutorial));
        yield return Save("towers-left-during-introduction.png");
        if (!towers.IsOpen)
        {
            yield return TapNode(views, ((OutskirtsViewController)views.GetView(ViewId.Outskirts)!).Tower.GetRectTransform());
            yield return Until(() => towers.IsOpen, "the towers view again");
            if (Failed)
                yield break;
            yield return Frames(60);
            Facts.Add("tower.introductionAgain=" + towers.IsDialogueRunning);
        }
        for (var tap = 0; tap < 12 && towers.IsDialogueRunning; tap++)
        {
            _touch.MoveTo(960f, 540f).Press();
            yield return Frames(3);
            _touch.Release();
            yield return Frames(40);
        }
        Facts.Add("tower.introductionDone=" + !towers.IsDialogueRunning);
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        yield return Frames(5);
        Facts.Add("tower.selected=" + towers.SelectedFactionName);
        Facts.Add("tower.floor=" + towers.FloorText);
        Facts.Add("tower.enemies=" + towers.ShownEnemies);
        Facts.Add("tower.figures=" + towers.Stands.Count(stand => stand.Node.ActiveSelf && (stand.IsHeroShown ? stand.HeroFigures : stand.TroopFigures).Any(f => f.IsShown)));
        Facts.Add("tower.emptyHint=" + towers.IsEmptyFormationHintShown);
        yield return ShootSizes("towers", views, towers.Node, TowerLandmarks);
        var closed = TowerViewController.TabOrder.FirstOrDefault(name => !TowerViewController.OpenTowerNames().Contains(name));
        if (closed is not null)
        {
            yield return TapNode(views, towers.TabOf(closed).Node);
            yield return Frames(20);
            Facts.Add("tower.closedTab=" + (towers.SelectedFactionName != closed) + ":" + (TooltipText().Length > 0));
            Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        }
        yield return TapNode(views, towers.FloorsButton.Node);
        yield return Until(() => views.GetView(ViewId.TowerInfo) is TowerInfoViewController { IsOpen: true, IsPreparing: false }, "the floor list");
        if (Failed)
            yield break;
        var floors = (TowerInfoViewController)views.GetView(ViewId.TowerInfo)!;
        yield return Frames(40);
        Facts.Add("floors.shown=" + string.Join(",", floors.FloorsShown.Select(f => f.Id + 1)));
        yield return ShootSizes("tower-floors", views, floors.Node, FloorLandmarks);
        Facts.Add("floors.closes-apart=" + Apart(CanvasOf(views), floors.CloseButton.Node, towers.CloseButton.Node));
        floors.OpenStatsForFloor(floors.FloorsShown[^1]);
        yield return Frames(60);
        Facts.Add("floors.stats=" + floors.IsStatisticsWindowShown + ":" + floors.StatisticsShown.Count);
        yield return Save("tower-floor-stats.png");
        views.Close(ViewId.TowerInfo, animate: false);
        yield return Frames(10);
        yield return TapNode(views, towers.LeaderboardButton.Node);
        yield return Until(() => views.GetView(ViewId.TowerLeaderboard) is TowerLeaderboardViewController { IsOpen: true }, "the tower ranking");
        if (Failed)
            yield break;
        yield return Frames(60);
        var ranking = (TowerLeaderboardViewController)views.GetView(ViewId.TowerLeaderboard)!;
        Facts.Add("ranking.empty=" + ranking.IsPlayAtLeastOneShown);
        yield return Save("tower-ranking.png");
        views.Close(ViewId.TowerLeaderboard, animate: false);
        yield return Frames(10);
        // The tower's description is a popup of its own, which its close button closes.
        yield return TapNode(views, towers.InfoButton.Node);
        yield return Until(() => views.GetView(ViewId.TowerInfoPopUp) is TowerInfoPopUpViewController { IsOpen: true }, "the tower's description");
        if (Failed)
            yield break;
        yield return Frames(40);
        var description = (TowerInfoPopUpViewController)views.GetView(ViewId.TowerInfoPopUp)!;
        Facts.Add("tower.description=" + (description.Title.Length > 0) + ":" + (TooltipText().Length == 0));
        yield return ShootSizes("tower-description", views, description.Node, ["Panel", "Description", "Close"]);
        yield return TapNode(views, description.CloseButton.Node);
        yield return Until(() => !views.IsViewOpen(ViewId.TowerInfoPopUp), "the tower's description closed");
        if (Failed)
            yield break;
        yield return Frames(10);
        yield return ShootTabsInLongLanguages(views, towers);
        yield return LeaveTowersByTheirArmy(views, towers);
    }

    // The faction tabs in the languages whose faction names are longest, at the smallest window: the least size, in
    // window pixels, that a tab's caption is drawn at ("tower.tab-px.Russian"), and the towers saved in each.
    private IEnumerator ShootTabsInLongLanguages(UIManager views, TowerViewController towers)
    {
        yield return Resize(1280, 720);
        // The run's own language comes last, so the screens shot after the towers are in it again.
        var own = Localisation.LocalizationManager.CurrentLanguage;
        foreach (var language in new[] { "Russian", "Turkish", "Portuguese BR", own })
        {
            // The open towers read their texts again; the closed views are left as built, so the way back stays the same.
            Localisation.LanguagePickerViewController.SetLanguage(language);
            Localisation.LocalizationManager.LocalizeAll();
            yield return Frames(20);
            var name = new string([.. language.Where(char.IsAsciiLetter)]);
            var least = TowerViewController.TabOrder.Min(tab => CaptionPixels(views, towers.TabOf(tab)));
            Facts.Add($"tower.tab-px.{name}=" + least.ToString("0.0", CultureInfo.InvariantCulture));
            if (language != own)
                yield return Save($"towers-{name}-1280x720.png");
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
    }

    // The size a button's caption is drawn at, in window pixels.
    private float CaptionPixels(UIManager views, UI.Widgets.UIButton button)
    {
        var caption = button.Node.FindChild("Caption")!.GetComponent<OutlinedText>()!.MainText;
        return caption.ShownFontSize * InkCheck.PixelsPerUnit(caption.Node, CanvasOf(views), Host.Window.ClientBounds.Height);
    }

    // The tower's army and back, the towers' X and home: the hub's power is the main army's again, not the tower's.
    private IEnumerator LeaveTowersByTheirArmy(UIManager views, TowerViewController towers)
    {
        var before = _game.Hub.AccountHud.PowerCaption;
        yield return TapNode(views, towers.ArmyButton.Node);
        yield return Until(() => views.GetView(ViewId.Collection) is CollectionViewController { IsOpen: true }, "the tower's army");
        if (Failed)
            yield break;
        yield return Frames(40);
        var army = (CollectionViewController)views.GetView(ViewId.Collection)!;
        yield return TapNode(views, army.BackButton!.Node);
        yield return Until(() => towers.IsOpen && !views.IsViewOpen(ViewId.Collection), "the towers from their army");
        if (Failed)
            yield break;
        yield return Frames(40);
        yield return TapNode(views, towers.CloseButton.Node);
        yield return Until(() => views.GetView(ViewId.Outskirts) is OutskirtsViewController { IsOpen: true } && !towers.IsOpen, "the outskirts from the towers");
        if (Failed)
            yield break;
        HubView.GoHome();
        yield return Until(() => views.IsViewOpen(ViewId.Main), "the hub from the outskirts");
        yield return Frames(60);
        Facts.Add("tower.hubPower=" + before + ":" + _game.Hub.AccountHud.PowerCaption);
        yield return Save("hub-after-towers.png");
    }

    private static string Locks(params Building[] buildings) => string.Concat(buildings.Select(b => b.IsLockShown ? "L" : "o"));

    private static string TooltipText() =>
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.GetAllTooltips().FirstOrDefault() is { } tooltip
            ? string.Concat(tooltip.Node.GetComponentsInChildren<UiText>().Select(t => t.Text))
            : "";

    // The campaign past the bounty board's unlock mission and the main tutorial done, brought down by a fresh login.
    private IEnumerator SeedProgress()
    {
        var player = long.Parse(_game.BackendManager.Controller!.UserPlayerId!, CultureInfo.InvariantCulture);
        var task = WriteStore(player, (transaction, player) =>
        {
            var missions = new JSONObject();
            foreach (var zone in new[] { "GreekIntro", "GreekMain", "EgyptIntro" })
            {
                var stars = new JSONObject();
                for (var m = 1; m <= 10; m++)
                    stars[m.ToString(CultureInfo.InvariantCulture)] = zone == "GreekMain" && m == 10 ? 2 : 3;
                // A player this far has claimed these zones' chapter rewards; the second zone still lacks a star, so
                // its popup offers Travel (a claimed zone with every star has no button).
                stars[ClaimChapterRewardHandler.ClaimedMember] = true;
                missions[zone] = stars;
            }
            transaction.WriteEntry(player, "missions", missions.ToJson(JSONTextStyle.Compact));
            var done = new JSONArray();
            foreach (var step in MainTutorialSteps)
                done.Add(step);
            transaction.WriteEntry(player, "tutorialProgress", done.ToJson(JSONTextStyle.Compact));
        });
        yield return Until(() => task.IsCompleted, "the progress written");
        if (Failed)
            yield break;
        var initialised = false;
        Player.OnReInitialized += () => initialised = true;
        _game.BackendManager.Controller.Disconnect("gallery: the store changed");
        yield return Until(() => initialised && Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true && !_game.Views.IsViewOpen(ViewId.ReconnectingPopup),
            "the fresh login");
        yield return Frames(30);
    }

    private IEnumerator TapNode(UIManager views, Node node) => TapNode(_touch, views, node);
}
