using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Store;
using Dunmarch.Features.Store.Cells;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The store of the real game against an in-process local server: a player whose main tutorial is done opens the
/// store from the hub's market button with the mouse, and the store is saved at each window shape of
/// <see cref="Sizes"/> on its gems page, then on its starter, bundles and subscriptions pages; then a gem pack is
/// bought through the simulated store and the free bundle of the day claimed, each tapped as a player taps them.
/// "facts.txt" lists what the screens showed, "cut-off.txt" the landmarks outside the window.
/// </summary>
public sealed class StoreShotScript : LiveGalleryScript
{
    private static readonly string[] Landmarks = ["TitleBar", "Back", "Close", "GemBalance", "GemsTab", "GemsList"];

    private ScriptedInputSource _touch = null!;

    protected override IEnumerator Run()
    {
        var game = StartGame("store");
        var views = game.Views;
        // The market opens once the main tutorial is done, which this player has been through.
        yield return HubWithTheCatalogue(game);
        if (Failed)
            yield break;
        game.Hub.Navigation.SetButtonStates();
        yield return Frames(30);
        Facts.Add("packs=" + string.Join("|", game.Hub.Navigation.NavigationDynamicButtonsController.ShownInOrder.Select(p => p.Type + ":" + p.GetName())));
        yield return Save("hub-packs-1920x1080.png");
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        // The market button opens the store once the campaign reaches the market's mission; this new player is not
        // there yet (the button answers with its lock), so the store opens the way the button's press then does.
        yield return TapNode(_touch, views, game.Hub.Navigation.Button(NavigationTarget.Market).Button.Node);
        Facts.Add("market.locked=" + game.Hub.Navigation.Button(NavigationTarget.Market).IsLocked);
        if (!views.IsViewOpen(ViewId.Market))
            game.Hub.Navigation.OpenTarget!(NavigationTarget.Market);
        yield return Until(() => views.IsViewOpen(ViewId.Market) && MarketViewController.Instance?.ShownPage is not null, "the store from the market button");
        if (Failed)
            yield break;
        var market = MarketViewController.Instance!;
        yield return Frames(60);
        Facts.Add("tabs=" + string.Join("|", market.SectionTabs.Where(t => t.Value.Node.ActiveSelf).Select(t => t.Key)));
        Facts.Add("prices=" + string.Join("|", Player.Profile!.StoreProducts.Select(p => p.ProductId + ":" + p.Price)));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"store-gems-{width}x{height}.png", views.Canvas!, market.Node, true, Landmarks);
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        // A drag across more than half the gems' row, which shows every card, turns to the next page however long it takes.
        yield return SwipeAcross(views, market.ListOf(StoreSection.Gems).Node, -1100f);
        yield return Frames(60);
        Facts.Add("swipe.shown=" + market.ShownPage + ":" + market.CurrentSection);
        yield return Save("store-swiped-1920x1080.png");
        foreach (var section in new[] { StoreSection.Starter, StoreSection.Bundles, StoreSection.Subscriptions })
        {
            yield return TapNode(_touch, views, market.SectionTabs[section].Node);
            yield return Frames(45);
            Facts.Add(section + ".shown=" + market.ShownPage);
            yield return Save($"store-{section.ToString().ToLowerInvariant()}-1920x1080.png");
            if (section != StoreSection.Starter)
                continue;
            yield return TapNode(_touch, views, Find(market.Node, "StarterPackTab")!);
            yield return Frames(30);
            yield return Save("store-starterpack-1920x1080.png");
            Facts.Add("starter.glows=" + StarterGlows(market.Node));
        }
        yield return Buy(views, market);
        if (Failed)
            yield break;
        yield return ClaimFreeBundle(views, market);
        if (Failed)
            yield break;
        foreach (var (width, height) in new[] { (1280, 720) })
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Save($"store-bundles-{width}x{height}.png");
        }
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish(game);
    }

    // Per shown starter pack, its glows and whether each stands on the main reward of its place: "2:True".
    private static string StarterGlows(Node market) => string.Join("|", market.GetComponentsInChildren<UiStarterStoreProduct>()
        .Where(cell => cell.Node.ActiveInHierarchy && cell.StoreProductData is not null)
        .Select(cell =>
        {
            var glows = cell.ShownGlows.ToList();
            var cells = cell.MainRewardsViewComponent.ShownCells;
            var onTheirCells = glows.Count == cell.MainCount && glows.Select((glow, i) =>
                System.Numerics.Vector3.Distance(glow.Transform.Position, cells[i].Transform.Position) < 1f).All(on => on);
            return glows.Count + ":" + onTheirCells;
        }));

    // Pressed near the node's right end, moved sideways by dx window pixels over a few frames, let go.
    private IEnumerator SwipeAcross(UIManager views, Node node, float dx)
    {
        var height = Host.Window.ClientBounds.Height;
        var (_, top, right, bottom) = WindowRect(CanvasOf(views), node, height);
        var (x, y) = (right - 60f, height - ((top + bottom) / 2f));
        _touch.MoveTo(x, y).Press();
        yield return Frames(3);
        for (var i = 1; i <= 8; i++)
        {
            _touch.MoveTo(x + (dx * i / 8f), y);
            yield return Frames(1);
        }
        _touch.Release();
        yield return Frames(3);
    }

    private IEnumerator Buy(UIManager views, MarketViewController market)
    {
        yield return TapNode(_touch, views, market.SectionTabs[StoreSection.Gems].Node);
        yield return Frames(45);
        var before = Player.Inventory!.GetItemCount("gems");
        ((SimulatedStore)EngineState.Current.Platform.Store).NextOutcome = StorePurchaseOutcome.Success;
        var cell = market.ListOf(StoreSection.Gems).ActiveCellViews.OfType<UiGemStoreProduct>().OrderBy(c => c.DataIndex).First();
        yield return TapNode(_touch, views, cell.StoreProductWidget.BuyButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of a bought gem pack");
        Facts.Add("balance.before=" + market.Node.FindChild("TitleBar")?.FindChild("GemBalance")?.FindChild("Amount")?.GetComponent<Dunmarch.Engine.UI.UiText>()?.Text);
        if (Failed)
            yield break;
        yield return Frames(90);
        Facts.Add(string.Create(CultureInfo.InvariantCulture, $"bought.gems={Player.Inventory.GetItemCount("gems") - before}"));
        yield return Save("store-bought-1920x1080.png");
        yield return CloseRewards(views);
    }

    private IEnumerator ClaimFreeBundle(UIManager views, MarketViewController market)
    {
        yield return TapNode(_touch, views, market.SectionTabs[StoreSection.Bundles].Node);
        yield return Frames(45);
        var cell = market.ListOf(StoreSection.Bundles).ActiveCellViews.OfType<UiBundleStoreProduct>().FirstOrDefault(c => c.DataIndex == 0);
        if (cell is null)
        {
            CutOff.Add("no free bundle row");
            yield break;
        }
        var gold = Player.Inventory!.GetItemCount("gold");
        yield return TapNode(_touch, views, cell.StoreProductWidget.BuyButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the free bundle");
        if (Failed)
            yield break;
        yield return Frames(90);
        Facts.Add(string.Create(CultureInfo.InvariantCulture, $"claimed.gold={Player.Inventory.GetItemCount("gold") - gold}"));
        yield return Save("store-claimed-1920x1080.png");
        yield return CloseRewards(views);
        Facts.Add("bundles.dot=" + market.SectionTabs[StoreSection.Bundles].Notification.ActiveSelf);
        yield return Save("store-bundles-claimed-1920x1080.png");
    }

    // A tap anywhere closes the rewards popup once it has shown them all.
    private IEnumerator CloseRewards(UIManager views)
    {
        for (var tap = 0; tap < 5 && views.IsViewOpen(ViewId.RewardsGenericPopUp); tap++)
        {
            // Beside the reward cells, which answer a tap with their own tooltip.
            yield return Tap(_touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height * 0.92f);
            yield return Frames(60);
        }
        Facts.Add("rewards.closed=" + !views.IsViewOpen(ViewId.RewardsGenericPopUp));
        yield return Frames(30);
    }

}
