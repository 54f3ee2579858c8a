using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>The hero types the player has discovered, kept as one stored list.</summary>
public static class UnitsDiscovered
{
    public const string EntryKey = "unitsDiscovered";
    public const int MaxNameLength = 64;

    public static JSONArray Read(RouteContext context) =>
        context.Store.ReadEntry(context.PlayerId, EntryKey) is { } stored && JSONNode.Parse(stored.ValueJson) is JSONArray names ? names : new JSONArray();
}
