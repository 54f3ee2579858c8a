using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Items;

/// <summary>
/// One catalogue item with its picture, name, description, duration and owned amount, and the action its opener
/// asks for: information (with the way to the summon portal for scrolls and alliance hearts), a use of owned items
/// (vouchers and hero shards) or a purchase for gems (the arena's stamina). A use and a purchase are the same store
/// purchase, of the price record whose cost is the item (a use) or of the item's own record (a purchase).
/// </summary>
/// <remarks>
/// Things to be aware of: the popup is reused between openings, so every opening sets again all it shows; the slider
/// and the counts keep their last values until an opening or a press sets them.
/// </remarks>
public sealed partial class ItemPopupViewController : ViewController
{
    public const string HeartKey = "heart";

    private SummonType _chosenSummonType;
    private ItemData? _itemData;
    private ulong _buyAmount = 1;
    private ulong _useAmount;
    private StoreItemData _storeItemData = new();
    private ItemPopupViewProperties? _props;

    public ItemPopupViewController() => Id = ViewId.ItemPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string TitleText => _title.Text;

    public string DescriptionText => _descriptionLabel.Text;

    public string AmountText => _amountLabel.Node.ActiveSelf ? _amountLabel.Text : "";

    public string UsesLabelText => _usesLabel.Text;

    public string ConvertedText => _convertedValue.Text;

    public string PriceText => _priceLabel.Text;

    public string BuyAmountText => _buyAmountLabel.Text;

    public UIButton PurchaseButton => _purchaseButton;

    public UIButton PlusButton => _plusButton;

    public UIButton MinusButton => _minusButton;

    public UIButton UseButton => _useButton;

    public Slider UseSlider => _slider;

    public bool SummonShown => _summonButton.Node.ActiveSelf;

    public bool UseShown => _useObject.ActiveSelf;

    public bool BuyShown => _buyObject.ActiveSelf;

    public ulong BuyAmount => _buyAmount;

    public ulong UseAmount => _useAmount;

    public override void Init()
    {
        Build(new WidgetKit(Regular, Bold));
        _slider.OnValueChanged.AddListener(_ => ValueChangeCheck());
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _props = Properties as ItemPopupViewProperties;
        _infoTooltipButton.RemoveAllListeners();
        _infoTooltipButton.Node.SetActive(false);
        _itemData = _props is null ? null : App.ConfigData?.AllItemsData?.GetValueOrDefault(_props.ItemKey);
        if (_props is null || _itemData is null)
        {
            Log.Error("ItemPopupViewController: no catalogue item for " + (_props?.ItemKey ?? "an opening without item properties"));
            ShowOnly(null);
            _title.Text = "";
            _descriptionLabel.Text = "";
            return;
        }
        _title.Text = _itemData.GetName();
        _descriptionLabel.Text = _itemData.GetDescription().Replace('\n', ' ');
        var amount = _props.PopupPurpose == ItemPopupViewProperties.Purpose.Buy ? (ulong?)null : _props.Amount;
        SetItemData(amount);
        ShowOnly(null);
        switch (_props.PopupPurpose)
        {
            case ItemPopupViewProperties.Purpose.Use:
                OpenForUse(_props.Amount);
                break;
            case ItemPopupViewProperties.Purpose.Buy:
                OpenForBuy(_props.ItemKey);
                break;
            default:
                OpenForInfo();
                break;
        }
    }

    /// <summary>The picture, the duration and the owned amount (hidden when none is given).</summary>
    public void SetItemData(ulong? amount)
    {
        if (_itemData is null)
            return;
        _fragmentMarker.SetActive(false);
        HeroLook.Show(_itemFrame, null);
        var image = ItemIcon(_itemData);
        if (_itemData is UnitShardItemData shard && _itemData.ItemCategory == ItemCategory.Shard)
        {
            _fragmentMarker.SetActive(true);
            HeroLook.Show(_itemFrame, SpriteManager.Instance?.GetRarityBackground(shard.UnitRarity));
            // A shard of a type the configuration lacks keeps the item's own picture.
            if (App.ConfigData?.AllUnitTypes?.Values.FirstOrDefault(t => t.jsonName == shard.UnitTypeKey) is { } type)
                image = SpriteManager.Instance?.GetUnitItemSprite(type.imageSkin) ?? image;
        }
        HeroLook.Show(_itemImage, image);
        _durationLabel.Node.SetActive(_itemData.Duration != -1);
        if (_itemData.Duration != -1)
            _durationLabel.Text = HoursText(_itemData.Duration);
        _amountLabel.Node.Parent!.SetActive(amount is not null);
        if (amount is { } shown)
            _amountLabel.Text = shown.ToFormatedString();
    }

    /// <summary>The item's own picture of its category, else the category's default one, else what the catalogue shows.</summary>
    public static Engine.Rendering.Sprite? ItemIcon(ItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var folder = "itemElements/" + item.ItemCategory + "/";
        return HeroLook.Items(folder + item.ImageName) ?? HeroLook.Items(folder + "Default") ?? item.GetImage();
    }

    /// <summary>The duration in the hours term: "{0} hours" filled, or the number before a term without a place for it.</summary>
    public static string HoursText(int hours)
    {
        var term = HeroLook.Text("Hours", "{0} hours");
        var number = hours.ToString(CultureInfo.InvariantCulture);
        return term.Contains("{0}", StringComparison.Ordinal) ? term.Replace("{0}", number, StringComparison.Ordinal) : number + " " + term;
    }

    private void OpenForInfo()
    {
        if (_itemData!.ItemCategory == ItemCategory.Scroll)
            _chosenSummonType = SummonType.Scrolls;
        else if (_itemData.Key == HeartKey)
            _chosenSummonType = SummonType.AllianceHearts;
        else
        {
            _okButton.Node.SetActive(true);
            return;
        }
        _summonButton.Node.SetActive(true);
    }

    // The one action group of the purpose: null hides all three.
    private void ShowOnly(Engine.Core.Node? group)
    {
        _useObject.SetActive(group == _useObject);
        _buyObject.SetActive(group == _buyObject);
        _summonButton.Node.SetActive(false);
        _okButton.Node.SetActive(false);
        _secondAmountParent.SetActive(false);
    }

    /// <summary>Closes the popup and opens the summon portal, on the alliance tab for hearts.</summary>
    public void GoToSummon(SummonType summonType)
    {
        CloseThisView();
        var props = summonType > SummonType.Scrolls ? new SummonViewProperties(summonType) : null;
        UIManager.Instance?.Open(ViewId.Summon, props, new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true));
    }
}
