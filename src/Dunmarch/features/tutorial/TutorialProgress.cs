namespace Dunmarch.Features.Tutorial;

/// <summary>The player's tutorial progress.</summary>
// TODO: least form; the tutorial feature fills in the linear and optional steps.
public class TutorialProgress
{
    /// <summary>Whether the main tutorial (up to the leaderboard introduction) is complete.</summary>
    public bool MainTutorialComplete { get; set; }

    public bool IsMainTutorialComplete() => MainTutorialComplete;

    public TutorialProgress Copy() => new() { MainTutorialComplete = MainTutorialComplete };
}
