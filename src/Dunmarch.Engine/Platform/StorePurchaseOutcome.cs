namespace Dunmarch.Engine.Platform;

/// <summary>How the simulated store answers the next purchase.</summary>
public enum StorePurchaseOutcome
{
    /// <summary>The purchase goes through and waits for confirmation.</summary>
    Success,

    /// <summary>The player cancels.</summary>
    Cancel,

    /// <summary>The purchase is deferred: no answer comes.</summary>
    Pending,

    /// <summary>The payment is declined: the purchase fails without the player cancelling.</summary>
    Fail,
}
