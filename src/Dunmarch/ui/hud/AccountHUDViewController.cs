using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.UI.Hud;

/// <summary>
/// The panel of the player's avatar, name, level with its experience bar, the power of the home
/// formation and, from VIP level 1, the VIP badge. The bar animates on the first opening and fills
/// at once on later ones; the level caption changes when the bar stops.
/// </summary>
public sealed partial class AccountHUDViewController : Behaviour
{
    private readonly ExperienceFill _experience = new();
    private Image _avatar = null!;
    private UiText _initial = null!;
    private UiText _name = null!;
    private UiText _level = null!;
    private Image _experienceProgress = null!;
    private UiText _power = null!;
    private PowerAnimation _powerAnimation = null!;
    private Node _vipObject = null!;
    private Node _vipNotification = null!;
    private UiText _vipLevel = null!;
    private bool _firstOpen = true;
    private int _previousLevel = -1;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public float ExperienceFillAmount => _experienceProgress.FillAmount;

    public string LevelCaption => _level.Text;

    public string PowerCaption => _power.Text;

    public bool IsVipShown => _vipObject.ActiveSelf;

    public ulong LastPowerValue { get; private set; }

    /// <summary>While it holds anything, the panel's buttons do nothing (tutorial steps keep the player on their path).</summary>
    public static List<object> Blockers => GameState.Current.UIManager.AccountHudBlockers;

    public Widgets.UIButton AvatarButton { get; private set; } = null!;

    /// <summary>The VIP badge: opens the VIP levels on the player's level.</summary>
    public Widgets.UIButton VipButton { get; private set; } = null!;

    /// <summary>The power; a press explains it.</summary>
    public Widgets.UIButton PowerButton { get; private set; } = null!;

    /// <summary>
    /// Whether the panel's buttons act: no blocker, the main tutorial done, the opponent's strip still and no
    /// battle replay on.
    /// </summary>
    public static bool PassesPressGuard() =>
        Blockers.Count == 0 && Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true
        && Battle.Scene.RightReel.Instance?.IsRolling != true && !BattleReplayManager.IsBattleOn;

    private void OnVipPressed()
    {
        if (!PassesPressGuard())
            return;
        UIManager.Instance?.Open(ViewId.VipLevels, null, new OpenViewProps(true, LayerHistoryAction.None, true, true), doNothingIfOpened: false);
    }

    private void OnPowerPressed()
    {
        if (PassesPressGuard())
            ShowPowerTooltip();
    }

