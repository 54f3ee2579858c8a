using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>One milestone of the points event: its id (the digits of its key), its key, the points that reach it and its rewards.</summary>
public sealed record PointsEventPrize(int PrizeId, string Key, ulong PointsNeeded, JSONArray Rewards);
