namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// A route whose <see cref="IRouteHandler.Handle"/> neither reads nor writes the store (the battle runners' hand-off):
/// the dispatcher opens no transaction for it, so it never waits for the store's single writer and never holds it.
/// Its context reads only as a preparing one does (<see cref="RouteContext.ReadStore{T}"/>); <see cref="RouteContext.Store"/> throws.
/// </summary>
public interface IStoreFreeRouteHandler : IRouteHandler;
