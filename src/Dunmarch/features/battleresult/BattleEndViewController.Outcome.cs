using System.Collections;
using System.Globalization;
using Dunmarch.Battle;
using Dunmarch.Battle.Hud;
using Dunmarch.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Features.Battleresult;

// The parts the outcome dispatch switches: banners, the lost or drawn battle's stage and time, the ranking
// stand-in, the alliance boss panel, the reset and the close.
public sealed partial class BattleEndViewController
{

    /// <summary>The banner shown now.</summary>
    internal BattleEndBanner ShownBanner { get; private set; }

    private void ShowBanner(BattleEndBanner banner)
    {
        ShownBanner = banner;
        _winBanner.SetActive(banner == BattleEndBanner.Victory);
        _defeatBanner.SetActive(banner == BattleEndBanner.Defeat);
        _drawBanner.SetActive(banner == BattleEndBanner.Draw);
    }

    private void ShowStage(BattleEndStage stage, float duration)
    {
        if (stage == BattleEndStage.None)
            return;
        _pveLostDrawHolder.SetActive(true);
        var session = GameManager.Instance;
        _stage.Text = stage switch
        {
            BattleEndStage.Campaign when session?.SelectedPveMission is { } mission => BattleEndTexts.CampaignStage(mission),
            BattleEndStage.Tower when session?.SelectedTowerMission is { } floor => BattleEndTexts.TowerStage(floor),
            _ => "",
        };
        _time.Text = BattleEndTexts.ParseTime(duration);
    }

    /// <summary>The post-battle panel's ranking half: both sides, and the player's trophies and place for an arena battle.</summary>
    private void ShowRanking(CurrentEnemy? enemy, bool showRanks)
    {
        _milestoneHolder.SetActive(true);
        _rewardMilestone.ShowMilestoneProgress(false);
        _rewardMilestone.ShowRanking(true);
        _rewardMilestone.SetRanking(enemy, showRanks);
    }

    /// <summary>The post-battle panel, for the screen's tests and gallery.</summary>
    internal Milestones.UIRewardMilestone RewardMilestone => _rewardMilestone;

    /// <summary>Fills the alliance boss panel from the open arguments: the item count, the bar, the chest and the reward list.</summary>
    public void ShowRewards()
    {
        if (Properties is not BattleEndViewProperties properties)
            return;
        var rewards = properties.AllReceivedRewards.GetAllItems();
        _rewardLevelText.text = AllianceBossResultRules.ItemCount(rewards).ToString(CultureInfo.InvariantCulture);
        var config = BossCheckpoints.For(App.ConfigData?.AllianceBossesConfig, GameManager.Instance?.BossType ?? Dunmarch.Rules.Features.Social.Alliance.BossType.Daily);
        var (index, target, fill) = AllianceBossResultRules.Progress(config?.HealthCheckpoints ?? [], properties.Damage);
        _bossProgressText.Text = properties.Damage.ToFormatedString() + " / " + target.ToFormatedString();
        StartRoutine(IFillProgressBar(0.5f, fill));
        _resultBossChest.Sprite = World.WorldLook.Ui(BossCheckpoints.ChestSprite(index));
        _scrollableRewardsViewComponent.Show(rewards, oneByOne: false);
    }

    private IEnumerator IFillProgressBar(float fillTime, float fillEnd)
    {
        var elapsed = 0f;
        while (elapsed < fillTime)
        {
            _bossFill.FillAmount = fillEnd * (elapsed / fillTime);
            yield return null;
            elapsed += Clock.Delta;
        }
        _bossFill.FillAmount = fillEnd;
    }

    /// <summary>The boss panel's item count and bar label.</summary>
    internal (string ItemCount, string Progress) BossTexts => (_rewardLevelText.text, _bossProgressText.Text);

    /// <summary>Hides every cell of the alliance boss reward list.</summary>
    public void ClearRewards() => _scrollableRewardsViewComponent?.Clear();

    private void ResetBlocks()
    {
        _pveController.SetActive(false);
        _pvpController.SetActive(false);
        var panel = (UiRect)_pvpController.Transform;
        panel.KillTweens();
        panel.AnchoredPosition = new System.Numerics.Vector2(0f, PvpPanelY);
        panel.LocalScale = System.Numerics.Vector3.One;
        _pAndEUI.OutroStarted = null;
        _milestoneBar.Node.SetActive(false);
        _pveIncreaseController.SetActive(false);
        ShowBanner(BattleEndBanner.None);
        _milestoneHolder.SetActive(false);
        _pveRewardsRoot.SetActive(false);
        _pveRewards.Clear();
        _loseDraw.SetActive(false);
        _starsHolder.SetActive(false);
        _pveLostDrawHolder.SetActive(false);
        PendingIncrease = null;
        PlayedStarAnimation = "";
    }

    /// <summary>The currency displays count to the new balances (unless a level-up popup follows, which shows its own).</summary>
    protected override void OnWillClose()
    {
        base.OnWillClose();
        if (Properties is BattleEndViewProperties { AllReceivedRewards: { } rewards })
            _pveRewards.FlyToHud(rewards);
        if (GameManager.Instance?.HasLevelUpRewards != true)
            Player.Inventory?.RefreshCurrenciesVisually(0.8f);
        if (Properties is BattleEndViewProperties { BattleResult: Dunmarch.Rules.Battle.BattleResult.WON })
            Features.Store.AdsManager.Instance?.TryShowInterstitial();
    }
}
