namespace Dunmarch.Features.Tutorial;

/// <summary>
/// Stands in for a linear step whose screens are not built yet: it completes as soon as it starts,
/// so the tutorial moves on and the game is never held by a step the player cannot finish.
/// </summary>
// TODO: the steps' own classes (their dialogues and screen hints) are not written; TutorialManager.BuildSteps uses this stand-in for each.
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
