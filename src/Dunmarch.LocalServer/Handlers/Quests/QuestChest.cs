using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>A threshold chest of a set: the set's points it needs and the rewards it gives (in the reward form of replies).</summary>
public sealed record QuestChest(int Points, JSONArray Rewards);
