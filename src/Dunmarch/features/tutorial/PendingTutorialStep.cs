namespace Dunmarch.Features.Tutorial;

/// <summary>
/// Stands in for a linear step whose screens are not built yet: it completes as soon as it starts,
/// so the tutorial moves on and the game is never held by a step the player cannot finish.
/// </summary>
// TODO: each concrete step class replaces its stand-in in TutorialManager.BuildSteps.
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
