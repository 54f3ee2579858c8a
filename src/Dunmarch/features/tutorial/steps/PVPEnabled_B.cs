using System.Collections;
using Dunmarch.Battle;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>Keeps the player in the campaign, most of the game shut, until mission 5 of the first zone is won.</summary>
public sealed class PVPEnabled_B : TutorialStep
{
    /// <summary>The mission whose first win opens the arena.</summary>
    public const int ArenaMission = 5;

    private bool _blocked;

    public PVPEnabled_B()
        : base(TutorialStepType.PVPEnabled) => _orderId = 60;

    public override void Start()
    {
        _blocked = true;
        BlockAll();
        foreach (var view in (ViewId[])[ViewId.Tutorial, ViewId.BattleEnd, ViewId.Navigation, ViewId.Collection, ViewId.LevelUp, ViewId.UnitDescriptionPopup, ViewId.Battle])
            Unblock(view);
        UnblockCampaign();
        AddTo(Lists());
        // Reached with the mission already won (the steps before it came later than the campaign), the arena opens now:
        // waiting for another victory would hold the player at a mission the army may not yet win.
        if (FirstZone.HasStar(ArenaMission))
            End();
    }

    public override void ForceEntry() => Entry();

    public override void HandleViewDidOpen(ViewId viewId)
    {
        if (viewId != ViewId.PVE)
            return;
        Manager?.StopAnimations();
        Manager?.StartRoutine(ISwipeHint());
    }

    public override void HandleBattleResult(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        if (gameType == GameType.Pve && battleResult == BattleResult.WON && FirstZone.HasStar(ArenaMission))
            End();
    }

    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        if (!_blocked)
            return;
        _blocked = false;
        UnblockAll();
        RemoveFrom(Lists());
    }

    private static List<object>[] Lists() =>
    [
        NavigationViewController.ArenaBlockers, NavigationViewController.MailBlockers, NavigationViewController.MarketBlockers,
        PVPViewController.StaminaBlockers, NavigationViewController.QuestsBlockers, NavigationViewController.WorldMapBlockers,
        NavigationViewController.SideNavigationBlockers, NavigationViewController.CityBlockers, NavigationViewController.OutskirtsBlockers,
        World.Missions.PVEViewController.GestureHiders, PVPViewController.GestureHiders, TreasuryManager.TreasuryBlockers,
    ];

    private IEnumerator ISwipeHint()
    {
        yield return Engine.Routines.Wait.Seconds(0.3f);
        if (ReferenceEquals(Manager?.ActiveStep, this))
            Manager?.GestureScroll(SwipeMission.SwipePoint, 0f, true);
    }
}
