using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>One day of a login event: from when it may be claimed and what it gives (the screens show the first item).</summary>
public sealed record PlayerEventReward(DateTime AvailableDate, ReceivedRewards Rewards);
