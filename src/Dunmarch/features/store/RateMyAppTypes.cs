namespace Dunmarch.Features.Store;

/// <summary>How a trigger shows the rating prompt: never (<see cref="NotSet"/>, <see cref="Hidden"/>), plain, or the rewarded variant.</summary>
public enum RateMyAppVersion
{
    NotSet = -1,
    Hidden = 0,
    Legal = 4,
    Illegal = 6,
}

/// <summary>The player's answer, sent by name.</summary>
public enum RateMyAppOption
{
    YES = 0,
    NO = 1,
    LATER = 2,
}

/// <summary>A configured trigger name with the version it shows.</summary>
public sealed record RateMyAppTrigger(string Trigger, RateMyAppVersion Version)
{
    /// <summary>Any stored value other than the three known ones is the rewarded variant.</summary>
    public static RateMyAppVersion VersionOf(int stored) => stored switch
    {
        -1 => RateMyAppVersion.NotSet,
        0 => RateMyAppVersion.Hidden,
        4 => RateMyAppVersion.Legal,
        _ => RateMyAppVersion.Illegal,
    };
}

/// <summary>What the rating prompt opens with.</summary>
public sealed record RateMyAppViewProperties(RateMyAppVersion RateMyAppVersion, string TriggerName);
