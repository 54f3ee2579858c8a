using Dunmarch.Core;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// The tutorial step that suggests upgrading a hero after a lost battle. Until the step itself is built
/// only its switch is here: <see cref="ShowSuggestion"/> is set while the suggestion shows, and the hero
/// collection then points its finger hint at the hero to upgrade.
/// </summary>
public sealed class SuggestOnLose() : TutorialStep(TutorialStepType.SuggestOnLose)
{
    /// <summary>Set while the lose suggestion is shown.</summary>
    public static bool ShowSuggestion
    {
        get => GameState.Current.TutorialManager.SuggestOnLoseShowSuggestion;
        set => GameState.Current.TutorialManager.SuggestOnLoseShowSuggestion = value;
    }

    public override void ForceEntry()
    {
    }
}
