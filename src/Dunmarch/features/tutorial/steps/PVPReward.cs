using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Walks the player into the arena: three lines of the guide, a pointer to the arena button, a swipe over the
/// arena's strip, a pointer to the first opponent, and the first arena victory, whose time is kept in the profile.
/// </summary>
public sealed class PVPReward : TutorialStep
{
    /// <summary>The token that withholds the opponent popup's refresh and info tooltips.</summary>
    public const string ButtonsToken = "PvpStep";

    private static readonly string[] DialogueTerms = ["tutorial_arena_1", "tutorial_arena_3", "tutorial_arena_4"];

    private bool _blocked;
    private NewTooltip? _pvpTooltip;

    public PVPReward()
        : base(TutorialStepType.PvpReward) => _orderId = 70;

    /// <summary>How many of the guide's lines have been shown.</summary>
    public int Dialogue { get; private set; }

    public override void Start()
    {
        _blocked = true;
        BlockAll();
        BlockRightReel();
        BlockUnitSelection();
        foreach (var view in (ViewId[])[ViewId.BattleEnd, ViewId.Battle, ViewId.Navigation, ViewId.ChooseOpponentPopUp])
            Unblock(view);
        AddTo(Lists());
        AddTo(PVPViewController.GestureHiders);
        ChooseOpponentViewController.ButtonsBlocker.Add(ButtonsToken);
        TutorialTooltip.Close(ref _pvpTooltip);
        Dialogue = 0;
        ShowFirstLineOverCampaign();
    }

