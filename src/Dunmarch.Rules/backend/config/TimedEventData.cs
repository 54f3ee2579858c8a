using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>A timed shop event: its listings, the daily task chests that earn its tokens, and what leftover tokens become.</summary>
public class TimedEventData(string key, string type, int duration, TimedEventData.Listing[] listings, TimedEventData.Source[] sources,
    TimedEventData.RemainingTokensData? remainingTokens)
{
    /// <summary>The look of a shop event that brings no art key of its own; its name in lower case names the event's texts.</summary>
    public enum Theme
    {
        Generic = 0,
        Halloween = 1,
    }

    public string Key { get; } = key;

    public string Type { get; } = type;

    /// <summary>Hours the event's shop stays open for collecting.</summary>
    public int Duration { get; } = duration;

    public Listing[] Listings { get; } = listings;

    public Source[] Sources { get; } = sources;

    public RemainingTokensData? RemainingTokens { get; } = remainingTokens;

    public sealed class Listing(int id, int limit, RewardItem[] rewards, RewardItem[] cost)
    {
        public int Id { get; } = id;

        public int Limit { get; } = limit;

        public RewardItem[] Rewards { get; } = rewards;

        public RewardItem[] Cost { get; } = cost;
    }

    /// <summary>A way to earn the event's tokens.</summary>
    public abstract class Source(int requirement, RewardItem[] rewards)
    {
        public int Requirement { get; } = requirement;

        public RewardItem[] Rewards { get; } = rewards;
    }

    public sealed class DailyTaskChest(int requirement, RewardItem[] rewards) : Source(requirement, rewards);

    public sealed class RemainingTokensData(string key, RewardItem[] items)
    {
        public string Key { get; } = key;

        public RewardItem[] Items { get; } = items;
    }
}
