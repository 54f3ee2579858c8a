using Dunmarch.Features.Tutorial;
using Dunmarch.Model;

namespace Dunmarch.Features.World.Missions;

// The map highlight: until the tutorial's swipe step is done, the first opening after each initialisation of the player
// draws the eye to the mission to play with a ring of light and a trail of sparks, once.
public sealed partial class PVEViewController
{
    private MissionHighlight _highlight = null!;

    /// <summary>The highlight over the mission to play.</summary>
    public MissionHighlight Highlight => _highlight;

    /// <summary>Whether the highlight has played since the player was last initialised.</summary>
    public bool particlesSeen { get; private set; }

    /// <summary>Whether an opening plays the highlight: the swipe step not yet done and the highlight not yet seen.</summary>
    public static bool HighlightPlays(bool swipeMissionDone, bool seen) => !swipeMissionDone && !seen;

    private void ListenForReinitialisation(bool on)
    {
        if (on)
            Player.OnReInitialized += ForgetHighlightSeen;
        else
            Player.OnReInitialized -= ForgetHighlightSeen;
    }

    // A reconnect shows the highlight again while the swipe step is still open.
    private void ForgetHighlightSeen() => particlesSeen = false;

    private void PlayHighlight(Rules.Features.World.PVE.Mission? focused)
    {
        var done = Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.SwipeMission) == true;
        if (!HighlightPlays(done, particlesSeen) || focused is null || focused.Id < 1 || focused.Id > _buttons.Count || !_buttons[focused.Id - 1].Node.ActiveSelf)
        {
            _highlight.Stop();
            return;
        }
        particlesSeen = true;
        _highlight.Play(_buttons[focused.Id - 1].Node);
    }
}
