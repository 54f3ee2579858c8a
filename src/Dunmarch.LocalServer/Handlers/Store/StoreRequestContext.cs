using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// What every store route reads first: the packs, the player's store state, when the player's offers started
/// (the first time the store served them, on the server clock), the server's time and the player's level
/// (counted from one).
/// </summary>
public sealed record StoreRequestContext(IReadOnlyList<StorePackRow> Packs, StorePlayerState State, long OffersStartedAt, long Now, int PlayerLevel)
{
    public static StoreRequestContext Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var state = StorePlayerState.Read(context.Store, context.PlayerId);
        var now = context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
        if (state.OffersStartedAt is null)
        {
            state.OffersStartedAt = now;
            state.Write(context.Store, context.PlayerId);
        }
        return new StoreRequestContext(StorePackRow.All(context.Services.Config), state, state.OffersStartedAt.Value, now, PlayerLevelOf(context));
    }

    /// <summary>The catalogue the player is offered now, in the form the client reads.</summary>
    public JSONArray Catalogue() => StoreOffers.Catalogue(Packs, State, OffersStartedAt, Now, PlayerLevel);

    public bool IsOnOffer(StorePackRow pack) => StoreOffers.IsOnOffer(pack, State, OffersStartedAt, Now, PlayerLevel);

    private static int PlayerLevelOf(RouteContext context) =>
        context.Store.ReadEntry(context.PlayerId, Connector.PlayerEntryKeys.Experience) is { } entry
        && int.TryParse(Engine.Json.JSONNode.Parse(entry.ValueJson)["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level
            : 1;

    public StorePackRow RequirePack(string packId) =>
        Packs.FirstOrDefault(p => p.PackId == packId) ?? throw new RequestRejectedException($"No such store pack: \"{packId}\".");
}
