/*
 * Draws one reusable inventory cell and takes its click. Build makes the node tree once and
 * returns a blank cell; after that a caller fills it with SetEmpty or one of the two Set
 * overloads, which may follow each other in any order. All three start from Reset, so each only
 * has to switch on what its content needs. Item and Gear tell which kind of content the cell
 * holds, and the Boolean properties read their answers from the nodes' active flags.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Inventory;

/// <summary>One cell of the inventory grid: an item with its amount and duration, a gear stack with its stars, or an empty cell.</summary>
public sealed class ItemSlotUI : Behaviour
{
    public const float Size = 220f;

    private Node _used = null!;
    private Node _empty = null!;
    private Image _frame = null!;
    private Image _image = null!;
    private Node _fragment = null!;
    private UiText _amount = null!;
    private UiText _duration = null!;
    private Node _notification = null!;
    private Node _new = null!;
    private Image _faction = null!;
    private Node _stars = null!;
    private UIButton _button = null!;

    public UIButton Button => _button;

    /// <summary>
    /// True only after SetEmpty: Reset, and so Build, turns off both the empty and the used node,
    /// leaving a cell that is neither.
    /// </summary>
    public bool IsEmpty => _empty.ActiveSelf;

    public bool ShowsNew => _new.ActiveSelf;

    public bool ShowsNotification => _notification.ActiveSelf;

    /// <summary>
    /// The label keeps its text while hidden, so visibility decides: a single spare gear copy has
    /// the text "1" but reads here as an empty string.
    /// </summary>
    public string AmountText => _amount.Node.ActiveSelf ? _amount.Text : "";

    /// <summary>
    /// At most one of Item and Gear is set, because Reset clears both before either Set overload
    /// assigns its own.
    /// </summary>
    public ItemData? Item { get; private set; }

    public EquipmentItem? Gear { get; private set; }

    public static ItemSlotUI Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var slot = node.AddComponent<ItemSlotUI>();
        // The plate sits outside the used and empty nodes, so it stays in place whatever the cell
        // shows and can serve as the button's target.
        var plate = UiBuilder.Image(UiBuilder.Stretch("Plate", node, 8f), new Color(0.18f, 0.16f, 0.23f, 1f), ScreenArt.RoundedBox(18), sliced: true);
        plate.RaycastTarget = true;
        slot._empty = UiBuilder.Stretch("Empty", node, 8f);
        UiBuilder.Image(slot._empty, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(18), sliced: true);
        slot._used = UiBuilder.Stretch("Used", node, 8f);
        slot._frame = HeroLook.Picture(UiBuilder.Stretch("Frame", slot._used, 6f), null);
        slot._image = HeroLook.Picture(UiBuilder.Stretch("Image", slot._used, 34f), null);
        slot._fragment = UiBuilder.Rect("Fragment", slot._used, new Vector2(0f, 1f), new Vector2(44f, 44f), new Vector2(30f, -30f));
        UiBuilder.Image(slot._fragment, new Color(0.55f, 0.35f, 0.95f, 1f), ScreenArt.Disc());
        // Shares the top left corner with the fragment disc. The two don't meet, since only item
        // shards light the disc and only gear lights the faction; duration and stars share the top
        // edge in the same way.
        slot._faction = HeroLook.Picture(UiBuilder.Rect("Faction", slot._used, new Vector2(0f, 1f), new Vector2(48f, 48f), new Vector2(32f, -32f)), null);
        slot._stars = UiBuilder.Rect("Stars", slot._used, new Vector2(0.5f, 1f), new Vector2(160f, 30f), new Vector2(0f, -22f));
        HeroLook.Stars(slot._stars, 5, 28f);
        slot._amount = kit.Label(UiBuilder.Rect("Amount", slot._used, new Vector2(1f, 0f), new Vector2(180f, 48f), new Vector2(-100f, 32f)), "", 36f, Color.White, bold: true, HorizontalTextAlignment.Right);
        slot._duration = kit.Label(UiBuilder.Rect("Duration", slot._used, new Vector2(0.5f, 1f), new Vector2(190f, 36f), new Vector2(0f, -26f)), "", 24f, WidgetKit.Gold, bold: true);
        slot._notification = UI.RedDotNotifications.RedDotView.Create(node, kit);
        slot._new = UiBuilder.Rect("New", node, new Vector2(0f, 0f), new Vector2(84f, 36f), new Vector2(54f, 30f));
        UiBuilder.Image(slot._new, new Color(0.85f, 0.2f, 0.18f, 1f), ScreenArt.RoundedBox(10), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", slot._new), HeroLook.Text("New", "New"), 24f, Color.White, bold: true);
        slot._button = node.AddComponent(new UIButton { TargetGraphic = plate });
        // Comes last because Reset needs the button and the other parts to be assigned already.
        slot.Reset();
        return slot;
    }

    public void Reset()
    {
        Item = null;
        Gear = null;
        _used.SetActive(false);
        _empty.SetActive(false);
        // Without this a refilled cell would keep its former click action and run it beside the
        // new one.
        _button.RemoveAllListeners();
        HeroLook.Show(_image, null);
        HeroLook.Show(_frame, null);
        _amount.Node.SetActive(false);
        _amount.Text = "";
        _duration.Node.SetActive(false);
        _duration.Text = "";
        _notification.SetActive(false);
        _new.SetActive(false);
        _faction.Node.SetActive(false);
        _stars.SetActive(false);
        _fragment.SetActive(false);
    }

    public void SetEmpty()
    {
        Reset();
        _empty.SetActive(true);
    }

    /// <summary>An owned item; a shard of a hero type the configuration lacks keeps the item's own picture.</summary>
    public void Set(ItemData item, ulong amount, bool showNotification, bool showNew, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The null check runs first, so a null item throws with the cell untouched. Item is
        // assigned after Reset, which would otherwise wipe it.
        Reset();
        Item = item;
        _used.SetActive(true);
        var image = Items.ItemPopupViewController.ItemIcon(item);
        // Both the class and the category must say shard. Only then does the cell get a rarity
        // frame; for other items the frame stays as Reset cleared it.
        if (item is UnitShardItemData shard && item.ItemCategory == ItemCategory.Shard)
        {
            _fragment.SetActive(true);
            HeroLook.Show(_frame, SpriteManager.Instance?.GetRarityBackground(shard.UnitRarity));
            // Searches the hero types by jsonName. A type that is found but has no sprite also
            // falls back to the item's own picture.
            if (App.ConfigData?.AllUnitTypes?.Values.FirstOrDefault(t => t.jsonName == shard.UnitTypeKey) is { } type)
                image = SpriteManager.Instance?.GetUnitItemSprite(type.imageSkin) ?? image;
        }
        HeroLook.Show(_image, image);
        _amount.Node.SetActive(true);
        _amount.Text = amount.ToFormatedString();
        // -1 means no duration to show; any other value, 0 included, gets the label.
        if (item.Duration != -1)
        {
            _duration.Node.SetActive(true);
            _duration.Text = Items.ItemPopupViewController.HoursText(item.Duration);
        }
        _notification.SetActive(showNotification);
        _new.SetActive(showNew);
        _button.AddListener(onClick);
    }

    /// <summary>A gear stack: its picture, its spare copies when more than one, its faction and its stars.</summary>
    public void Set(EquipmentItem gear, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(gear);
        Reset();
        Gear = gear;
        _used.SetActive(true);
        HeroLook.Show(_image, HeroLook.GearIcon(gear));
        // Counts spare copies, not owned ones: 3 spares show "3", while 1 or 0 hides the label.
        _amount.Node.SetActive(gear.UnequippedCount > 1);
        _amount.Text = gear.UnequippedCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gear.Faction is { } faction)
        {
            _faction.Node.SetActive(true);
            HeroLook.Show(_faction, HeroLook.FactionBorder(faction));
        }
        _stars.SetActive(gear.Stars >= 1);
        // Child i is lit while i is below Stars, so 3 stars light children 0 to 2. Each child is
        // set both ways, since a reused cell may still carry a former gear's higher count.
        for (var i = 0; i < _stars.ChildCount; i++)
            _stars.GetChild(i).SetActive(i < gear.Stars);
        _button.AddListener(onClick);
    }

    public void HideNew() => _new.SetActive(false);
}
