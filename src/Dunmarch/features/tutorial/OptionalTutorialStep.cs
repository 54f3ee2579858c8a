namespace Dunmarch.Features.Tutorial;

/// <summary>A tutorial step outside the linear order, started on request and recorded by its registered name.</summary>
public abstract class OptionalTutorialStep : TutorialStep
{
    public const string LeagueRewardTutorialName = "LeagueRewardTutorial";

    protected OptionalTutorialStep(string optionalType)
        : base(TutorialStepType.Optional)
    {
        OptionalType = optionalType;
        _orderId = 0;
        Continuation = false;
    }

    /// <summary>The registered optional step names.</summary>
    public static IReadOnlyList<string> Names { get; } = [LeagueRewardTutorialName];

    public string OptionalType { get; }

    public static bool HasRegisteredName(string name) => Names.Contains(name, StringComparer.Ordinal);

    public abstract bool CanStart();

    /// <summary>Records this step's name (saved) and reports it; the linear tutorial does not move on.</summary>
    public override void End()
    {
        TutorialManager.Instance?.EndOptionalStep(OptionalType);
        LogStepDone(OptionalType);
    }
}
