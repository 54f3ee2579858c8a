/*
 * Creates the battle HUD's nodes in code and keeps in fields the ones whose text, picture or fill
 * can change during a battle. Build is the entry point: it makes one WidgetKit and hands it to a
 * builder for each block. The block builders return their root node, which Build stores, and set
 * the fields for the labels and images inside as a side effect. Both clocks and the boss block are
 * always built, whatever the kind of battle.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.Hud;

// The HUD's layout on the reference canvas: the clock plate at the top centre, the forfeit button at the
// top right, the boss block under the clock and the battle id at the bottom left. The middle stays clear
// for the battlefield.
public sealed partial class BattleViewController
{
    /// <summary>
    /// The null-forgiving fields hold nothing until Build has run, so code that touches them must
    /// come after it.
    /// </summary>
    private Node _pveContainer = null!;
    private Node _pvpContainer = null!;
    private UiText _pveTimer = null!;
    private UiText _pvpTimer = null!;
    /// <summary>
    /// Left to right, index 0 being the leftmost star; empty before Build, so a loop over it then
    /// does nothing.
    /// </summary>
    private Image[] _pveStars = [];
    private Node _forfeitButton = null!;
    private UiText _battleIdText = null!;
    private Node _bossArena = null!;
    private Image _fillImage = null!;
    private UiText _progressAmountText = null!;
    private UiText _gemsLabel = null!;
    private UiText _goldLabel = null!;
    private UiText _chestsLabel = null!;
    private OutlinedText _bossName = null!;
    private Image _bossChest = null!;

    /// <summary>
    /// Meant to run once: nothing here removes earlier nodes, so a second call would add a second
    /// HUD under the same node and point the fields at the new one.
    /// </summary>
    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        _pveContainer = BuildCampaignClock(kit);
        _pvpContainer = BuildCountdown(kit);
        _forfeitButton = UiBuilder.Rect("Forfeit", Node, new Vector2(1f, 1f), new Vector2(280f, 104f), new Vector2(-170f, -76f));
        kit.Button(_forfeitButton, WorldLook.Text("Forfeit", "Retreat"), ButtonColor.Red, Forfeit);
        _bossArena = BuildBoss(kit);
        var id = UiBuilder.Rect("BattleId", Node, new Vector2(0f, 0f), new Vector2(600f, 36f), new Vector2(320f, 28f));
        _battleIdText = kit.Label(id, "", 22f, new Color(1f, 1f, 1f, 0.55f), alignment: HorizontalTextAlignment.Left);
        BuildSkillButtons(kit);
        SpeedUp.BattleSpeedUpButtons.Create(Node);
    }

    private Node BuildCampaignClock(WidgetKit kit)
    {
        var plate = UiBuilder.Rect("Clock", Node, new Vector2(0.5f, 1f), new Vector2(440f, 112f), new Vector2(0f, -72f));
        WorldLook.DarkPanel(plate, 0.9f);
        _pveTimer = kit.Label(UiBuilder.Rect("Time", plate, new Vector2(0f, 0.5f), new Vector2(200f, 80f), new Vector2(120f, 0f)), "00:00", 58f, WorldLook.Cream, bold: true);
        var stars = UiBuilder.Rect("Stars", plate, new Vector2(1f, 0.5f), new Vector2(210f, 80f), new Vector2(-120f, 0f));
        _pveStars = new Image[3];
        // The offsets come out as -68, 0 and 68, which leaves 4 units between stars 64 wide; the
        // middle star sits 6 higher than its neighbours.
        for (var i = 0; i < 3; i++)
        {
            var star = UiBuilder.Rect("Star" + (i + 1), stars, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2((i - 1) * 68f, i == 1 ? 6f : 0f));
            _pveStars[i] = WorldLook.Picture(star, WorldLook.Ui("starFull"));
        }
        return plate;
    }

    private Node BuildCountdown(WidgetKit kit)
    {
        // Same anchor and offset as the campaign clock's plate, so the two overlap if both are
        // shown.
        var plate = UiBuilder.Rect("Countdown", Node, new Vector2(0.5f, 1f), new Vector2(260f, 112f), new Vector2(0f, -72f));
        WorldLook.DarkPanel(plate, 0.9f);
        // The starting text equals BattleClock.Text(90), the longer countdown; a 60-second boss
        // battle has to replace it with "01:00".
        _pvpTimer = kit.Label(UiBuilder.Stretch("Time", plate, 8f), "01:30", 58f, WorldLook.Cream, bold: true);
        return plate;
    }

    private Node BuildBoss(WidgetKit kit)
    {
        var block = UiBuilder.Rect("BossArena", Node, new Vector2(0.5f, 1f), new Vector2(980f, 210f), new Vector2(0f, -250f));
        WorldLook.DarkPanel(block, 0.85f);
        // The name, bar and preview row are all shifted 60 left of the middle, leaving room for
        // the chest at the right edge.
        _bossName = kit.Outlined(UiBuilder.Rect("BossName", block, new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(-60f, -38f)), "", 40f, WorldLook.Gold);
        var bar = UiBuilder.Rect("Bar", block, new Vector2(0.5f, 0.5f), new Vector2(720f, 48f), new Vector2(-60f, 0f));
        UiBuilder.Image(bar, new Color(0.08f, 0.06f, 0.05f, 1f), ScreenArt.RoundedBox(), sliced: true);
        _fillImage = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 5f), Color.FromHex("D8432F"));
        _fillImage.Type = ImageType.Filled;
        _fillImage.FillMethod = FillMethod.Horizontal;
        // Starts empty, in step with the "0 / 0" text over the bar.
        _fillImage.FillAmount = 0f;
        _progressAmountText = kit.Label(UiBuilder.Stretch("Amount", bar), "0 / 0", 30f, Color.White, bold: true);
        _bossChest = WorldLook.Picture(UiBuilder.Rect("Chest", block, new Vector2(1f, 0.5f), new Vector2(150f, 150f), new Vector2(-100f, 10f)), WorldLook.Ui("bossChests/0"));
        var preview = UiBuilder.Rect("Preview", block, new Vector2(0.5f, 0f), new Vector2(720f, 56f), new Vector2(-60f, 40f));
        // Cells 220 wide placed 240 apart leave gaps of 20 and take 700 of the row's 720.
        _gemsLabel = PreviewCell(kit, preview, "Gems", "Items/Gems", -240f);
        _goldLabel = PreviewCell(kit, preview, "Gold", "Items/Gold", 0f);
        _chestsLabel = PreviewCell(kit, preview, "Chests", "itemElements/LootBox/Default", 240f);
        return block;
    }

    /// <summary>
    /// Only the amount label is returned, for the caller to store; the icon is set here once and
    /// not kept.
    /// </summary>
    private static UiText PreviewCell(WidgetKit kit, Node row, string name, string icon, float x)
    {
        var cell = UiBuilder.Rect(name, row, new Vector2(0.5f, 0.5f), new Vector2(220f, 56f), new Vector2(x, 0f));
        WorldLook.Picture(UiBuilder.Rect("Icon", cell, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(30f, 0f)), WorldLook.Atlas("UnitAndItemsAtlas", icon));
        return kit.Label(UiBuilder.Rect("Amount", cell, new Vector2(0f, 0.5f), new Vector2(150f, 50f), new Vector2(140f, 0f)), "0", 34f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
    }
}
