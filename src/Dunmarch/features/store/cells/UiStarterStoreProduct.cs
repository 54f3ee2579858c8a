using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store.Cells;

/// <summary>
/// A starter, special-offer or great-deal pack: its rewards in a row of their own with a plus sign between the main
/// and the extra rewards, the glow under each main reward, the names of the main rewards, the section's title and
/// a struck-through former price.
/// </summary>
public sealed partial class UiStarterStoreProduct : RecyclingCellView
{
    private const int GlowDelaySteps = 10;

    public UiStoreProduct StoreProductWidget { get; internal set; } = null!;

    public RewardsViewComponent MainRewardsViewComponent { get; internal set; } = null!;

    public UiText RewardUnitName { get; internal set; } = null!;

    public UiText OldPriceLabel { get; internal set; } = null!;

    public OutlinedText PriceLabel => StoreProductWidget.PriceLabel;

    public UiText SectionLabel { get; internal set; } = null!;

    public Node CrossedLine { get; internal set; } = null!;

    public Node PlusObject { get; internal set; } = null!;

    public List<Node> MainRewardsBackgroundGlow { get; } = [];

    public StoreProduct? StoreProductData { get; private set; }

    /// <summary>Where the rewards row stands in the card; the plus sign goes above the gap after the main rewards.</summary>
    public System.Numerics.Vector2 RowCentre { get; init; }

    /// <summary>The distance from one reward cell of the row to the next, in canvas units.</summary>
    public float CellPitch { get; init; } = 138f;

    /// <summary>The glows under the main rewards that are shown, for a check of where they stand.</summary>
    public IEnumerable<Node> ShownGlows => MainRewardsBackgroundGlow.Where(glow => glow.ActiveSelf);

    /// <summary>How many of the row's rewards are main rewards (the plus sign stands after them).</summary>
    public int MainCount { get; private set; }

