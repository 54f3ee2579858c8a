using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// One button of the pack strip: an icon, a caption, a countdown when its kind has one, and a red dot
/// until the player has pressed the pack once. Each kind says how it shows its pack.
/// </summary>
/// <remarks>
/// Seen flags are preferences under "pack_" plus the pack's name (1 seen); the preferences keep keys as
/// opaque text in their one file, and a press saves them at once.
/// </remarks>
public abstract class DynamicNavigationButton : Behaviour
{
    public const string SeenKeyPrefix = "pack_";

    /// <summary>The kinds of packs.</summary>
    public enum PackType
    {
        MissionPack = 0,
        HeroPack = 1,
        PromoPack = 2,
        DailyAdsButton = 3,
        TimedShopEvent = 4,
    }

    /// <summary>A pack as the navigation bar hands it to the strip; mission and daily-ads packs take a bare one.</summary>
    public class PackData
    {
    }

    /// <summary>A store product on offer.</summary>
    public sealed class PromoPackData : PackData
    {
        public Features.Store.StoreProduct? StoreProduct { get; init; }
    }

    /// <summary>The running shop event's pack.</summary>
    public sealed class TimedShopEventData : PackData
    {
        public Features.Quests.TimedEvent? TimedEvent { get; init; }
    }

    /// <summary>The starting hero's pack; <see cref="Time"/> is the time until it arrives as the bar computed it.</summary>
    public sealed class HeroPackData : PackData
    {
        public Dunmarch.Rules.Backend.Config.UnitType? UnitType { get; init; }

        public TimeSpan? Time { get; init; }
    }

    private bool _hasTimer;

    public PackType Type { get; init; }

    public Image Icon { get; init; } = null!;

    public Node Notification { get; init; } = null!;

    public UIButton Button { get; init; } = null!;

    public OutlinedText Label { get; init; } = null!;

    public OutlinedText Timer { get; init; } = null!;

    /// <summary>The pack's outer disc, which takes the presses.</summary>
    public Image BackgroundOuterCircle { get; init; } = null!;

    /// <summary>The pack's inner disc.</summary>
    public Image BackgroundInnerCircle { get; init; } = null!;

    /// <summary>While it holds anything, presses on every pack button are ignored.</summary>
    public static List<object> Blockers => GameState.Current.UIManager.PackButtonBlockers;

    /// <summary>Whether the button shows a countdown; each kind's <see cref="Set"/> decides.</summary>
    public bool HasTimer
    {
        get => _hasTimer;
        protected set => _hasTimer = value;
    }

    public virtual TimeSpan? GetTimer() => null;

    /// <summary>The countdown tick: the time left, or "00:00:00" once it ran out, when the kind then leaves.</summary>
    public virtual void UpdateTimer()
    {
        if (!_hasTimer || GetTimer() is not { } span)
        {
            Timer.Node.SetActive(false);
            return;
        }
        Timer.Node.SetActive(true);
        Timer.text = Utils.FormatTimeSpan(span);
        if (span >= TimeSpan.Zero)
            return;
        Timer.text = Utils.FormatTimeSpan(TimeSpan.Zero);
        if (ShouldRemoveOnTimerEnd())
            Node.SetActive(false);
    }

    public virtual bool ShouldShowNotification() => !GetSeen(GetName());

    public abstract bool CanShow();

    public virtual void Set(PackData packData) => UpdateNotification();

    public virtual void SetImage(Sprite? sprite) => Icon.Sprite = sprite;

    public abstract string GetName();

    public virtual bool ShouldRemoveOnTimerEnd() => false;

    /// <summary>The press: ignored while <see cref="Blockers"/> holds anything; otherwise the action, then the pack is seen.</summary>
    public void SetButton(Action onPress)
    {
        ArgumentNullException.ThrowIfNull(onPress);
        Button.OnClick.RemoveAllListeners();
        Button.AddListener(() =>
        {
            if (Blockers.Count > 0)
                return;
            onPress();
            SetSeen(GetName(), true);
            UpdateNotification();
        });
    }

    public void SetLabel(string text) => Label.text = text ?? string.Empty;

    public void UpdateNotification() => Notification.SetActive(ShouldShowNotification());

    public static bool GetSeen(string name) => EngineState.Current.Preferences.GetInt(SeenKeyPrefix + name) == 1;

    public static void SetSeen(string name, bool state)
    {
        var preferences = EngineState.Current.Preferences;
        preferences.SetInt(SeenKeyPrefix + name, state ? 1 : 0);
        preferences.Save();
    }

    protected override void OnEnabled() => UpdateTimer();
}
