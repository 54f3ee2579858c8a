namespace Dunmarch.Features.Tutorial;

/// <summary>One completed linear tutorial step.</summary>
public sealed class TutorialLinearStepProgress(TutorialStepType type)
{
    public TutorialStepType Type { get; } = type;
}
