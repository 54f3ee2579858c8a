using System.Collections;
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
            [Page("store-gems", market, StoreSection.Gems), Page("store-starter", market, StoreSection.Starter), Page("store-bundles", market, StoreSection.Bundles)],
            _stillEnglish);
        File.WriteAllLines(Path.Combine(Folder, "still-english.txt"), _stillEnglish);
        Finish(game);
    }

    private static LanguageSweepScreen Page(string name, MarketViewController market, StoreSection section) =>
        new(name, () => Open(market, section), () => market.Node);

    private static IEnumerator Open(MarketViewController market, StoreSection section)
    {
        market.OpenTab(section);
        yield return Frames(5);
    }
}
