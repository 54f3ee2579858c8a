/*
 * Fills one recycled list cell with a gem pack. StoreCellTemplates builds the cell and assigns its
 * widget, piles, backgrounds and bonus label, which must be done before SetData runs. SetData lets
 * the shared product widget draw the common parts, then overrides title and description from the
 * amount of the first main reward. The bonus line comes last and reads the first additional reward
 * instead.
 */
using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store.Cells;

/// <summary>A gem pack: the amount as its title, a small, medium or large pile of gems, and its bonus gems.</summary>
public sealed class UiGemStoreProduct : RecyclingCellView
{
    /// <summary>The pack that tells players who never paid about the first purchase's bonus.</summary>
    public const string FirstPackId = "10001";

    public UiStoreProduct StoreProductWidget { get; internal set; } = null!;

    public Node SmallGemAmount { get; internal set; } = null!;

    public Node MediumGemAmount { get; internal set; } = null!;

    public Node HighGemAmount { get; internal set; } = null!;

    public Image Background1Image { get; internal set; } = null!;

    public Image Background2Image { get; internal set; } = null!;

    public OutlinedText BonusDescriptionLabel { get; internal set; } = null!;

    public void SetData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var widget = StoreProductWidget;
        // Runs before the lines below, so that the title and description they write are the ones
        // that stay.
        widget.SetStoreProduct(product, false, false, false);
        if (product.MainRewards.FirstOrDefault() is not BasicRewardItem gems)
            return;
        widget.TitleLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", gems.Amount, UiStoreProduct.Term(ScriptLocalization.DiamondsCurrency, "Gems"));
        var tier = Tier(gems.Amount);
        // The three piles share one rectangle of the card, so exactly one may be active: 600 gems
        // show the small pile, 601 the medium, 3000 the large.
        SmallGemAmount.SetActive(tier == 0);
        MediumGemAmount.SetActive(tier == 1);
        HighGemAmount.SetActive(tier == 2);
        widget.DescriptionLabel.Text = tier switch
        {
            2 => UiStoreProduct.Term(ScriptLocalization.Diamonds_over_3000, "A hoard of gems"),
            1 => UiStoreProduct.Term(ScriptLocalization.Diamonds_over_600, "A chest of gems"),
            _ => UiStoreProduct.Term(ScriptLocalization.Diamonds_under_600, "A pouch of gems"),
        };
        // A profile not yet loaded counts as a player who never paid, because null is not true.
        if (tier == 0 && product.ProductId == FirstPackId && Player.Profile?.IsCustomer != true && widget.InterstitialInfoLabel is { } info)
            info.Node.SetActive(true);
        var bonus = product.Bonus.Length > 0;
        // The bonus text alone picks the background, while the bonus line depends on the
        // additional rewards.
        Background1Image.Node.SetActive(!bonus);
        Background2Image.Node.SetActive(bonus);
        // Replaces the tier's description set above, so it has to come after it.
        if (bonus)
            widget.DescriptionLabel.Text = UiStoreProduct.Term(ScriptLocalization.Double_Diamonds, "Bonus gems included");
        SetBonusLine(product);
    }

    /// <summary>0 for up to 600 gems, 1 for 601 to 2999, 2 from 3000 on.</summary>
    public static int Tier(ulong amount) => amount >= 3000 ? 2 : amount > 600 ? 1 : 0;

    private void SetBonusLine(StoreProduct product)
    {
        if (product.AdditionalRewards.Count == 0)
        {
            // Clears what the cell's previous pack may have left.
            BonusDescriptionLabel.text = "";
            BonusDescriptionLabel.Node.SetActive(false);
            return;
        }
        if (product.AdditionalRewards[0] is not BasicRewardItem extra)
            return;
        BonusDescriptionLabel.Node.SetActive(true);
        BonusDescriptionLabel.text = string.Format(CultureInfo.InvariantCulture, "+{0} {1}", extra.Amount, UiStoreProduct.Term(ScriptLocalization.term_more, "more"));
    }
}
