namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// A route with slow work that must not hold the store's single writer (password hashing, waits that slow
/// guessing). <see cref="PrepareAsync"/> runs first, outside any transaction, on a context that can only read
/// (<see cref="RouteContext.ReadStore{T}"/>); its result reaches <see cref="IRouteHandler.Handle"/> as
/// <see cref="RouteContext.Prepared"/>. Handle must check again whatever it relies on that may have changed since.
/// </summary>
public interface IPreparingRouteHandler : IRouteHandler
{
    Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation);
}
