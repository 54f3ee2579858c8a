using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>A friend challenge handed out: against whom, and the outcome the runner computed.</summary>
public sealed record FriendBattle(string BattleId, long FriendId, BattleResult Result);
