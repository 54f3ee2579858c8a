using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Pvp.Leagues;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;
using MilestoneState = Dunmarch.Model.PlayerInventory.MilestoneState;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// The milestones screen's content: the whole season track as a row of items (the first item the last milestone),
/// the premium pass panel, the season points and the season's remaining time. The row is built from the player's
/// season record whenever the view is shown, after a pass purchase and when the season changes.
/// </summary>
public sealed partial class MilestonesView : Behaviour
{
    public const string PremiumPassProductId = "10017";
    public const string BuyBattlePassBlocker = "BuyBattlePass";

    private readonly List<MilestoneCheckPointItem> _milestoneCheckPointItems = [];
    private float _sinceTick;

    /// <summary>The items in row order (the last milestone first).</summary>
    public IReadOnlyList<MilestoneCheckPointItem> Items => _milestoneCheckPointItems;

    public string PointsText => _playerTrophies.Text;

    public string TimerText => _endTimer.Text;

    public string PassButtonText => _buyButtonText.text;

    public float ContentPosition => _scrollContent.AnchoredPosition.X;

    /// <summary>The row's visible width.</summary>
    public float ViewportWidth => _pane.Rect.Width > 0f ? _pane.Rect.Width : _pane.SizeDelta.X;

    protected override void OnEnabled()
    {
        IapManager.OnInitialize += OnStoreInitialized;
        Player.OnSeasonChanged += OnSeasonChanged;
        SetBuyBattlePassButton(IapManager.Instance?.IsInitialised() == true);
        _sinceTick = 0.8f;
        UpdateTimerLabel();
    }

    protected override void OnDisabled()
    {
        IapManager.OnInitialize -= OnStoreInitialized;
        Player.OnSeasonChanged -= OnSeasonChanged;
        ClearRow();
    }

