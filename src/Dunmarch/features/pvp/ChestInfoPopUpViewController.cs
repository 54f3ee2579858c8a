using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// A tapped chest: its kind and contents, and the one action its state allows — start unlocking it (while another
/// chest unlocks, the other chest's instant opening instead), open it at once for gems (or shorten its timer with an
/// ad), or open it. Every request closes the popup, whether it succeeds or fails.
/// </summary>
public sealed partial class ChestInfoPopUpViewController : ViewController
{
    private static readonly OpenViewProps OpenedProps = new(true, LayerHistoryAction.None, false, true);
    private static readonly OpenViewProps InstantOpenProps = new(true, LayerHistoryAction.None, false, true);

    private ChestData? _chestData;
    private float _sinceTick;

    public ChestInfoPopUpViewController() => Id = ViewId.ChestInfoPopUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public ChestData? Chest => _chestData;

    /// <summary>The chest the button acts on: this one, or while it is locked and another unlocks, that other one.</summary>
    public ChestData? ButtonTarget { get; private set; }

    public override void Init()
    {
        base.Init();
        Build(new WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _chestData = (Properties as ChestInfoPopUpViewProperties)?.ChestData;
        Set();
        if (Features.Store.AdsManager.Instance is { } ads)
            ads.OnUpdateChestTimer += OnChestTimerShortened;
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        CancelInvoke(nameof(AnimateSpeedUpTimer));
        if (Features.Store.AdsManager.Instance is { } ads)
            ads.OnUpdateChestTimer -= OnChestTimerShortened;
    }

    private void OnChestTimerShortened(ChestData chest) => UpdateChestTimer(chest);

    /// <summary>
    /// The video's time came off: the popup shows the shorter countdown and no second offer, and half a second
    /// later, while the chest still unlocks, the countdown swells and the time taken off rises from it.
    /// </summary>
    public void UpdateChestTimer(ChestData chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (!ReferenceEquals(chest, _chestData))
            return;
        Set();
        Invoke(nameof(AnimateSpeedUpTimer), () =>
        {
            if (_chestData is { State: ChestState.Unlocking })
                AnimateSpeedUpTimer();
        }, 0.5f);
    }

    public void AnimateSpeedUpTimer()
    {
        var timer = _unlockingTimeRemainingText.Transform;
        timer.KillTweens();
        timer.ScaleTo(1.3f, 0.3f).SetEase(Ease.OutExpo).OnComplete(() => timer.ScaleTo(1f, 0.3f).SetEase(Ease.OutExpo));
        _speedUpTimerValueText.Text = "-" + ReductionText(TimeSpan.FromSeconds(ModelServices.Config?.RewardedVideoAdsConfig?.ChestTimeReduction ?? 0));
        Decrease();
    }

    /// <summary>The time taken off shows and rises; 0.3 s later it hides again.</summary>
    public void Decrease()
    {
        var rect = (UiRect)_watchAdTimeDecrease.Transform;
        rect.KillTweens();
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = DecreaseRestY };
        _watchAdTimeDecrease.SetActive(true);
        rect.AnchorPosYTo(DecreaseRestY + 40f, 0.3f).SetEase(Ease.OutQuad);
        Invoke(nameof(DisableDecrease), DisableDecrease, 0.3f);
    }

    public void DisableDecrease() => _watchAdTimeDecrease.SetActive(false);

    /// <summary>Whether the time taken off is rising from the countdown.</summary>
    public bool DecreaseShown => _watchAdTimeDecrease.ActiveSelf;

    private const float DecreaseRestY = -30f;

