using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The settings tab: volume, haptics, the VIP battle speed switch and the buttons that lead on.
public sealed partial class AccountViewController
{
    /// <summary>"True" once the player switched the VIP quadruple battle speed off.</summary>
    public const string DisableVipX4BattleSpeedKey = "disableVipX4BattleSpeed";

    private static readonly OpenViewProps ChangeUsernameOptions = new(true, LayerHistoryAction.None, false, true);

    /// <summary>Whether the VIP battle speed switch is on show: only for a VIP battle speed above 1.</summary>
    public bool VipSpeedShown => _vipSpeedContainer.ActiveSelf;

    public bool HapticsOn => _hapticsToggle.IsOn;

    public bool VipSpeedOn => _vipSpeedToggle.IsOn;

    /// <summary>Whether the player switched the VIP quadruple battle speed off (the battle speed control reads it).</summary>
    public static bool IsVipX4BattleSpeedDisabled() =>
        EngineState.Current.Preferences.HasKey(DisableVipX4BattleSpeedKey)
        && bool.TryParse(EngineState.Current.Preferences.GetString(DisableVipX4BattleSpeedKey), out var disabled) && disabled;

    private void OnEnabledSettings()
    {
        _vipSpeedContainer.SetActive((Player.Profile?.Vip?.BattleSpeed ?? 1f) > 1f);
        var preferences = EngineState.Current.Preferences;
        if (preferences.HasKey(PPrefStaticKeys.Haptics) && bool.TryParse(preferences.GetString(PPrefStaticKeys.Haptics), out var haptics))
            _hapticsToggle.SetIsOnWithoutNotify(haptics);
        _vipSpeedToggle.SetIsOnWithoutNotify(!IsVipX4BattleSpeedDisabled());
    }

    public void OnVolumeSliderValueChanged(float value) => AudioManager.Instance?.SetGeneralVolume(value);

    public void OnHapticsChanged(bool on)
    {
        EngineState.Current.Platform.Haptics.Enabled = on;
        var preferences = EngineState.Current.Preferences;
        preferences.SetString(PPrefStaticKeys.Haptics, on ? "True" : "False");
        preferences.Save();
    }

    public void OnVipSpeedChanged(bool on)
    {
        var preferences = EngineState.Current.Preferences;
        preferences.SetString(DisableVipX4BattleSpeedKey, on ? "False" : "True");
        preferences.Save();
    }

    public void OpenSupport() => Utils.ContactSupport(AccountLinks.SupportSubject, "");

    public void OpenPlayerGroup() => OpenHyperlinks.TryOpen(AccountLinks.PlayerGroupInvite);

    public void OpenLanguagePicker()
    {
        if (UIManager.Instance is { } views)
            Localisation.LanguagePickerViewController.Open(views);
    }

    public void OpenChangeUsername() => UIManager.Instance?.Open(ViewId.ChangeUsername, null, ChangeUsernameOptions);
}