    protected override void OnUpdate()
    {
        _sinceTick += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTick < 1f)
            return;
        _sinceTick = 0f;
        UpdateTimerLabel();
    }

    /// <summary>Builds the row from the season record: one item per milestone of the track, filled in reverse, lowest total leftmost.</summary>
    public void SetMilestones(bool centerView)
    {
        ClearRow();
        SetBuyBattlePassButton(IapManager.Instance?.IsInitialised() == true);
        var record = Player.Inventory?.MilestonesData;
        var track = record is null ? null : ModelServices.Config?.AllMilestoneData.milestonesData?.GetValueOrDefault(record.MilestonesKey);
        if (record is null || track is null)
            return;
        var totals = track.TotalTrophiesNeeded;
        var nodes = record.MilestoneNodes ?? [];
        var n = Math.Min(totals.Count, nodes.Count);
        _scrollContent.SizeDelta = _scrollContent.SizeDelta with { X = n * MilestoneCheckPointItem.Width };
        _playerTrophies.Text = nodes.Sum(node => node.trophiesCount).ToString(CultureInfo.InvariantCulture);
        for (var j = 0; j < n; j++)
        {
            var item = MilestoneCheckPointItem.Create(_scrollContent.Node, "Item" + j.ToString(CultureInfo.InvariantCulture), _kit);
            // Item j shows milestone n − 1 − j (filled below), and stands in that milestone's column, so the row reads
            // from the lowest total on the left to the highest on the right.
            ((UiRect)item.Node.Transform).AnchoredPosition = new Vector2(MilestoneCheckPointItem.Width / 2f + (n - 1 - j) * MilestoneCheckPointItem.Width, 0f);
            item.UiMilestones = this;
            _milestoneCheckPointItems.Add(item);
        }
        for (var k = 0; k < n; k++)
        {
            var item = _milestoneCheckPointItems[n - 1 - k];
            var node = nodes[k];
            var segment = totals[k] - (k > 0 ? totals[k - 1] : 0);
            item.MilestoneId = k;
            item.SetRewards(k < track.FreeMilestoneReward.Count ? track.FreeMilestoneReward[k] : null, k < track.PremiumMilestoneReward.Count ? track.PremiumMilestoneReward[k] : null);
            item.SetState(node.state, totals[k], segment > 0 ? node.trophiesCount / (float)segment : 1f, node.rewardsState.FreeState, node.rewardsState.PremiumState);
        }
        if (n > 0)
            _milestoneCheckPointItems[n - 1].ProgressBar.SetActive(false);
        CenterView(record, centerView);
    }

    /// <summary>
    /// The milestone the row opens on: the first whose free reward waits, that is in progress, or whose premium
    /// reward waits; the last when there is none.
    /// </summary>
    public static int CenterTarget(IReadOnlyList<PlayerInventory.MilestoneNodeData> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        for (var k = 0; k < nodes.Count; k++)
        {
            var node = nodes[k];
            if (node.rewardsState.FreeState == RewardState.AVAILABLE || node.state == MilestoneState.INPROGRESS || node.rewardsState.PremiumState == RewardState.AVAILABLE)
                return k;
        }
        return Math.Max(0, nodes.Count - 1);
    }

    public void CenterView(PlayerInventory.MilestoneData milestoneData, bool shouldCenter)
    {
        ArgumentNullException.ThrowIfNull(milestoneData);
        if (!shouldCenter || _milestoneCheckPointItems.Count == 0)
            return;
        var target = Math.Min(CenterTarget(milestoneData.MilestoneNodes ?? []), _milestoneCheckPointItems.Count - 1);
        var item = _milestoneCheckPointItems[_milestoneCheckPointItems.Count - 1 - target];
        var x = ((UiRect)item.Node.Transform).AnchoredPosition.X;
        var width = ViewportWidth;
        var min = Math.Min(0f, width - _scrollContent.SizeDelta.X);
        _scrollContent.AnchoredPosition = _scrollContent.AnchoredPosition with { X = Math.Clamp(-(x - 0.5f * width), min, 0f) };
    }

    /// <summary>The pass panel: the offer while the pass is not owned (pressable once the store is ready), the owned mark once it is.</summary>
    public void SetBuyBattlePassButton(bool iapManagerInitialized)
    {
        var owned = Player.Inventory?.MilestonesData?.HasPremium == true;
        _buyPremium.interactable = iapManagerInitialized && !owned;
        _premiumPassDescription.SetActive(!owned);
        _premiumButtonGlow.SetActive(!owned);
        ArenaLook.SetPlate(_buyPremium, owned ? ButtonColor.Yellow : ButtonColor.LightBlue);
        _buyButtonText.text = owned ? ArenaLook.Text("season_UnlockedPremium", "Premium unlocked") : ArenaLook.Text("season_UnlockPremium", "Unlock premium");
        WidgetKit.FitCaption(_buyPremium, 30f);
        _premiumPassLock.SetActive(!owned);
        _premiumPassBought.SetActive(owned);
    }

    /// <summary>Buys the season's pass through the store, input held under its blocker from the purchase's start to its end.</summary>
    public void BuyBattlePass()
    {
        if (IapManager.Instance is not { } store || !store.IsInitialised())
        {
            TooltipManager.ShowTextTooltip(_buyPremium.Node, ArenaLook.Text("MarketLoadingError", "The market could not be loaded."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 3f);
            return;
        }
        // A store that does not sell the pass this season says so rather than failing without a word.
        if (Player.Profile?.StoreProducts.Exists(p => p.ProductId == PremiumPassProductId) != true)
        {
            TooltipManager.ShowTextTooltip(_buyPremium.Node, ArenaLook.Text("PremiumPassNotOnSale", "The premium pass is not on sale this season."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 3f);
            return;
        }
        store.OnPurchaseButtonClick(PremiumPassProductId, () => InputController.Instance?.BlockUserInput(BuyBattlePassBlocker), (success, rewards) =>
        {
            InputController.Instance?.UnblockUserInput(BuyBattlePassBlocker);
            SeasonMilestones.OnPremiumPurchased(success, rewards, () =>
            {
                SetBuyBattlePassButton(true);
                SetMilestones(false);
            });
        });
    }

    /// <summary>The time left in the season, by the server clock.</summary>
    public void UpdateTimerLabel() => _endTimer.Text = LeagueLook.SeasonEndsText(Player.Inventory?.MilestonesData);

    /// <summary>A new season: the row is rebuilt where it stands.</summary>
    public void OnSeasonChanged(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType, PlayerInventory.MilestoneData newMilestones) =>
        SetMilestones(false);

    /// <summary>Whether any milestone has a reward waiting.</summary>
    public static bool ShouldShowNotification(PlayerInventory.MilestoneData? record) =>
        record?.MilestoneNodes?.Any(n => n.rewardsState.FreeState == RewardState.AVAILABLE || n.rewardsState.PremiumState == RewardState.AVAILABLE) == true;

    private void OnStoreInitialized(bool success)
    {
        SetBuyBattlePassButton(success);
        foreach (var item in _milestoneCheckPointItems)
            item.OnIapInitialized(success);
    }

    private void ClearRow()
    {
        foreach (var item in _milestoneCheckPointItems)
            item.Node.DestroyImmediate();
        _milestoneCheckPointItems.Clear();
    }
}
