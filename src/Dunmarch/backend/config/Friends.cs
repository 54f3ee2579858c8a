namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the social issue fills it (and may move it).
public class Friends
{
    /// <summary>Friend battles a player may start per day.</summary>
    public int MaxDailyFriendChallenges { get; set; }

    /// <summary>Friends a player may have before VIP perks add more.</summary>
    public int MaxFriendCount { get; set; }
}
