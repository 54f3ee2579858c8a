using System.Collections;
using System.Numerics;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// On the arena screen, points at the first chest slot and then at the chest popup's button; the step is recorded
/// when the opened chest shows, and ends when it closes.
/// </summary>
public sealed class OpenChest : TutorialStep
{
    /// <summary>The analytics service's own event for a finished tutorial.</summary>
    public const string TutorialCompleteEvent = "tutorial_complete";

    private bool _hasEntered;
    private bool _blocked;
    private bool _chestOpening;
    private NewTooltip? _chestTooltip;

    public OpenChest()
        : base(TutorialStepType.OpenChest) => _orderId = 80;

    public override void Start()
    {
        _blocked = true;
        BlockAll();
        BlockUnitSelection();
        BlockRightReel();
        Block(ViewId.Navigation);
        foreach (var view in (ViewId[])[ViewId.BattleEnd, ViewId.Tutorial, ViewId.PVP, ViewId.ChestOpened, ViewId.UnitDescriptionPopup])
            Unblock(view);
        AddTo(Lists());
        AddTo(NavigationViewController.CampaignBlockers);
        TutorialTooltip.Close(ref _chestTooltip);
    }

    /// <summary>
    /// After a restart the next opening of the campaign takes the player on to the arena, where the step enters. A game
    /// that comes back on the hub opens no campaign by itself, and the step's blocks keep the hub's buttons shut: the
    /// arena opens from the hub at once.
    /// </summary>
    public override void ForceEntry()
    {
        if (_hasEntered)
            return;
        if (UIManager.Instance is not { } views)
            return;
        if (views.IsViewOpen(ViewId.PVP))
        {
            Entry();
            return;
        }
        if (views.IsViewOpen(ViewId.Main) && !views.IsViewOpen(ViewId.PVE))
        {
            views.Open(ViewId.PVP, null, ArenaOverHub);
            return;
        }
        UIManager.OnViewDidOpen += WaitForPveViewOpen;
    }

    // As the hub's own bar opens the arena.
    private static readonly OpenViewProps ArenaOverHub = new(true, LayerHistoryAction.None, true, true);

    public override void HandleViewDidOpen(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.PVP:
                Entry();
                break;
            case ViewId.ChestInfoPopUp:
                ViewController.CloseButtonBlockers.Add(ViewId.ChestInfoPopUp, this);
                Unblock(ViewId.ChestInfoPopUp);
                var button = TutorialAnchors.OpenChestButton();
                Manager?.GestureTap(button, PVPReward.PointerOffset);
                Masks?.ShowMasking();
                TutorialTooltip.Close(ref _chestTooltip);
                Masks?.Circle1Mask.ShowOn(button, new Vector2(400f, 250f));
                break;
            case ViewId.ChestOpened:
                Player.Profile?.TutorialProgress.SetCompleteLinearStep(TutorialStepType.OpenChest, true);
                break;
        }
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        if (viewId != ViewId.ChestOpened)
            return;
        _chestOpening = true;
        ViewController.CloseButtonBlockers.Remove(ViewId.ChestInfoPopUp, this);
        Manager?.StopAnimations();
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
    }

    /// <summary>
    /// A chest popup closed before the chest moved on (it unlocks first): the pointer goes back to the chest. The popup
    /// also closes as the chest opens, just before the opened chest shows: the frame after tells the two apart.
    /// </summary>
    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.ChestOpened)
        {
            RemoveFrom(NavigationViewController.ArenaBlockers);
            Manager?.StopAnimations();
            End();
        }
        else if (viewId == ViewId.ChestInfoPopUp && _hasEntered)
        {
            ViewController.CloseButtonBlockers.Remove(ViewId.ChestInfoPopUp, this);
            if (Manager is { } manager)
                manager.StartRoutine(Core.App.WaitFrames(1, PointBackToChest));
            else
                PointBackToChest();
        }
    }

    private void PointBackToChest()
    {
        if (_hasEntered && !_chestOpening && (Manager is null || ReferenceEquals(Manager.ActiveStep, this)))
            PointToChest();
    }

    public override void Entry()
    {
        if (_hasEntered)
            return;
        _hasEntered = true;
        Manager?.StartRoutine(IEnter());
    }

    public override void End()
    {
        Withdraw();
        // The campaign opens for good here: whatever an earlier step left in its blockers goes too.
        NavigationViewController.CampaignBlockers.Clear();
        AnalyticsManager.Instance?.LogEvent(TutorialCompleteEvent, new Dictionary<string, object?>(), false);
        base.End();
    }

    public override void Withdraw()
    {
        UIManager.OnViewDidOpen -= WaitForPveViewOpen;
        UIManager.OnViewDidOpen -= EnterAtNextOpening;
        TutorialTooltip.Close(ref _chestTooltip);
        _hasEntered = false;
        _chestOpening = false;
        if (!_blocked)
            return;
        _blocked = false;
        UnblockAll();
        UnblockUnitSelection();
        UnblockRightReel();
        RemoveFrom(Lists());
        // Only this step's own entry: another holder's stays.
        RemoveFrom(NavigationViewController.CampaignBlockers);
        ViewController.CloseButtonBlockers.Remove(ViewId.ChestInfoPopUp, this);
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
    }

    private static List<object>[] Lists() =>
    [
        NavigationViewController.SideNavigationBlockers, NavigationViewController.MarketBlockers, NavigationViewController.ArenaBlockers,
        NavigationViewController.BattleLogBlockers, NavigationViewController.WorldMapBlockers, NavigationViewController.InventoryBLockers,
        NavigationViewController.ArmyBlockers, NavigationViewController.CityBlockers, NavigationViewController.OutskirtsBlockers,
        PVPViewController.StaminaBlockers, PVPViewController.MilestoneBlockers, PVPViewController.GestureHiders,
        TreasuryManager.TreasuryBlockers, AccountHUDViewController.Blockers, DynamicNavigationButton.Blockers,
    ];

    private IEnumerator IEnter()
    {
        yield return null;
        PointToChest();
    }

    private void PointToChest()
    {
        var chest = TutorialAnchors.FirstChest();
        Manager?.GestureTap(chest, PVPReward.PointerOffset);
        Masks?.ShowMasking();
        Masks?.Circle1Mask.ShowOn(chest, new Vector2(350f, 350f));
        if (_chestTooltip is null && chest is not null)
            _chestTooltip = TutorialTooltip.Show(ScriptLocalization.OrvathOnboarding_09 ?? "OrvathOnboarding_09", chest, new Vector2(0f, 360f), NewTooltip.ArrowSide.Down, 750f);
    }

    private void WaitForPveViewOpen(ViewId viewId)
    {
        if (viewId != ViewId.PVE)
            return;
        UIManager.OnViewDidOpen -= WaitForPveViewOpen;
        UIManager.Instance?.Open(ViewId.PVP, null, new OpenViewProps(true, LayerHistoryAction.CloseAndRemovePrevious, true, true));
        UIManager.OnViewDidOpen += EnterAtNextOpening;
    }

    private void EnterAtNextOpening(ViewId viewId)
    {
        UIManager.OnViewDidOpen -= EnterAtNextOpening;
        Entry();
    }

    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