    /// <summary>"1h:5m:3s", "4m:0s", "9s": the hours are all the hours left, so a day and an hour reads 25h.</summary>
    public static string RemainingTimeText(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var hours = (int)left.TotalHours;
        var hoursPart = hours >= 1 ? hours.ToString(CultureInfo.InvariantCulture) + "h:" : "";
        var minutesPart = hours > 0 || left.Minutes > 0 ? left.Minutes.ToString(CultureInfo.InvariantCulture) + "m:" : "";
        return hoursPart + minutesPart + left.Seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>"30m", "1h 30m", "45s": the parts of a time reduction that are not zero.</summary>
    public static string ReductionText(TimeSpan span)
    {
        var parts = new List<string>();
        if ((int)span.TotalHours > 0)
            parts.Add(((int)span.TotalHours).ToString(CultureInfo.InvariantCulture) + "h");
        if (span.Minutes > 0)
            parts.Add(span.Minutes.ToString(CultureInfo.InvariantCulture) + "m");
        if (span.Seconds > 0 || parts.Count == 0)
            parts.Add(span.Seconds.ToString(CultureInfo.InvariantCulture) + "s");
        return string.Join(" ", parts);
    }

    public void Set()
    {
        if (_chestData is not { } chest)
            return;
        SetCommonVisuals(chest);
        _lockedGroup.SetActive(chest.State == ChestState.Locked);
        _unlockingGroup.SetActive(chest.State == ChestState.Unlocking);
        _unlockedGroup.SetActive(chest.State == ChestState.Unlocked);
        _otherUnlocking.Node.SetActive(false);
        ButtonTarget = chest;
        if (chest.State == ChestState.Locked)
            SetLockedState(chest);
        else if (chest.State == ChestState.Unlocking)
            SetUnlockingState(chest);
    }

    private void SetLockedState(ChestData chest)
    {
        _lockedTimeRequiredText.Text = ArenaLook.Text("UnlockTime", "Unlock time") + " " +
            Utils.GetFormattedTime((int)(chest.ConfigData?.UnlockingInterval.TotalSeconds ?? 0));
        UpdateLockedTimerAndButton();
    }

    /// <summary>While another chest unlocks the button offers that chest's instant opening; once it is done, this chest's unlocking.</summary>
    public void UpdateLockedTimerAndButton()
    {
        var other = ChestManager.GetChestInUnlockingState();
        var otherCounting = other is not null && other.TimeLeftToUnlock > 0;
        ButtonTarget = otherCounting ? other : _chestData;
        _otherUnlocking.Node.SetActive(otherCounting);
        if (otherCounting)
            _otherUnlocking.Text = ArenaLook.Text("AnotherChestUnlocking", "Another chest is unlocking:") + " " + RemainingTimeText(TimeSpan.FromSeconds(other!.TimeLeftToUnlock));
        if (ArenaLook.Caption(_lockedButton) is { } caption)
            caption.text = otherCounting ? ArenaLook.Text("OpenOtherNow", "Open that one now") : ArenaLook.Text("Unlock", "Unlock");
    }

    private void SetUnlockingState(ChestData chest)
    {
        var reduction = ModelServices.Config?.RewardedVideoAdsConfig?.ChestTimeReduction ?? 0;
        _watchAdGroup.SetActive(reduction >= 1 && chest.AdsSeen == 0 && chest.TimeLeftToUnlock > 0);
        _watchAdTimeReductionText.Text = "-" + ReductionText(TimeSpan.FromSeconds(reduction));
        UpdateUnlockingTimerAndButton();
    }

    /// <summary>The countdown and the price; the popup closes once the time has run out (the chest then unlocks).</summary>
    public void UpdateUnlockingTimerAndButton()
    {
        if (_chestData is not { State: ChestState.Unlocking, UnlockedAt: not null } chest)
            return;
        var left = chest.TimeLeftToUnlock;
        if (left <= 0)
        {
            CloseThisView();
            return;
        }
        _unlockingTimeRemainingText.Text = RemainingTimeText(TimeSpan.FromSeconds(left));
        var price = chest.CurrentInstantOpenPrice;
        var affordable = (Player.Inventory?.Gems ?? 0) >= price;
        _unlockingInstantOpenPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        _unlockingInstantOpenPriceText.Color = affordable ? Color.White : ArenaLook.PriceRed;
        _unlockingButton.interactable = affordable;
    }

    protected override void OnUpdate()
    {
        _sinceTick += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTick < 1f)
            return;
        _sinceTick = 0f;
        if (_chestData?.State == ChestState.Locked)
            UpdateLockedTimerAndButton();
        else
            UpdateUnlockingTimerAndButton();
    }

    /// <summary>The locked chest's button: unlock it, or while another chest unlocks, offer that chest's instant opening.</summary>
    public void LockedButtonPressed()
    {
        if (ButtonTarget is { State: ChestState.Unlocking } other && !ReferenceEquals(other, _chestData))
        {
            OpenChestInstantOpenPopUp();
            return;
        }
        UnlockChest();
    }

    /// <summary>Hands over to the instant-open popup of the chest that is unlocking.</summary>
    public void OpenChestInstantOpenPopUp()
    {
        if (ChestManager.GetChestInUnlockingState() is { } unlocking)
            UIManager.Instance?.Open(ViewId.ChestInstantOpenPopUp, new ChestInstantOpenViewProperties(unlocking), InstantOpenProps);
        CloseThisView();
    }

    public void UnlockChest()
    {
        if (_chestData is not { } chest || BackendManager.Instance is not { } backend)
            return;
        var slot = (int)chest.SlotIndex;
        backend.UnlockChest(slot, () =>
        {
            ChestManager.NotifyUnlocked(slot);
            CloseThisView();
        }, CloseThisView);
    }

    public void OpenChest() => Open(instant: false);

    public void InstantOpenChest() => Open(instant: true);

    /// <summary>Both ways of opening tell the chest manager, so the slots' red dot and the analytics see every opening.</summary>
    private void Open(bool instant)
    {
        if (_chestData is not { } chest || BackendManager.Instance is not { } backend)
            return;
        var slot = (int)chest.SlotIndex;
        backend.OpenChest(slot, instant, rewards =>
        {
            rewards?.TakeVipPoints();
            Close(ViewId.ChestInfoPopUp);
            UIManager.Instance?.Open(ViewId.ChestOpened, new ChestOpenedViewProperties(rewards ?? new ReceivedRewards(), (int)chest.Rarity), OpenedProps);
            ChestManager.NotifyOpened(slot, rewards);
        }, CloseThisView);
    }

    private static void Close(ViewId view) => UIManager.Instance?.Close(view, animate: false);

    /// <summary>Plays the speed-up video of the shown chest; without a video ready the offer says so.</summary>
    public void WatchVideoAd()
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        if (_chestData is { } chest && Features.Store.AdsManager.Instance is { } ads && Features.Store.AdsManager.IsRewardedVideoReady)
        {
            ads.ShowSpeeUpTimerVideoAd(chest.SlotIndex, chest.Rarity);
            return;
        }
        TooltipManager.ShowTextTooltip(_watchAdButton.Node, ArenaLook.Text("NoAdsAvailable", "No video is available right now."),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 3f);
    }
}
