namespace Dunmarch.Features.Quests;

/// <summary>The progress of one login event: one flag per day, true when that day is collected.</summary>
public sealed record PlayerEventProgress(PlayerEventType Type, List<bool> RewardsCollected);
