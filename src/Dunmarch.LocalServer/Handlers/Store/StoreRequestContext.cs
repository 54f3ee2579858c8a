using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// What every store route reads first: the packs, the player's store state, when the player's offers started
/// (the first time the store served them, on the server clock) and the server's time.
/// </summary>
public sealed record StoreRequestContext(IReadOnlyList<StorePackRow> Packs, StorePlayerState State, long OffersStartedAt, long Now)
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
        return new StoreRequestContext(StorePackRow.All(context.Services.Config), state, state.OffersStartedAt.Value, now);
    }

    public StorePackRow RequirePack(string packId) =>
        Packs.FirstOrDefault(p => p.PackId == packId) ?? throw new RequestRejectedException($"No such store pack: \"{packId}\".");
}