    public void ShowPowerTooltip() => TooltipManager.ShowTextTooltip(PowerButton.Node,
        Localisation.Localize.TextOf("UnitPowerLevelOnBattlefield", "The power of the heroes on your battlefield."),
        TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    public Widgets.UIButton NameButton { get; private set; } = null!;

    /// <summary>Opens the account screen; by default the view manager's, a stand-in until the screen is built.</summary>
    public Action? OpenAccountScreen { get; init; }

    /// <summary>Fills the whole panel from the player model.</summary>
    public void Fill()
    {
        var profile = Player.Profile;
        SetPlayerName(profile?.Name ?? string.Empty);
        SetPlayerAvatar(string.Empty);
        SetPlayerExperience(instantFill: !_firstOpen);
        SetPlayerLevel(profile?.Level ?? 0);
        SetPowerTo(Battle.Scene.FormationManpower.ArmyPower());
        OnVipLeveledUp(profile?.Vip?.Level ?? 0);
        _firstOpen = false;
    }

    public void SetPlayerName(string newName)
    {
        var name = string.IsNullOrWhiteSpace(newName) ? "Commander" : newName;
        // The name is the player's own text: shown as rich text, its tags must not take effect.
        _name.Text = RichTextEscape.Escape(name);
        _initial.Text = name[..1].ToUpperInvariant();
    }

    /// <summary>
    /// Shows an avatar by name, the empty string standing for the profile's. A name with no sprite
    /// (an avatar of a newer build, or art not loaded yet) shows the initial here and changes nothing
    /// in the player's profile.
    /// </summary>
    public void SetPlayerAvatar(string toAvatarName)
    {
        var name = toAvatarName.Length > 0 ? toAvatarName : Player.Profile?.Avatar ?? string.Empty;
        // A profile with no avatar at all is given a random free one, saved (the save's announcement shows it).
        if (name.Length == 0 && Player.Profile is { } profile && SpriteManager.Instance?.GetRandomPlayerAvatarSpriteName() is { Length: > 0 } random)
        {
            profile.SetAvatarName(random, triggerEvent: true);
            name = random;
        }
        var sprite = name.Length > 0 ? SpriteManager.Instance?.GetPlayerAvatarSprite(name) : null;
        _avatar.Sprite = sprite ?? ScreenArt.Disc();
        _avatar.Color = sprite is null ? new Color(0.55f, 0.32f, 0.18f) : Color.White;
        _initial.Node.SetActive(sprite is null);
    }

    /// <summary>Writes the level caption (one above the zero-based level); a new level punches it.</summary>
    public void SetPlayerLevel(int level)
    {
        if (level != _previousLevel)
        {
            _previousLevel = level;
            _level.Node.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        }
        var caption = Localisation.ScriptLocalization.LevelAbbreviation ?? "Lv.{level}";
        _level.Text = caption.Replace("{level}", (level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void SetPlayerExperience(bool instantFill)
    {
        var profile = Player.Profile;
        _experience.Begin(_experienceProgress.FillAmount, profile?.Experience ?? 0, profile?.ExperienceNext ?? 0);
        if (instantFill)
            _experience.Finish();
        ShowExperience();
    }

    /// <summary>
    /// Shows a power value: a 0 while the opponent's strip rolls and an unchanged value are skipped; otherwise the
    /// gain or loss flashes and the label counts from the old value to the new one in the short format.
    /// </summary>
    public void SetPowerTo(ulong newPower)
    {
        if (newPower == 0 && Battle.Scene.RightReel.Instance?.IsRolling == true)
            return;
        if (newPower == LastPowerValue && _power.Text.Length > 0)
            return;
        _powerAnimation.AnimatePowerChange(LastPowerValue, newPower, startPaused: false);
        if (_power.Text.Length == 0)
            _power.Text = LastPowerValue.ToFormatedString();
        Utils.Set(LastPowerValue, newPower, _power);
        LastPowerValue = newPower;
    }

    /// <summary>The gain and loss flash beside the power.</summary>
    public PowerAnimation PowerAnimation => _powerAnimation;

    public void OnVipLeveledUp(int level)
    {
        _vipLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        _vipObject.SetActive((Player.Profile?.Vip?.Level ?? level) > 0);
    }

    /// <summary>
    /// Whether the avatar and name may open the account screen: no blocker, the main tutorial done, no
    /// battle or replay on, and an area screen (or the hub that leads to them) open.
    /// </summary>
    public static bool CanOpenAccount()
    {
        if (!PassesPressGuard() || GameManager.Instance?.IsBattleOn == true)
            return false;
        return UIManager.Instance is { } views
            && (views.IsViewOpen(ViewId.PVP) || views.IsViewOpen(ViewId.PVE) || views.IsViewOpen(ViewId.Outskirts) || views.IsViewOpen(ViewId.City)
                || views.IsViewOpen(ViewId.Main));
    }

    /// <summary>What a press says while the account screen waits for the end of the main tutorial.</summary>
    public static string LockedText => Localisation.Localize.TextOf("AccountLockedTooltip", "Your account opens once the tutorial is done.");

    // Outside the guard a press opens nothing. A player still in the main tutorial is told when the account opens,
    // so the tap is answered; a blocker, a battle or a replay keeps it silent.
    private void OnAvatarOrNamePressed()
    {
        if (!CanOpenAccount())
        {
            if (Blockers.Count == 0 && Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true)
                TooltipManager.ShowTextTooltip(AvatarButton.Node, LockedText, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
            return;
        }
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        OpenAccountScreen?.Invoke();
    }

    protected override void OnEnabled()
    {
        Localisation.LocalizationManager.LanguageChanged += OnLanguageChanged;
        PlayerProfile.OnNameChanged += SetPlayerName;
        PlayerProfile.OnAvatarChanged += SetPlayerAvatar;
        BattleFieldManager.OnBattlefieldPowerChanged += SetPowerTo;
        PlayerVip.VipLevelChanged += OnVipLeveledUp;
        PlayerProfile.OnExperienceIncreased += OnSetPlayerExperience;
        BattleReplayManager.OnBattleReplayStarted += OnBattleReplayStarted;
        BattleReplayManager.OnReplayInProgress += OnReplayBattleInProgress;
        BattleReplayManager.OnBattleReplayEnded += OnRealBattleEnded;
        RedDotNotifications.RedDotNotificationManager.Instance?.EnableIfBound(_vipNotification);
    }

    private void OnLanguageChanged() => SetPlayerLevel(_previousLevel < 0 ? Player.Profile?.Level ?? 0 : _previousLevel);

    protected override void OnDisabled()
    {
        Localisation.LocalizationManager.LanguageChanged -= OnLanguageChanged;
        PlayerProfile.OnNameChanged -= SetPlayerName;
        PlayerProfile.OnAvatarChanged -= SetPlayerAvatar;
        BattleFieldManager.OnBattlefieldPowerChanged -= SetPowerTo;
        PlayerVip.VipLevelChanged -= OnVipLeveledUp;
        PlayerProfile.OnExperienceIncreased -= OnSetPlayerExperience;
        BattleReplayManager.OnBattleReplayStarted -= OnBattleReplayStarted;
        BattleReplayManager.OnReplayInProgress -= OnReplayBattleInProgress;
        BattleReplayManager.OnBattleReplayEnded -= OnRealBattleEnded;
        RedDotNotifications.RedDotNotificationManager.Instance?.DisableIfBound(_vipNotification);
    }

    /// <summary>An experience gain: the bar moves after the raiser's delay, driven by the profile's values.</summary>
    public void OnSetPlayerExperience(int experience, float visualDelay) => StartRoutine(ExperienceAfter(visualDelay));

    private System.Collections.IEnumerator ExperienceAfter(float visualDelay)
    {
        yield return Engine.Routines.Wait.Seconds(MathF.Max(0f, visualDelay));
        SetPlayerExperience(instantFill: false);
    }

    // During a replay the panel shows the home side's power as the battle goes, and its buttons wait.
    public void OnBattleReplayStarted()
    {
        BattleFieldManager.OnBattlefieldPowerChanged -= SetPowerTo;
        RedDotNotifications.RedDotNotificationManager.Instance?.DisableIfBound(_vipNotification);
        _vipNotification.SetActive(false);
    }

    public void OnReplayBattleInProgress() =>
        SetPowerTo((ulong)Math.Max(0, GameManager.Instance?.BattleReplayManager.GetUnitsPowerDuringMatchFromSide(BattleSide.HOME) ?? 0));

    public void OnRealBattleEnded()
    {
        BattleFieldManager.OnBattlefieldPowerChanged -= SetPowerTo;
        BattleFieldManager.OnBattlefieldPowerChanged += SetPowerTo;
        RedDotNotifications.RedDotNotificationManager.Instance?.EnableIfBound(_vipNotification);
    }

    protected override void OnUpdate()
    {
        var caption = _level.Node.Transform;
        caption.LocalScale = Vector3.Lerp(caption.LocalScale, Vector3.One, Math.Min(1f, 10f * Engine.Timing.Clock.UnscaledDelta));
        if (_experience.IsDone)
            return;
        _experience.Advance(Engine.Timing.Clock.Delta);
        ShowExperience();
    }

    private void ShowExperience()
    {
        _experienceProgress.FillAmount = _experience.Fill;
        if (_experience.IsDone)
            SetPlayerLevel(Player.Profile?.Level ?? 0);
    }
}
