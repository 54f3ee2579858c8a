namespace Dunmarch.Features.Tutorial;

/// <summary>One completed optional tutorial step, by its registered name.</summary>
public sealed class TutorialOptionalStepProgress(string optionalType)
{
    public string OptionalType { get; } = optionalType;
}
