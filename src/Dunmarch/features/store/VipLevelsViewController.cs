using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Store;

/// <summary>
/// The VIP programme one level per page: the level's badge and bar towards its threshold, its one-time rewards with a
/// claim button, its perks (new ones and increases marked) and its VIP pack, a real-money chest on sale once the
/// level is reached. Arrows page through the levels with a short fade. A player at VIP 0 cannot open it.
/// </summary>
public sealed partial class VipLevelsViewController : ViewController
{
    public const string PurchaseBlocker = "VipLevelsPurchase";
    private const float FadeSeconds = 0.25f;

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private int _selectedLevel;
    private bool _hasCollectedRewards;
    private List<Model.RewardItem> _chestRewards = [];

    public VipLevelsViewController() => Id = ViewId.VipLevels;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public static VipLevelsViewController? Instance { get; private set; }

    public int SelectedLevel => _selectedLevel;

    public bool HasCollectedRewards => _hasCollectedRewards;

    public override void Init()
    {
        base.Init();
        Instance = this;
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _chestPopup.SetActive(false);
        var level = Player.Profile?.Vip?.Level ?? 0;
        if (level < 1)
        {
            CloseThisView();
            return;
        }
        IapManager.OnUpdatedStoreProducts += IapUpdated;
        Set(Properties is VipLevelsViewProperties { FocusLevel: > 0 } focus ? focus.FocusLevel : level, false);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        IapManager.OnUpdatedStoreProducts -= IapUpdated;
        UnblockInput();
    }

    private static Backend.Config.VipData? Data => App.ConfigData?.VipData;

    /// <summary>Draws page <paramref name="p"/> (a level from 1).</summary>
    public void Set(int p, bool isChestOpening)
    {
        var data = Data;
        var vip = Player.Profile?.Vip;
        if (data is null || vip is null || data.Levels.Count == 0)
            return;
        p = Math.Clamp(p, 1, data.Levels.Count);
        _selectedLevel = p;
        var (fill, shown, next, missing) = VipPages.Bar(data, p, vip.Points);
        _vipLevel.text = "VIP " + p.ToString(CultureInfo.InvariantCulture);
        var reached = vip.Points >= VipPages.GetPointsNeeded(data, p - 1);
        _vipBarLabel.Text = reached || p >= data.Levels.Count
            ? string.Empty
            : Localize.TextOf("ViPGetPoints", "{amount} more VIP points for the next level{vip_level}")
                .Replace("{vip_level}", string.Empty, StringComparison.Ordinal)
                .Replace("{amount}", "<b>" + missing.ToString(CultureInfo.InvariantCulture) + "</b>", StringComparison.Ordinal);
        _progressImage.FillAmount = fill;
        _vipProgressText.Text = shown.ToString(CultureInfo.InvariantCulture) + " / " + next.ToString(CultureInfo.InvariantCulture);
        _rewardsLabel.Text = Localize.TextOf("ViPGetRewards", "{vip_level} rewards")
            .Replace("{vip_level}", "<color=yellow>VIP " + p.ToString(CultureInfo.InvariantCulture) + "</color>", StringComparison.Ordinal);
        var collected = vip.IsLevelRewardCollected(p - 1);
        _hasCollectedRewards = collected;
        _rewardsViewComponent.SetRewards(data.Levels[p - 1].Rewards, 0.3f, true, false, collected, false, false, false);
        _rewardsGroup.Alpha = collected ? 0.5f : 1f;
        SetClaim(p, reached && !collected);
        SetPerks(data, p);
        SetArrows(p, data.Levels.Count);
        SetChest(p - 1, isChestOpening);
    }

