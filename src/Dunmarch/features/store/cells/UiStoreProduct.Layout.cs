using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store.Cells;

// The card every cell shows: a framed panel with the title on top, the ribbon in its corner, the picture, the
// description, the rewards row, the limit and countdown lines and the buy button along the bottom.
public sealed partial class UiStoreProduct
{
    public static readonly Color CardTint = Color.FromHex("2A2F45");
    public static readonly Color RibbonRed = Color.FromHex("C12D2D");

    /// <summary>Builds the widget on <paramref name="card"/>, a rectangle of <paramref name="size"/>.</summary>
    public static UiStoreProduct Build(Node card, Vector2 size, WidgetKit kit, ButtonColor buyColor = ButtonColor.Green)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(kit);
        var widget = card.AddComponent<UiStoreProduct>();
        var panel = UiBuilder.Stretch("Panel", card, 10f);
        kit.Panel(panel, CardTint);
        var width = size.X - 20f;
        var height = size.Y - 20f;
        // The title keeps to the card's top and the button to its bottom when a taller window stretches the card.
        widget.TitleLabel = kit.Label(UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(width - 40f, 56f), new Vector2(0f, -48f)), "", 40f, WidgetKit.Gold, bold: true);
        widget.TitleLabel.FontStyle = kit.CaptionStyle;
        widget.ProductImage = UiBuilder.Image(UiBuilder.Rect("Image", panel, new Vector2(0.5f, 0.5f), new Vector2(MathF.Min(width - 60f, 300f), height * 0.26f), new Vector2(0f, height * 0.22f)), Color.White);
        widget.ProductImage.PreserveAspect = true;
        widget.DescriptionLabel = Text(kit, panel, "Description", new Vector2(width - 50f, 84f), new Vector2(0f, height * 0.03f), 28f, WidgetKit.Cream);
        widget.RewardsView = RewardsViewComponent.Create(panel, "Rewards", kit.Bold, new Vector2(width - 30f, 130f), new Vector2(0f, -height * 0.16f),
            cells: 6, columns: Math.Max(1, (int)((width - 30f) / 132f)), cellSize: 110f, spacing: 16f);
        widget.RemainingPacksLabel = Text(kit, panel, "RemainingPacks", new Vector2(width - 40f, 40f), new Vector2(0f, -height / 2f + 140f), 28f, WidgetKit.Cream);
        widget.TimeLeftLabel = Text(kit, panel, "TimeLeft", new Vector2(width - 40f, 40f), new Vector2(0f, -height / 2f + 178f), 28f, Color.FromHex("FFD66B"), bold: true);
        var buy = UiBuilder.Rect("Buy", panel, new Vector2(0.5f, 0f), new Vector2(MathF.Min(width - 60f, 340f), 96f), new Vector2(0f, 70f));
        widget.BuyButton = kit.Button(buy, "", buyColor);
        widget.PriceLabel = buy.GetComponentInChildren<OutlinedText>()!;
        BuildRibbon(widget, kit, panel, width, height);
        return widget;
    }

    // On the picture's upper right corner, under the title: on the card's own corner it covered the title ("1200 Gems")
    // of a narrow card in every language, and the list's mask cut its top.
    private static void BuildRibbon(UiStoreProduct widget, WidgetKit kit, Node panel, float width, float height)
    {
        widget.Ribbon = UiBuilder.Rect("Ribbon", panel, new Vector2(0.5f, 0.5f), new Vector2(170f, 56f), new Vector2(width / 2f - 105f, height * 0.35f));
        UiBuilder.Image(widget.Ribbon, RibbonRed, ScreenArt.RoundedBox(10), sliced: true);
        widget.RibbonLabel = kit.Label(UiBuilder.Stretch("RibbonLabel", widget.Ribbon, 4f), "", 32f, Color.White, bold: true);
        widget.RibbonLabel.FontStyle = kit.CaptionStyle;
    }

    /// <summary>The small-gem pack's info line for players who never paid.</summary>
    internal void AddInfoLabel(WidgetKit kit, Node panel, Vector2 position) =>
        InterstitialInfoLabel = Text(kit, panel, "Info", new Vector2(360f, 40f), position, 26f, Color.FromHex("9FE870"));

    private static UiText Text(WidgetKit kit, Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color color, bool bold = false)
    {
        var label = kit.Label(UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size, position), "", fontSize, color, bold);
        if (bold)
            label.FontStyle = kit.CaptionStyle;
        return label;
    }
}