    public override void ForceEntry()
    {
        if (Dialogue == 0 && UIManager.Instance is { } views && (views.IsViewOpen(ViewId.PVE) || views.IsViewOpen(ViewId.Main)))
            ShowNextDialogue();
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.PVP:
                TutorialTooltip.Close(ref _pvpTooltip);
                Masks?.HideMasking();
                Masks?.Circle1Mask.Hide();
                // The arena screen is where the rest of the step happens: it takes touches again.
                Unblock(ViewId.PVP);
                // Reached without the campaign's line (the arena pressed at once): its line is skipped, not the arena's.
                Dialogue = Math.Max(Dialogue, 1);
                if (Dialogue == 1)
                    ShowNextDialogue();
                break;
            case ViewId.ChooseOpponentPopUp:
                BlockAll();
                Unblock(ViewId.Battle);
                BlockRightReel();
                BlockUnitSelection();
                Unblock(ViewId.Tutorial);
                ViewController.CloseButtonBlockers.Add(ViewId.ChooseOpponentPopUp, this);
                // The popup takes touches again only once its line has closed: that line must come.
                Dialogue = Math.Max(Dialogue, 2);
                if (Dialogue == 2)
                    ShowNextDialogue();
                else
                    PointToFirstOpponent();
                break;
            // The army's way back and a restart lead to the hub, whose bar has the arena button too.
            case ViewId.PVE or ViewId.Main when Dialogue == 0:
                ShowNextDialogue();
                break;
        }
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        // The battle that opened the arena ends on its result screen (or its level-up popup), over the campaign: the
        // first line comes when that closes.
        if (viewId is ViewId.BattleEnd or ViewId.PlayerLevelUp)
            ShowFirstLineOverCampaign();
        if (viewId != ViewId.Tutorial)
            return;
        switch (Dialogue)
        {
            case 1:
                PointToArena();
                break;
            case 2:
                OpenArenaStrip();
                break;
            case 3:
                PointToFirstOpponent();
                break;
        }
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        if (viewId == ViewId.FeaturedPackPopup)
            UIManager.Instance?.Close(ViewId.FeaturedPackPopup, animate: false);
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        if (viewId != ViewId.ChooseOpponentPopUp)
            return;
        ViewController.CloseButtonBlockers.Remove(ViewId.ChooseOpponentPopUp, this);
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        Manager?.StopGestures();
    }

    public override void HandleRightReelRoll(float direction)
    {
        Masks?.HideMasking();
        Masks?.RightSideMask.Hide();
        Masks?.Circle1Mask.Hide();
    }

    public override void HandleBattleResult(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        if (gameType != GameType.Pvp)
            return;
        if (battleResult == BattleResult.WON)
        {
            End();
            return;
        }
        if (battleResult != BattleResult.LOST)
            return;
        receivedRewards.Clear();
        FreeTheArmy();
    }

    public override void End()
    {
        Withdraw();
        base.End();
        KeepVictoryTime();
    }

    public override void Withdraw()
    {
        TutorialTooltip.Close(ref _pvpTooltip);
        if (!_blocked)
            return;
        _blocked = false;
        UnblockAll();
        UnblockRightReel();
        UnblockUnitSelection();
        RemoveFrom(Lists());
        RemoveFrom(PVPViewController.GestureHiders, NavigationViewController.CampaignBlockers);
        ChooseOpponentViewController.ButtonsBlocker.Remove(ButtonsToken);
        ViewController.CloseButtonBlockers.Remove(ViewId.ChooseOpponentPopUp, this);
        Masks?.HideAll();
    }

    private static List<object>[] Lists() =>
    [
        BattleEndViewController.HideLoseTips, NavigationViewController.ArmyBlockers, NavigationViewController.MarketBlockers,
        NavigationViewController.MailBlockers, NavigationViewController.QuestsBlockers, NavigationViewController.WorldMapBlockers,
        PVPViewController.StaminaBlockers, NavigationViewController.SideNavigationBlockers, NavigationViewController.CityBlockers,
        NavigationViewController.OutskirtsBlockers, PVPViewController.MilestoneBlockers, NavigationViewController.BattleLogBlockers,
        TreasuryManager.TreasuryBlockers,
    ];

    // Here the campaign does not open again under a closing result screen: its first line comes once nothing covers it.
    private void ShowFirstLineOverCampaign()
    {
        if (Dialogue == 0 && UIManager.Instance is { } views && (views.IsViewOpen(ViewId.PVE) || views.IsViewOpen(ViewId.Main))
            && !views.IsViewOpen(ViewId.BattleEnd) && !views.IsViewOpen(ViewId.PlayerLevelUp))
            ShowNextDialogue();
    }

    private void ShowNextDialogue()
    {
        var term = DialogueTerms[Dialogue];
        Dialogue++;
        var text = LocalizationManager.GetTermTranslation(term) ?? term;
        if (!TutorialManager.ShowDialogue(text, SpeechSound.None, TutorialViewProperties.Side.Left, TutorialViewProperties.Character.Zizariro, null,
                false, false, TutorialViewProperties.Background.None))
            HandleViewDidClose(ViewId.Tutorial);
        Unblock(ViewId.Tutorial);
    }

    private void PointToArena()
    {
        var button = TutorialAnchors.NavigationButton(NavigationTarget.Arena);
        if (_pvpTooltip is null && button is not null)
            _pvpTooltip = TutorialTooltip.Show(ScriptLocalization.tutorial_arena_2 ?? "tutorial_arena_2", button, new Vector2(0f, 170f), NewTooltip.ArrowSide.Down);
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(button, new Vector2(300f, 300f));
        Manager?.GestureTap(button, PointerOffset);
    }

    private void OpenArenaStrip()
    {
        UnblockRightReel();
        UnblockUnitSelection();
        Unblock(ViewId.LevelUp);
        Unblock(ViewId.Collection);
        AddTo(NavigationViewController.CampaignBlockers);
        RemoveFrom(NavigationViewController.ArmyBlockers);
        // Here an arena battle starts from the arena's battle button, not from a fling of its strip: the hand taps it.
        if (TutorialAnchors.ArenaBattleButton() is { ActiveInHierarchy: true } battle)
            Manager?.GestureTap(battle, PointerOffset);
        else
            Manager?.GestureScroll(SwipeMission.SwipePoint, 0f, true);
    }

    private void PointToFirstOpponent()
    {
        var button = TutorialAnchors.FirstOpponentButton();
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(button, new Vector2(400f, 200f));
        Manager?.GestureTap(button, PointerOffset);
        Unblock(ViewId.BattleEnd);
        Unblock(ViewId.Navigation);
        Unblock(ViewId.ChooseOpponentPopUp);
    }

    // A lost battle opens the way to strengthen the army before the next try.
    private void FreeTheArmy()
    {
        UnblockRightReel();
        UnblockUnitSelection();
        Unblock(ViewId.LevelUp);
        Unblock(ViewId.Collection);
    }

    private static void KeepVictoryTime()
    {
        if (Player.Profile is not { } profile)
            return;
        profile.PlayerProperties = profile.PlayerProperties with { WonSecondMissionTime = TimeManager.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        Backend.BackendManager.Instance?.SavePlayerProperties(() => { }, () => { });
    }

    private static TutorialUiElements? Masks => TutorialUiElements.Current;

    /// <summary>Where the tapping hand sits from a target's centre, in canvas units.</summary>
    public static readonly Vector2 PointerOffset = new(20f, -50f);
}
