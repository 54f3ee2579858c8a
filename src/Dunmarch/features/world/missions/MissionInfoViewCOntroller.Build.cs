/*
 * Creates the mission popup's widgets and keeps in fields those that change with the mission. Init
 * calls Build, which runs one method per section; when the popup opens with a mission, Fill writes
 * texts, sprites and visibility into the same widgets. The slot and reward-cell lists filled here
 * are later read by index, so their order matters.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Missions;

// The popup's layout on the reference canvas: a parchment panel over the dimmed campaign map.
public sealed partial class MissionInfoViewCOntroller
{
    /// <summary>
    /// Must run once per popup: another call would append eight more slots and further reward cells
    /// to the lists. Regular and Bold have to be set beforehand.
    /// </summary>
    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _chapterTitle = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        kit.IconButton(close, "closeIcon", ButtonColor.Red, CloseThisView);
        _missionName = DialogLook.Message(panel, "MissionName", new Vector2(800f, 60f), new Vector2(0f, 285f), Bold, 44f);
        _zoneName = DialogLook.Message(panel, "ZoneName", new Vector2(800f, 40f), new Vector2(0f, 240f), Regular, 30f);
        BuildDifficulty(panel);
        BuildFormation(panel);
        BuildRewards(panel, kit);
        var (start, caption) = DialogLook.Button(panel, "Start", "buttonGreen", new Vector2(0f, 100f), Bold);
        caption.Text = WorldLook.Text("Battle", "Battle");
        // Attached once, since StartBattle reads the mission shown at the moment of the tap.
        start.AddListener(StartBattle);
        StartButton = start;
    }

    private void BuildDifficulty(Node panel)
    {
        var holder = UiBuilder.Rect("Difficulty", panel, new Vector2(0f, 1f), new Vector2(220f, 90f), new Vector2(160f, -190f));
        var glow = UiBuilder.Rect("Glow", holder, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(40f, 0f));
        _difficultyGlow = UiBuilder.Image(glow, Color.White, ScreenArt.Disc(64));
        // The whole plate answers a tap with the difficulty's tooltip.
        var plate = UiBuilder.Image(holder, Color.Clear, null);
        plate.RaycastTarget = true;
        // No listener yet: Fill replaces the listeners each time it runs, so the tooltip names the
        // difficulty of the mission now shown.
        _difficultyTooltip = holder.AddComponent(new UIButton { TargetGraphic = plate });
        _difficultyImage = WorldLook.Picture(UiBuilder.Rect("Icon", holder, new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(40f, 0f)), null);
        _difficultyName = UiBuilder.Text(UiBuilder.Rect("Name", holder, new Vector2(0f, 0.5f), new Vector2(140f, 50f), new Vector2(150f, 0f)), Bold, 30f, DialogLook.InkBrown, HorizontalTextAlignment.Left);
        _stars = WorldLook.Stars(panel, new Vector2(470f, 260f), 64f, 0);
    }

    /// <summary>
    /// The units holder's shift is 840 · 5 / 12 = 350, which cancels what SlotPosition gives at x
    /// 2: (840 · 2/9 - 420) · 1.5 = -350. The 5/12 works for any holder width but follows from the
    /// 9 and the 1.5 in that method, so a change to either needs a new factor here.
    /// </summary>
    private void BuildFormation(Node panel)
    {
        var field = UiBuilder.Rect("Formation", panel, new Vector2(0.5f, 0.5f), new Vector2(1180f, 300f), new Vector2(0f, 60f));
        WorldLook.DarkPanel(field, 0.92f);
        // The formation's own battlefield, dimmed under the enemies.
        _mapImage = WorldLook.Picture(UiBuilder.Stretch("Map", field, 6f), null, new Color(1f, 1f, 1f, 0.35f), preserveAspect: false);
        _bottomMapImage = WorldLook.Picture(UiBuilder.Stretch("MapOverlay", field, 6f), null, new Color(1f, 1f, 1f, 0.35f), preserveAspect: false);
        var header = UiBuilder.Rect("Header", field, new Vector2(0.5f, 1f), new Vector2(1100f, 50f), new Vector2(0f, -32f));
        _nationImage = WorldLook.Picture(UiBuilder.Rect("Nation", header, new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(25f, 0f)), null);
        UiBuilder.Text(UiBuilder.Rect("Enemies", header, new Vector2(0f, 0.5f), new Vector2(500f, 50f), new Vector2(314f, 0f)), Bold, 32f, WorldLook.Cream, HorizontalTextAlignment.Left)
            .Text = WorldLook.Text("EnemyFormation", "Enemy army");
        WorldLook.Picture(UiBuilder.Rect("PowerIcon", header, new Vector2(1f, 0.5f), new Vector2(44f, 44f), new Vector2(-260f, 0f)), WorldLook.Ui("damageIcon"));
        _placementPower = UiBuilder.Text(UiBuilder.Rect("Power", header, new Vector2(1f, 0.5f), new Vector2(220f, 50f), new Vector2(-120f, 0f)), Bold, 34f, WorldLook.Gold, HorizontalTextAlignment.Left);
        // The enemies stand where their placements put them on this field (the enemy half lies left of its centre),
        // so the holder is shifted right to bring the enemies' usual column (x 2) into the middle of the panel.
        _unitsHolder = (UiRect)UiBuilder.Rect("Units", field, new Vector2(0.5f, 0.5f), UnitsHolderSize, new Vector2(UnitsHolderSize.X * 5f / 12f, -25f)).Transform;
        // Slots start at the holder's centre; FillFormation moves those it needs and deactivates
        // the rest. Slot 0 takes the front-most enemy, and a placement beyond the eighth gets no
        // slot.
        for (var i = 0; i < Slots; i++)
            _slots.Add(FormationUnitUI.Build(UiBuilder.Rect("Slot" + i, _unitsHolder.Node, new Vector2(0.5f, 0.5f), FormationUnitUI.Size, Vector2.Zero), Bold));
    }

    private void BuildRewards(Node panel, WidgetKit kit)
    {
        // The numbers 1 and 3 set the lit stars beside the title; the amounts come later from
        // FillRewards. Rows 560 wide at -300 and 300 leave 40 between them.
        BuildRewardRow(panel, kit, "RegularRewards", WorldLook.Text("Rewards", "Rewards"), 1, new Vector2(-300f, -185f), _regularRewards);
        BuildRewardRow(panel, kit, "ThreeStarRewards", WorldLook.Text("ThreeStarRewards", "Three stars"), 3, new Vector2(300f, -185f), _threeStarRewards);
    }

    private void BuildRewardRow(Node panel, WidgetKit kit, string name, string title, int stars, Vector2 position,
        List<(Node Cell, Image Icon, UiText Amount)> cells)
    {
        var row = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(560f, 165f), position);
        UiBuilder.Image(row, new Color(0.27f, 0.17f, 0.09f, 0.12f), ScreenArt.RoundedBox(), sliced: true);
        UiBuilder.Text(UiBuilder.Rect("Title", row, new Vector2(0f, 1f), new Vector2(320f, 44f), new Vector2(180f, -28f)), Bold, 28f, DialogLook.InkBrown, HorizontalTextAlignment.Left).Text = title;
        WorldLook.Stars(row, new Vector2(200f, 58f), 36f, stars, "RowStars");
        for (var i = 0; i < RewardCells; i++)
        {
            // Centres lie at 76, 212, 348 and 484, so cells 124 wide stand 12 apart and leave 14
            // at either end of the row.
            var cell = UiBuilder.Rect("Cell" + i, row, new Vector2(0f, 0f), new Vector2(124f, 100f), new Vector2(76f + i * 136f, 58f));
            UiBuilder.Image(cell, Color.White, WorldLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
            var icon = WorldLook.Picture(UiBuilder.Rect("Icon", cell, new Vector2(0.5f, 1f), new Vector2(54f, 54f), new Vector2(0f, -34f)), null);
            var amount = kit.Label(UiBuilder.Rect("Amount", cell, new Vector2(0.5f, 0f), new Vector2(118f, 36f), new Vector2(0f, 22f)), "", 26f, WorldLook.Cream, bold: true);
            // Cell i later shows the mission's reward i, so cells must be added in order.
            // FillRewards hides them first, then shows those that have a basic reward.
            cells.Add((cell, icon, amount));
        }
    }
}