    private void SetClaim(int p, bool claimable)
    {
        _claimRewardsButton.Node.SetActive(claimable);
        _claimRewardsButton.RemoveAllListeners();
        _claimRewardsButton.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
            BackendManager.Instance?.CollectVipRewards(p - 1, rewards =>
            {
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(rewards), RewardsOpen);
                Set(p, false);
            }, static () => { });
        });
    }

    private void SetArrows(int p, int levels)
    {
        _arrowLeft.Node.SetActive(p > 1);
        _arrowRight.Node.SetActive(p < levels);
    }

    private void Page(int delta)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        var target = _selectedLevel + delta;
        _canvasGroup.Alpha = 0f;
        Set(target, false);
        _canvasGroup.Alpha = 1f;
    }

    /// <summary>The shown page's pack: locked below its level, for sale from it, checked once bought.</summary>
    private void SetChest(int c, bool isChestOpening)
    {
        _chestButton.RemoveAllListeners();
        _chestNotification.SetActive(!WasAnyChestPreviewed());
        var pack = GetVipPack(c);
        var level = Player.Profile?.Vip?.Level ?? 0;
        if (pack is null)
        {
            _chestCheck.SetActive(!isChestOpening);
            _chestLock.SetActive(false);
            _chestNotification.SetActive(false);
            _chestPrice.Text = Localize.TextOf("Purchased", "Purchased");
            _chestButton.AddListener(() => AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false));
            return;
        }
        _chestCheck.SetActive(false);
        if (c < level)
        {
            _chestLock.SetActive(false);
            _chestPrice.Text = pack.Price.Length > 0 ? pack.Price : "-";
            _chestButton.AddListener(() => ShowChestPopup(c, pack));
            return;
        }
        _chestLock.SetActive(true);
        _chestNotification.SetActive(false);
        _chestPrice.Text = "VIP " + (c + 1).ToString(CultureInfo.InvariantCulture);
        _chestButton.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
            TooltipManager.ShowTextTooltip(_chestButton.Node, Localize.TextOf("ViPPackLockedTooltip", "Reach VIP {amount} to unlock this pack.")
                .Replace("{amount}", (c + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
        });
    }

    /// <summary>The VIP pack of chest index <paramref name="c"/> still on offer to the player; none once bought.</summary>
    public static StoreProductAB? GetVipPack(int c) =>
        (Player.Profile?.StoreProducts ?? []).OfType<StoreProductAB>()
            .FirstOrDefault(p => p.StoreSection == StoreSection.Vip && p.BundleName == "vipStoreProductReward_" + (c + 1).ToString(CultureInfo.InvariantCulture));

    private void ShowChestPopup(int c, StoreProductAB pack)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        _chestPopup.SetActive(true);
        _chestPopupTitle.Text = Localize.TextOf("ViPPackTitle", "VIP {amount} pack").Replace("{amount}", (c + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        _purchasableLabel.Text = Localize.TextOf("StorePackPurchasableLimit", "{LIMIT} left").Replace("{LIMIT}", "1", StringComparison.Ordinal).Replace("{0}", "1", StringComparison.Ordinal);
        _chestPopupPurchaseText.text = pack.Price.Length > 0 ? pack.Price : "-";
        var rewards = new List<Model.RewardItem>(pack.MainRewards);
        rewards.AddRange(pack.AdditionalRewards);
        if (Player.Profile?.PlayerTimedEvents.GetCurrentShopTimedEvent() is null)
            rewards.RemoveAll(r => r is Model.BasicRewardItem basic && App.ConfigData?.AllItemsData.GetValueOrDefault(basic.Key)?._itemCategory == Backend.Config.ItemCategory.EventToken);
        _chestRewards = rewards;
        _chestPopupRewards.SetRewards(rewards, 0f, true, false, false, true, false, false);
        _chestPopupPurchaseButton.RemoveAllListeners();
        _chestPopupPurchaseButton.AddListener(() => IapManager.Instance?.OnPurchaseButtonClick(pack.ProductId, BlockInput, (success, _) =>
        {
            _chestPopup.SetActive(false);
            if (!success)
                UnblockInput();
        }));
        _chestNotification.SetActive(false);
        MarkChestPreview();
    }

    public void CloseChestPopup() => _chestPopup.SetActive(false);

    /// <summary>The store products changed: a pack bought here shows its rewards and the page its bought chest.</summary>
    private void IapUpdated()
    {
        UnblockInput();
        _chestPopup.SetActive(false);
        Set(_selectedLevel, false);
        if (_chestRewards.Count == 0)
            return;
        UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(new Model.ReceivedRewards(_chestRewards)), RewardsOpen);
        _chestRewards = [];
    }

    private bool _blocked;

    private void BlockInput()
    {
        if (_blocked)
            return;
        _blocked = true;
        InputController.Instance?.BlockUserInput(PurchaseBlocker);
    }

    private void UnblockInput()
    {
        if (!_blocked)
            return;
        _blocked = false;
        InputController.Instance?.UnblockUserInput(PurchaseBlocker);
    }
}
