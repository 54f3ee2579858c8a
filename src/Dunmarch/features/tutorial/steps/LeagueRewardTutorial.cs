using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Once the player holds a league rank, shows on the arena screen where the first league's reward is collected:
/// a line of the guide, the leaderboard entry, the first league's reward, and a last line once its rewards close.
/// A player whose first league reward is already collected has the step recorded without being shown.
/// </summary>
public sealed class LeagueRewardTutorial : OptionalTutorialStep
{
    private static readonly string[] DialogueTerms = ["tutorial_league_1", "tutorial_arena_6", "tutorial_league_2"];

    private int _dialogue;
    private bool _waitingForPromotion;
    private bool _followingSwitch;
    private ViewId? _hintScreen;

    public LeagueRewardTutorial()
        : base(LeagueRewardTutorialName)
    {
    }

    public int Dialogue => _dialogue;

    // Not while a step of the main tutorial still leads the player: two guides on the arena screen at once each
    // held the other's taps, and the tutorial's first arena battle never started. Nor while one of the steps after the
    // main tutorial leads the player somewhere (the summoning portal comes right after the main tutorial, over the arena): its line gave way
    // to this step's, and both steps took that line's closing for their own.
    public override bool CanStart() => (Player.Profile?.LeagueRank ?? League.Rank.Unranked) > League.Rank.Unranked
        && Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true && !AnotherStepLeads(Manager?.ActiveStep);

    /// <summary>
    /// Whether a step after the main tutorial (the portal, the world map, the bounty) is leading the player now, rather
    /// than waiting for its moment.
    /// </summary>
    public static bool AnotherStepLeads(TutorialStep? active) => active switch
    {
        SummoningPortalStep => true,
        OpenWorldMap map => map.ViewsBlocked,
        StartBounty bounty => bounty.EnteredThisTutorialStep,
        _ => false,
    };

    public override void Start()
    {
        _dialogue = 0;
        Entry();
    }

    public override void ForceEntry() { }

    public override void Entry()
    {
        // A profile without a state for the first league has nothing to show there: the step is recorded like a collected
        // one. So does a first league that pays nothing for reaching it: its card has no claim button (its season chest
        // stands there instead, whose popup is no reward), so the step's pointer would wait on the arena for good.
        var state = Player.Profile?.LeagueRewardsState?.GetValueOrDefault(League.Rank.Iron, RewardState.COLLECTED) ?? RewardState.COLLECTED;
        if (state == RewardState.COLLECTED || !FirstLeaguePaysForReachingIt())
        {
            End();
            return;
        }
        if (!_followingSwitch)
        {
            _followingSwitch = true;
            Player.OnPlayerSwitched += OnPlayerSwitched;
        }
        if (UIManager.Instance?.IsViewOpen(ViewId.PromotedToBetterLeaguePopUp) == true)
        {
            if (!_waitingForPromotion)
            {
                _waitingForPromotion = true;
                UIManager.OnViewDidClose += ShowAfterPromotion;
            }
            return;
        }
        ShowNextDialogue();
    }

    /// <summary>Whether the first league's card offers a reward for reaching it (the leagues' configuration lists one).</summary>
    public static bool FirstLeaguePaysForReachingIt() =>
        ModelServices.Config?.LeagueData?.LeagueEnterRewards.GetValueOrDefault(League.Rank.Iron) is { Count: > 0 };

    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId != ViewId.Tutorial)
            return;
        _hintScreen = _dialogue switch { 1 => ViewId.PVP, 2 => ViewId.Leaderboard, _ => null };
        PointAgain();
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        if (viewId == _hintScreen)
            PointAgain();
    }

    // Battle pressed on the arena rolls the strip towards the battle: the hand on the leaderboard entry goes with the
    // arena (it stood on over the strip's move) and comes back when the arena opens again.
    public override void HandleRightReelRoll(float direction)
    {
        if (direction > 0f && _hintScreen == ViewId.PVP)
            Manager?.StopGestures();
    }

    // The hand stands on the arena's leaderboard entry, then on the leaderboard's first reward; every closing stops
    // the hints, so the hand comes back when its screen opens again.
    private void PointAgain()
    {
        if (_hintScreen == ViewId.PVP)
            Manager?.GestureTap(TutorialAnchors.LeaderboardEntry(), PVPReward.PointerOffset);
        else if (_hintScreen == ViewId.Leaderboard)
            Manager?.GestureTap(TutorialAnchors.FirstLeagueReward(), PVPReward.PointerOffset);
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        if (viewId == ViewId.Leaderboard && _dialogue == 1)
            ShowNextDialogue();
        else if (viewId == ViewId.RewardsGenericPopUp && _dialogue == 2)
        {
            _hintScreen = null;
            Manager?.StopGestures();
        }
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        if (viewId != ViewId.RewardsGenericPopUp || _dialogue != 2)
            return;
        ShowNextDialogue();
        End();
    }

    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        _hintScreen = null;
        if (_waitingForPromotion)
        {
            _waitingForPromotion = false;
            UIManager.OnViewDidClose -= ShowAfterPromotion;
        }
        if (_followingSwitch)
        {
            _followingSwitch = false;
            Player.OnPlayerSwitched -= OnPlayerSwitched;
        }
    }

    private void ShowAfterPromotion(ViewId viewId)
    {
        if (viewId != ViewId.PromotedToBetterLeaguePopUp)
            return;
        _waitingForPromotion = false;
        UIManager.OnViewDidClose -= ShowAfterPromotion;
        ShowNextDialogue();
    }

    // The step stays in progress under another player; only its hint goes.
    private void OnPlayerSwitched()
    {
        _hintScreen = null;
        Manager?.StopGestures();
        _followingSwitch = false;
        Player.OnPlayerSwitched -= OnPlayerSwitched;
    }

    private void ShowNextDialogue()
    {
        var position = _dialogue;
        _dialogue++;
        if (position >= DialogueTerms.Length)
            return;
        var term = DialogueTerms[position];
        var text = LocalizationManager.GetTermTranslation(term) ?? term;
        TutorialManager.ShowDialogue(text, SpeechSound.None, TutorialViewProperties.Side.Left, TutorialViewProperties.Character.Zizariro, null,
            false, false, TutorialViewProperties.Background.None);
    }
}
