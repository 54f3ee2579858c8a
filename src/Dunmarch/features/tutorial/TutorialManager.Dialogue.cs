using Dunmarch.Core;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    private static readonly OpenViewProps DialogueOpen = new(false, LayerHistoryAction.None, false, false);

    /// <summary>
    /// Opens the dialogue view with one line (or, when it is open, shows the line in its place) and blocks the view's
    /// own touches until the next touch; <see cref="SkipDialogues"/> makes it close at once. While pop-ups are over
    /// the step the line waits under them and opens once they have gone.
    /// </summary>
    /// <returns>False when there is no dialogue view to open: whoever waits for its closing must not wait.</returns>
    public static bool ShowDialogue(string dialogue, SpeechSound sound, TutorialViewProperties.Side side,
        TutorialViewProperties.Character? leftCharacter, TutorialViewProperties.Character? rightCharacter,
        bool captureInput, bool ignoreInput, TutorialViewProperties.Background background)
    {
        if (UIManager.Instance is not { } views || !views.HasTemplate(ViewId.Tutorial))
            return false;
        var properties = new TutorialViewProperties(dialogue, sound, side, leftCharacter, rightCharacter, background, captureInput, ignoreInput, SkipDialogues);
        if (Instance?.KeepsLineUnderPopups(properties) == true)
            return true;
        OpenDialogue(views, properties);
        return true;
    }

    private static void OpenDialogue(UIManager views, TutorialViewProperties properties)
    {
        views.Open(ViewId.Tutorial, properties, DialogueOpen);
        views.Block(ViewId.Tutorial);
    }
}
