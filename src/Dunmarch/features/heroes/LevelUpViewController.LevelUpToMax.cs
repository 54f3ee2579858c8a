using System.Collections;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes;

// The level-up-to-max button beside the level-up button: every level the balances pay, in one request, after a
// confirmation panel. It shows for three seconds after each level-up of a hero that can reach shown level 120.
public sealed partial class LevelUpViewController
{
    public const float LevelUpToMaxSeconds = 3f;

    private int _levelThatCanBeReachedWithCurrentResources;
    private bool _canShowAdditionalLevelUpButton;
    private Routine? _levelUpToMaxDeactivator;

    /// <summary>The stored level the player's balances reach, step by step, for the shown hero.</summary>
    public int ReachableLevel => _levelThatCanBeReachedWithCurrentResources;

    public bool IsLevelUpToMaxShown => _levelUpToMaxParent.ActiveSelf;

    public bool IsLevelUpToMaxConfirmShown => _levelUpToMaxConfirmPopUpParent.ActiveSelf;

    /// <summary>
    /// The highest stored level up to the hero's maximum (cap − 1) that the player's real balances pay for,
    /// step by step from the hero's level.
    /// </summary>
    public static int GetLevelThatCanBeReachedWithCurrentResources(UnitDetails details)
    {
        var inventory = Player.Inventory;
        return GetReachableLevel(details.rarity, details.level, inventory?.Gold ?? 0, inventory?.UnitExperience ?? 0, inventory?.RankPoints ?? 0);
    }

    public static int GetReachableLevel(int rarity, int level, ulong gold, ulong unitExperience, ulong rankPoints)
    {
        var cap = UnitType.GetLevelCap(rarity);
        ulong goldSum = 0, experienceSum = 0, rankSum = 0;
        for (var l = level; l < cap - 1; l++)
        {
            goldSum += (ulong)Math.Max(0, InventoryUnits.GetCostGold(l));
            experienceSum += (ulong)Math.Max(0, InventoryUnits.GetCostUnitExperience(l));
            if (IsPromoteStep(l))
                rankSum += (ulong)Math.Max(0, InventoryUnits.GetCostRankPoints(l));
            if (gold < goldSum || unitExperience < experienceSum || rankPoints < rankSum)
                return l;
        }
        return Math.Max(level, cap - 1);
    }

    /// <summary>The gold, hero experience and rank points of every level from the hero's up to <paramref name="toLevel"/> − 1.</summary>
    public static (ulong Gold, ulong UnitExperience, ulong RankPoints) GetTotalCurrencyCountRequiredToLevelUpTo(UnitDetails details, int toLevel)
    {
        ulong gold = 0, experience = 0, rank = 0;
        for (var l = details.level; l < toLevel; l++)
        {
            gold += (ulong)Math.Max(0, InventoryUnits.GetCostGold(l));
            experience += (ulong)Math.Max(0, InventoryUnits.GetCostUnitExperience(l));
            if (IsPromoteStep(l))
                rank += (ulong)Math.Max(0, InventoryUnits.GetCostRankPoints(l));
        }
        return (gold, experience, rank);
    }

    // The reachable level follows every level-up reply: an offer computed once per hero would soon name a level
    // the hero has passed and send a target at or below its own level.
    private void RecomputeReachableLevel()
    {
        _levelThatCanBeReachedWithCurrentResources = GetLevelThatCanBeReachedWithCurrentResources(_unitDetails);
        _canShowAdditionalLevelUpButton = _levelThatCanBeReachedWithCurrentResources > MaxButtonThreshold;
        if (_levelThatCanBeReachedWithCurrentResources <= _unitDetails.level)
            HideLevelUpToMax();
    }

    public void TryShowAdditionalLevelUpButton()
    {
        if (!_canShowAdditionalLevelUpButton || _levelThatCanBeReachedWithCurrentResources <= _unitDetails.level)
            return;
        _levelUpToMaxParent.SetActive(true);
        StopRoutine(_levelUpToMaxDeactivator);
        _levelUpToMaxLabel.text = LevelCaption(_levelThatCanBeReachedWithCurrentResources + 1);
        _levelUpToMaxDeactivator = StartRoutine(IHideLevelUpToMaxLater());
        var fromLevel = _unitDetails.level;
        var toLevel = _levelThatCanBeReachedWithCurrentResources;
        var details = _unitDetails;
        _levelUpToMaxButton.RemoveAllListeners();
        _levelUpToMaxButton.AddListener(() => OpenLevelUpToMaxConfirmPopUp(fromLevel, toLevel, details, () =>
        {
            LevelUpToMax();
            CloseLevelUpToMaxConfirmPopUp();
        }));
    }

    /// <summary>"Level 120": the term and the level as shown.</summary>
    public static string LevelCaption(int shownLevel) => WithNumber(ScriptLocalization.Level ?? "Level", shownLevel);

    /// <summary>The term with the number in its "{0}", or followed by it when the term has no place for it.</summary>
    public static string WithNumber(string term, int number)
    {
        ArgumentNullException.ThrowIfNull(term);
        var digits = number.ToString(CultureInfo.InvariantCulture);
        return term.Contains("{0}", StringComparison.Ordinal) ? term.Replace("{0}", digits, StringComparison.Ordinal) : term + " " + digits;
    }

    private IEnumerator IHideLevelUpToMaxLater()
    {
        yield return Wait.Seconds(LevelUpToMaxSeconds);
        _levelUpToMaxParent.SetActive(false);
        _levelUpToMaxDeactivator = null;
    }

    private void HideLevelUpToMax()
    {
        _levelUpToMaxParent.SetActive(false);
        StopRoutine(_levelUpToMaxDeactivator);
        _levelUpToMaxDeactivator = null;
    }

    public void OpenLevelUpToMaxConfirmPopUp(int fromLevel, int toLevel, UnitDetails details, Action onConfirm)
    {
        var (gold, experience, rank) = GetTotalCurrencyCountRequiredToLevelUpTo(details, toLevel);
        _levelUpToMaxConfirmPopUpParent.SetActive(true);
        _confirmFromText.Text = LevelCaption(fromLevel + 1);
        _confirmToText.Text = LevelCaption(toLevel + 1);
        _confirmHero.Sprite = FormationArt.Hero(details.unitType?.imageSkin ?? "");
        _confirmHero.Color = _confirmHero.Sprite is null ? Engine.Mathematics.Color.Clear : Engine.Mathematics.Color.White;
        _confirmButton.RemoveAllListeners();
        _confirmButton.AddListener(onConfirm);
        _confirmGoldText.Text = CostText(_goldBalance, (long)gold);
        _confirmUnitExpText.Text = CostText(_unitExpBalance, (long)experience);
        _confirmRankPtsText.Text = CostText(_rankPtsBalance, (long)rank);
    }

    public void CloseLevelUpToMaxConfirmPopUp() => _levelUpToMaxConfirmPopUpParent.SetActive(false);

    public void LevelUpToMax()
    {
        var id = _unitId;
        var target = _levelThatCanBeReachedWithCurrentResources;
        if (id < 0 || target <= _unitDetails.level)
            return;
        BackendManager.Instance?.UnitLevelUp(id, target + 1, () => AfterLevelUpReply(id), () => { });
    }
}
