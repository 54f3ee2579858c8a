/*
 * Shows one VIP level at a time and handles claiming its rewards and buying its pack. Set is the
 * central redraw: opening, paging, claiming, regaining focus and store updates all end there, and
 * it passes the level on to SetClaim, SetPerks, SetArrows and SetChest. Levels count from 1,
 * whereas reward and chest indexes count from 0. A purchase runs from ShowChestPopup through
 * IapManager to IapUpdated, which opens a rewards popup; once that closes, OpenChestAfterRewards
 * plays the chest opening. OnWillOpen subscribes to the store event and OnWillClose undoes that
 * along with any running fade, routine or input block.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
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
    /// <summary>
    /// Names this screen's input block; blocking and unblocking must pass the same key.
    /// </summary>
    public const string PurchaseBlocker = "VipLevelsPurchase";
    /// <summary>
    /// Time for a full fade between 0 and 1. Partial fades take a matching share of it, so the
    /// speed stays even.
    /// </summary>
    private const float FadeSeconds = 0.25f;

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private const float ChestOpenSeconds = 0.275f;
    private const float ChestSparksSeconds = 0.85f;
    private const float AfterRewardsSeconds = 0.4f;

    /// <summary>
    /// Counts from 1 and is clamped by Set; the index into Levels is one less.
    /// </summary>
    private int _selectedLevel;
    private bool _hasCollectedRewards;
    /// <summary>
    /// Rewards listed in the chest popup last shown. IapUpdated presents them as the purchase's
    /// rewards and then replaces the list with an empty one.
    /// </summary>
    private List<Dunmarch.Rules.Model.RewardItem> _chestRewards = [];
    private Engine.Tweening.Tween? _fadeTween;
    /// <summary>
    /// The running chest opening, kept so that closing the screen or another store update can stop
    /// it.
    /// </summary>
    private Engine.Routines.Routine? _chestParticleAnimation;
    // The balances have no place on this page: the panels on show close while it is open.
    private readonly UI.Hud.CurrencyPanelCover _currencyCover = new();

    public VipLevelsViewController() => Id = ViewId.VipLevels;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>
    /// Set by Init and not cleared on close, so a non-null value does not mean that the screen is
    /// open.
    /// </summary>
    public static VipLevelsViewController? Instance { get; private set; }

    public int SelectedLevel => _selectedLevel;

    public bool HasCollectedRewards => _hasCollectedRewards;

    /// <summary>
    /// The fonts must be set in the object initializer, since Build passes them to the widget kit
    /// here.
    /// </summary>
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
        // Starting from 0 makes the Set below fade the page in over the full time.
        _canvasGroup.Alpha = 0f;
        var level = Player.Profile?.Vip?.Level ?? 0;
        // Leaves before the subscription and the first draw. The event removals and input release
        // in OnWillClose do nothing when there is nothing to undo.
        if (level < 1)
        {
            CloseThisView();
            return;
        }
        // A static event, so it must be released in OnWillClose; otherwise a closed screen would
        // keep reacting to store changes.
        IapManager.OnUpdatedStoreProducts += IapUpdated;
        // A positive focus level wins over the player's own level; Set limits it to the levels
        // that exist.
        Set(Properties is VipLevelsViewProperties { FocusLevel: > 0 } focus ? focus.FocusLevel : level, false);
        _currencyCover.Cover(animate: true);
        _chestParticle.Node.SetActive(false);
        // The arena's idle swipe hint would show through this full screen.
        if (!Pvp.PVPViewController.GestureHiders.Contains(this))
            Pvp.PVPViewController.GestureHiders.Add(this);
    }

    /// <summary>
    /// Has to work from any state, including a purchase in progress or a chest halfway through
    /// opening.
    /// </summary>
    protected override void OnWillClose()
    {
        base.OnWillClose();
        _currencyCover.Uncover(animate: true);
        IapManager.OnUpdatedStoreProducts -= IapUpdated;
        // Releases the block of a purchase that has not reported back, so input is not left locked
        // after the screen closes.
        UnblockInput();
        _fadeTween?.Kill();
        _fadeTween = null;
        StopRoutine(_chestParticleAnimation);
        _chestParticleAnimation = null;
        // The rewards popup may still be open at this point; its later close must not redraw this
        // screen.
        UIManager.OnViewDidClose -= OpenChestAfterRewards;
        _chestParticle.Node.SetActive(false);
        Pvp.PVPViewController.GestureHiders.Remove(this);
    }

    /// <summary>Whether this screen closed a currency panel that it opens again as it closes.</summary>
    public bool DidCloseCurrencyHUD => _currencyCover.IsCovering;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            Unpaused();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            Unpaused();
    }

    /// <summary>Back from a pause or a lost focus: the page's rewards are drawn afresh a frame later.</summary>
    public void Unpaused()
    {
        // Focus and pause events can arrive while the screen is closed, when there is nothing to
        // redraw.
        if (!IsOpen)
            return;
        _rewardsViewComponent.Node.SetActive(false);
        StartRoutine(RedrawNextFrame());
    }

    /// <summary>
    /// The list stays off for one frame and is then switched on before Set, so that it is refilled
    /// while active.
    /// </summary>
    private System.Collections.IEnumerator RedrawNextFrame()
    {
        yield return null;
        _rewardsViewComponent.Node.SetActive(true);
        Set(_selectedLevel, false);
    }

    /// <summary>Fades the page's alpha from <paramref name="start"/> to <paramref name="end"/>; a running fade is dropped first.</summary>
    public void FadePage(float start, float end, float durationSeconds, Action? onComplete)
    {
        _fadeTween?.Kill();
        _canvasGroup.Alpha = start;
        _fadeTween = _canvasGroup.FadeTo(end, durationSeconds).SetEase(Engine.Tweening.Ease.InOutSine).OnComplete(() =>
        {
            // Cleared before the callback, because the callback may start a new fade: Page's calls
            // Set, which stores its own tween here. Clearing afterwards would lose that one.
            _fadeTween = null;
            onComplete?.Invoke();
        });
    }

    private static Dunmarch.Rules.Backend.Config.VipData? Data => App.ConfigData?.VipData;

    /// <summary>Draws page <paramref name="p"/> (a level from 1).</summary>
    public void Set(int p, bool isChestOpening)
    {
        var data = Data;
        var vip = Player.Profile?.Vip;
        // Without config, profile or levels the page keeps what it showed before.
        if (data is null || vip is null || data.Levels.Count == 0)
            return;
        // With 10 levels, page 0 becomes 1 and page 12 becomes 10, so the index p - 1 below stays
        // in range.
        p = Math.Clamp(p, 1, data.Levels.Count);
        _selectedLevel = p;
        var (fill, shown, next, missing) = VipPages.Bar(data, p, vip.Points);
        _vipLevel.text = "VIP " + p.ToString(CultureInfo.InvariantCulture);
        // Compares points rather than the profile's level; the threshold is looked up by the index
        // p - 1.
        var reached = vip.Points >= VipPages.GetPointsNeeded(data, p - 1);
        // The line about missing points is blank once the level is reached, and on the last page
        // in either case.
        _vipBarLabel.Text = reached || p >= data.Levels.Count
            ? string.Empty
            : Localize.TextOf("ViPGetPoints", "{amount} more VIP points for the next level{vip_level}")
                .Replace("{vip_level}", string.Empty, StringComparison.Ordinal)
                .Replace("{amount}", "<b>" + missing.ToString(CultureInfo.InvariantCulture) + "</b>", StringComparison.Ordinal);
        _progressImage.FillAmount = fill;
        _vipProgressText.Text = shown.ToString(CultureInfo.InvariantCulture) + " / " + next.ToString(CultureInfo.InvariantCulture);
        _rewardsLabel.Text = Localize.TextOf("ViPGetRewards", "{vip_level} rewards")
            .Replace("{vip_level}", "<color=yellow>VIP " + p.ToString(CultureInfo.InvariantCulture) + "</color>", StringComparison.Ordinal);
        // Collected marks are kept by index, so level 1 is entry 0.
        var collected = vip.IsLevelRewardCollected(p - 1);
        _hasCollectedRewards = collected;
        _rewardsViewComponent.SetRewards(data.Levels[p - 1].Rewards, 0.3f, true, false, collected, false, false, false);
        _rewardsGroup.Alpha = collected ? 0.5f : 1f;
        SetClaim(p, reached && !collected);
        SetPerks(data, p);
        SetArrows(p, data.Levels.Count);
        SetChest(p - 1, isChestOpening);
        var alpha = _canvasGroup.Alpha;
        // Continues from the present alpha: from 0 it takes 0.25 s, from 0.6 it takes 0.1 s, and a
        // fully visible page needs no time.
        FadePage(alpha, 1f, (1f - alpha) * FadeSeconds, null);
    }

    /// <summary>
    /// Shows the button on a reached level whose rewards are uncollected, and binds it to page p.
    /// </summary>
    private void SetClaim(int p, bool claimable)
    {
        _claimRewardsButton.Node.SetActive(claimable);
        // Set runs many times per opening; without this, one press would send a claim for each
        // earlier draw.
        _claimRewardsButton.RemoveAllListeners();
        _claimRewardsButton.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
            BackendManager.Instance?.CollectVipRewards(p - 1, rewards =>
            {
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(rewards), RewardsOpen);
                // Redraws the claimed page from the profile, which hides the button once the
                // reward is marked collected there.
                Set(p, false);
            }, static () => { });
        });
    }

    /// <summary>
    /// On the first and last page the outward arrow is hidden; with a single level both are.
    /// </summary>
    private void SetArrows(int p, int levels)
    {
        _arrowLeft.Node.SetActive(p > 1);
        _arrowRight.Node.SetActive(p < levels);
    }

    // The page fades out from where it stands, then the next one draws and fades in.
    private void Page(int delta)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        // The selected level changes when the fade-out ends, so a second press during it aims at
        // the same page and does not skip one.
        var target = _selectedLevel + delta;
        var alpha = _canvasGroup.Alpha;
        // The time shrinks with the alpha left: from 0.4 the fade-out takes 0.1 s.
        FadePage(alpha, 0f, alpha * FadeSeconds, () => Set(target, false));
    }

    /// <summary>The shown page's pack: locked below its level, for sale from it, checked once bought.</summary>
    private void SetChest(int c, bool isChestOpening)
    {
        _chestButton.RemoveAllListeners();
        // A first guess that holds for a pack on sale; the bought and locked cases below switch
        // the dot off.
        _chestNotification.SetActive(!WasAnyChestPreviewed());
        var pack = GetVipPack(c);
        var level = Player.Profile?.Vip?.Level ?? 0;
        // With no pack on offer the chest is drawn open, except while its opening is still to be
        // played.
        _chestPicture.Sprite = World.WorldLook.Ui(pack is null && !isChestOpening ? "openChests/4" : "closedChests/4");
        if (pack is null)
        {
            // While the opening is pending the check stays off; the later Set with false turns it
            // on.
            _chestCheck.SetActive(!isChestOpening);
            _chestLock.SetActive(false);
            _chestNotification.SetActive(false);
            _chestPrice.Text = Localize.TextOf("Purchased", "Purchased");
            _chestButton.AddListener(() => AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false));
            return;
        }
        _chestCheck.SetActive(false);
        // Index c belongs to level c + 1, so c < level means reached: at VIP 1, chest 0 is for
        // sale and chest 1 is locked and reads "VIP 2".
        if (c < level)
        {
            _chestLock.SetActive(false);
            // A pack whose price text is empty shows a dash instead of a blank caption.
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

    /// <summary>
    /// Fills the dialog for chest index c and keeps its reward list for IapUpdated to present.
    /// </summary>
    private void ShowChestPopup(int c, StoreProductAB pack)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        _chestPopup.SetActive(true);
        _chestPopupTitle.Text = Localize.TextOf("ViPPackTitle", "VIP {amount} pack").Replace("{amount}", (c + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The remaining count is fixed at 1, since a bought pack is no longer on offer. Both
        // placeholder spellings are replaced because texts may use either.
        _purchasableLabel.Text = Localize.TextOf("StorePackPurchasableLimit", "{LIMIT} left").Replace("{LIMIT}", "1", StringComparison.Ordinal).Replace("{0}", "1", StringComparison.Ordinal);
        _chestPopupPurchaseText.text = pack.Price.Length > 0 ? pack.Price : "-";
        // A new list, so that adding and removing entries here leaves the pack's own lists
        // unchanged.
        var rewards = new List<Dunmarch.Rules.Model.RewardItem>(pack.MainRewards);
        rewards.AddRange(pack.AdditionalRewards);
        // Event tokens are left out while no shop event is running; items unknown to the config
        // stay in.
        if (Player.Profile?.PlayerTimedEvents.GetCurrentShopTimedEvent() is null)
            rewards.RemoveAll(r => r is Dunmarch.Rules.Model.BasicRewardItem basic && App.ConfigData?.AllItemsData.GetValueOrDefault(basic.Key)?._itemCategory == Dunmarch.Rules.Backend.Config.ItemCategory.EventToken);
        _chestRewards = rewards;
        _chestPopupRewards.SetRewards(rewards, 0f, true, false, false, true, false, false);
        _chestPopupPurchaseButton.RemoveAllListeners();
        // BlockInput is handed over as a callback. A failed purchase releases input right here,
        // while after a success the block lasts until IapUpdated or the closing of the screen.
        _chestPopupPurchaseButton.AddListener(() => IapManager.Instance?.OnPurchaseButtonClick(pack.ProductId, BlockInput, (success, _) =>
        {
            _chestPopup.SetActive(false);
            if (!success)
                UnblockInput();
        }));
        _chestNotification.SetActive(false);
        // One mark serves all chests of the user: opening any pack's popup turns the dot off on
        // every page.
        MarkChestPreview();
    }

    public void CloseChestPopup() => _chestPopup.SetActive(false);

    /// <summary>The store products changed: a pack bought here shows its rewards and the page its bought chest.</summary>
    private void IapUpdated()
    {
        UnblockInput();
        _chestPopup.SetActive(false);
        StopRoutine(_chestParticleAnimation);
        _chestParticleAnimation = null;
        // No popup rewards are waiting, so this is an ordinary refresh of the products and a
        // redraw is enough.
        if (_chestRewards.Count == 0)
        {
            Set(_selectedLevel, false);
            return;
        }
        // The bought chest stays closed until its rewards were seen; then it opens with sparks.
        Set(_selectedLevel, true);
        UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(new Dunmarch.Rules.Model.ReceivedRewards(_chestRewards)), RewardsOpen);
        // Replaced rather than cleared, since the old list was just passed to the rewards popup.
        // The next store update then finds nothing to present.
        _chestRewards = [];
        // Removing first keeps the handler subscribed once, even if two updates arrive before the
        // popup closes.
        UIManager.OnViewDidClose -= OpenChestAfterRewards;
        UIManager.OnViewDidClose += OpenChestAfterRewards;
    }

    private void OpenChestAfterRewards(ViewId closed)
    {
        // The event reports each view that closes; others are ignored and the wait goes on.
        if (closed != ViewId.RewardsGenericPopUp)
            return;
        UIManager.OnViewDidClose -= OpenChestAfterRewards;
        StopRoutine(_chestParticleAnimation);
        // Counted from the popup's close: sparks at 0.4 s, the open chest at 0.675 s and the
        // sparks hidden at 1.25 s.
        _chestParticleAnimation = StartRoutine(Delay(ChestOpenSeconds, () => Set(_selectedLevel, false), ChestSparksSeconds, () => _chestParticle.Node.SetActive(false)));
    }

    // After the rewards were seen: the chest's sparks, a1 after d1 and a2 after d2.
    private System.Collections.IEnumerator Delay(float d1, Action a1, float d2, Action a2)
    {
        yield return Engine.Routines.Wait.Seconds(AfterRewardsSeconds);
        _chestParticle.Node.SetActive(true);
        _chestParticle.Play();
        yield return Engine.Routines.Wait.Seconds(d1);
        a1();
        // Both delays count from the start of the sparks, so what remains here is 0.85 - 0.275 =
        // 0.575 s; d2 must not be below d1.
        yield return Engine.Routines.Wait.Seconds(d2 - d1);
        a2();
        _chestParticleAnimation = null;
    }

    /// <summary>
    /// Remembers whether this screen holds the block, so each block is released once and repeated
    /// calls do nothing.
    /// </summary>
    private bool _blocked;

    private void BlockInput()
    {
        if (_blocked)
            return;
        _blocked = true;
        InputController.Instance?.BlockUserInput(PurchaseBlocker);
    }

    /// <summary>
    /// Called from several places, often with no purchase under way, hence the check.
    /// </summary>
    private void UnblockInput()
    {
        if (!_blocked)
            return;
        _blocked = false;
        InputController.Instance?.UnblockUserInput(PurchaseBlocker);
    }
}
