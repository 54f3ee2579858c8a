using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Towers;

// The guide's dialogues for a player without any tower progress: a three-page introduction on opening (once per device
// until the player is initialised again) and, after a lost tower battle, a word of consolation once.
public sealed partial class TowerViewController
{
    public const string IntroductionFirst = "tutorial_tower_1";
    public const string IntroductionSecond = "tutorial_tower_2";
    public const string IntroductionThird = "tutorial_tower_3";
    public const string Consolation = "tutorial_tower_4";

    private ViewDidCloseListener? _dialogueCloses;
    private bool _hasSeenIntroDialogue;
    private bool _hasSeenDefeatDialogue;
    private bool _shouldShowDefeatDialogue;
    private bool _wasClosedByButton;
    private bool _showingDefeat;
    private int _dialogueState;

    /// <summary>Whether one of the guide's dialogues is running over the towers.</summary>
    public bool IsDialogueRunning => _dialogueCloses?.IsListening == true;

    private void InitDialogues()
    {
        _dialogueCloses = new ViewDidCloseListener(OnDialogueClosed);
        CloseButton.AddListener(() => _wasClosedByButton = true);
        // The X leaves the towers for the outskirts: the main formation stands again, so the hub and every screen
        // after it show (and count the power of) the player's army, not the tower's, often empty, one.
        CloseButton.AddListener(() => GameManager.Instance?.UseMainPlacement());
        // A reconnect forgets both: the introduction shows again, and so may the consolation.
        Player.OnReInitialized += () => (_hasSeenIntroDialogue, _hasSeenDefeatDialogue) = (false, false);
    }

    /// <summary>The opening's last step: a player who entered no tower yet may get a dialogue.</summary>
    private void OpenDialogues()
    {
        if (Player.Profile?.TowersProgress?.HasAnyProgress() == true)
            return;
        if (_wasClosedByButton)
            _wasClosedByButton = false;
        else if (GameManager.Instance?.LastGameType == GameType.Tower)
            _shouldShowDefeatDialogue = true;
        if (!TowersProgress.HasSeenDialogue())
            ShowDialogue();
        else if (GameManager.Instance?.LastGameType == GameType.Tower && _shouldShowDefeatDialogue && !_hasSeenDefeatDialogue)
            ShowDefeatedDialogue();
    }

    private void ShowDialogue()
    {
        if (_hasSeenIntroDialogue)
            return;
        _dialogueState = 0;
        _showingDefeat = false;
        _dialogueCloses!.Start();
        if (!Say(IntroductionFirst))
        {
            _dialogueCloses.Stop();
            return;
        }
        DialogueBlockInput();
    }

    private void ShowDefeatedDialogue()
    {
        _dialogueState = 0;
        _showingDefeat = true;
        _dialogueCloses!.Start();
        if (!Say(Consolation))
        {
            _dialogueCloses.Stop();
            return;
        }
        DialogueBlockInput();
    }

    private void OnDialogueClosed(ViewId viewId)
    {
        if (viewId != ViewId.Tutorial)
            return;
        if (_showingDefeat)
        {
            EndDialogue();
            _hasSeenDefeatDialogue = true;
            return;
        }
        switch (_dialogueState++)
        {
            case 0:
                Say(IntroductionSecond);
                break;
            case 1:
                Say(IntroductionThird);
                TowersProgress.SetSeenDialogue();
                break;
            default:
                EndDialogue();
                _hasSeenIntroDialogue = true;
                break;
        }
    }

    // Leaving the towers ends the guide's dialogue with them: its page would otherwise stay drawn over the next screen,
    // and the page after it open there. The introduction comes again on the next visit until its last page is reached.
    protected override void OnWillClose()
    {
        base.OnWillClose();
        if (!IsDialogueRunning)
            return;
        _dialogueCloses!.Stop();
        DialogueUnblockInput();
        if (UIManager.Instance is { } views && views.IsViewOpen(ViewId.Tutorial))
            views.Close(ViewId.Tutorial, animate: false);
    }

    private void EndDialogue()
    {
        _dialogueCloses!.Stop();
        DialogueUnblockInput();
        ShowEmptyFormationHint();
    }

    // The introduction opens at the end of this opening: a player who entered no tower and has not heard the guide yet.
    private bool IsDialogueDue() =>
        Player.Profile?.TowersProgress?.HasAnyProgress() != true && !TowersProgress.HasSeenDialogue() && !_hasSeenIntroDialogue;

    private static bool Say(string term) =>
        TutorialManager.ShowDialogue(IntroductionViewControllerLine(term), SpeechSound.None, TutorialViewProperties.Side.Left,
            TutorialViewProperties.Character.Zizariro, null, false, false, TutorialViewProperties.Background.None);

    private static string IntroductionViewControllerLine(string term) => Civilizations.IntroductionViewController.Line(term);

    // The dialogue's tap catcher takes every touch while it is open, so the towers beneath it take none; blocking all
    // views would also block the dialogue's own taps and leave it open for good.
    private void DialogueBlockInput() => IsDialogueBlockingInput = true;

    private void DialogueUnblockInput() => IsDialogueBlockingInput = false;

    /// <summary>Whether a dialogue holds the towers' input.</summary>
    public bool IsDialogueBlockingInput { get; private set; }
}
