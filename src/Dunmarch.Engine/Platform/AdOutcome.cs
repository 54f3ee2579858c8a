namespace Dunmarch.Engine.Platform;

/// <summary>How a shown ad ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end: a rewarded ad rewards.</summary>
    Completed = 0,

    /// <summary>Closed before the end: no reward.</summary>
    Skipped = 1,

    /// <summary>The ad could not play: no reward.</summary>
    Failed = 2,
}
