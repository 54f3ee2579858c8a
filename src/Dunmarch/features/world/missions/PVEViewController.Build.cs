using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World.Treasury;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Missions;

// The screen's layout on the reference canvas: the map under everything, the banner and the zone's plate on top, the missions
// across the middle, the difficulty selector bottom left, the battle button in the middle and the treasury right.
public sealed partial class PVEViewController
{
    // The panels along the bottom sit above the navigation bar's area buttons.
    private const float BarHeight = 110f;

    private void Build()
    {
        _map = UiBuilder.Image(UiBuilder.Stretch("Map", Node), Color.White);
        var shade = UiBuilder.Rect("BottomShade", Node, new Vector2(0.5f, 0f), new Vector2(4000f, 360f + BarHeight), new Vector2(0f, 150f + (BarHeight / 2f)));
        UiBuilder.Image(shade, new Color(0f, 0f, 0f, 0.35f));
        BuildTopBar();
        BuildNavigation();
        var road = UiBuilder.Rect("Missions", Node, new Vector2(0.5f, 0.5f), new Vector2(1300f, 560f), new Vector2(0f, 60f));
        _centerOnMission = road.AddComponent<CenterOnMission>();
        // Under the markers, so the ring of light glows around the mission rather than over it.
        _highlight = MissionHighlight.Build(road);
        for (var i = 0; i < MaxMissions; i++)
        {
            var button = PveMissionButton.Build(UiBuilder.Rect("Mission" + (i + 1), road, new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), Vector2.Zero), _kit);
            button.UntappableTapped = OnUntappableMission;
            _buttons.Add(button);
        }
        Treasury = TreasuryHud.Build(UiBuilder.Rect("Treasury", Node, new Vector2(1f, 0f), new Vector2(580f, 250f), new Vector2(-320f, 150f + BarHeight)), _kit);
        // The battle button sits just above the area buttons, lower than the panels beside it.
        var battle = UiBuilder.Rect("Battle", Node, new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 65f + BarHeight));
        BattleButton = _kit.Button(battle, WorldLook.Text("Battle", "Battle"), ButtonColor.Yellow, OnBattleButton);
    }

    // The bottom panels' tops stand this far above the bottom edge, and the treasury's porters walk on the panel's top
    // edge as far as the window's right edge: the side buttons end above their heads. The pack strip on the left,
    // clear of both panels, runs down to the bar as on the hub.
    private const float PanelsTop = 150f + BarHeight + 125f + 95f;

    // The navigation bar as the hub has it: the area buttons along the bottom edge, the side buttons down the right
    // edge (ending above this screen's panels) and the pack strip down the left, and the area banner at the top
    // centre, which names the chapter and stage and opens the world map; the way home at the top left.
    private void BuildNavigation()
    {
        Navigation = UiBuilder.Stretch("Navigation", Node).AddComponent(new NavigationViewController
        {
            Regular = Regular, Bold = Bold, OpenTarget = OpenArea, SideRoomBottom = PanelsTop, SideRoomTop = 30f, BannerPosition = new Vector2(0f, -80f),
            OpenView = (view, options, doNothingIfOpened) => HubView.OpenViewOrStandIn(view, options, doNothingIfOpened, Regular, Bold),
        });
        var home = UiBuilder.Rect("Home", Node, new Vector2(0f, 1f), new Vector2(220f, 96f), new Vector2(140f, -80f));
        HomeButton = _kit.Button(home, WorldLook.Text("Home", "Home"), ButtonColor.DarkBlue, () => HubView.GoHome());
    }

    // The zone's plate at the top, between the way home and the banner: its name and the stars won in it.
    private void BuildTopBar()
    {
        var bar = UiBuilder.Rect("ChapterBar", Node, new Vector2(0.5f, 1f), new Vector2(340f, 112f), new Vector2(-515f, -80f));
        WorldLook.DarkPanel(bar, 0.95f);
        _zoneTitle = _kit.Label(UiBuilder.Rect("Zone", bar, new Vector2(0f, 0.5f), new Vector2(180f, 64f), new Vector2(100f, 0f)), "", 40f, WorldLook.Cream, bold: true);
        var stars = UiBuilder.Rect("ZoneStars", bar, new Vector2(1f, 0.5f), new Vector2(150f, 64f), new Vector2(-80f, 0f));
        WorldLook.Picture(UiBuilder.Rect("Star", stars, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(26f, 0f)), WorldLook.Ui("starFull"));
        _zoneStars = _kit.Label(UiBuilder.Rect("Count", stars, new Vector2(0f, 0.5f), new Vector2(96f, 56f), new Vector2(100f, 0f)), "", 34f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
    }
}
