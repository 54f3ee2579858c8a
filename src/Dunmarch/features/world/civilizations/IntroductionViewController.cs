using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Civilizations;

/// <summary>
/// The story introduction before the civilization choice: it plays the intro theme and hands over to the
/// civilization selection, which takes its place in the window history (closing the choice never comes back here).
/// </summary>
// TODO: the narrated story dialogues need the tutorial's dialogue view; until it exists the selection opens at once, as with the story switched off.
public sealed class IntroductionViewController : ViewController
{
    private static readonly OpenViewProps SelectionOpen = new(true, LayerHistoryAction.CloseAndRemovePrevious, true, true);

    /// <summary>How many story dialogues have closed.</summary>
    public int DialogueState { get; private set; }

    public IntroductionViewController() => Id = ViewId.Introduction;

    public override void Init()
    {
        base.Init();
        UiBuilder.Image(UiBuilder.Stretch("Background", Node), new Color(0.05f, 0.04f, 0.08f, 1f));
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        DialogueState = 0;
        Log.Info("introduction: displayed 1");
        AudioManager.Instance?.FadeSound(GameSound.IntroTheme, 0.5f, false, true);
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (Backend.BackendManager.Instance?.IsCivilizationSelected() != true)
            OpenSelection();
    }

    public static void OpenSelection() => UIManager.Instance?.Open(ViewId.CivilizationSelection, null, SelectionOpen);
}
