using Dunmarch.Battle.SpeedUp;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Battle;

// The speed-up buttons of a replay: which speeds are offered, their taps, and the speed remembered per player.
public partial class BattleReplayManager
{
    /// <summary>The preferences key of the chosen speed (1, 2 or 4), followed by the logged-in user id.</summary>
    public const string SpeedUpValueKeyPrefix = "SpeedupValue:";

    private const float SpeedTooltipSeconds = 5f;

    /// <summary>
    /// Whether the 4x speed is offered: the player's VIP battle speed privilege is above 1.1 and the player has not
    /// switched it off on the account screen.
    /// </summary>
    public static bool IsQuattroSpeedAvailable() =>
        Player.Profile?.Vip?.BattleSpeed > 1.1f && !Features.Social.AccountViewController.IsVipX4BattleSpeedDisabled();

    /// <summary>Whether the 2x speed is offered: the unlock table's speed-up mission is open in the player's campaign.</summary>
    public static bool IsDoubleSpeedAvailable()
    {
        var requirement = App.ConfigData?.UnlocksData?.buttons.SpeedupBattle2.Requirement;
        if (requirement is null || App.ConfigData?.Campaign?.GetZoneByName(requirement.GetZoneRequirement(), Difficulty.Normal) is not { } zone)
            return false;
        return Player.Profile?.CampaignProgress is { } progress
            && !progress.IsMissionLocked(zone.Map.Id, zone.Id, Difficulty.Normal, requirement.GetMissionRequirement());
    }

    /// <summary>
    /// Sets up the two speed-up buttons: 2x always shown (dimmed while locked), 4x only when offered; then
    /// restores the speed the player chose last, as far as it is still offered (a 4x the player switched off is
    /// not). Headless: both hidden.
    /// </summary>
    public void ShowAvailableSpeedUpButtons()
    {
        if (HeadlessSource())
        {
            BattleSpeedUpButtons.Instance?.Hide();
            return;
        }
        var buttons = BattleSpeedUpButtons.Ensure();
        buttons.Double.Deselect();
        buttons.Quattro.Deselect();
        var twoX = IsDoubleSpeedAvailable();
        var fourX = IsQuattroSpeedAvailable();
        buttons.Double.Set(2, twoX, isOnScreen: true, selected: false, () => OnDoubleSpeedTap(buttons));
        buttons.Quattro.Set(4, fourX, isOnScreen: fourX, selected: false, () => OnQuattroSpeedTap(buttons));
        var key = SpeedUpValueKey();
        if (!ModelServices.Preferences.HasKey(key))
            return;
        var saved = ModelServices.Preferences.GetInt(key);
        var restored = RestoredSpeed(saved, twoX, fourX);
        if (restored != saved)
        {
            ModelServices.Preferences.SetInt(key, restored);
            ModelServices.Preferences.Save();
        }
        switch (restored)
        {
            case 2:
                buttons.Double.Select();
                buttons.Quattro.Deselect();
                SetGameSpeed(2f);
                break;
            // A saved 4x the player has since switched off plays at the normal speed.
            case 4 when !Features.Social.AccountViewController.IsVipX4BattleSpeedDisabled():
                buttons.Quattro.Select();
                buttons.Double.Deselect();
                SetGameSpeed(4f);
                break;
        }
    }

    /// <summary>
    /// The saved speed as far as it is offered now: a saved 4 without the VIP privilege falls to 2 (or 1 while
    /// 2x is locked), a saved 2 while 2x is locked to 1; a privilege lost must not keep its speed.
    /// </summary>
    public static int RestoredSpeed(int saved, bool doubleAvailable, bool quattroAvailable) => saved switch
    {
        4 when quattroAvailable => 4,
        4 or 2 when doubleAvailable => 2,
        4 or 2 => 1,
        _ => saved,
    };

    private void OnDoubleSpeedTap(BattleSpeedUpButtons buttons)
    {
        var button = buttons.Double;
        if (!button.Available)
        {
            var requirement = App.ConfigData?.UnlocksData?.buttons.SpeedupBattle2.Requirement;
            var text = (ScriptLocalization.BattleSpeed2xNotUnlocked ?? "")
                .Replace("{chapter}", requirement?.GetZoneNumberDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{stage}", requirement?.GetMissionRequirement().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            ShowSpeedTooltip(buttons, text);
            return;
        }
        if (button.Selected)
        {
            button.Deselect();
            ChooseSpeed(buttons, 1, ScriptLocalization.BattleSpeedDisable, onlyWhenSaved: true);
            return;
        }
        button.Select();
        buttons.Quattro.Deselect();
        ChooseSpeed(buttons, 2, ScriptLocalization.BattleSpeedEnabled2x, onlyWhenSaved: false);
    }

    private void OnQuattroSpeedTap(BattleSpeedUpButtons buttons)
    {
        var button = buttons.Quattro;
        if (!button.Available)
            return;
        if (button.Selected)
        {
            button.Deselect();
            ChooseSpeed(buttons, 1, ScriptLocalization.BattleSpeedDisable, onlyWhenSaved: true);
            return;
        }
        button.Select();
        buttons.Double.Deselect();
        ChooseSpeed(buttons, 4, ScriptLocalization.BattleSpeedEnabled4x, onlyWhenSaved: false);
    }

    // The new speed, its tooltip at the 2x button, and the choice saved (going back to 1 only over a saved choice).
    private void ChooseSpeed(BattleSpeedUpButtons buttons, int speed, string? tooltip, bool onlyWhenSaved)
    {
        SetGameSpeed(speed);
        ShowSpeedTooltip(buttons, tooltip ?? "");
        var key = SpeedUpValueKey();
        if (onlyWhenSaved && !ModelServices.Preferences.HasKey(key))
            return;
        ModelServices.Preferences.SetInt(key, speed);
        ModelServices.Preferences.Save();
    }

    private static void ShowSpeedTooltip(BattleSpeedUpButtons buttons, string text)
    {
        if (text.Length > 0)
            TooltipManager.ShowTextTooltip(buttons.Double.Node, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, SpeedTooltipSeconds);
    }

    private static void SetGameSpeed(float speed)
    {
        if (GameManager.Instance is { } session)
            session.SetGameSpeed(speed);
    }

    private static string SpeedUpValueKey() => SpeedUpValueKeyPrefix + (PlayerModelBackend.Social?.GetLoggedInUserId() ?? "");
}
