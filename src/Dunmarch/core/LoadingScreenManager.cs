using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Core;

/// <summary>
/// The loading screen's state: the weighted load parts every start-up step reports, the progress
/// bar's value and text, the status line and the early dialogs. Drawing reads this state; it
/// decides nothing.
/// </summary>
public sealed partial class LoadingScreenManager : Behaviour
{
    /// <summary>The loading screen, or null before it exists (and after it is gone).</summary>
    public static LoadingScreenManager? Instance => Statics.Instance.Exists() ? Statics.Instance : null;

    private static GameState.LoadingScreenManagerStatics Statics => GameState.Current.LoadingScreenManager;

    /// <summary>The totals and the reported parts start afresh before the screen's first frame.</summary>
    protected override void OnEnabled()
    {
        ResetLoadWeights();
        Statics.Instance = this;
        PickLanguageAndGateFonts();
    }

    protected override void OnStarted()
    {
        AudioManager.Instance?.PlaySound(GameSound.IntroductionTheme, true);
        ShowProgress(0f);
        ShowBuildDetails();
    }

    protected override void OnUpdate() => StepProgressBar(Clock.Delta);
}
