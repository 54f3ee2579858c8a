using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Heroes;

// The level-up button: its states (level up, evolve, capped), a tap, a hold that runs ahead of the server, and the
// temple tooltip while evolving is still locked.
public sealed partial class LevelUpViewController
{
    /// <summary>The last stored level at which the level-up-to-max button is not offered (shown level 119).</summary>
    public const int MaxButtonThreshold = 118;

    /// <summary>The stored level from which no hero levels any further, whatever its rarity (shown level 240).</summary>
    public const int TopLevel = 239;

    private static readonly Color Greyed = new(0.45f, 0.45f, 0.45f, 1f);

    private int _levelUpButtonClickedCounter;
    private int _levelUpButtonHoldUpgradeCounter;
    private bool _interuptHoldLevelUp;
    private int _templeTooltipFrame = -1;

    public int HoldUpgradeCounter => _levelUpButtonHoldUpgradeCounter;

    public int ClickedCounter => _levelUpButtonClickedCounter;

    /// <summary>Whether the level-up button shows the evolve caption and leads to the merge screen.</summary>
    public bool IsEvolveState { get; private set; }

    /// <summary>
    /// Whether the hero can take one more level: its type has level data reaching the level (a gap is logged and
    /// counts as no) and the level stays below its rarity's cap.
    /// </summary>
    public static bool IsUpgradable(UnitType? type, int rarity, int level)
    {
        if (!HasLevelData(type, level, "UnitLevelUp: Tried to access unit with no config."))
            return false;
        return UnitType.CanLevelUp(rarity, level);
    }

    /// <summary>Whether the given balances pay the level's gold, hero experience and, on a promotion step, rank points.</summary>
    public static bool HaveEnoughResourcesForUpgrade(UnitType? type, int level, ulong gold, ulong unitExperience, ulong rankPoints)
    {
        if (!HasLevelData(type, level, "UnitLevelUp: Tried to access unit with no config level data."))
            return false;
        return gold >= (ulong)Math.Max(0, InventoryUnits.GetCostGold(level))
            && unitExperience >= (ulong)Math.Max(0, InventoryUnits.GetCostUnitExperience(level))
            && (!IsPromoteStep(level) || rankPoints >= (ulong)Math.Max(0, InventoryUnits.GetCostRankPoints(level)));
    }

