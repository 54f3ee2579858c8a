/*
 * Builds the popup's node tree and stores the parts that change in fields, which the opening and
 * action methods later fill, show or hide. Build lays the dimmed backdrop and the panel, then
 * calls one builder each for the item, the description, the use group and the buy group, and adds
 * the summon and OK buttons itself. Labels and pictures that depend on the item start blank. The
 * use and buy groups cover the same area, and summon and OK share a spot as well, so an opening
 * must show one action group and hide the others.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Items;

// The popup on the reference canvas: the item in its frame on the left, its description on the right and, along the
// bottom, the one action group the purpose calls for (summon, use or buy).
public sealed partial class ItemPopupViewController
{
    public static readonly Vector2 PanelSize = new(1240f, 820f);

    /// <summary>
    /// These fields stay null until Build has run, whatever their declared type says, so no opening
    /// or update method may run before it.
    /// </summary>
    private UiText _title = null!;
    private Image _itemFrame = null!;
    private Image _itemImage = null!;
    private Node _fragmentMarker = null!;
    private UiText _amountLabel = null!;
    private Node _secondAmountParent = null!;
    private UiText _secondAmountLabel = null!;
    private UiText _durationLabel = null!;
    private Node _infoObject = null!;
    private UiText _descriptionLabel = null!;
    private UIButton _infoTooltipButton = null!;
    private Node _useObject = null!;
    private Node _convertedObject = null!;
    private Image _convertedIcon = null!;
    private UiText _convertedValue = null!;
    private Slider _slider = null!;
    private UIButton _sliderMinus = null!;
    private UIButton _sliderPlus = null!;
    private UIButton _useButton = null!;
    private UiText _usesLabel = null!;
    private Node _buyObject = null!;
    private UiText _priceLabel = null!;
    private UiText _buyAmountLabel = null!;
    private UIButton _minusButton = null!;
    private UIButton _plusButton = null!;
    private UIButton _purchaseButton = null!;
    private UIButton _summonButton = null!;
    private UIButton _okButton = null!;

    /// <summary>
    /// The backdrop and panel come first because everything after them is placed on the panel.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        // The offset is smaller than half the button's 88 units, so the cross hangs 26 units over
        // the panel's top right corner.
        kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, CloseThisView);
        BuildItem(kit, panel);
        BuildInfo(kit, panel);
        BuildUse(kit, panel);
        BuildBuy(kit, panel);
        // The summon type is read at the tap, not when the button is built, so an opening can
        // still change _chosenSummonType.
        _summonButton = kit.Button(UiBuilder.Rect("Summon", panel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 110f)),
            HeroLook.Text("SummonSideButton", "Summon"), ButtonColor.Green, () => GoToSummon(_chosenSummonType));
        _okButton = kit.Button(UiBuilder.Rect("Ok", panel, new Vector2(0.5f, 0f), new Vector2(360f, 120f), new Vector2(0f, 110f)),
            HeroLook.Text("Ok_Button", "OK"), ButtonColor.Green, CloseThisView);
    }

    private void BuildItem(WidgetKit kit, Node panel)
    {
        // Offsets run from the anchor to the centre: 240 with a width of 320 spans 80 to 400 from
        // the panel's left edge. The description's left edge also falls at 400, so widening either
        // makes them overlap.
        var frame = UiBuilder.Rect("Item", panel, new Vector2(0f, 1f), new Vector2(320f, 320f), new Vector2(240f, -300f));
        WorldLook.DarkPanel(frame, 0.9f);
        _itemFrame = WorldLook.Picture(UiBuilder.Stretch("Frame", frame, 10f), null);
        _itemImage = WorldLook.Picture(UiBuilder.Stretch("Icon", frame, 36f), null);
        _fragmentMarker = UiBuilder.Rect("Fragment", frame, new Vector2(0f, 1f), new Vector2(120f, 44f), new Vector2(74f, -36f));
        UiBuilder.Image(_fragmentMarker, new Color(0.35f, 0.2f, 0.55f, 0.92f), ScreenArt.RoundedBox(12), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", _fragmentMarker), HeroLook.Text("Shard", "Shard"), 26f, Color.White, bold: true);
        // The number sits in a child of this badge. OpenForBuy reaches the badge as the label's
        // parent, so putting another node between them would leave the dark backing on screen.
        var badge = UiBuilder.Rect("Amount", frame, new Vector2(1f, 0f), new Vector2(160f, 54f), new Vector2(-90f, 36f));
        UiBuilder.Image(badge, new Color(0f, 0f, 0f, 0.72f), ScreenArt.RoundedBox(14), sliced: true);
        _amountLabel = kit.Label(UiBuilder.Stretch("Text", badge), "", 36f, WidgetKit.Cream, bold: true);
        // Parent and label share one node here, so switching the parent off is enough to hide the
        // text. The line fits between the frame, which ends 460 below the panel's top, and the
        // duration, which starts at 520.
        _secondAmountParent = UiBuilder.Rect("PerUse", panel, new Vector2(0f, 1f), new Vector2(320f, 50f), new Vector2(240f, -495f));
        _secondAmountLabel = kit.Label(_secondAmountParent, "", 32f, DialogLook.InkBrown, bold: true);
        _durationLabel = kit.Label(UiBuilder.Rect("Duration", panel, new Vector2(0f, 1f), new Vector2(320f, 50f), new Vector2(240f, -545f)), "", 30f, DialogLook.InkBrown);
    }

    private void BuildInfo(WidgetKit kit, Node panel)
    {
        _infoObject = UiBuilder.Rect("Description", panel, new Vector2(1f, 1f), new Vector2(780f, 340f), new Vector2(-450f, -310f));
        WorldLook.DarkPanel(_infoObject, 0.9f);
        _descriptionLabel = kit.Label(UiBuilder.Stretch("Text", _infoObject, 30f), "", 34f, WidgetKit.Cream);
        var info = UiBuilder.Rect("InfoTooltip", _infoObject, Vector2.One, new Vector2(64f, 64f), new Vector2(-40f, -40f));
        // Built without an action: OpenForBuy shows it and gives it the tooltip when the item is a
        // ticket.
        _infoTooltipButton = kit.Button(info, "i", ButtonColor.LightBlue);
    }

    private void BuildUse(WidgetKit kit, Node panel)
    {
        // Anything placed in this group uses its 1160 width, not the panel's 1240; its left edge
        // lies 40 units inside the panel.
        _useObject = UiBuilder.Rect("Use", panel, new Vector2(0.5f, 0f), new Vector2(1160f, 300f), new Vector2(0f, 170f));
        // Centred in the group, the row spans 410 to 830 from the panel's left edge. That keeps it
        // just clear of the duration label, which ends at 400 and sits at nearly the same height.
        _convertedObject = UiBuilder.Rect("Converted", _useObject, new Vector2(0.5f, 1f), new Vector2(420f, 70f), new Vector2(0f, -40f));
        _convertedIcon = WorldLook.Picture(UiBuilder.Rect("Icon", _convertedObject, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(40f, 0f)), null);
        _convertedValue = kit.Label(UiBuilder.Rect("Value", _convertedObject, new Vector2(0f, 0.5f), new Vector2(320f, 64f), new Vector2(250f, 0f)), "", 40f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        _sliderMinus = kit.Button(UiBuilder.Rect("SliderMinus", _useObject, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 10f)), "-", ButtonColor.Red, SliderMinusButtonAction);
        // Minus, slider and plus span 22 to 118, 150 to 650 and 682 to 778 in the group, and the
        // use button starts at 840; a wider slider needs its neighbours moved too.
        _slider = BuildSlider(UiBuilder.Rect("Slider", _useObject, new Vector2(0f, 0.5f), new Vector2(500f, 44f), new Vector2(400f, 10f)));
        _sliderPlus = kit.Button(UiBuilder.Rect("SliderPlus", _useObject, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(730f, 10f)), "+", ButtonColor.Green, SliderPlusButtonAction);
        _usesLabel = kit.Label(UiBuilder.Rect("Uses", _useObject, new Vector2(0f, 0f), new Vector2(560f, 50f), new Vector2(400f, 40f)), "", 32f, DialogLook.InkBrown, bold: true);
        // Passing true makes the action send _useAmount; the purchase button passes false and
        // sends _buyAmount.
        _useButton = kit.Button(UiBuilder.Rect("UseButton", _useObject, new Vector2(1f, 0.5f), new Vector2(300f, 120f), new Vector2(-170f, 10f)),
            HeroLook.Text("Use", "Use"), ButtonColor.Green, () => BuyOrUseItemAction(true));
    }

    private void BuildBuy(WidgetKit kit, Node panel)
    {
        // Same size and place as the use group, so the two would lie on top of each other if both
        // were shown.
        _buyObject = UiBuilder.Rect("Buy", panel, new Vector2(0.5f, 0f), new Vector2(1160f, 300f), new Vector2(0f, 170f));
        _minusButton = kit.Button(UiBuilder.Rect("Minus", _buyObject, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 10f)), "-", ButtonColor.Red, MinusButtonAction);
        var count = UiBuilder.Rect("Count", _buyObject, new Vector2(0f, 0.5f), new Vector2(140f, 90f), new Vector2(200f, 10f));
        WorldLook.DarkPanel(count, 0.85f);
        _buyAmountLabel = kit.Label(count, "", 46f, WidgetKit.Cream, bold: true);
        _plusButton = kit.Button(UiBuilder.Rect("Plus", _buyObject, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(330f, 10f)), "+", ButtonColor.Green, PlusButtonAction);
        // Anchored to the group's centre, unlike the count controls on its left: it spans 430 to
        // 750, between the plus button's end at 378 and the purchase button's start at 780.
        var price = UiBuilder.Rect("Price", _buyObject, new Vector2(0.5f, 0.5f), new Vector2(320f, 90f), new Vector2(10f, 10f));
        WorldLook.DarkPanel(price, 0.85f);
        WorldLook.Picture(UiBuilder.Rect("Gem", price, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(46f, 0f)), WorldLook.Ui("gem"));
        _priceLabel = kit.Label(UiBuilder.Rect("Text", price, new Vector2(0f, 0.5f), new Vector2(230f, 80f), new Vector2(195f, 0f)), "", 40f, WidgetKit.Cream, bold: true, HorizontalTextAlignment.Left);
        // Left without an action on purpose of use: UpdatePurchaseButton sets both caption and
        // action, depending on whether the gems suffice, so the caption given here is only a
        // start.
        _purchaseButton = kit.Button(UiBuilder.Rect("Purchase", _buyObject, new Vector2(1f, 0.5f), new Vector2(360f, 120f), new Vector2(-200f, 10f)),
            HeroLook.Text("Purchase_Button", "Purchase"), ButtonColor.Green);
    }

    private static Slider BuildSlider(Node node)
    {
        // The track takes pointer hits, so the bar itself can be pressed and not just the handle.
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(12), sliced: true).RaycastTarget = true;
        // Fill and handle share this inset area, so both are measured against the same width and
        // the fill keeps a margin of 6 inside the track.
        var fillArea = UiBuilder.Stretch("FillArea", node, 6f);
        var fill = UiBuilder.Stretch("Fill", fillArea);
        UiBuilder.Image(fill, WorldLook.Gold, ScreenArt.RoundedBox(10), sliced: true);
        var handle = UiBuilder.Rect("Handle", fillArea, new Vector2(1f, 0.5f), new Vector2(60f, 60f), Vector2.Zero);
        UiBuilder.Image(handle, WorldLook.Cream, ScreenArt.Disc());
        // Whole numbers suit a count of uses and the steps of 1 that plus and minus take. No range
        // is set here, because it depends on the item: OpenForUse sets it at each opening. The
        // casts rely on both nodes having a UiRect as their transform.
        return node.AddComponent(new Slider { FillRect = (UiRect)fill.Transform, HandleRect = (UiRect)handle.Transform, WholeNumbers = true });
    }
}
