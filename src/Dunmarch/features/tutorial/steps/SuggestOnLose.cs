using System.Collections;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// The first step after the main tutorial. After a lost campaign battle it shows how to grow stronger (collect the
/// treasury, then level up a deployed hero the player can afford); once a won battle brings the player past the
/// summoning portal's requirement it hands over to the summoning step; it ends when the second zone opens.
/// </summary>
public sealed class SuggestOnLose : TutorialStep
{
    private bool _collectedTreasury;

    public SuggestOnLose()
        : base(TutorialStepType.SuggestOnLose)
    {
    }

    /// <summary>Set while the lose suggestion is shown; the hero collection then marks the hero to upgrade.</summary>
    public static bool ShowSuggestion
    {
        get => GameState.Current.TutorialManager.SuggestOnLoseShowSuggestion;
        set => GameState.Current.TutorialManager.SuggestOnLoseShowSuggestion = value;
    }

    /// <summary>Set while the hand-over to the summoning step is under way; the welcome and featured packs stay shut.</summary>
    public static bool PortalStepStarted
    {
        get => GameState.Current.TutorialManager.SuggestOnLosePortalStepStarted;
        set => GameState.Current.TutorialManager.SuggestOnLosePortalStepStarted = value;
    }

    public override void ForceEntry()
    {
    }

