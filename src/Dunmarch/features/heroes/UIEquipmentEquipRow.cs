/*
 * Builds and fills a row that offers one gear stack to a hero, taken from the spare copies or from
 * another hero. Build must run before Set, because it creates the nodes, labels and buttons that
 * Set only updates. Set can run again on the same row: it rewrites the visuals and replaces the
 * tap listeners, which pass the inventory's id for the stack to the caller's action. The action
 * that is not null decides which button shows. DoInNextFrame stands apart from this and merely
 * delays an action through a routine.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// One row of the gear chooser: the stack's icon, faction, name, power and stars, and either an equip button (with
/// the spare copies above one) or a switch button beside the portrait of the hero it takes the item from.
/// </summary>
public sealed class UIEquipmentEquipRow : Behaviour
{
    private Image _icon = null!;
    private Image _nation = null!;
    private Node _starHolder = null!;
    private List<Image> _stars = [];
    private UiText _amount = null!;
    private UiText _name = null!;
    private UiText _power = null!;
    private UIButton _itemButton = null!;
    private UIButton _equipButton = null!;
    private UIButton _switchButton = null!;
    private Node _wearer = null!;
    private Image _wearerFrame = null!;
    private Image _wearerImage = null!;

    /// <summary>
    /// Build reads this for its fonts, labels and buttons.
    /// </summary>
    public required WidgetKit Kit { get; init; }

    /// <summary>
    /// Read when the item picture is tapped, through the listener that Set adds.
    /// </summary>
    public required EquipmentChooseController Chooser { get; init; }

    public EquipmentItem? Item { get; private set; }

    /// <summary>The hero a switch row takes the item from; −1 on an equip row.</summary>
    public int WearerId { get; private set; } = -1;

    /// <summary>
    /// Taken from the button's visibility, so it is meaningful only after Set has chosen between
    /// the two buttons.
    /// </summary>
    public bool IsSwitchRow => _switchButton.Node.ActiveSelf;

    /// <summary>
    /// The label keeps its text while hidden, so visibility is tested first: with one spare copy
    /// the label holds "1" but this returns an empty string.
    /// </summary>
    public string AmountText => _amount.Node.ActiveSelf ? _amount.Text : string.Empty;

    public UIButton EquipButton => _equipButton;

    public UIButton SwitchButton => _switchButton;

    public UIButton ItemButton => _itemButton;

    public void Build()
    {
        HeroLook.Box(Node, 0.92f);
        var iconNode = UiBuilder.Rect("Item", Node, new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(72f, 0f));
        UiBuilder.Image(iconNode, HeroLook.Shade, ScreenArt.RoundedBox(16), sliced: true);
        _icon = HeroLook.Picture(UiBuilder.Stretch("Icon", iconNode, 10f), null);
        // The tap does nothing until Set adds the listener that opens the item's info.
        _itemButton = HeroLook.TapArea(UiBuilder.Stretch("Tap", iconNode), () => { });
        _nation = HeroLook.Picture(UiBuilder.Rect("Nation", iconNode, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(14f, -14f)), null);
        _amount = UiBuilder.Text(UiBuilder.Rect("Amount", iconNode, new Vector2(1f, 0f), new Vector2(60f, 36f), new Vector2(-26f, 16f)), Kit.Bold, 28f, Color.White);
        _name = Kit.Label(UiBuilder.Rect("Name", Node, new Vector2(0f, 0.5f), new Vector2(460f, 50f), new Vector2(380f, 24f)), string.Empty, 34f, HeroLook.Cream, bold: true, HorizontalTextAlignment.Left);
        _power = HeroLook.IconText(UiBuilder.Rect("Power", Node, new Vector2(0f, 0.5f), new Vector2(240f, 44f), new Vector2(270f, -30f)), HeroLook.Ui("damageIcon"), Kit.Bold, 30f, HeroLook.Gold, 36f).Text;
        _starHolder = UiBuilder.Rect("Stars", Node, new Vector2(0f, 0.5f), new Vector2(200f, 32f), new Vector2(520f, -30f));
        _stars = HeroLook.Stars(_starHolder, UIEquipmentSlot.StarCount, 30f);
        // Both buttons are built in the same rectangle, so they would overlap if shown together;
        // Set shows each one only when its own action is given.
        _equipButton = Kit.Button(UiBuilder.Rect("Equip", Node, new Vector2(1f, 0.5f), new Vector2(230f, 96f), new Vector2(-135f, 0f)), HeroLook.Text("GearEquip", "Equip"), ButtonColor.Green);
        _switchButton = Kit.Button(UiBuilder.Rect("Switch", Node, new Vector2(1f, 0.5f), new Vector2(230f, 96f), new Vector2(-135f, 0f)), HeroLook.Text("GearSwitch", "Switch"), ButtonColor.Yellow);
        _wearer = UiBuilder.Rect("Wearer", Node, new Vector2(1f, 0.5f), new Vector2(104f, 112f), new Vector2(-320f, 0f));
        _wearerFrame = UiBuilder.Image(_wearer, Color.White, ScreenArt.RoundedBox(14), sliced: true);
        _wearerImage = HeroLook.Picture(UiBuilder.Stretch("Portrait", _wearer, 6f), null);
    }

    /// <summary>Shows the stack with exactly one of the two actions: equip a spare copy, or switch it from its wearer at that index.</summary>
    public void Set(EquipmentItem equipmentItem, Action<int>? equipGearAction, Action<int, int>? switchGearAction, int switchGearFromUnitIndex)
    {
        ArgumentNullException.ThrowIfNull(equipmentItem);
        Item = equipmentItem;
        var data = equipmentItem.Data;
        _icon.Sprite = HeroLook.GearIcon(equipmentItem);
        // Without a sprite the image is made transparent; the tint returns to white when a later
        // Set finds one.
        _icon.Color = _icon.Sprite is null ? Color.Clear : Color.White;
        HeroLook.Show(_nation, HeroLook.FactionBorder(equipmentItem.Faction));
        _nation.Node.SetActive(_nation.Sprite is not null);
        _name.Text = data is null ? string.Empty : HeroLook.GearTitle(data);
        // Stars index the power table directly, so two stars read Power[2]. Missing data, an empty
        // table or a star count at or past its length shows 0 instead of throwing.
        _power.Text = (data is { Power.Length: > 0 } d && equipmentItem.Stars < d.Power.Length ? d.Power[equipmentItem.Stars] : 0UL).ToString(CultureInfo.InvariantCulture);
        _starHolder.SetActive(equipmentItem.Stars >= 1);
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].Node.SetActive(i < equipmentItem.Stars);
        _amount.Text = equipmentItem.UnequippedCount.ToString(CultureInfo.InvariantCulture);
        // The count appears only on an equip row with at least two spare copies.
        _amount.Node.SetActive(equipGearAction is not null && equipmentItem.UnequippedCount > 1);
        _equipButton.Node.SetActive(equipGearAction is not null);
        _switchButton.Node.SetActive(switchGearAction is not null);
        _wearer.SetActive(switchGearAction is not null);
        // The id is looked up once here and captured by the listeners; it is -1 when there is no
        // equipment inventory.
        var gearId = Player.Inventory?.InventoryEquipment?.GetId(equipmentItem) ?? -1;
        // Old listeners go first, otherwise a refilled row would also run the actions of the stack
        // it showed before.
        _equipButton.RemoveAllListeners();
        _switchButton.RemoveAllListeners();
        _itemButton.RemoveAllListeners();
        WearerId = -1;
        if (equipGearAction is not null)
            _equipButton.AddListener(() => equipGearAction(gearId));
        // An index at or past the end of Units leaves WearerId at -1 and the switch button without
        // a listener.
        if (switchGearAction is not null && switchGearFromUnitIndex < equipmentItem.Units.Count)
        {
            // The hero id is copied into a local, so the listener keeps this wearer even if Units
            // changes before the tap.
            var wearer = equipmentItem.Units[switchGearFromUnitIndex];
            WearerId = wearer;
            ShowWearer(wearer);
            _switchButton.AddListener(() => switchGearAction(wearer, gearId));
        }
        _itemButton.AddListener(() => Chooser.PeekInfo(equipmentItem, this));
    }

    /// <summary>
    /// Colours the frame by the hero's rarity, or by rarity 0 when no details are found, and hides
    /// the portrait when its type or sprite is missing.
    /// </summary>
    private void ShowWearer(int wearer)
    {
        var details = Player.Inventory?.InventoryUnits?.GetUnitDetails(wearer);
        _wearerFrame.Color = FormationArt.RarityColor(details?.rarity ?? 0);
        _wearerImage.Sprite = details?.unitType is { } type ? HeroLook.Items("unitAvatars/" + type.imageSkin) : null;
        _wearerImage.Color = _wearerImage.Sprite is null ? Color.Clear : Color.White;
    }

    /// <summary>Runs the action at the end of the current frame, on the battle session object (at once without one).</summary>
    public void DoInNextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Needs a session object that exists and is active to run the routine; otherwise the
        // action has already run when this method returns.
        if (Battle.GameManager.Instance is { IsActiveAndEnabled: true } host)
            host.StartRoutine(IAtEndOfFrame(action));
        else
            action();
    }

    private static System.Collections.IEnumerator IAtEndOfFrame(Action action)
    {
        // The single yield holds the action back until the frame's end.
        yield return Engine.Routines.Wait.EndOfFrame;
        action();
    }
}
