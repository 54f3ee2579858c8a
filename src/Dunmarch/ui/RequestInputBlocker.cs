namespace Dunmarch.UI;

/// <summary>
/// The blocker of one backend request: unique per request, so two requests on one route are two
/// blockers, and it reads as its route in the gate's log lines.
/// </summary>
public sealed class RequestInputBlocker
{
    internal RequestInputBlocker(string route, float deadlineSeconds)
    {
        Route = route;
        DeadlineSeconds = deadlineSeconds;
    }

    public string Route { get; }

    /// <summary>Unscaled seconds since start-up at which the gate lets go of this blocker on its own.</summary>
    public float DeadlineSeconds { get; }

    /// <summary>The reply did not come in time and the gate unblocked it.</summary>
    public bool TimedOut { get; internal set; }

    public override string ToString() => Route;
}
