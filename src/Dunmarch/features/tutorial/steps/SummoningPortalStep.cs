using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World.City;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Leads the player to the outskirts, the summoning portal and a single summon; after the summon to the results'
/// close, the summon screen's back button and the summoned hero's popup; then with a second line to the campaign.
/// The step is recorded (saved) as soon as the summon completes; it ends when the campaign opens after the second
/// line, handing the suggestion step back so it runs once more before the world map.
/// </summary>
/// <remarks>
/// Things to be aware of: the two input locks (after the summon and on the hero popup) use tokens of their own, so
/// neither refuses the other nor releases it; the step removes its own blocks before the base end starts the next step.
/// </remarks>
public sealed class SummoningPortalStep : TutorialStep
{
    /// <summary>The token of every blocker list the step joins.</summary>
    public const string Token = "NazzptSfomvfet";

    public const string SummonInputToken = Token + ".summon";
    public const string PopupInputToken = Token + ".heroPopup";

    public const float SummonLockSeconds = 4f;
    public const float PopupLockSeconds = 3f;

    private static readonly Vector2 MaskSize = new(350f, 350f);

    private static readonly ViewId[] BlockedViews =
        [ViewId.PVE, ViewId.Market, ViewId.Account, ViewId.VipLevels, ViewId.AccountHUD, ViewId.Treasury, ViewId.TreasuryHUD];

    private int _dialogue;
    private bool _didSummon;
    private bool _blocked;
    private bool _listening;

    public SummoningPortalStep()
        : base(TutorialStepType.SummoningPortal)
    {
    }

    public int Dialogue => _dialogue;

    public bool DidSummon => _didSummon;

    public override void ForceEntry() { }