    private static bool HasLevelData(UnitType? type, int level, string missingError)
    {
        var prototype = type?.prototype;
        var count = prototype?.unitLevelStats.Length ?? 0;
        if (count == 0)
        {
            Log.Info("UnitLevelUp: Tried to access unit with no config " + (prototype?.Name ?? string.Empty) + " level data.");
            Log.Error(missingError);
            return false;
        }
        if (level >= count)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "UnitLevelUp: Tried to access unit out of config {0} level data bounds ({1} / {2})",
                prototype!.Name, level + 1, count));
            Log.Error("UnitLevelUp: Tried to access unit out of config level data bounds");
            return false;
        }
        return true;
    }

    private bool HaveEnoughLocalResources() =>
        HaveEnoughResourcesForUpgrade(_unitDetails.unitType, _unitDetails.level, _goldBalance, _unitExpBalance, _rankPtsBalance);

    /// <summary>Sets the button's state from the shown hero; called on every display and every balance change.</summary>
    public void CheckUpgradeButton()
    {
        if (_unitId < 0 || _unitDetails.unitType is not { } type)
            return;
        if (IsUpgradable(type, _unitDetails.rarity, _unitDetails.level))
        {
            var enough = HaveEnoughLocalResources();
            EnableLevelUpButton(enough, Units()?.IsPlaced(_unitId) == true);
            if (enough)
                return;
        }
        else if (IsMergeAvailable())
            EnableEvolveButton(true);
        else
        {
            // One tooltip a frame: the checks of one display do not stack it.
            if (_templeTooltipFrame != Engine.Core.EngineState.Current.Time.FrameCount)
                ShowLevelupTempleTooltip();
            return;
        }
        HideLevelUpToMax();
    }

    /// <summary>Whether merging is unlocked at the player's last available campaign mission.</summary>
    private static bool IsMergeAvailable()
    {
        var mission = Player.Profile?.CampaignProgress.LastAvailableMission;
        return mission is not null && App.ConfigData?.UnlocksData?.buttons.merge.IsContentAvailable(mission.ZoneName, mission.Id) == true;
    }

    public void EnableLevelUpButton(bool haveEnoughResources, bool isDeployed)
    {
        IsEvolveState = false;
        IsLevelUpActionable = haveEnoughResources;
        _levelUpButtonNotification.SetActive(haveEnoughResources && isDeployed);
        SetLevelUpLook(haveEnoughResources);
        _levelUpButton.interactable = true;
        _levelUpButton.RemoveAllListeners();
        if (haveEnoughResources)
            _levelUpButton.AddListener(OnLevelUpButtonClick);
        else
            _levelUpButton.AddListener(ShowNotEnoughTooltip);
        _levelUpText.text = ScriptLocalization.UnitLevelUp ?? "Level up";
    }

    public void EnableEvolveButton(bool enabled)
    {
        _levelUpButtonNotification.SetActive(false);
        SetLevelUpLook(enabled);
        var units = Units();
        var rarity = units?.GetRarity(_unitId) ?? _unitDetails.rarity;
        var level = units?.GetLevel(_unitId) ?? _unitDetails.level;
        if (rarity >= UnitType.GetUnitRarityCap(_unitId) || level >= TopLevel)
        {
            IsEvolveState = false;
            _levelUpText.text = ScriptLocalization.UnitMaxLevel ?? "Max level";
            Explain(_levelUpText.text);
            return;
        }
        else if (level >= UnitType.GetLevelCap(rarity) - 1)
        {
            IsEvolveState = true;
            IsLevelUpActionable = true;
            _levelUpText.text = ScriptLocalization.MergeSideButton ?? "Evolve";
            _levelUpButton.interactable = true;
            _levelUpButton.RemoveAllListeners();
            _levelUpButton.AddListener(OnEvolveButton);
        }
        if (!enabled)
            Explain(EvolveLockedText());
    }

    /// <summary>Whether a tap on the level-up button levels up or evolves; otherwise it only says why not.</summary>
    public bool IsLevelUpActionable { get; private set; } = true;

    // A button that cannot act still answers a tap: greyed, it tells why instead of doing nothing.
    private void Explain(string why)
    {
        IsLevelUpActionable = false;
        _levelUpButton.interactable = true;
        _levelUpButton.RemoveAllListeners();
        _levelUpButton.AddListener(() => TooltipManager.ShowTextTooltip(_levelUpButton.Node, why, Dunmarch.UI.Tooltips.TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
    }

    // The merge requirement's chapter and mission as the player counts them (the chapter already plus one).
    private static string EvolveLockedText()
    {
        var requirement = App.ConfigData?.UnlocksData?.buttons.merge.Requirement ?? new UnlocksData.MissionRequirement(default, 1);
        return Features.World.City.BuildingUnlocks.UnlockText(ScriptLocalization.MenuButtonUnlockTooltip, requirement);
    }

    private void SetLevelUpLook(bool lit)
    {
        _levelUpPlate.Color = lit ? Color.White : Greyed;
        _levelUpText.color = lit ? Color.White : new Color(1f, 1f, 1f, 0.5f);
    }

    /// <summary>Opens the merge screen while the hero screen is open.</summary>
    public void OnEvolveButton()
    {
        if (UIManager.Instance is not { } views || !views.IsViewOpen(ViewId.LevelUp))
            return;
        UI.Navigation.NavigationOpenings.OpenView(views, ViewId.Merge, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, false), false,
            id => StandInViewController.Template(id, "EvolveTitle", "Evolve", Regular, Bold));
    }

    /// <summary>The tooltip that tells where merging unlocks; shown again at the next check that finds the hero capped.</summary>
    public void ShowLevelupTempleTooltip()
    {
        _templeTooltipFrame = Engine.Core.EngineState.Current.Time.FrameCount;
        ShowTooltip(_levelUpButton.Node, EvolveLockedText(), blockable: false);
        EnableEvolveButton(false);
        HideLevelUpToMax();
    }

    private void ShowNotEnoughTooltip() =>
        TooltipManager.ShowTextTooltip(_levelUpButton.Node, HeroLook.Text("HeroNotEnoughResources", "Not enough resources"),
            Dunmarch.UI.Tooltips.TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>One level up; while a hold's release is still pending a tap sends that release instead.</summary>
    public void OnLevelUpButtonClick()
    {
        if (_levelUpButtonHoldUpgradeCounter > 0)
        {
            OnLevelUpButtonReleaseAfterHold();
            return;
        }
        if (LevelUpButtonBlockers.Count > 0 || _unitId < 0 || !IsUpgradable(_unitDetails.unitType, _unitDetails.rarity, _unitDetails.level))
            return;
        _levelUpButton.ShakeOnPress?.Shake();
        var id = _unitId;
        BackendManager.Instance?.UnitLevelUp(id, -1, () => OnSingleLevelUp(id), () => { });
    }

    private void OnSingleLevelUp(int id)
    {
        AfterLevelUpReply(id);
        _levelUpButtonClickedCounter++;
        if (_levelUpButtonClickedCounter == 3)
            TooltipManager.ShowTextTooltip(_powerButton.Node, ScriptLocalization.MultiLevelUpOnHold ?? "Hold the button to level up faster.",
                Dunmarch.UI.Tooltips.TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
        TryShowAdditionalLevelUpButton();
        AudioManager.Instance?.PlaySoundFromStart(GameSound.UnitLevelUp, false);
    }

    /// <summary>One step of a hold: the level's costs are spent from the local balances and the shown level advances.</summary>
    public void OnLevelUpButtonHold()
    {
        if (_interuptHoldLevelUp || !HaveEnoughLocalResources())
        {
            _interuptHoldLevelUp = false;
            _levelUpHold.ForceStopHold(true);
            return;
        }
        if (LevelUpButtonBlockers.Count > 0 || _unitId < 0 || !IsUpgradable(_unitDetails.unitType, _unitDetails.rarity, _unitDetails.level))
            return;
        var level = _unitDetails.level;
        _goldBalance -= (ulong)Math.Max(0, InventoryUnits.GetCostGold(level));
        _unitExpBalance -= (ulong)Math.Max(0, InventoryUnits.GetCostUnitExperience(level));
        _rankPtsBalance -= IsPromoteStep(level) ? (ulong)Math.Max(0, InventoryUnits.GetCostRankPoints(level)) : 0;
        _unitDetails = _unitDetails with { level = level + 1 };
        _levelUpButtonHoldUpgradeCounter++;
        TryShowAdditionalLevelUpButton();
        UpdateInformation(_unitId, true, false, false, true);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.UnitLevelUp, false);
    }

    /// <summary>The end of a hold: one request for the level the hold reached.</summary>
    /// <remarks>
    /// A refused release puts the screen back on the model: the hold counter is cleared, the balances read
    /// again and the stored level shown, so the screen never shows levels or balances the player does not have.
    /// </remarks>
    public void OnLevelUpButtonReleaseAfterHold()
    {
        if (_levelUpButtonHoldUpgradeCounter == 0 || _unitId < 0)
            return;
        var id = _unitId;
        BackendManager.Instance?.UnitLevelUp(id, _unitDetails.level + 1, () =>
        {
            _levelUpButtonHoldUpgradeCounter = 0;
            AfterLevelUpReply(id);
        }, () => RestoreAfterRefusedHold(id));
    }

    private void RestoreAfterRefusedHold(int id)
    {
        _levelUpButtonHoldUpgradeCounter = 0;
        ReadBalances();
        if (id == _unitId)
            UpdateInformation(id, false, true, false, false);
    }

    private void AfterLevelUpReply(int id)
    {
        Player.Inventory?.RefreshCurrenciesVisually(0f);
        ReadBalances();
        if (id != _unitId)
            return;
        UpdateInformation(id, true, false, true, false);
        RecomputeReachableLevel();
    }
}
