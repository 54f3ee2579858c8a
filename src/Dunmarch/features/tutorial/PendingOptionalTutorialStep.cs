namespace Dunmarch.Features.Tutorial;

/// <summary>Stands in for an optional step whose screens are not built yet: it completes as soon as it starts.</summary>
// TODO: the league reward tutorial is not written; TutorialManager.BuildSteps uses this stand-in for it.
public sealed class PendingOptionalTutorialStep(string optionalType) : OptionalTutorialStep(optionalType)
{
    public override bool CanStart() => true;

    public override void ForceEntry() { }

    public override void Start() => End();
}
