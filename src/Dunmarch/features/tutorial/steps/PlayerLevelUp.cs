using Dunmarch.Battle;
using Dunmarch.Features.World.Treasury;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>Keeps the game shut until the player-level-up screen of the first level-up has been seen and closed.</summary>
public sealed class PlayerLevelUp : TutorialStep
{
    private bool _blocked;

    public PlayerLevelUp()
        : base(TutorialStepType.PlayerLevelUp) => _orderId = 30;

    public override void Start()
    {
        _blocked = true;
        BlockAll();
        BlockRightReel();
        BlockUnitSelection();
        Unblock(ViewId.Tutorial);
        Unblock(ViewId.PlayerLevelUp);
        Unblock(ViewId.BattleEnd);
        AddTo(TreasuryManager.TreasuryBlockers, NavigationViewController.ArmyBlockers, DynamicNavigationButton.Blockers);
    }

    /// <summary>After a restart the level-up screen is past: the step ends at once.</summary>
    public override void ForceEntry() => End();

    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.PlayerLevelUp)
            End();
        // A level reached without level-up rewards opens no level-up screen: nothing is left to wait for.
        else if (viewId == ViewId.BattleEnd && UIManager.Instance?.IsViewOpen(ViewId.PlayerLevelUp) != true && GameManager.Instance?.HasLevelUpRewards != true)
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
        UnblockRightReel();
        UnblockUnitSelection();
        RemoveFrom(TreasuryManager.TreasuryBlockers, NavigationViewController.ArmyBlockers, DynamicNavigationButton.Blockers);
    }
}
