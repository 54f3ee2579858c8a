/*
 * Builds the tab strip, the shared content box beneath it and the gear panel inside that box.
 * BuildTabs needs _block to exist and hands the same box to BuildGearPanel and BuildSkillsPanel,
 * so the two panels occupy the same space and the tab clicks go to OpenEquipment and OpenSkills.
 * The nodes kept in fields are the highlights, panels and dots that are switched on and off.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The two tabs under the stats: their buttons and the gear panel (four slots, best gear, remove all); the
// skills panel is built by the skills tab.
public sealed partial class LevelUpViewController
{
    private UIButton _gearTabButton = null!;
    private UIButton _skillsTabButton = null!;
    private Node _gearTabHighlight = null!;
    private Node _skillsTabHighlight = null!;
    private Node _gearPanel = null!;
    private Node _skillsPanel = null!;
    /// <summary>
    /// Filled once, left to right: index 0 is the node "Slot1" and index 3 is "Slot4".
    /// </summary>
    private readonly List<UIEquipmentSlot> _slots = [];
    private UIButton _removeAllButton = null!;
    private UIButton _bestGearButton = null!;
    private Node _equipBestGearNotification = null!;
    private Node _equipmentNotification = null!;

    public UIButton GearTabButton => _gearTabButton;

    public UIButton SkillsTabButton => _skillsTabButton;

    public UIButton BestGearButton => _bestGearButton;

    public UIButton RemoveAllButton => _removeAllButton;

    public bool IsBestGearDotShown => _equipBestGearNotification.ActiveSelf;

    private void BuildTabs()
    {
        var tabs = At("Tabs", _block, BlockWidth / 2f, 645f, BlockWidth, 80f);
        (_gearTabButton, _gearTabHighlight) = TabButton(tabs, "GearTab", 245f, HeroLook.Text("HeroGearTab", "Gear"), OpenEquipment);
        (_skillsTabButton, _skillsTabHighlight) = TabButton(tabs, "SkillsTab", 715f, HeroLook.Text("HeroSkillsTab", "Skills"), OpenSkills);
        // A child of the gear tab's button, so the tabs must be built first. It overhangs the
        // top-right corner of the 440 wide button.
        _equipmentNotification = At("GearDot", _gearTabButton.Node, 420f, 12f, 34f, 34f);
        UiBuilder.Image(_equipmentNotification, Color.FromHex("E5383B"), ScreenArt.Disc());
        var content = At("TabContent", _block, BlockWidth / 2f, 785f, BlockWidth, 190f);
        UiBuilder.Image(content, new Color(0f, 0f, 0f, 0.25f));
        BuildGearPanel(content);
        BuildSkillsPanel(content);
    }

    /// <summary>
    /// The highlight is stretched with an inset of -6 and created before the button, so when active
    /// it shows as a gold rim 6 wide around it.
    /// </summary>
    private (UIButton Button, Node Highlight) TabButton(Node tabs, string name, float x, string caption, Action onClick)
    {
        var node = At(name, tabs, x, 40f, 440f, 72f);
        var highlight = UiBuilder.Stretch("Highlight", node, -6f);
        UiBuilder.Image(highlight, WidgetKit.Gold, ScreenArt.RoundedBox(16), sliced: true);
        var button = _kit.Button(UiBuilder.Stretch("Button", node), caption, ButtonColor.DarkBlue, onClick);
        return (button, highlight);
    }

    private void BuildGearPanel(Node content)
    {
        _gearPanel = UiBuilder.Stretch("Gear", content);
        // Centres fall at 100, 275, 450 and 625. Slots 155 wide leave gaps of 20, and the last
        // ends at 702.5, clear of the buttons that start at 720.
        for (var i = 0; i < 4; i++)
        {
            var node = At("Slot" + (i + 1), _gearPanel, 100f + i * 175f, 95f, 155f, 155f);
            var slot = node.AddComponent<UIEquipmentSlot>();
            slot.Build(Bold);
            _slots.Add(slot);
        }
        var bestGear = At("BestGear", _gearPanel, 830f, 52f, 220f, 76f);
        // The lambda reads _unitId at the click, so one listener serves whichever hero is shown
        // then; the remove-all button works the same way.
        _bestGearButton = _kit.Button(bestGear, HeroLook.Text("HeroAutoEquip", "Auto-equip"), ButtonColor.Green, () => EquipBestGear(_unitId));
        _equipBestGearNotification = At("Dot", bestGear, 205f, 12f, 34f, 34f);
        UiBuilder.Image(_equipBestGearNotification, Color.FromHex("E5383B"), ScreenArt.Disc());
        _removeAllButton = _kit.Button(At("RemoveAll", _gearPanel, 830f, 140f, 220f, 76f), HeroLook.Text("HeroRemoveAllGear", "Remove all"), ButtonColor.LightBlue,
            () => RemoveAllGear(_unitId));
    }
}