    public void SetData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        StoreProductData = product;
        StoreProductWidget.SetStoreProduct(product, false, true, false);
        var rewards = new List<RewardItem>(product.MainRewards);
        rewards.AddRange(product.AdditionalRewards);
        MainCount = product.MainRewards.Count;
        foreach (var glow in MainRewardsBackgroundGlow)
            glow.SetActive(false);
        MainRewardsViewComponent.ClearRewards();
        MainRewardsViewComponent.ShowRewardsInstantly(rewards, false, false, true, false, true);
        PlusObject.SetActive(MainCount > 0 && product.AdditionalRewards.Count > 0);
        var shown = Math.Min(rewards.Count, 4);
        ((UiRect)PlusObject.Transform).AnchoredPosition = RowCentre + new System.Numerics.Vector2((MainCount - 0.5f - ((shown - 1) / 2f)) * CellPitch, 80f);
        ShowGlowsLater();
        if (product.Bonus.Length > 0)
            StoreProductWidget.RibbonLabel.Text = product.Bonus + " " + UiStoreProduct.Term(ScriptLocalization.PromoBonusInItems, "bonus items");
        SectionLabel.Text = SectionTitle(product.StoreSection) ?? SectionLabel.Text;
        var old = OldPrice(product);
        OldPriceLabel.Text = old;
        CrossedLine.SetActive(old.Length > 0);
        OldPriceLabel.Node.SetActive(old.Length > 0);
        RewardUnitName.Text = RewardNames(product.MainRewards, App.ConfigData);
    }

    /// <summary>The section's title; the event section has no term yet and shows none.</summary>
    public static string? SectionTitle(StoreSection section) => section switch
    {
        StoreSection.Gems => UiStoreProduct.Term(ScriptLocalization.PromoGemsPackTitle, "Gem pack"),
        StoreSection.Starter => UiStoreProduct.Term(ScriptLocalization.PromoStarterPackTitle, "Starter pack"),
        StoreSection.SpecialOffer => UiStoreProduct.Term(ScriptLocalization.PromoSpecialOfferTitle, "Special offer"),
        StoreSection.Bundles => UiStoreProduct.Term(ScriptLocalization.PromoBundlePackTitle, "Bundle"),
        _ => null,
    };

    /// <summary>
    /// The former price: the store's price text with its number times the multiplier, its currency where the store put
    /// it. Empty without a multiplier or a price the rule can read.
    /// </summary>
    public static string OldPrice(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return product.OldPriceMultiplier == 0 ? "" : OldPriceText(product.Price, product.OldPriceMultiplier);
    }

    // "4,99 €" reads its number first, "$4.99" its symbol first. A comma with one or two digits after it, in a price
    // without a point, is the decimal mark and stays a comma; any other comma is a thousands mark and goes ("$1,299.00"
    // times 2 is "$2598", "1,200 ₩" times 2 "2400 ₩").
    public static string OldPriceText(string price, int multiplier)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (price.Length == 0)
        {
            LogInfo("failed to parse: " + price);
            LogError("failed to parse currency code");
            return "";
        }
        var numberFirst = char.IsAsciiDigit(price[0]);
        var hadComma = !price.Contains('.', StringComparison.Ordinal) && DecimalComma().IsMatch(price);
        var text = hadComma ? DecimalComma().Replace(price, ".") : price;
        text = text.Replace(",", "", StringComparison.Ordinal);
        var match = numberFirst
            ? Regex.Match(text, @"((\d+)([.]\d{1,2})?)(.*?)$", RegexOptions.CultureInvariant)
            : Regex.Match(text, @"(.*?)((\d+)([.]\d{1,2})?)$", RegexOptions.CultureInvariant);
        var number = match.Groups[numberFirst ? 1 : 2].Value;
        if (!float.TryParse(number, NumberStyles.Any, CultureInfo.InvariantCulture, out var value))
        {
            LogInfo("failed to parse to float: " + number);
            LogInfo("full price: " + price);
            LogError("failed to parse currency to float");
            return "";
        }
        var amount = (value * multiplier).ToString("G7", CultureInfo.InvariantCulture);
        if (hadComma)
            amount = amount.Replace('.', ',');
        return numberFirst ? amount + match.Groups[4].Value : match.Groups[1].Value + amount;
    }

    [GeneratedRegex(@",(?=\d{1,2}(\D|$))", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalComma();

    private static void LogInfo(string message) => Log.Info("UiStarterPackSP: " + message);

    private static void LogError(string message) => Log.Error("UiStarterPackSP: " + message);

    /// <summary>The main rewards by name, joined by " + ": heroes by rarity and title, items and gear with their amount.</summary>
    public static string RewardNames(IEnumerable<RewardItem> rewards, ConfigData? config)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        return string.Join(" + ", rewards.Select(reward => reward switch
        {
            UnitRewardItem unit => UnitName(unit, config),
            BasicRewardItem basic => string.Format(CultureInfo.InvariantCulture, "{0}x {1}", basic.Amount,
                config?.AllItemsData.GetValueOrDefault(basic.Key)?.GetName() ?? basic.Key),
            EquipmentRewardItem gear => string.Format(CultureInfo.InvariantCulture, "{0}x {1}", gear.Amount,
                LocalizationManager.GetTermTranslation((gear.Data?.LocalizationKey ?? "") + "_GearTitle") ?? ""),
            _ => "",
        }));
    }

    private static string UnitName(UnitRewardItem unit, ConfigData? config)
    {
        var names = config?.MergeTableData?.rarityNames ?? [];
        var rarity = unit.rarity >= 0 && unit.rarity < names.Length ? names[unit.rarity] : "";
        var type = config?.AllUnitTypes?.GetValueOrDefault(unit.Type);
        return (rarity + " " + (type is null ? "" : UnitType.GetTitle(type.localizationKey))).Trim();
    }

    // Ten battle-loop steps later, once the row has laid out its cells, each glow sits under one main reward.
    private void ShowGlowsLater()
    {
        if (Battle.GameManager.Instance is null)
        {
            PlaceGlows();
            return;
        }
        Battle.GameManager.WaitForFrames(GlowDelaySteps, () =>
        {
            if (this.Exists())
                PlaceGlows();
        });
    }

    // Each glow takes the place its main reward has in the centred row, reckoned from the row's pitch: the cells' own
    // places are not to be trusted yet, as the row is laid out only when the card is drawn, and a card made ready out
    // of sight (a page not shown, a pop-up still opening) still has every cell in the row's middle.
    private void PlaceGlows()
    {
        var cells = MainRewardsViewComponent.ShownCells;
        var shown = Math.Min(cells.Count, 4);
        for (var i = 0; i < MainRewardsBackgroundGlow.Count; i++)
        {
            var visible = i < MainCount && i < cells.Count;
            MainRewardsBackgroundGlow[i].SetActive(visible);
            if (visible)
                ((UiRect)MainRewardsBackgroundGlow[i].Transform).AnchoredPosition = RowCentre + new System.Numerics.Vector2((i - ((shown - 1) / 2f)) * CellPitch, 0f);
        }
    }
}
