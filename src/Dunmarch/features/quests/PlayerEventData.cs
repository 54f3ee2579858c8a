namespace Dunmarch.Features.Quests;

/// <summary>The definition of one login event: its kind, its start (the minimum date when the server sent none) and its days in order.</summary>
public sealed record PlayerEventData(PlayerEventType Type, DateTime StartDate, List<PlayerEventReward> EventRewards);
