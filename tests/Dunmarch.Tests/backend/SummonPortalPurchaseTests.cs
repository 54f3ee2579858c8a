/*
 * Drives a hero pack purchase from the summon portal through a logged-in session to a fake server
 * that does not grant it. The constructor logs in, stocks the shop, fills the purse and opens the
 * portal, in that order, because each step uses state set by the one before. The test then checks
 * the pack buttons while the request runs and after it ends.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;

namespace Dunmarch.Tests.Backend;

/// <summary>The portal's purchase on a logged-in session, the server refusing it: the pack buttons must not stay dead.</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class SummonPortalPurchaseTests : IDisposable
{
    private readonly SessionFixture _session = new();
    private readonly FakeFacadeServer _server = new();
    private readonly ConfigData _config = new() { AllUnitTypes = [] };
    private readonly SummonViewController _portal;

    public SummonPortalPurchaseTests()
    {
        _session.LogInTo(_server, _config);
        // LogInTo handed out this same _config instance, so stock assigned to it now is what the
        // model and the application read when the portal opens.
        _config.SummoningData = new SummoningData
        {
            Items =
            [
                new StoreItemData { ItemId = "summon300Gems", StoreId = "STORE_SUMMON", Cost = new StoreItemCost("gems", 300) },
                new StoreItemData { ItemId = "summon2700Gems", StoreId = "STORE_SUMMON", Cost = new StoreItemCost("gems", 2700) },
            ],
        };
        // The inventory comes from the empty player that LogInTo starts. With 5000 gems either
        // pack, at 300 or 2700, is affordable, so the purchase is not held back by the balance.
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = 5000 });
        PlayerInventory.InitialInventoryUnitsSize = 50;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        _portal = new Node("Summon").AddComponent(new SummonViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        _portal.Init();
        _portal.Open(null, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    [Fact]
    public void A_refused_purchase_gives_the_pack_buttons_back()
    {
        _server.Answers[HeroRoutes.Purchase] = null;

        _portal.SummonUnits(_config.SummoningData!.Items[0]);
        Assert.False(_portal.Summon1.interactable, "the buttons wait for the server's answer");
        // Both conditions are needed: an empty list of running requests could also be seen before
        // the purchase was sent, and a sent request may still be waiting for its answer.
        _session.Until(() => _session.Network.AllRequests(HeroRoutes.Purchase).Any() && _session.Controller.CurrentRunningRequests.Count == 0, HeroRoutes.Purchase);

        Assert.True(_portal.Summon1.interactable && _portal.Summon10.interactable);
    }
}
