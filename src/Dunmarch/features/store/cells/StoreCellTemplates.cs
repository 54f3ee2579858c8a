using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store.Cells;

/// <summary>The cell templates of the store's lists: one card of the given size per kind, built by code.</summary>
public static class StoreCellTemplates
{
    public static NodeTemplate Gem(WidgetKit kit, Vector2 size) => new("GemCell", () =>
    {
        var (node, widget) = Card(kit, size);
        var cell = node.AddComponent(new UiGemStoreProduct { StoreProductWidget = widget });
        var panel = widget.Node.Find("Panel")!;
        cell.Background1Image = UiBuilder.Image(UiBuilder.Rect("Background1", panel, new Vector2(0.5f, 0.5f), new Vector2(size.X - 60f, size.Y * 0.28f), new Vector2(0f, size.Y * 0.22f)),
            Color.FromHex("1E3A5C"), ScreenArt.RoundedBox(16), sliced: true);
        cell.Background2Image = UiBuilder.Image(UiBuilder.Rect("Background2", panel, new Vector2(0.5f, 0.5f), new Vector2(size.X - 60f, size.Y * 0.28f), new Vector2(0f, size.Y * 0.22f)),
            Color.FromHex("5C3A1E"), ScreenArt.RoundedBox(16), sliced: true);
        cell.Background1Image.Node.SetSiblingIndex(1);
        cell.Background2Image.Node.SetSiblingIndex(2);
        cell.SmallGemAmount = GemPile(kit, panel, "SmallGems", 1, size);
        cell.MediumGemAmount = GemPile(kit, panel, "MediumGems", 3, size);
        cell.HighGemAmount = GemPile(kit, panel, "LargeGems", 6, size);
        cell.BonusDescriptionLabel = kit.Outlined(UiBuilder.Rect("BonusLine", panel, new Vector2(0.5f, 0.5f), new Vector2(size.X - 60f, 50f), new Vector2(0f, -size.Y * 0.06f)), "", 34f, WidgetKit.Gold);
        // The pile of gems is the pack's picture.
        widget.ProductImage.Node.SetActive(false);
        widget.AddInfoLabel(kit, panel, new Vector2(0f, -size.Y * 0.15f));
        return node;
    });

    public static NodeTemplate Beginner(WidgetKit kit, Vector2 size) => new("BeginnerCell", () =>
    {
        var (node, widget) = Card(kit, size);
        node.AddComponent(new UiBeginerStoreProduct { StoreProductWidget = widget });
        return node;
    });

    public static NodeTemplate Bundle(WidgetKit kit, Vector2 size) => new("BundleCell", () =>
    {
        var (node, widget) = Card(kit, size);
        node.AddComponent(new UiBundleStoreProduct
        {
            StoreProductWidget = widget,
            FreeStoreRewardImage = kit.Sprite("closedRewardChests/1"),
            Notification = Dot(kit, widget),
        });
        return node;
    });

    // A light button: the subscription's price and claim texts are dark green.
    public static NodeTemplate Subscription(WidgetKit kit, Vector2 size) => new("SubscriptionCell", () =>
    {
        var (node, widget) = Card(kit, size, ButtonColor.Yellow);
        node.AddComponent(new UiSubscriptionStoreProduct { StoreProductWidget = widget, Notification = Dot(kit, widget) });
        return node;
    });

