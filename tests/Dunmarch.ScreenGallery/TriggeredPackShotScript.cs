using System.Collections;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// A triggered pack in the real game against the local server, for a player past the main tutorial: once the login's
/// pop-ups are closed, the debug popup's command has the server offer the packs a level triggers; the server pushes
/// the changed catalogue, and once the campaign (a home screen) opens the game offers the new pack in its pop-up by
/// itself, which is saved at every window shape.
/// "facts.txt" lists what showed.
/// </summary>
public sealed class TriggeredPackShotScript : LiveGalleryScript
{
    private const string Device = "gallery-triggeredpack-device";

    // The login's pop-ups that come before the offer: the welcome pack and the login events.
    private static readonly ViewId[] LoginPopUps = [ViewId.FeaturedPackPopup, ViewId.DailyRewardPopup, ViewId.LoginEventPopup, ViewId.NFTEventPopup];

    protected override IEnumerator Run()
    {
        var game = StartGame("triggeredpack", beforeGame: Seed, loginEventPopups: true);
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && IapManager.Instance?.IsInitialised() == true, "the hub and the store's catalogue");
        if (Failed)
            yield break;
        Facts.Add("before=" + string.Join(",", Player.Profile!.StoreProducts.Select(p => p.ProductId)));
        // The welcome pack opens first, the login events after it: each is closed as it comes, until none is left.
        yield return Until(() => views.IsViewOpen(ViewId.FeaturedPackPopup), "the welcome pack after the login");
        if (Failed)
            yield break;
        for (var quiet = 0; quiet < 90; quiet = LoginPopUps.Any(views.IsViewOpen) ? 0 : quiet + 1)
        {
            foreach (var open in LoginPopUps.Where(views.IsViewOpen))
                views.Close(open, animate: false);
            yield return Frames(1);
        }
        Facts.Add("offered=" + Offer(game));
        yield return Until(() => Player.Profile!.StoreProducts.Any(p => p.ProductId == "20003"), "the catalogue pushed with the triggered pack");
        if (Failed)
            yield break;
        // The pop-up waits for one of the home screens: the hub's campaign button opens the campaign.
        yield return Frames(30);
        Facts.Add("on-hub=" + views.IsViewOpen(ViewId.FeaturedPackPopup));
        ((HubView)views.GetView(ViewId.Main)!).CampaignButton.OnClick.Invoke();
        yield return Until(() => views.IsViewOpen(ViewId.PVE), "the campaign from the hub");
        if (Failed)
            yield break;
        yield return Until(() => views.GetView(ViewId.FeaturedPackPopup) is FeaturedPackPopupViewController { IsOpen: true, Shown: not null }, "the triggered pack's pop-up after the push");
        if (Failed)
            yield break;
        var popup = (FeaturedPackPopupViewController)views.GetView(ViewId.FeaturedPackPopup)!;
        Facts.Add("triggered=" + popup.Shown!.ProductId);
        Facts.Add("after=" + string.Join(",", Player.Profile!.StoreProducts.Select(p => p.ProductId)));
        yield return ShootSizes("triggered-pack", views, popup.Node, ["Pack", "Close"]);
        popup.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.FeaturedPackPopup), "the triggered pack's pop-up closed");
        if (Failed)
            yield break;
        Finish(game);
    }

    // The debug popup's "Offer packs" command where the developer tools are on; the same request otherwise.
    private static string Offer(DunmarchGame game)
    {
        if (game.Node.GetComponentInChildren<UIDebug>() is { } debug && debug.Panel.Find("Card/OfferPacks")?.GetComponent<UIButton>() is { } button)
        {
            button.OnClick.Invoke();
            return "debug popup";
        }
        game.BackendManager.OfferTriggeredPacks(_ => { }, () => { });
        return "request";
    }

    /// <summary>A new player past the main tutorial.</summary>
    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        transaction.Commit();
    }
}
