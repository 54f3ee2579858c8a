/*
 * Turns server pushes into changes of the local model. Each handler reads the fields it needs from
 * the JSON body and writes them to the battle log list, the store, the inventory or the profile.
 * The store, stamina and event handlers do nothing while their target is absent.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend;

// Pushes of the battle log, the store, the stamina and the points event.
public sealed partial class ZoltBackendController
{
    public void OnNewBattleLog(JSONNode body)
    {
        var entry = ParseBattleLog(body, true);
        (BattleLogList ??= []).Add(entry);
    }

    public void OnRefreshStorePacks(JSONNode body)
    {
        // Checked before the body is parsed, so a push that arrives before the store is
        // initialised is dropped, not kept for later.
        if (IapManager.Instance is not { } store || !store.IsInitialised())
            return;
        store.UpdateStoreProducts(ParseStoreProducts(body));
    }

    public void OnRefreshStamina(JSONNode body) => Player.Inventory?.RefreshStamina(ProfileRequests.ParseStamina(body));

    public void OnEventRefresh(JSONNode body)
    {
        // A body without a scope also stops here, since null differs from "pvpEvent".
        if (Player.Profile is not { } profile || body["scope"]?.Value != "pvpEvent")
            return;
        if (profile.GameEvents?.OfType<NFTEvent>().FirstOrDefault() is not { } pointsEvent)
            return;
        pointsEvent.Points = ConvertJson.ToUInt64(body["points"]);
        // A push without a rank clears the earlier rank instead of keeping it.
        pointsEvent.Rank = Has(body, "rank") ? ConvertJson.ToInt32(body["rank"]) : null;
        profile.UpdateNftPoints(pointsEvent.Points);
    }
}