    public override void Start()
    {
        _dialogue = 0;
        _didSummon = false;
        Clear();
        if (UIManager.Instance is { } views)
        {
            foreach (var view in (ViewId[])[ViewId.Milestones, ViewId.Leaderboard])
            {
                if (views.IsViewOpen(view))
                    views.Close(view);
            }
        }
        if (!_blocked)
        {
            _blocked = true;
            BlockRightReel();
            BlockUnitSelection();
            BlockUnitGroupOptions();
            foreach (var view in BlockedViews)
                Block(view);
            foreach (var list in Lists())
                list.Add(Token);
            NavigationViewController.BlockAllExcept(NavigationViewController.OutskirtsBlockers, Token);
        }
        ShowDialogue();
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        if (viewId != ViewId.Summon)
            return;
        Clear();
        SetBackButton(false);
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.Outskirts when !_didSummon:
                AddOnce(NavigationViewController.OutskirtsBlockers);
                PointAt(OutskirtsViewController.PortalBuilding);
                break;
            case ViewId.Outskirts:
                Manager?.StartRoutine(App.WaitFrames(2, () =>
                {
                    if (UIManager.Instance?.IsViewOpen(ViewId.UnitDescriptionPopup) != true)
                    {
                        Clear();
                        ShowDialogue();
                    }
                }));
                break;
            case ViewId.Summon:
                PointAt(SummonViewController.Summon1Button);
                Listen(true);
                break;
            case ViewId.UnitDescriptionPopup:
                Clear();
                LockInput(PopupInputToken, PopupLockSeconds, PointAtCollectAtRest);
                break;
            case ViewId.PVE when _dialogue == 2:
                Clear();
                Player.Profile?.TutorialProgress.UndoCompleteLinearStep(TutorialStepType.SuggestOnLose, false);
                End();
                break;
        }
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        if (viewId != ViewId.Summon)
            return;
        Clear();
        AddOnce(OutskirtsViewController.PortalBlockers);
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.Tutorial when _dialogue == 1:
                PointAt(TutorialAnchors.NavigationBar()?.OutskirtsButton.Node);
                break;
            case ViewId.Tutorial when _dialogue == 2:
                NavigationViewController.CampaignBlockers.Remove(Token);
                Unblock(ViewId.PVE);
                PointAt(TutorialAnchors.NavigationBar()?.Pve.Node);
                break;
            // Before the summon these popups are someone else's (the login pop-ups and their rewards open over the
            // step's ring): the step waits under them instead of taking their close for the summon's.
            case ViewId.UnitDescriptionPopup or ViewId.RewardsGenericPopUp when !_didSummon:
                break;
            case ViewId.UnitDescriptionPopup:
                Clear();
                Manager?.StartRoutine(App.WaitFrames(2, () =>
                {
                    if (UIManager.Instance?.IsViewOpen(ViewId.RewardsGenericPopUp) != true)
                        ShowDialogue();
                }));
                break;
            case ViewId.RewardsGenericPopUp:
                ShowDialogue();
                break;
        }
    }

    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        Listen(false);
        SummonViewController.SummonListClosed -= OnSummonListClosed;
        InputController.Instance?.UnblockUserInput(SummonInputToken);
        InputController.Instance?.UnblockUserInput(PopupInputToken);
        Clear();
        if (!_blocked)
            return;
        _blocked = false;
        UnblockRightReel();
        UnblockUnitSelection();
        UnblockUnitGroupOptions();
        foreach (var view in BlockedViews)
            UIManager.Instance?.Unblock(view);
        foreach (var list in (List<object>[])[.. Lists(), OutskirtsViewController.PortalBlockers, SummonViewController.Summon1ButtonBlockers])
        {
            while (list.Remove(Token))
            {
            }
        }
        NavigationViewController.UnblockAll(Token);
        SetBackButton(true);
    }

    /// <summary>Shows the next line; from the third on it only counts.</summary>
    public void ShowDialogue()
    {
        var position = _dialogue;
        _dialogue++;
        var text = position switch
        {
            0 => ScriptLocalization.Tutorial_0053 ?? "Tutorial_0053",
            1 => ScriptLocalization.Tutorial_0054 ?? "Tutorial_0054",
            _ => null,
        };
        if (text is null)
            return;
        if (!TutorialManager.ShowDialogue(text, SpeechSound.None, TutorialViewProperties.Side.Left, TutorialViewProperties.Character.Zizariro, null,
                false, false, TutorialViewProperties.Background.None))
            HandleViewDidClose(ViewId.Tutorial);
    }

    private static List<object>[] Lists() =>
    [
        DynamicNavigationButton.Blockers, OutskirtsViewController.TowerBlockers, OutskirtsViewController.BountyBoardBlockers,
        OutskirtsViewController.HallOfLegendsBlockers, SummonViewController.BasicSummonBlocerks, SummonViewController.FriendsSummonBlockers,
        SummonViewController.Summon10ButtonBlockers, SummonViewController.SummonCurrencyBlockers, UnitDescriptionPopupViewController.CloseButtonBlockers,
        PVPViewController.MilestoneBlockers, PVPViewController.StaminaBlockers, CurrencyHUDViewController.Blockers,
    ];

    private static void AddOnce(List<object> list)
    {
        if (!list.Contains(Token))
            list.Add(Token);
    }

    private void Listen(bool on)
    {
        if (on == _listening)
            return;
        _listening = on;
        if (on)
        {
            SummonViewController.SummonStarted += OnSummonStarted;
            SummonViewController.SummonComplete += OnSummonComplete;
        }
        else
        {
            SummonViewController.SummonStarted -= OnSummonStarted;
            SummonViewController.SummonComplete -= OnSummonComplete;
        }
    }

    private void OnSummonStarted()
    {
        Clear();
        SummonViewController.SummonStarted -= OnSummonStarted;
    }

    private void OnSummonComplete()
    {
        Listen(false);
        _didSummon = true;
        Player.Profile?.TutorialProgress.SetCompleteLinearStep(TutorialStepType.SummoningPortal, true);
        AddOnce(SummonViewController.Summon1ButtonBlockers);
        SetBackButton(true);
        LockInput(SummonInputToken, SummonLockSeconds, () =>
        {
            PointAt(SummonViewController.SummonListBackButton);
            SummonViewController.SummonListClosed += OnSummonListClosed;
        });
    }

    private void OnSummonListClosed()
    {
        SummonViewController.SummonListClosed -= OnSummonListClosed;
        PointAt(SummonViewController.SummonBackButton);
    }

    private void LockInput(string token, float seconds, Action after)
    {
        if (InputController.Instance is not { } input || Manager is not { } manager)
        {
            after();
            return;
        }
        input.BlockUserInput(token);
        manager.StartRoutine(IAfter(seconds, () =>
        {
            input.UnblockUserInput(token);
            if (ReferenceEquals(Manager?.ActiveStep, this))
                after();
        }));
    }

    private static IEnumerator IAfter(float seconds, Action action)
    {
        yield return Engine.Routines.Wait.RealSeconds(seconds);
        action();
    }

    // A hero just received enters with its buttons sliding up from below the window, for longer than the lock lasts: the
    // hand waits until they rest, or it would stand off the window where no press can reach it (and the log, which the
    // window tests press by, would name that point).
    private void PointAtCollectAtRest()
    {
        if (HeroPopup() is { } popup)
            popup.AfterEntrance(PointAtCollectIfShown);
        else
            PointAtCollectIfShown();
    }

    // The player may have pressed the collect button while it slid in: the popup has gone and nothing is pointed at.
    private void PointAtCollectIfShown()
    {
        if (ReferenceEquals(Manager?.ActiveStep, this) && UIManager.Instance?.IsViewOpen(ViewId.UnitDescriptionPopup) == true)
            PointAt(CollectButton());
    }

    private static UnitDescriptionPopupViewController? HeroPopup() =>
        UIManager.Instance?.GetView(ViewId.UnitDescriptionPopup) as UnitDescriptionPopupViewController;

    private static Node? CollectButton() =>
        UnitDescriptionPopupViewController.CollectWithGemsButton is { ActiveInHierarchy: true } collect
            ? collect
            : UnitDescriptionPopupViewController.NormalCloseButton;

    private static void SetBackButton(bool on)
    {
        if (SummonViewController.SummonBackButton?.GetComponent<Engine.UI.Button>() is { } button)
            button.Enabled = on;
    }

    private static void PointAt(Node? target)
    {
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(target, MaskSize);
        Manager?.GestureTap(target, PVPReward.PointerOffset);
    }

    private static void Clear()
    {
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        Manager?.StopAnimations();
    }

    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
