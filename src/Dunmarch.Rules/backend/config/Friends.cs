/*
 * Carries the friends limits as plain settable values that are stored without any range check. The
 * parameterless constructor leaves each limit at 0 until its setter runs, while the other
 * constructor fills them all at once.
 */
namespace Dunmarch.Rules.Backend.Config;

/// <summary>The friends limits.</summary>
public class Friends
{
    public Friends()
    {
    }

    public Friends(int maxFriends, int maxFriendRequests, int maxFriendGiftCountPerDay, int maxDailyFriendChallenges)
    {
        MaxFriendCount = maxFriends;
        MaxFriendRequests = maxFriendRequests;
        MaxFriendGiftCountPerDay = maxFriendGiftCountPerDay;
        MaxDailyFriendChallenges = maxDailyFriendChallenges;
    }

    public int MaxFriendCount { get; set; }

    public int MaxFriendRequests { get; set; }

    public int MaxFriendGiftCountPerDay { get; set; }

    /// <summary>Friend battles a player may start per day.</summary>
    public int MaxDailyFriendChallenges { get; set; }
}
