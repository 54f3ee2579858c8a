namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal PlayerEventsStatics PlayerEvents { get; private set; } = null!;

    partial void ResetLoginEvents() => PlayerEvents = new PlayerEventsStatics();

    partial void ResetLoginEvents();

    /// <summary>Who hears that a login event's day was collected (the red dots, the events hub).</summary>
    internal sealed class PlayerEventsStatics
    {
        public Action<Features.Quests.PlayerEventType>? Collected;

        /// <summary>The 7-day window's claim, with the day number from 1.</summary>
        public Action<int>? OnLoginClaim;

        /// <summary>The monthly window's claim.</summary>
        public Action? LoginRewardClaimed;

        /// <summary>The points event window's milestone claim.</summary>
        public Action? MilestoneClaimed;
    }
}
