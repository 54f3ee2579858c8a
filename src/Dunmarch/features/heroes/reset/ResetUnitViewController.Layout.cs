/*
 * Creates the widgets of the reset popup once and stores those that change in fields. Init calls
 * Build, which lays out the panel and hands it to BuildHero, BuildRefund and BuildButtons in turn.
 * Texts, pictures and reward cells start empty, and OnWillOpen fills them on each opening through
 * SetPrice, SetGearPreview and SetLooks. Close and cancel get their action here, while the info,
 * icon and reset buttons get theirs from the controller's other methods, so Build must run before
 * any of those.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Reset;

// The popup on the reference canvas: the hero on its turning circle with its level, faction, class and roles on the
// left; what the reset returns (resources, then gear) on the right; the price, cancel and reset along the bottom.
public sealed partial class ResetUnitViewController
{
    public static readonly Vector2 PanelSize = new(1400f, 880f);
    /// <summary>
    /// SetLooks loops over the slots built from this number, so a hero with more roles shows only
    /// its first three.
    /// </summary>
    private const int RoleSlots = 3;

    private UIButton _infoButton = null!;
    private Image _circle = null!;
    private UIUnitPortrait _portrait = null!;
    private UiText _levelText = null!;
    private Image _nationIcon = null!;
    private UIButton _nationButton = null!;
    private Image _classIcon = null!;
    private UIButton _classButton = null!;
    /// <summary>
    /// Filled by BuildHero in slot order; the index of an entry is the index of the role it shows.
    /// </summary>
    private readonly List<(Image Icon, UIButton Button)> _roles = [];
    private RewardsViewComponent _currencyRewards = null!;
    private RewardsViewComponent _equipmentRewards = null!;
    private Node _equipmentSection = null!;
    private UiText _priceText = null!;
    private UIButton _resetButton = null!;
    private UIButton _cancelButton = null!;

    private void Build(WidgetKit kit)
    {
        // The dimming layer is added before the panel so that it lies behind it.
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = HeroLook.Text("ResetUnitTitle", "Reset hero");
        kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, CloseThisView);
        // Has no action yet; Init adds the tooltip listener once Build has returned.
        _infoButton = kit.Button(UiBuilder.Rect("Info", panel, new Vector2(0f, 1f), new Vector2(72f, 72f), new Vector2(80f, -72f)), "i", ButtonColor.LightBlue);
        BuildHero(kit, panel);
        BuildRefund(kit, panel);
        BuildButtons(kit, panel);
    }

    private void BuildHero(WidgetKit kit, Node panel)
    {
        // Circle and portrait share the centre (-420, 60), so the circle turns around the hero. It
        // is created first to stand behind the portrait; move one and the other must follow.
        _circle = HeroLook.Picture(UiBuilder.Rect("Circle", panel, new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), new Vector2(-420f, 60f)),
            HeroLook.Ui("celticCircle"), new Color(1f, 1f, 1f, 0.45f));
        var holder = UiBuilder.Rect("Portrait", panel, new Vector2(0.5f, 0.5f), new Vector2(300f, 430f), new Vector2(-420f, 60f));
        holder.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        _portrait = UIUnitPortrait.Build(holder, Regular, Bold);
        // The portrait is for show only, so its own button is switched off.
        _portrait.Button!.Interactable = false;
        var level = UiBuilder.Rect("Level", panel, new Vector2(0.5f, 0.5f), new Vector2(220f, 56f), new Vector2(-420f, -185f));
        UiBuilder.Image(level, new Color(0f, 0f, 0f, 0.72f), ScreenArt.RoundedBox(14), sliced: true);
        // Empty until OnWillOpen writes the level of the hero being opened.
        _levelText = kit.Label(level, "", 36f, WidgetKit.Cream, bold: true);
        var icons = UiBuilder.Rect("Icons", panel, new Vector2(0.5f, 0.5f), new Vector2(460f, 90f), new Vector2(-420f, -270f));
        (_nationIcon, _nationButton) = Icon(icons, "Nation", 0);
        (_classIcon, _classButton) = Icon(icons, "Class", 1);
        // Places 0 and 1 of the row belong to nation and class, so the roles start at place 2.
        for (var i = 0; i < RoleSlots; i++)
            _roles.Add(Icon(icons, "Role" + i, 2 + i));
    }

    /// <summary>
    /// Builds one round icon at its place in the row. Places are 80 wide and 90 apart: nation at
    /// 50, class at 140, roles at 230, 320 and 410, which fills the 460 wide row. A further slot
    /// would need a wider row.
    /// </summary>
    private static (Image, UIButton) Icon(Node row, string name, int index)
    {
        var node = UiBuilder.Rect(name, row, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(50f + index * 90f, 0f));
        UiBuilder.Image(node, HeroLook.Shade, ScreenArt.Disc());
        var icon = HeroLook.Picture(UiBuilder.Stretch("Icon", node, 10f), null);
        // The empty action is a placeholder that SetLooks removes before adding the tooltip for
        // the current hero.
        return (icon, HeroLook.TapArea(node, () => { }));
    }

    private void BuildRefund(WidgetKit kit, Node panel)
    {
        var area = UiBuilder.Rect("Refund", panel, new Vector2(0.5f, 0.5f), new Vector2(780f, 520f), new Vector2(250f, 20f));
        DarkArea(area);
        kit.Label(UiBuilder.Rect("ResourcesCaption", area, new Vector2(0.5f, 1f), new Vector2(740f, 50f), new Vector2(0f, -40f)),
            HeroLook.Text("ResetUnitResources", "Resources returned"), 34f, HeroLook.Gold, bold: true);
        // Three cells match the most that CalculateResetRewards can return: gold, hero experience
        // and rank points.
        _currencyRewards = RewardsViewComponent.Create(area, "CurrencyRewards", Bold, new Vector2(740f, 170f), new Vector2(0f, 105f), cells: 3, columns: 3, cellSize: 150f);
        // Caption and gear cells share this parent, so SetGearPreview hides both with one switch
        // when the hero wears nothing.
        _equipmentSection = UiBuilder.Rect("Gear", area, new Vector2(0.5f, 0.5f), new Vector2(740f, 250f), new Vector2(0f, -125f));
        kit.Label(UiBuilder.Rect("GearCaption", _equipmentSection, new Vector2(0.5f, 1f), new Vector2(740f, 50f), new Vector2(0f, -25f)),
            HeroLook.Text("ResetUnitGear", "Gear taken off"), 34f, HeroLook.Gold, bold: true);
        _equipmentRewards = RewardsViewComponent.Create(_equipmentSection, "EquipmentRewards", Bold, new Vector2(740f, 170f), new Vector2(0f, -30f), cells: 4, columns: 4, cellSize: 150f);
    }

    private static void DarkArea(Node area) => UiBuilder.Image(area, HeroLook.PanelInk, ScreenArt.RoundedBox(20), sliced: true);

    private void BuildButtons(WidgetKit kit, Node panel)
    {
        var price = UiBuilder.Rect("Price", panel, new Vector2(0.5f, 0f), new Vector2(250f, 90f), new Vector2(-10f, 110f));
        UiBuilder.Image(price, HeroLook.PanelInk, ScreenArt.RoundedBox(16), sliced: true);
        HeroLook.Picture(UiBuilder.Rect("Gem", price, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(46f, 0f)), HeroLook.Ui("gem"));
        // SetPrice writes this text, with the gems coloured when there are too few.
        _priceText = kit.Label(UiBuilder.Rect("Text", price, new Vector2(0f, 0.5f), new Vector2(170f, 80f), new Vector2(165f, 0f)), "", 38f, WidgetKit.Cream, bold: true,
            Engine.Text.HorizontalTextAlignment.Left);
        _cancelButton = kit.Button(UiBuilder.Rect("Cancel", panel, new Vector2(0.5f, 0f), new Vector2(240f, 116f), new Vector2(265f, 110f)),
            HeroLook.Text("Cancel_Button", "Cancel"), ButtonColor.Red, CloseThisView);
        // Built without an action: SetPrice gives it either the reset or the way to the market,
        // and changes the caption to match.
        _resetButton = kit.Button(UiBuilder.Rect("Reset", panel, new Vector2(0.5f, 0f), new Vector2(270f, 116f), new Vector2(535f, 110f)),
            HeroLook.Text("ResetUnit", "Reset"), ButtonColor.Green);
    }
}
