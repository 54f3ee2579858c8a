namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// A route some of whose writes are bookkeeping it can go without (the login's last-seen time). When the disk
/// refuses its write, the dispatcher runs it once more with <see cref="RouteContext.StorageFull"/> set, and it
/// writes only what it must; a run that still must write is refused as any other.
/// Things to be aware of: the handler runs twice then, so it does nothing outside its transaction before the commit.
/// </summary>
public interface IRouteWithOptionalWrites : IRouteHandler;
