using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>No rating prompt on desktop: the flow is never ready.</summary>
public sealed class DesktopInAppReview(EngineLog? log = null) : PlatformStandIn(log), IInAppReview
{
    public void RequestReviewFlow(Action<bool> ready)
    {
        Record(nameof(RequestReviewFlow));
        ready(false);
    }

    public void LaunchReviewFlow(Action done)
    {
        Record(nameof(LaunchReviewFlow));
        done();
    }
}
