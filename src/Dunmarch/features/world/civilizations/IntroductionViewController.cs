using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Background = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background;
using Speaker = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Character;

namespace Dunmarch.Features.World.Civilizations;

/// <summary>
/// The story introduction before the civilization choice: it plays the intro theme, tells the story in nine narrated
/// dialogues over their pictures and hands over to the civilization selection, which takes its place in the window
/// history (closing the choice never comes back here).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="DialogueState"/> counts the story dialogues that have closed; each closing shows the next one of
///   <see cref="Story"/>, and the ninth opens the selection.
/// - With the configuration's story switched off, or without a dialogue view, the selection opens at once; the
///   introduction's analytics go out either way.
/// </remarks>
public sealed class IntroductionViewController : ViewController
{
    /// <summary>The standard event of the analytics services that marks the start of a tutorial.</summary>
    public const string TutorialBeginEvent = "tutorial_begin";

    private static readonly OpenViewProps SelectionOpen = new(true, LayerHistoryAction.CloseAndRemovePrevious, true, true);

    /// <summary>The story, in order: the term of the line, who stands left and right, and the picture behind.</summary>
    public static IReadOnlyList<(string Term, Speaker Left, Speaker? Right, Background Background)> Story { get; } =
    [
        ("tutorial_intro_01", Speaker.Zizariro, null, Background.Tutorial_01),
        ("tutorial_intro_02", Speaker.Rezavo, null, Background.Tutorial_02),
        ("tutorial_intro_03", Speaker.Narator, null, Background.Tutorial_03),
        ("tutorial_intro_04", Speaker.Narator, null, Background.Tutorial_04),
        ("tutorial_intro_05", Speaker.Rezavo, Speaker.Zizariro, Background.Tutorial_04),
        ("tutorial_intro_06", Speaker.Narator, null, Background.Tutorial_06),
        ("tutorial_intro_07", Speaker.Rezavo, Speaker.Zizariro, Background.Tutorial_07),
        ("tutorial_intro_08", Speaker.Narator, null, Background.Tutorial_08),
        ("tutorial_intro_09", Speaker.Narator, null, Background.Tutorial_09),
    ];

    private readonly ViewDidCloseListener _closes;

    /// <summary>How many story dialogues have closed.</summary>
    public int DialogueState { get; private set; }

    public IntroductionViewController()
    {
        Id = ViewId.Introduction;
        _closes = new ViewDidCloseListener(OnViewDidClose);
    }

    public override void Init()
    {
        base.Init();
        UiBuilder.Image(UiBuilder.Stretch("Background", Node), new Color(0.05f, 0.04f, 0.08f, 1f));
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        AnalyticsManager.Instance?.LogEvent("introduction", new Dictionary<string, object?> { ["displayed"] = 1 });
        DialogueState = 0;
        AudioManager.Instance?.FadeSound(GameSound.IntroTheme, 0.5f, false, true);
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (Backend.BackendManager.Instance?.IsCivilizationSelected() != true)
            Continue();
    }

    protected override void OnDisabled()
    {
        _closes.Stop();
        base.OnDisabled();
    }

    private void Continue()
    {
        AnalyticsManager.Instance?.LogEvent(TutorialBeginEvent, new Dictionary<string, object?>());
        if (ModelServices.Config?.TutorialData?.StoryEnabled != true)
        {
            OpenSelection();
            return;
        }
        _closes.Start();
        if (!ShowStory(0))
        {
            _closes.Stop();
            OpenSelection();
        }
    }

    private void OnViewDidClose(ViewId viewId)
    {
        if (viewId != ViewId.Tutorial)
            return;
        var state = DialogueState;
        DialogueState++;
        if (state < Story.Count - 1)
        {
            if (ShowStory(state + 1))
                return;
        }
        else if (state > Story.Count - 1)
            return;
        AnalyticsManager.Instance?.LogEvent("tutorial_step_done", new Dictionary<string, object?> { ["step"] = "intro_dialog", ["stepOrder"] = 1 });
        _closes.Stop();
        OpenSelection();
    }

    private static bool ShowStory(int index)
    {
        var (term, left, right, background) = Story[index];
        return TutorialManager.ShowDialogue(Line(term), SpeechSound.None, TutorialViewProperties.Side.None, left, right, false, false, background);
    }

    /// <summary>The line of a term in the current language; the term itself when the table has no text for it.</summary>
    public static string Line(string term) => LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : term;

    public static void OpenSelection() => UIManager.Instance?.Open(ViewId.CivilizationSelection, null, SelectionOpen);
}
