namespace Dunmarch.Features.Tutorial;

/// <summary>
/// Stands in for a linear step of a kind no step class plays (every kind the game leads has its own class in
/// TutorialManager's DefaultStep; "LeaderboardReward" is never given to a step, and a list may name a kind this
/// client does not know): it completes as soon as it starts, so the tutorial moves on and the game is never held by a
/// step the player cannot finish.
/// </summary>
public sealed class PendingTutorialStep : TutorialStep
{
    public PendingTutorialStep(TutorialStepType type, uint orderId, bool continuation = false)
        : base(type)
    {
        _orderId = orderId;
        Continuation = continuation;
    }

    public override void ForceEntry() { }

    public override void Start() => End();
}
