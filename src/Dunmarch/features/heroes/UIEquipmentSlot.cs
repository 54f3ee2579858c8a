using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// One of the hero screen's four gear slots: the worn item (icon, faction mark, stars) that opens its info, or an
/// empty slot that opens the chooser when gear of its slot and class exists anywhere, and otherwise tells that none
/// fits. Taps do nothing while <see cref="IsEnabled"/> is off.
/// </summary>
public sealed class UIEquipmentSlot : Behaviour
{
    public const int StarCount = 5;

    private Node _equipped = null!;
    private Image _icon = null!;
    private Image _nation = null!;
    private Node _starHolder = null!;
    private List<Image> _stars = [];
    private Node _addMarker = null!;
    private Node _notification = null!;
    private Image _placeholder = null!;
    private UIButton _button = null!;
    private Action? _onTap;
    private EquipmentItem? _equippedItem;
    private GearWidgetAnimator _animations = null!;

    public bool IsEnabled { get; set; } = true;

    public EquipmentItemData.SlotType SlotType { get; private set; }

    public EquipmentItem? EquippedItem => _equippedItem;

    public bool IsAddMarkerShown => _addMarker.ActiveSelf;

    /// <summary>The text of the last no-gear tooltip the slot showed.</summary>
    public string? LastTooltipText { get; private set; }

    public int EquipAnimations { get; private set; }

    public EquipmentItem? GetItem() => _equippedItem;

    /// <summary>Builds the slot's parts under its node (a square of about 150 units).</summary>
    public void Build(Font bold)
    {
        UiBuilder.Image(Node, HeroLook.Shade, ScreenArt.RoundedBox(20), sliced: true).RaycastTarget = true;
        _placeholder = HeroLook.Picture(UiBuilder.Stretch("Placeholder", Node, 34f), null, new Color(1f, 1f, 1f, 0.18f));
        _equipped = UiBuilder.Stretch("Equipped", Node);
        _icon = HeroLook.Picture(UiBuilder.Stretch("Icon", _equipped, 14f), null);
        _nation = HeroLook.Picture(UiBuilder.Rect("Nation", _equipped, new Vector2(0f, 1f), new Vector2(46f, 46f), new Vector2(26f, -26f)), null);
        _starHolder = UiBuilder.Rect("Stars", _equipped, new Vector2(0.5f, 0f), new Vector2(140f, 26f), new Vector2(0f, 16f));
        _stars = HeroLook.Stars(_starHolder, StarCount, 24f);
        _addMarker = UiBuilder.Rect("Add", Node, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero);
        UiBuilder.Text(_addMarker, bold, 80f, HeroLook.Gold).Text = "+";
        _notification = UiBuilder.Rect("Notification", Node, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-8f, -8f));
        UiBuilder.Image(_notification, Color.FromHex("E5383B"), ScreenArt.Disc());
        _button = HeroLook.TapArea(UiBuilder.Stretch("Tap", Node), () =>
        {
            if (IsEnabled)
                _onTap?.Invoke();
        });
        _animations = GearWidgetAnimator.AddTo(Node);
    }

    public void SetEquipped(EquipmentItem item, EquipmentItemData.SlotType slotType, Action openInfoAction)
    {
        ArgumentNullException.ThrowIfNull(item);
        _equippedItem = item;
        SlotType = slotType;
        _icon.Sprite = HeroLook.GearIcon(item);
        _icon.Color = _icon.Sprite is null ? Color.Clear : Color.White;
        HeroLook.Show(_nation, HeroLook.FactionBorder(item.Faction));
        _nation.Node.SetActive(_nation.Sprite is not null);
        _starHolder.SetActive(item.Stars >= 1);
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].Node.SetActive(i < item.Stars);
        _onTap = openInfoAction;
        _equipped.SetActive(true);
        _placeholder.Node.SetActive(false);
        _addMarker.SetActive(false);
        _notification.SetActive(false);
    }

    /// <summary>An empty slot: with gear of its slot and class anywhere (worn or not) the add marker and the chooser; else the no-gear tooltip.</summary>
    public void SetUnEquipped(EquipmentItemData.SlotType slotType, EquipmentItemData.ItemStatType equipmentClass, Action openChooseAction)
    {
        SlotType = slotType;
        _equippedItem = null;
        var items = Player.Inventory?.InventoryEquipment?.GetAllItemsCopy().Values ?? (IEnumerable<EquipmentItem>)[];
        var candidates = items.Any(item => item.Data is { } data && data.Slot == slotType && data.ItemStat == equipmentClass);
        _addMarker.SetActive(candidates);
        _onTap = candidates ? openChooseAction : () => ShowNoGearTooltip(slotType, equipmentClass);
        _placeholder.Sprite = HeroLook.Items("equipment/" + equipmentClass + "/" + slotType);
        _placeholder.Color = _placeholder.Sprite is null ? Color.Clear : new Color(1f, 1f, 1f, 0.18f);
        _placeholder.Node.SetActive(true);
        _equipped.SetActive(false);
        _notification.SetActive(false);
    }

    public void ShowNotification(bool shown) => _notification.SetActive(shown);

    /// <summary>The no-gear text: the class and the gear type of the slot (a weapon type for the weapon slot).</summary>
    public static string NoGearText(EquipmentItemData.SlotType slotType, EquipmentItemData.ItemStatType equipmentClass)
    {
        var className = equipmentClass.ToString();
        var gearTerm = (slotType == EquipmentItemData.SlotType.Weapon ? "GearTypeWeapon" : "GearType") + className;
        return (ScriptLocalization.GearNoGearAvailable ?? "No {UnitsClass} {GearType} available")
            .Replace("{UnitsClass}", HeroLook.Text("UnitsClass" + className, className), StringComparison.Ordinal)
            .Replace("{GearType}", HeroLook.Text(gearTerm, slotType.ToString()), StringComparison.Ordinal);
    }

    private void ShowNoGearTooltip(EquipmentItemData.SlotType slotType, EquipmentItemData.ItemStatType equipmentClass)
    {
        LastTooltipText = NoGearText(slotType, equipmentClass);
        TooltipManager.ShowTextTooltip(Node, LastTooltipText, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    /// <summary>The slot's animations; the state last played, for tests.</summary>
    public GearWidgetAnimator Animations => _animations;

    /// <summary>The slot's short pulse when an item goes on.</summary>
    public void PlayEquipAnimation()
    {
        EquipAnimations++;
        Animations.PlayEquip();
    }

    public void PlayEnhanceAnimation() => Animations.PlayEnhance();

    public void PlayAutoSelectAnimation() => Animations.PlayAutoSelect();
}
