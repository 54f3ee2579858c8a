using System.Collections;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The store of the real game against an in-process local server in every language, as
/// <see cref="LanguagesShotScript"/> sweeps the static scenes: a player past the main tutorial opens the store from
/// the hub, and its gems, starter and bundles pages are checked and saved ("store-gems-Japanese.png", …) with the
/// language changed while the store stays open.
/// </summary>
public sealed class StoreLanguagesShotScript : LiveGalleryScript
{
    private readonly List<string> _stillEnglish = [];

    protected override IEnumerator Run()
    {
        var game = StartGame("languages-store");
        var views = game.Views;
        yield return HubWithTheCatalogue(game);
        if (Failed)
            yield break;
        game.Hub.Navigation.SetButtonStates();
        game.Hub.Navigation.OpenTarget!(NavigationTarget.Market);
        yield return Until(() => views.IsViewOpen(ViewId.Market) && MarketViewController.Instance?.ShownPage is not null, "the store from the hub");
        if (Failed)
            yield break;
        yield return Resize(1920, 1080);
        yield return Frames(60);
        var market = MarketViewController.Instance!;
        yield return LanguagesShotScript.Sweep(this, RepositoryFolders.Content,
            [Packs(game), Page("store-gems", market, StoreSection.Gems), Page("store-starter", market, StoreSection.Starter), Page("store-bundles", market, StoreSection.Bundles)],
            _stillEnglish);
        File.WriteAllLines(Path.Combine(Folder, "still-english.txt"), _stillEnglish);
        Finish(game);
    }

    // The hub's pack strip, the store left for it and opened again after: how tall the CJK characters of its captions
    // and countdowns stand in window pixels at 1920×1080 ("caption-px", "timer-px": the least of each) and whether
    // they draw bold.
    private LanguageSweepScreen Packs(DunmarchGame game)
    {
        var strip = game.Hub.Navigation.NavigationDynamicButtonsController;
        return new("packs", () => LeaveStore(game), () => strip.ScrollContent, () => game.Hub.Navigation.OpenTarget!(NavigationTarget.Market), SettleFrames: 60,
            Facts: height => PackInk(game, strip, height));
    }

    private IEnumerator LeaveStore(DunmarchGame game)
    {
        game.Views.Close(ViewId.Market, animate: false);
        yield return Until(() => !game.Views.IsViewOpen(ViewId.Market) && game.Views.IsViewVisible(ViewId.Main), "the hub from the store");
    }

    private static IEnumerable<string> PackInk(DunmarchGame game, NavigationDynamicButtonsController strip, int height)
    {
        var canvas = game.Views.Canvas ?? game.Views.GetComponent<Engine.UI.Canvas>()!;
        foreach (var (part, labels) in new[] { ("caption", strip.ShownInOrder.Select(p => p.Label.MainText)), ("timer", strip.ShownInOrder.Select(p => p.Timer.MainText)) })
        {
            var cjk = labels.Where(label => label.Node.ActiveInHierarchy && label.Text.EnumerateRunes().Any(r => InkCheck.IsCjk(r.Value))).ToList();
            if (cjk.Count == 0)
                continue;
            var least = cjk.Min(label => InkCheck.Tallest(label, canvas, height, InkCheck.IsCjk, aboveBaseline: false));
            yield return $"{part}-px=" + least.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            yield return $"{part}-bold=" + cjk.All(InkCheck.DrawsCjkBold);
        }
    }

    private static LanguageSweepScreen Page(string name, MarketViewController market, StoreSection section) =>
        new(name, () => Open(market, section), () => market.Node);

    private static IEnumerator Open(MarketViewController market, StoreSection section)
    {
        market.OpenTab(section);
        yield return Frames(5);
    }
}
