namespace Dunmarch.Engine.Platform;

/// <summary>The store's rating prompt: request the flow, then launch it if it is ready.</summary>
public interface IInAppReview
{
    void RequestReviewFlow(Action<bool> ready);

    void LaunchReviewFlow(Action done);
}
