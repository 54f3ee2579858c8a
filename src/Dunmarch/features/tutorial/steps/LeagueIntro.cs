using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Takes the player to the arena and from there to the leaderboard, with two lines of the guide. Its end is the end
/// of the main tutorial: the gated parts of the game open once it is recorded.
/// </summary>
public sealed class LeagueIntro : TutorialStep
{
    private static readonly string[] DialogueTerms = ["tutorial_arena_5", "tutorial_arena_6"];

    private int _dialogue;
    private bool _blocked;
    private bool _waitingForArena;

    public LeagueIntro()
        : base(TutorialStepType.LeaderboardIntro) => _orderId = 85;

    /// <summary>How many of the step's lines have been asked for.</summary>
    public int Dialogue => _dialogue;

    public override void Start()
    {
        _dialogue = 0;
        Entry();
    }

    // A restart runs Start again, which enters.
    public override void ForceEntry() { }

    public override void Entry()
    {
        if (UIManager.Instance?.IsViewOpen(ViewId.PVP) == true)
        {
            SetBlockers();
            ShowNextDialogue();
            return;
        }
        if (!_waitingForArena)
        {
            _waitingForArena = true;
            UIManager.OnViewDidOpen += EnterWhenArenaOpens;
        }
        PointTo(TutorialAnchors.NavigationButton(NavigationTarget.Arena));
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        if (viewId is not (ViewId.PVP or ViewId.Leaderboard))
            return;
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        if (viewId == ViewId.PVP)
            Manager?.StopGestures();
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        // Only the opening the pointer asked for shows the second line; a later one must not count past the end.
        if (viewId == ViewId.Leaderboard && _dialogue == 1)
            ShowNextDialogue();
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId != ViewId.Tutorial)
            return;
        if (_dialogue == 1)
            PointTo(TutorialAnchors.LeaderboardEntry(), new Vector2(300f, 300f));
        else if (_dialogue == 2)
            End();
    }

    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        if (_waitingForArena)
        {
            _waitingForArena = false;
            UIManager.OnViewDidOpen -= EnterWhenArenaOpens;
        }
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        Manager?.StopGestures();
        if (!_blocked)
            return;
        _blocked = false;
        UnblockUnitSelection();
        UnblockRightReel();
        UIManager.Instance?.Unblock(ViewId.Navigation);
        RemoveFrom(PVPViewController.StaminaBlockers, PVPViewController.GestureHiders, CurrencyHUDViewController.Blockers);
    }

    private void EnterWhenArenaOpens(ViewId viewId)
    {
        if (viewId != ViewId.PVP)
            return;
        _waitingForArena = false;
        UIManager.OnViewDidOpen -= EnterWhenArenaOpens;
        SetBlockers();
        ShowNextDialogue();
    }

    private void SetBlockers()
    {
        if (_blocked)
            return;
        _blocked = true;
        BlockUnitSelection();
        BlockRightReel();
        Block(ViewId.Navigation);
        AddTo(PVPViewController.StaminaBlockers, PVPViewController.GestureHiders, CurrencyHUDViewController.Blockers);
    }

    private void ShowNextDialogue()
    {
        var position = _dialogue;
        _dialogue++;
        if (position >= DialogueTerms.Length)
            return;
        var term = DialogueTerms[position];
        var text = LocalizationManager.GetTermTranslation(term) ?? term;
        if (!TutorialManager.ShowDialogue(text, SpeechSound.None, TutorialViewProperties.Side.Left, TutorialViewProperties.Character.Zizariro, null,
                false, false, TutorialViewProperties.Background.None))
        {
            // No dialogue view to wait for: go on as if the line had been read.
            HandleViewDidClose(ViewId.Tutorial);
            return;
        }
        Unblock(ViewId.Tutorial);
    }

    private static void PointTo(Engine.Core.Node? target, Vector2? maskSize = null)
    {
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(target, maskSize ?? new Vector2(300f, 300f));
        Manager?.GestureTap(target, PVPReward.PointerOffset);
    }

    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
