/*
 * Builds and fills the purchase popup for gear, and holds the steps it shares with the plain
 * popup: remembering the offer and wiring the price button. BuildEquipmentPopup creates the
 * widgets once and leaves them hidden. SetPurchaseEquipmentPopup then stores the offer, sets the
 * price, has SetEquipmentData write the piece's details and shows the popup. The type, rarity,
 * power and stat texts come from ExchangeGearDetails, which reads the stat names back from the
 * static dictionary that UpdateLocalizations fills here.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

// The purchase popup of a piece of gear: its picture in its rarity's glow, type, rarity, power, stars, faction and
// stat lines, over the same price button as the plain popup. Gear on offer is shown at 0 stars.
public sealed partial class ExchangeMarketViewController
{
    /// <summary>
    /// The star positions subtract 2, the middle index of five, so another count needs another
    /// offset to stay centred. More than five stars light no more than these.
    /// </summary>
    private const int StarSlots = 5;
    /// <summary>
    /// Gear with more stats than this shows only the first six. They fill three rows of 50, the
    /// full height of 150 given to the stats node.
    /// </summary>
    private const int StatLines = 6;
    private static readonly Vector2 EquipmentPopupSize = new(1100f, 820f);

    private Node _purchaseEquipmentPopUp = null!;
    private OutlinedText _title = null!;
    private UiText _descriptionEq = null!;
    private UiText _currencyAmountEquipment = null!;
    private Image _currencyTypeEquipment = null!;
    private UIButton _purchaseButtonEquipment = null!;
    private UiText _typeText = null!;
    private Image _typeImage = null!;
    private UiText _power = null!;
    private OutlinedText _rarity = null!;
    private Image _rarityGlow = null!;
    private Image _itemImage = null!;
    private Image _factionImage = null!;
    private Node _starsTransform = null!;
    private Node _statsTransform = null!;
    /// <summary>
    /// Filled once by BuildStatLines and never resized; entry i shows entry i of the list from
    /// ExchangeGearDetails.Stats.
    /// </summary>
    private readonly List<(Node Line, Image Icon, UiText Name, UiText Value, UiText Increase)> _statLines = [];

    /// <summary>The stat names the gear popup writes, by stat key; rebuilt each time the shop is about to open.</summary>
    public static Dictionary<string, string> EquipmentStatLocalizations { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Must match, letter case included, the keys ExchangeGearDetails looks up: a basic stat's enum
    /// name or a skill stat's JSON name. A key left out here is still looked up there under the
    /// same "GearStat" term.
    /// </summary>
    private static readonly string[] StatKeys =
    [
        "AccuracyBoost", "BleedChance", "BlindChance", "BlockChance", "CriticalHitChance", "DenySpellChance", "DodgeChance",
        "IgnoreBlindChance", "IgnorePushChance", "IgnoreStunChance", "IncreaseAttackMovementSpeed", "IncreaseAttackRange",
        "AttackSpeed", "Damage", "Defense", "Health", "HealthRegeneration", "LifeLeech", "ReflectDamage", "StunChance",
    ];

    public bool IsEquipmentPopupShown => _purchaseEquipmentPopUp.ActiveSelf;

    public UIButton EquipmentPurchaseButton => _purchaseButtonEquipment;

    public string EquipmentTypeText => _typeText.Text;

    public string EquipmentPowerText => _power.Text;

    public bool IsStarsRowShown => _starsTransform.ActiveSelf;

    /// <summary>The stat lines on show: name, value and increase (empty when none is shown).</summary>
    public IEnumerable<string> EquipmentStatTexts => _statLines.Where(l => l.Line.ActiveSelf)
        .Select(l => l.Name.Text + " " + l.Value.Text + (l.Increase.Node.ActiveSelf ? " " + l.Increase.Text : ""));

    /// <summary>Each stat key's name: the text of the term "GearStat" followed by the key.</summary>
    public static void UpdateLocalizations()
    {
        // Refilled in place because the property has no setter and ExchangeGearDetails reads this
        // same dictionary. Clearing first leaves no name from an earlier fill.
        EquipmentStatLocalizations.Clear();
        foreach (var key in StatKeys)
            EquipmentStatLocalizations[key] = Localize.TextOf("GearStat" + key, key);
    }

    /// <summary>
    /// Texts and pictures start out empty, and the buy button gets no listener here, because
    /// SetPrice adds the one that fits the offer.
    /// </summary>
    private void BuildEquipmentPopup(WidgetKit kit)
    {
        var root = UiBuilder.Stretch("PurchaseEquipmentPopup", Node);
        DialogLook.Dim(root);
        var panel = DialogLook.Panel(root, EquipmentPopupSize);
        kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, ClosePusrchase);
        _purchaseEquipmentPopUp = root;
        var picture = UiBuilder.Rect("Item", panel, new Vector2(0.5f, 1f), new Vector2(260f, 260f), new Vector2(-330f, -200f));
        _rarityGlow = UiBuilder.Image(UiBuilder.Stretch("Glow", picture, -30f), Color.White, RewardArt.Ui("Glow"));
        _itemImage = UiBuilder.Image(UiBuilder.Stretch("Picture", picture, 20f), Color.White);
        _itemImage.PreserveAspect = true;
        _factionImage = UiBuilder.Image(UiBuilder.Rect("Faction", picture, new Vector2(0f, 1f), new Vector2(72f, 72f), new Vector2(24f, -24f)), Color.White);
        _factionImage.PreserveAspect = true;
        _starsTransform = UiBuilder.Rect("Stars", panel, new Vector2(0.5f, 1f), new Vector2(260f, 44f), new Vector2(-330f, -360f));
        // Stars stand 46 apart around the middle, at -92, -46, 0, 46 and 92.
        for (var i = 0; i < StarSlots; i++)
            UiBuilder.Image(UiBuilder.Rect("Star" + i, _starsTransform, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2((i - 2) * 46f, 0f)), Color.White, RewardArt.Ui("starFull"));
        _title = kit.Outlined(UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(620f, 70f), new Vector2(170f, -110f)), "", 46f, WidgetKit.Gold, Engine.Text.HorizontalTextAlignment.Left);
        var type = UiBuilder.Rect("Type", panel, new Vector2(0.5f, 1f), new Vector2(620f, 50f), new Vector2(170f, -180f));
        _typeImage = UiBuilder.Image(UiBuilder.Rect("Icon", type, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(23f, 0f)), Color.White);
        _typeImage.PreserveAspect = true;
        _typeText = kit.Label(UiBuilder.Rect("Text", type, new Vector2(0f, 0.5f), new Vector2(560f, 48f), new Vector2(340f, 0f)), "", 34f, DialogLook.InkBrown, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _rarity = kit.Outlined(UiBuilder.Rect("Rarity", panel, new Vector2(0.5f, 1f), new Vector2(620f, 50f), new Vector2(170f, -240f)), "", 36f, Color.White, Engine.Text.HorizontalTextAlignment.Left);
        _power = kit.Label(UiBuilder.Rect("Power", panel, new Vector2(0.5f, 1f), new Vector2(620f, 50f), new Vector2(170f, -300f)), "", 34f, DialogLook.InkBrown, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _descriptionEq = kit.Label(UiBuilder.Rect("Description", panel, new Vector2(0.5f, 1f), new Vector2(960f, 80f), new Vector2(0f, -430f)), "", 30f, Color.FromHex("755e38"));
        BuildStatLines(kit, panel);
        var buy = UiBuilder.Rect("Buy", panel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 90f));
        // The button has no caption of its own: the currency icon and the amount label placed in
        // its node take that role.
        _purchaseButtonEquipment = kit.Button(buy, string.Empty, ButtonColor.Green);
        _currencyTypeEquipment = UiBuilder.Image(UiBuilder.Rect("Currency", buy, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(80f, 0f)), Color.White);
        _currencyTypeEquipment.PreserveAspect = true;
        _currencyAmountEquipment = kit.Label(UiBuilder.Rect("Amount", buy, new Vector2(0.5f, 0.5f), new Vector2(260f, 80f), new Vector2(40f, 0f)), "", 48f, Color.FromHex("fffbbd"), bold: true);
        _currencyAmountEquipment.FontStyle = kit.CaptionStyle;
        // Stays hidden until SetPurchaseEquipmentPopup has filled it.
        root.SetActive(false);
    }

    // Two columns of stat lines: icon, name, value and, once stars add to it, the increase.
    private void BuildStatLines(WidgetKit kit, Node panel)
    {
        _statsTransform = UiBuilder.Rect("Stats", panel, new Vector2(0.5f, 1f), new Vector2(960f, 150f), new Vector2(0f, -560f));
        for (var i = 0; i < StatLines; i++)
        {
            var (column, row) = (i % 2, i / 2);
            var line = UiBuilder.Rect("Stat" + i, _statsTransform, new Vector2(0.5f, 1f), new Vector2(470f, 48f), new Vector2(column == 0 ? -245f : 245f, -24f - row * 50f));
            var icon = UiBuilder.Image(UiBuilder.Rect("Icon", line, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(20f, 0f)), Color.White);
            icon.PreserveAspect = true;
            var name = kit.Label(UiBuilder.Rect("Name", line, new Vector2(0f, 0.5f), new Vector2(250f, 44f), new Vector2(175f, 0f)), "", 28f, DialogLook.InkBrown, alignment: Engine.Text.HorizontalTextAlignment.Left);
            var value = kit.Label(UiBuilder.Rect("Value", line, new Vector2(1f, 0.5f), new Vector2(110f, 44f), new Vector2(-125f, 0f)), "", 28f, DialogLook.InkBrown, bold: true, Engine.Text.HorizontalTextAlignment.Right);
            var increase = kit.Label(UiBuilder.Rect("Increase", line, new Vector2(1f, 0.5f), new Vector2(70f, 44f), new Vector2(-35f, 0f)), "", 26f, Color.FromHex("3F8F4F"), bold: true);
            _statLines.Add((line, icon, name, value, increase));
        }
    }

    /// <summary>The plain popup for the offer: its reward, name and description, and the price that buys when the balance reaches it.</summary>
    public void SetPurchasePopup(string key, string slotId, StoreExchangeDefinition definition)
    {
        // Checked before anything is stored, so a null definition leaves the remembered offer and
        // the popup as they were.
        ArgumentNullException.ThrowIfNull(definition);
        RememberOffer(key, slotId, definition);
        var reward = definition.RewardItems.FirstOrDefault();
        _displayItem.Node.SetActive(true);
        _displayItem.SetData(reward, false, false);
        (_name.Text, _description.Text) = ExchangeOffers.GetItemLocalization(reward);
        // The buy button and price widgets of this popup are handed in, which lets the gear popup
        // use the same rules with its own.
        SetPrice(definition, _purchaseButton, _currencyAmount, _currencyType);
        _purchasePopUp.SetActive(true);
    }

    /// <summary>The gear popup for the offer: the piece at 0 stars, with the same price rules as the plain popup.</summary>
    public void SetPurchaseEquipmentPopup(string key, string slotId, StoreExchangeDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RememberOffer(key, slotId, definition);
        // Null when the first reward is missing or is not gear; the price is still set and the
        // popup still opens, but the gear details are not written.
        var reward = definition.RewardItems.FirstOrDefault() as EquipmentRewardItem;
        SetPrice(definition, _purchaseButtonEquipment, _currencyAmountEquipment, _currencyTypeEquipment);
        (_title.text, _descriptionEq.Text) = ExchangeOffers.GetItemLocalization(reward);
        // Needs the gear's data as well as the reward. SetEquipmentData then replaces the title
        // and description just written with those made from that data.
        if (reward?.Data is { } data)
            SetEquipmentData(data, reward.Faction, 0);
        _purchaseEquipmentPopUp.SetActive(true);
    }

    /// <summary>The gear's type, rarity, picture, stars, faction, power and stat lines at <paramref name="stars"/>.</summary>
    public void SetEquipmentData(EquipmentItemData itemData, Faction? faction, int stars)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _title.text = ExchangeOffers.GetEquipmentName(itemData);
        _descriptionEq.Text = ExchangeOffers.GetEquipmentDescription(itemData);
        _typeText.Text = ExchangeGearDetails.TypeText(itemData);
        // The class icon follows the gear's main stat, also for weapons, whose type text does not
        // depend on that stat.
        var classIcon = LevelUpViewController.ClassSpriteName(itemData.ItemStat);
        // An empty sprite name means there is no class icon and is passed on as null instead of
        // being looked up.
        HeroLook.Show(_typeImage, classIcon.Length == 0 ? null : HeroLook.Ui(classIcon));
        _rarity.text = ExchangeGearDetails.RarityText(itemData);
        _rarityGlow.Color = EquipmentInfoViewController.GlowColor(itemData.Rarity);
        HeroLook.Show(_itemImage, RewardArt.Equipment(itemData.ImageKey, itemData.Slot, itemData.ItemStat));
        // The same star count goes to the star row, the power and the stat lines, so the three
        // agree.
        SetStars(stars);
        HeroLook.Show(_factionImage, faction is null ? null : TooltipArt.GetFactionIconSprite(faction));
        _power.Text = Localize.TextOf("Power", "Power") + " " + ExchangeGearDetails.PowerText(itemData, stars);
        SetStatLines(itemData, stars);
    }

    // Counted from the last star backwards: the first <stars> are shown; none at all hides the row.
    private void SetStars(int stars)
    {
        // Zero or fewer stars hide the whole row, not just the single stars in it.
        _starsTransform.SetActive(stars >= 1);
        var children = _starsTransform.Children.ToList();
        // With five children and 2 stars, i = 0 and 1 switch on children 4 and 3, and children 2,
        // 1 and 0 are switched off.
        for (var i = 0; i < children.Count; i++)
            children[children.Count - 1 - i].SetActive(i < stars);
    }

    private void SetStatLines(EquipmentItemData itemData, int stars)
    {
        // Stats leaves out stats it does not know, so the list has no gaps and can be matched to
        // the widgets by index.
        var lines = ExchangeGearDetails.Stats(itemData, stars);
        for (var i = 0; i < _statLines.Count; i++)
        {
            var (line, icon, name, value, increase) = _statLines[i];
            // Each widget is switched on or off every time, so a piece with fewer stats does not
            // keep lines of the one shown before. A hidden line keeps its old texts, which is why
            // EquipmentStatTexts looks at active lines only.
            line.SetActive(i < lines.Count);
            if (i >= lines.Count)
                continue;
            name.Text = lines[i].Name;
            value.Text = lines[i].Value;
            increase.Text = lines[i].Increase ?? "";
            // The label's own node is hidden when the stars add nothing; EquipmentStatTexts uses
            // that to leave the increase out.
            increase.Node.SetActive(lines[i].Increase is not null);
            HeroLook.Show(icon, lines[i].Icon is { } sprite ? HeroLook.Ui(sprite) : null);
        }
    }

    /// <summary>
    /// The buy button's listeners take no arguments, so these three fields are what tells which
    /// offer is open. They are set together so that key, slot and definition belong to the same
    /// offer.
    /// </summary>
    private void RememberOffer(string key, string slotId, StoreExchangeDefinition definition)
    {
        _currentPurchaseItem = definition;
        _currentPurchaseItemKey = key;
        _currentPurchaseItemSlotIndex = slotId;
    }

    /// <summary>
    /// Used by both popups. Only the first cost item counts, for the amount, the currency sprite
    /// and the check of the balance.
    /// </summary>
    private void SetPrice(StoreExchangeDefinition definition, UIButton button, UiText amount, Image currency)
    {
        var cost = definition.CostItems.FirstOrDefault();
        // Checked once, when the popup is filled, and used for both colour and listener so that
        // they cannot disagree. A balance that changes while the popup is open has no effect on
        // them until the next call.
        var affordable = ExchangeOffers.HasEnough(cost);
        amount.Text = ExchangeOffers.AmountText(cost);
        amount.Color = affordable ? Color.FromHex("fffbbd") : ExchangeMarketProduct.Unaffordable;
        currency.Sprite = ExchangeOffers.SetCurencySprite(cost);
        // The button is reused for each offer; without this, a press would also run the listeners
        // left by earlier ones.
        button.RemoveAllListeners();
        // An offer the player cannot pay for keeps a working button, but its press leads to the
        // notification instead of the purchase.
        button.AddListener(affordable ? PurchaseItems : OpenNotEnougCurrencyNotification);
    }
}