    /// <summary>Each check returns once the step has moved on, so a later one never records the step after it.</summary>
    public override void Start()
    {
        PortalStepStarted = false;
        if (IsSecondZoneOpen())
        {
            End();
            return;
        }
        if (Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.SummoningPortal) != true && IsPastSummoningRequirement())
            Manager?.AbortStep(TutorialStepType.SuggestOnLose, false);
    }

    public override void HandleBattleResult(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        if (IsSecondZoneOpen())
        {
            End();
            return;
        }
        if (gameType == GameType.Pve && battleResult == BattleResult.WON)
        {
            if (IsPastSummoningRequirement())
            {
                PortalStepStarted = true;
                UIManager.OnViewDidClose += HandOverAfterBattleEnd;
                return;
            }
        }
        if (gameType == GameType.Pve && battleResult is BattleResult.LOST or BattleResult.TIED)
        {
            _collectedTreasury = false;
            ShowSuggestion = true;
        }
        else
        {
            ShowSuggestion = false;
        }
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        if (!ShowSuggestion)
            return;
        switch (viewId)
        {
            case ViewId.LevelUp when CanUpgradeDeployedUnitGroup():
                Manager?.StartRoutine(IPointToLevelUpButton());
                break;
            case ViewId.Treasury when _collectedTreasury:
                Manager?.StopAnimations();
                break;
            case ViewId.Treasury:
                _collectedTreasury = true;
                Manager?.GestureTap(TreasuryButton(), HintOffset, HintRotation);
                break;
            case ViewId.PVE when !_collectedTreasury:
                Manager?.GestureTap(new Vector2(0f, -4f), 0f, true, rotation: HintRotation);
                break;
            case ViewId.PVE when CanUpgradeDeployedUnitGroup():
                Manager?.GestureTap(TutorialAnchors.NavigationButton(NavigationTarget.Units), HintOffset, HintRotation);
                break;
        }
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.Treasury && ShowSuggestion && CanUpgradeDeployedUnitGroup())
            Manager?.GestureTap(TutorialAnchors.NavigationButton(NavigationTarget.Units), HintOffset, HintRotation);
    }

    public override void HandleUnitLeveledUp(int unitId, int newLevel)
    {
        ShowSuggestion = false;
        Manager?.StopAnimations();
    }

    public override void End()
    {
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        UIManager.OnViewDidClose -= HandOverAfterBattleEnd;
        UIManager.OnViewDidClose -= HandOverAfterLevelUp;
        UIManager.OnViewDidClose -= HandOverAfterVipLevelUp;
        PortalStepStarted = false;
    }

    /// <summary>
    /// Whether a deployed unit group has a level the player can pay for: the gold and hero experience of the level
    /// (the lists' last entries beyond their ends) and the rank points of its promotion (none when the table has none).
    /// </summary>
    public static bool CanUpgradeDeployedUnitGroup()
    {
        if (Player.Inventory is not { InventoryUnits: { } units } inventory || Player.Placements is not { } placements
            || Core.App.ConfigData?.UnitCosts is not { } costs)
            return false;
        foreach (var placed in placements.GetActivePlacement().UnitPlacements)
        {
            var level = units.GetUnitDetails(placed.id).level;
            if (CanAfford(costs, level, inventory.GetItemCount("gold"), inventory.GetItemCount("unitExp"), inventory.GetItemCount("rankPts")))
                return true;
        }
        return false;
    }

    public static bool CanAfford(Dunmarch.Rules.Backend.Config.UnitCosts costs, int level, ulong gold, ulong unitExperience, ulong rankPoints)
    {
        ArgumentNullException.ThrowIfNull(costs);
        static long At(long[] list, int index) => list.Length == 0 ? 0 : list[Math.Clamp(index, 0, list.Length - 1)];
        var rank = costs.promotionCosts.rankPoints.GetValueOrDefault(level);
        return (long)Math.Min(gold, long.MaxValue) >= At(costs.upgradeCosts.gold, level)
            && (long)Math.Min(unitExperience, long.MaxValue) >= At(costs.upgradeCosts.unitExperience, level)
            && (long)Math.Min(rankPoints, long.MaxValue) >= rank;
    }

    private static readonly Vector2 HintOffset = new(50f, 50f);

    // Every hint of the suggestion turns the hand a quarter, the treasury's place on the campaign screen too.
    private const float HintRotation = 90f;

    private static bool IsSecondZoneOpen() => Player.Profile?.CampaignProgress.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Normal) == true;

    private static bool IsPastSummoningRequirement()
    {
        if (Core.App.ConfigData?.UnlocksData?.buttons.summoningRift.Requirement is not { } requirement
            || Player.Profile?.CampaignProgress.GetLastAvailableMission(Difficulty.Normal) is not { } last)
            return false;
        return last.ZoneName == requirement.GetZoneRequirement() && last.Id > requirement.GetMissionRequirement();
    }

    private static Engine.Core.Node? TreasuryButton() =>
        (UIManager.Instance?.GetView(ViewId.Treasury) as World.Treasury.TreasuryViewController)?.CollectButton.Node;

    private IEnumerator IPointToLevelUpButton()
    {
        yield return Engine.Routines.Wait.Seconds(0.2f);
        Manager?.GestureTap((UIManager.Instance?.GetView(ViewId.LevelUp) as LevelUpViewController)?.LevelUpButton.Node, HintOffset, HintRotation);
    }

    private void HandOverAfterBattleEnd(ViewId viewId)
    {
        if (viewId != ViewId.BattleEnd)
            return;
        UIManager.OnViewDidClose -= HandOverAfterBattleEnd;
        Manager?.StartRoutine(IAfterFrames(() => HandOverUnless(ViewId.PlayerLevelUp, HandOverAfterLevelUp)));
    }

    private void HandOverAfterLevelUp(ViewId viewId)
    {
        if (viewId != ViewId.PlayerLevelUp)
            return;
        UIManager.OnViewDidClose -= HandOverAfterLevelUp;
        Manager?.StartRoutine(IAfterFrames(() => HandOverUnless(ViewId.VipLevelUp, HandOverAfterVipLevelUp)));
    }

    private void HandOverAfterVipLevelUp(ViewId viewId)
    {
        if (viewId != ViewId.VipLevelUp)
            return;
        UIManager.OnViewDidClose -= HandOverAfterVipLevelUp;
        HandOver();
    }

    private void HandOverUnless(ViewId open, UIManager.OnViewEvent waitForIt)
    {
        if (UIManager.Instance?.IsViewOpen(open) == true)
            UIManager.OnViewDidClose += waitForIt;
        else
            HandOver();
    }

    private void HandOver()
    {
        if (ReferenceEquals(Manager?.ActiveStep, this))
            Manager?.AbortStep(TutorialStepType.SuggestOnLose, false);
    }

    private static IEnumerator IAfterFrames(Action action)
    {
        yield return Engine.Routines.Wait.Frames(2);
        action();
    }
}