    /// <summary>The wide card: the picture on the left, the section's title, the reward names and the rewards row with its plus sign on the right.</summary>
    public static NodeTemplate Starter(WidgetKit kit, Vector2 size) => new("StarterCell", () =>
    {
        var (node, widget) = Card(kit, size);
        var panel = widget.Node.Find("Panel")!;
        var half = size.X / 4f;
        ((UiRect)widget.ProductImage.Transform).AnchoredPosition = new Vector2(-half, size.Y * 0.05f);
        ((UiRect)widget.ProductImage.Transform).SizeDelta = new Vector2(size.X * 0.4f, size.Y * 0.5f);
        ((UiRect)widget.DescriptionLabel.Transform).AnchoredPosition = new Vector2(-half, -size.Y * 0.25f);
        ((UiRect)widget.DescriptionLabel.Transform).SizeDelta = new Vector2(size.X * 0.45f, 84f);
        var section = kit.Label(UiBuilder.Rect("Section", panel, new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.45f, 50f), new Vector2(half, size.Y * 0.3f)), "", 36f, WidgetKit.Cream, bold: true);
        var names = kit.Label(UiBuilder.Rect("RewardNames", panel, new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.45f, 90f), new Vector2(half, size.Y * 0.19f)), "", 28f, WidgetKit.Cream);
        var rewards = RewardsViewComponent.Create(panel, "MainRewards", kit.Bold, new Vector2(size.X * 0.46f, 150f), new Vector2(half, 0f), cells: 6, columns: 4, cellSize: 120f, spacing: 18f);
        var plus = kit.Label(UiBuilder.Rect("Plus", panel, new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(half, size.Y * 0.1f)), "+", 48f, WidgetKit.Gold, bold: true);
        plus.Node.SetActive(false);
        // The old price fills the room between the buy button's right end and the panel's edge (the panel is the card
        // less 10 on each side), shrinking a long price rather than running out of the card.
        var buy = (UiRect)widget.BuyButton.Transform;
        buy.AnchoredPosition = new Vector2(half - 60f, 70f);
        var (buyRight, panelRight) = (half - 60f + buy.SizeDelta.X / 2f, size.X / 2f - 10f);
        var price = UiBuilder.Rect("OldPrice", panel, new Vector2(0.5f, 0f), new Vector2(panelRight - buyRight - 30f, 44f), new Vector2((buyRight + panelRight) / 2f, 70f));
        var old = kit.Label(price, "", 32f, new Color(0.8f, 0.8f, 0.8f, 1f));
        old.AutoSizeMinimum = 20f;
        var line = UiBuilder.Rect("CrossedLine", price, new Vector2(0.5f, 0.5f), new Vector2(MathF.Min(200f, panelRight - buyRight - 40f), 4f), Vector2.Zero);
        UiBuilder.Image(line, Color.FromHex("E04040"));
        foreach (var text in new[] { widget.TimeLeftLabel, widget.RemainingPacksLabel })
        {
            var rect = (UiRect)text.Transform;
            rect.AnchoredPosition = new Vector2(half, rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(size.X * 0.45f, rect.SizeDelta.Y);
        }
        // The bonus reads "x3 Bonus items" here: a smaller type on a wider ribbon keeps it on one line in every
        // language ("x3 ボーナスアイテム" broke on the narrow one). The wide card's upper right corner is clear of its
        // centred title, and the section's caption sits where the picture's corner is on others; the ribbon stands
        // left of that corner, which a pop-up showing the card keeps for its close button.
        widget.RibbonLabel.FontSize = 22f;
        var ribbon = (UiRect)widget.Ribbon.Transform;
        ribbon.AnchorMin = ribbon.AnchorMax = Vector2.One;
        ribbon.SizeDelta = new Vector2(250f, ribbon.SizeDelta.Y);
        ribbon.AnchoredPosition = new Vector2(-245f, -48f);
        var cell = node.AddComponent(new UiStarterStoreProduct
        {
            StoreProductWidget = widget, MainRewardsViewComponent = rewards, RewardUnitName = names, OldPriceLabel = old,
            SectionLabel = section, CrossedLine = line, PlusObject = plus.Node, RowCentre = new Vector2(half, 0f),
        });
        for (var i = 0; i < 4; i++)
        {
            var glow = UiBuilder.Rect("Glow" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero);
            UiBuilder.Image(glow, new Color(1f, 0.85f, 0.3f, 0.35f), ScreenArt.Disc());
            glow.SetSiblingIndex(1);
            glow.SetActive(false);
            cell.MainRewardsBackgroundGlow.Add(glow);
        }
        return node;
    });

    private static (Node Cell, UiStoreProduct Widget) Card(WidgetKit kit, Vector2 size, ButtonColor buyColor = ButtonColor.Green)
    {
        var node = new Node("Cell", null, new UiRect());
        var card = UiBuilder.Stretch("Card", node);
        return (node, UiStoreProduct.Build(card, size, kit, buyColor));
    }

    private static Node Dot(WidgetKit kit, UiStoreProduct widget)
    {
        var dot = UiBuilder.Rect("Notification", widget.Node, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-24f, -24f));
        UiBuilder.Image(dot, Color.White, kit.Sprite("notificationDot") ?? ScreenArt.Disc());
        dot.SetActive(false);
        return dot;
    }

    // A pile of gem icons, bigger for bigger packs.
    private static Node GemPile(WidgetKit kit, Node panel, string name, int gems, Vector2 size)
    {
        var pile = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(size.X - 80f, size.Y * 0.26f), new Vector2(0f, size.Y * 0.22f));
        var sprite = kit.Sprite("gem") ?? ScreenArt.Gem();
        var iconSize = gems == 1 ? 160f : gems == 3 ? 120f : 100f;
        for (var i = 0; i < gems; i++)
        {
            var row = i < 3 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(gems, 3) : gems - 3;
            var x = ((i % 3) - ((inRow - 1) / 2f)) * iconSize * 0.8f;
            var y = (row == 0 ? -1f : 1f) * (gems > 3 ? iconSize * 0.3f : 0f);
            UiBuilder.Image(UiBuilder.Rect("Gem" + i, pile, new Vector2(0.5f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(x, y)), Color.White, sprite).PreserveAspect = true;
        }
        pile.SetActive(false);
        return pile;
    }
}
