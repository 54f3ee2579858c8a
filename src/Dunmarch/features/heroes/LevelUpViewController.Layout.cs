/*
 * Builds the screen's node tree once, leaving its texts and pictures for UpdateInformation to
 * fill. Build creates the right-half panel and the scaled _block, then calls one method per
 * section; these need _block and assign the fields, which are null until then. Sections place
 * nodes in fixed design units through At, which takes y downward from the parent's top and negates
 * it for the engine's upward axis. The last two methods make floating texts on demand under
 * _spawnParent, which BuildStats creates.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The layout on the right half of the reference canvas, beside the player's battlefield: a 960 × 1080 block
// (scaled down on narrower windows) with the hero's header, its figure and badges, power and stats, the two
// tabs, the costs and the level-up buttons.
public sealed partial class LevelUpViewController
{
    /// <summary>
    /// Serves as the width cap, the scaling reference and the base of several positions. Many
    /// coordinates below are plain numbers chosen for 960, so changing this alone does not move
    /// them.
    /// </summary>
    public const float BlockWidth = 960f;
    public const float BlockHeight = 1080f;

    private Node _block = null!;
    private OutlinedText _nameText = null!;
    private OutlinedText _rarityText = null!;
    private Image _rarityGlow = null!;
    private Image _civilizationCircle = null!;
    private Image _figure = null!;
    private OutlinedText _levelText = null!;
    private UIButton _levelButton = null!;
    private Image _nationIcon = null!;
    private UIButton _nationButton = null!;
    private Image _classIcon = null!;
    private UIButton _classButton = null!;
    /// <summary>
    /// BuildHero adds two entries and ShowRoles walks this list, so at most two of a hero's roles
    /// are shown and an entry without a role is hidden.
    /// </summary>
    private readonly List<(Node Holder, UiText Name, UIButton Button)> _roles = [];
    private UiText _manpowerText = null!;
    private OutlinedText _powerText = null!;
    private UIButton _powerButton = null!;
    private UiText _healthText = null!;
    private UiText _damageText = null!;
    private UiText _defenseText = null!;
    private UIButton _resetButton = null!;
    private OutlinedText _resetLabel = null!;
    private Node _spawnParent = null!;

    public UIButton LevelUpButton => _levelUpButton;

    public UIButton BackButton { get; private set; } = null!;

    public UIButton ResetButton => _resetButton;

    public string LevelUpCaption => _levelUpText.text;

    /// <summary>
    /// One higher than the stored level, which counts from 0: a hero at level 0 reads "1".
    /// </summary>
    public string ShownLevelText => _levelText.text;

    public string ShownPowerText => _powerText.text;

    private void Build()
    {
        var half = new Node("Panel", Node, new UiRect());
        var halfRect = (UiRect)half.Transform;
        // Anchors from the middle to the right edge with zero offsets make the panel exactly the
        // right half of its parent at any window size; CapToWidth then limits it to 960.
        halfRect.AnchorMin = new Vector2(0.5f, 0f);
        halfRect.AnchorMax = Vector2.One;
        halfRect.OffsetMin = halfRect.OffsetMax = Vector2.Zero;
        half.AddComponent(new CapToWidth { MaxWidth = BlockWidth });
        // The background takes taps that miss the controls, so they do not fall through to what
        // lies behind the panel.
        UiBuilder.Image(half, new Color(0.07f, 0.06f, 0.1f, 1f)).RaycastTarget = true;
        // Centred 4 from the left edge, the 8 wide line lies just inside the panel. Its height of
        // 4000 far exceeds the block's 1080, so it still runs the full height of a tall window.
        UiBuilder.Image(UiBuilder.Rect("Edge", half, new Vector2(0f, 0.5f), new Vector2(8f, 4000f), new Vector2(4f, 0f)), WidgetKit.Gold);
        _block = UiBuilder.Rect("Block", half, new Vector2(0.5f, 0.5f), new Vector2(BlockWidth, BlockHeight), Vector2.Zero);
        _block.AddComponent(new FitToParentWidth { DesignWidth = BlockWidth, DesignHeight = BlockHeight });
        BuildHeader();
        BuildHero();
        BuildStats();
        BuildTabs();
        BuildLevelUp();
        // Comes last so that the dialog, a later child of Node than the panel, is drawn over
        // everything built before it.
        BuildLevelUpToMaxPanel();
    }

    /// <summary>A node of the block placed by its centre, measured from the block's top-left corner.</summary>
    private Node At(string name, Node parent, float x, float y, float width, float height) =>
        UiBuilder.Rect(name, parent, new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -y));

    private void BuildHeader()
    {
        var header = At("Header", _block, BlockWidth / 2f, 70f, BlockWidth, 140f);
        UiBuilder.Image(header, new Color(0f, 0f, 0f, 0.35f));
        _nameText = _kit.Outlined(At("Name", header, 330f, 52f, 620f, 70f), string.Empty, 54f, WidgetKit.Gold, HorizontalTextAlignment.Left);
        _rarityText = _kit.Outlined(At("Rarity", header, 330f, 108f, 620f, 44f), string.Empty, 34f, HeroLook.Cream, HorizontalTextAlignment.Left);
        BackButton = _kit.Button(At("Back", header, 830f, 70f, 220f, 96f), HeroLook.Text("Back", "Back"), ButtonColor.Red);
        // Back gets no click action of its own here; it is only registered among the screen's
        // close buttons.
        CloseButtons.Add(BackButton);
    }

    /// <summary>
    /// Creation order is drawing order: the rarity glow, the circle, the figure, then the badges on
    /// top. Level, nation and class form a column on the left; roles and manpower sit on the right.
    /// </summary>
    private void BuildHero()
    {
        var area = At("Hero", _block, 220f, 375f, 440f, 450f);
        _rarityGlow = UiBuilder.Image(At("RarityGlow", area, 220f, 225f, 430f, 430f), Color.White, ScreenArt.Disc(96));
        // Falls back to a plain disc when the circle's picture is missing, so the civilization
        // colour still has a shape to tint.
        _civilizationCircle = HeroLook.Picture(At("CivilizationCircle", area, 220f, 225f, 400f, 400f), HeroLook.Ui("celticCircle") ?? ScreenArt.Disc(96));
        _figure = HeroLook.Picture(At("Figure", area, 220f, 215f, 340f, 400f), null);
        // Needs the figure's node, so it must follow the line that creates it.
        BuildDrag(_figure.Node);
        var levelDisc = At("Level", area, 58f, 58f, 100f, 100f);
        UiBuilder.Image(levelDisc, HeroLook.Shade, ScreenArt.Disc());
        _levelText = _kit.Outlined(UiBuilder.Stretch("Number", levelDisc), "1", 44f, WidgetKit.Gold);
        _levelButton = HeroLook.TapArea(UiBuilder.Stretch("Tap", levelDisc), ShowLevelTooltip);
        var nation = At("Nation", area, 58f, 170f, 80f, 80f);
        _nationIcon = HeroLook.Picture(nation, null);
        _nationButton = HeroLook.TapArea(UiBuilder.Stretch("Tap", nation), ShowNationTooltip);
        var gearClass = At("Class", area, 58f, 262f, 80f, 80f);
        UiBuilder.Image(gearClass, HeroLook.Shade, ScreenArt.Disc());
        _classIcon = HeroLook.Picture(UiBuilder.Stretch("Icon", gearClass, 10f), null);
        _classButton = HeroLook.TapArea(UiBuilder.Stretch("Tap", gearClass), ShowClassTooltip);
        for (var i = 0; i < 2; i++)
        {
            var holder = At("Role" + i, area, 370f, 40f + i * 62f, 130f, 52f);
            HeroLook.Box(holder);
            var name = _kit.Label(UiBuilder.Stretch("Name", holder, 4f), string.Empty, 26f, HeroLook.Cream, bold: true);
            // The empty action is a placeholder: ShowRoles clears the listeners and adds the
            // tooltip of the role it shows.
            _roles.Add((holder, name, HeroLook.TapArea(UiBuilder.Stretch("Tap", holder), () => { })));
        }
        var manpower = At("Manpower", area, 370f, 410f, 120f, 66f);
        HeroLook.Box(manpower);
        var (_, text) = HeroLook.IconText(UiBuilder.Stretch("Row", manpower, 8f), FormationArt.Ui("manpowerHelmetFull"), Bold, 40f, Color.White, 48f);
        _manpowerText = text;
        HeroLook.TapArea(UiBuilder.Stretch("Tap", manpower), () => ShowTooltip(manpower, ScriptLocalization.UnitCapacityToolTip));
    }

    /// <summary>
    /// Fills the column to the right of the hero area, from 460 to 940 across, with power on top,
    /// three stat rows 80 apart and the reset button below.
    /// </summary>
    private void BuildStats()
    {
        var stats = At("Stats", _block, 700f, 375f, 480f, 450f);
        var power = At("Power", stats, 240f, 62f, 470f, 118f);
        HeroLook.Box(power);
        _kit.Label(At("Caption", power, 235f, 28f, 440f, 40f), HeroLook.Text("HeroPower", "Power"), 30f, HeroLook.Parchment, bold: true);
        _powerText = _kit.Outlined(At("Value", power, 235f, 78f, 440f, 70f), "0", 60f, WidgetKit.Gold);
        _powerButton = HeroLook.TapArea(UiBuilder.Stretch("Tap", power), ShowPowerTooltip);
        _healthText = StatRow(stats, "Health", 170f, "healthIcon", () => ScriptLocalization.UnitHealthStatsTitle);
        _damageText = StatRow(stats, "Damage", 250f, "damageIcon", () => ScriptLocalization.UnitDamageStatsTitle);
        _defenseText = StatRow(stats, "Defense", 330f, "defenseIcon", () => ScriptLocalization.UnitDefenseStatsTitle);
        // No action is given here because SetResetButton replaces the listener for each hero
        // shown, binding that hero's id, and disables the button below level 1.
        _resetButton = _kit.Button(At("Reset", stats, 240f, 412f, 260f, 72f), HeroLook.Text("ResetUnit", "Reset"), ButtonColor.DarkBlue);
        _resetLabel = ArenaCaption(_resetButton);
        // Spans 120 to 380, covering the three stat rows (135 to 365). Created last, so floating
        // texts appear over the numbers they describe.
        _spawnParent = At("StatGain", stats, 240f, 250f, 470f, 260f);
    }

    /// <summary>
    /// Returns only the number's text for later updates. The title is read at the tap rather than
    /// now, so the tooltip uses the text current then.
    /// </summary>
    private UiText StatRow(Node stats, string name, float y, string icon, Func<string?> title)
    {
        var row = At(name, stats, 240f, y, 470f, 70f);
        HeroLook.Box(row, 0.6f);
        var (_, text) = HeroLook.IconText(UiBuilder.Stretch("Row", row, 10f), HeroLook.Ui(icon), Bold, 38f, HeroLook.Cream, 50f);
        HeroLook.TapArea(UiBuilder.Stretch("Tap", row), () => ShowTooltip(row, title()));
        return text;
    }

    /// <summary>
    /// Relies on the kit naming a button's caption node "Caption": First throws if no child has
    /// that name, and a caption without an OutlinedText would come back as null.
    /// </summary>
    private static OutlinedText ArenaCaption(UIButton button) =>
        button.Node.Children.First(c => c.Name == "Caption").GetComponent<OutlinedText>()!;

    /// <summary>A floating stat-gain text over the stats: a shade (first child) and the text (second child).</summary>
    private Node NewStatGainText()
    {
        var node = UiBuilder.Rect("StatGain", _spawnParent, new Vector2(0.5f, 0.5f), new Vector2(470f, 260f), Vector2.Zero);
        // Must stay the first child, both to lie behind the text and because the child order is
        // how the two are told apart.
        UiBuilder.Image(UiBuilder.Stretch("Shade", node), new Color(0f, 0f, 0f, 0.45f), ScreenArt.RoundedBox(16), sliced: true);
        _kit.Label(UiBuilder.Stretch("Text", node, 16f), string.Empty, 36f, Color.FromHex("7BE38A"), bold: true);
        return node;
    }

    /// <summary>A floating gear-change text: its equip text (first child) and its take-off text (second child).</summary>
    private Node NewGearChangeText()
    {
        var node = UiBuilder.Rect("GearChange", _spawnParent, new Vector2(0.5f, 0.5f), new Vector2(470f, 260f), Vector2.Zero);
        // Both texts fill the same rectangle, so they overlap if each is given lines at the same
        // height. Their order must hold, since it tells the equip text from the take-off text.
        _kit.Label(UiBuilder.Stretch("EquipText", node, 16f), string.Empty, 34f, Color.White, bold: true);
        _kit.Label(UiBuilder.Stretch("UnequipText", node, 16f), string.Empty, 34f, Color.White, bold: true);
        return node;
    }
}
