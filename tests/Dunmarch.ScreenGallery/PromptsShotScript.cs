using System.Collections;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The rating prompt in both its versions and the featured pack pop-up with the catalogue's starter pack, in the real
/// game against an in-process local server, each saved at every window shape of <see cref="Sizes"/>; "facts.txt"
/// lists what they showed, "cut-off.txt" the landmarks outside the window.
/// </summary>
public sealed class PromptsShotScript : LiveGalleryScript
{
    private static readonly OpenViewProps PopUpOpen = new(true, LayerHistoryAction.None, false, true);

    protected override IEnumerator Run()
    {
        var game = StartGame("prompts");
        var views = game.Views;
        yield return HubWithTheCatalogue(game);
        if (Failed)
            yield break;

        foreach (var version in new[] { RateMyAppVersion.Legal, RateMyAppVersion.Illegal })
        {
            views.Open(ViewId.RateMyAppPopUp, new RateMyAppViewProperties(version, "TreasuryBox_4"), PopUpOpen);
            yield return Until(() => views.IsViewOpen(ViewId.RateMyAppPopUp), "the rating prompt");
            if (Failed)
                yield break;
            var prompt = (RateMyAppViewController)views.GetView(ViewId.RateMyAppPopUp)!;
            Facts.Add($"rate.{version}=" + prompt.DescriptionText + " | " + prompt.RateText);
            foreach (var (width, height) in Sizes)
            {
                yield return Resize(width, height);
                yield return Frames(30);
                yield return Shot($"rate-{version.ToString().ToLowerInvariant()}-{width}x{height}.png", views.Canvas!, prompt.Node, true,
                    "Panel", "Description", "Rate", "ContactSupport", "MaybeLater");
            }
            yield return Resize(1920, 1080);
            prompt.OnSelectLater();
            yield return Until(() => !views.IsViewOpen(ViewId.RateMyAppPopUp), "the prompt's closing on the later answer");
            if (Failed)
                yield break;
            yield return Frames(60);
        }

        var pack = Player.Profile!.StoreProducts.FirstOrDefault(IapManager.IsPopUpPack);
        Facts.Add("pack=" + (pack?.ProductId ?? "none"));
        if (pack is not null)
        {
            views.Open(ViewId.FeaturedPackPopup, new FeaturedPackPopupViewProps { FeaturedStoreProduct = pack }, PopUpOpen);
            yield return Until(() => views.IsViewOpen(ViewId.FeaturedPackPopup), "the featured pack pop-up");
            if (Failed)
                yield break;
            var popup = (FeaturedPackPopupViewController)views.GetView(ViewId.FeaturedPackPopup)!;
            foreach (var (width, height) in Sizes)
            {
                yield return Resize(width, height);
                yield return Frames(30);
                yield return Shot($"featured-pack-{width}x{height}.png", views.Canvas!, popup.Node, true, "Pack", "Close");
                // The close button, the old price and the bonus ribbon stay on the card's panel and off each other.
                CheckInside($"featured-pack-{width}x{height}.png", views.Canvas!, popup.Node, "Panel", "Close", "OldPrice", "Ribbon");
                CheckApart($"featured-pack-{width}x{height}.png", views.Canvas!, popup.Node, "Close", "Ribbon");
            }
        }
        Finish(game);
    }
}
