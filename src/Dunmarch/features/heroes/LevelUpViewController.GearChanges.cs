using System.Collections;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

// Best gear, remove all and the reload after a reset; the stat and power counts after a gear change; and the
// floating text that sums what the recorded changes did to the hero's stats.
public sealed partial class LevelUpViewController
{
    public const string GearReloadBlocker = "heroGearReload";

    private bool _gearChangeRoutinePending;

    /// <summary>The text of the last gear-change animation (empty when nothing was recorded); none before the first.</summary>
    public string? LastGearChangeText { get; private set; }

    /// <summary>Asks the server for the hero's best gear; the reply's changes are recorded and animated.</summary>
    public void EquipBestGear(int unitId)
    {
        if (IsLevelUpTutorialStep())
            return;
        BackendManager.Instance?.AutoEquip(unitId, (equipped, removed) =>
        {
            foreach (var id in equipped)
            {
                if (Gear(id) is not { } item)
                    continue;
                AddItemChange(ItemChangeType.Equip, item);
                _gearChanges.Add((GearOperation.Equip, item.Data is { } data ? GetSlotNumber(data.Slot) : 0));
            }
            foreach (var id in removed)
            {
                if (Gear(id) is { } item)
                    AddItemChange(ItemChangeType.Remove, item);
            }
            UIManager.Instance?.Close(ViewId.EquipmentChoosePopup);
            RefreshAfterGearChange(unitId);
            AudioManager.Instance?.PlaySoundFromStart(GameSound.UnitLevelUp, false);
        }, () => { });
    }

    public void RemoveAllGear(int unitId)
    {
        if (IsLevelUpTutorialStep())
            return;
        var worn = Units()?.GetUnitEquipmentDetails(unitId).Items.ToList() ?? [];
        BackendManager.Instance?.UnequipAll(unitId, removed =>
        {
            foreach (var id in removed)
            {
                var item = Gear(id) ?? worn.Find(w => Player.Inventory?.InventoryEquipment?.GetId(w) == id);
                if (item is null)
                    continue;
                _gearChanges.Add((GearOperation.Unequip, item.Data is { } data ? GetSlotNumber(data.Slot) : 0));
                AddItemChange(ItemChangeType.Remove, item);
            }
            RefreshAfterGearChange(unitId);
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        }, () => { });
    }

    /// <summary>After a hero reset: the gear comes off locally and the whole gear list is read again.</summary>
    /// <remarks>The input block is lifted on a failed reload too, so a lost reply cannot leave the screen frozen.</remarks>
    public void RemoveGearOnReset(int unitId)
    {
        var worn = Units()?.GetUnitEquipmentDetails(unitId).Items.ToList() ?? [];
        Units()?.UnEquipAll(unitId);
        InputController.Instance?.BlockUserInput(GearReloadBlocker, false);
        BackendManager.Instance?.GetEquipmentItems(items =>
        {
            Backend.Requests.EquipmentRequests.InstallEquipment(Player.Inventory, items);
            _gearChanges.Clear();
            foreach (var item in worn)
            {
                _gearChanges.Add((GearOperation.Unequip, item.Data is { } data ? GetSlotNumber(data.Slot) : 0));
                AddItemChange(ItemChangeType.Remove, item);
            }
            RefreshAfterGearChange(unitId);
            InputController.Instance?.UnblockUserInput(GearReloadBlocker);
        }, () => InputController.Instance?.UnblockUserInput(GearReloadBlocker));
    }

    private void RefreshAfterGearChange(int unitId)
    {
        UpdateStats(unitId);
        UpdatePower(unitId);
        SetEquipmentData(unitId, _gearChanges);
        UpdateUnitStatsAndSkills(unitId);
        UpdateGearDots(unitId);
    }

    // A gear popup closing over the hero screen (and not over the item inventory) brings the hero's numbers and slots up to date.
    private void OnGearPopupWillClose(ViewId viewId)
    {
        if (viewId is not (ViewId.EquipmentChoosePopup or ViewId.EquipmentInfoPopup or ViewId.EquipmentEnhancePopup) || _unitId < 0)
            return;
        if (UIManager.Instance is not { } views || !views.IsViewOpen(ViewId.LevelUp) || views.IsViewOpen(ViewId.Inventory))
            return;
        UpdateStats(_unitId);
        UpdatePower(_unitId);
        SetEquipmentData(_unitId, viewId == ViewId.EquipmentEnhancePopup ? null : _gearChanges);
        UpdateUnitStatsAndSkills(_unitId);
        UpdateGearDots(_unitId);
    }

    /// <summary>Counts health, damage and defense up (or down) from before the recorded gear change to now.</summary>
    public void UpdateStats(int unitId)
    {
        if (Units()?.GetUnitDetails(unitId) is not { unitType: { } type } details)
            return;
        _unitDetails = details;
        var now = StatsAt(unitId, type, details.level);
        var changes = GetEquipmentChanges(Statics.NewlyEquippedItems, Statics.NewlyUnequippedItems);
        Count(_healthText, now.health, Change(changes, EquipmentItemStat.StatType.Health));
        Count(_damageText, now.damage, Change(changes, EquipmentItemStat.StatType.Damage));
        Count(_defenseText, now.defense, Change(changes, EquipmentItemStat.StatType.Defense));

        static int Change(Dictionary<EquipmentItemStat.StatType, List<(string Name, float Value)>> changes, EquipmentItemStat.StatType type) =>
            changes.TryGetValue(type, out var list) && list.Count > 0 ? (int)MathF.Round(list[0].Value, MidpointRounding.ToEven) : 0;

        static void Count(UiText label, int now, int change) =>
            Utils.Set((ulong)Math.Max(0, now - change), (ulong)Math.Max(0, now), label);
    }

    public void UpdatePower(int unitId)
    {
        if (Units()?.GetUnitDetails(unitId) is not { unitType: { } type } details)
            return;
        var power = PowerAt(unitId, type, details.level);
        Utils.Set(_previousPower, power, _powerText);
        _previousPower = power;
    }

    /// <summary>The hero's troops on the battlefield take their new stats.</summary>
    public static void UpdateUnitStatsAndSkills(int unitId)
    {
        if (Units()?.GetUnitGroup(unitId) is not { } group)
            return;
        foreach (var unit in group.GetUnits())
            unit.ReapplyStats();
    }

    /// <summary>
    /// The summed stat change of items put on minus items taken off, by stat type: one entry named by the stat for
    /// a basic stat, one per skill for skill stats. The faction bonus is not part of it.
    /// </summary>
    public static Dictionary<EquipmentItemStat.StatType, List<(string Name, float Value)>> GetEquipmentChanges(
        IEnumerable<EquipmentItem> equipped, IEnumerable<EquipmentItem> unequipped)
    {
        var result = new Dictionary<EquipmentItemStat.StatType, List<(string Name, float Value)>>();
        Add(result, equipped, 1f);
        Add(result, unequipped, -1f);
        return result;

        static void Add(Dictionary<EquipmentItemStat.StatType, List<(string Name, float Value)>> result, IEnumerable<EquipmentItem> items, float sign)
        {
            foreach (var item in items)
            {
                if (item.Data is not { Stats: { Count: > 0 } stats })
                    continue;
                foreach (var stat in stats)
                {
                    var (type, name, amount) = stat switch
                    {
                        EquipmentItemSkillStat skill => (EquipmentItemStat.StatType.Skill, skill.JsonName, AmountAt(skill.Parameters.FirstOrDefault()?.Amount, item.Stars)),
                        EquipmentItemBasicStat basic => (basic.Type, basic.Type.ToString(), AmountAt(basic.Amount, item.Stars)),
                        _ => (stat.Type, stat.Type.ToString(), 0f),
                    };
                    if (!result.TryGetValue(type, out var list))
                        result[type] = list = [];
                    var index = type == EquipmentItemStat.StatType.Skill ? list.FindIndex(e => e.Name == name) : (list.Count > 0 ? 0 : -1);
                    if (index < 0)
                        list.Add((name, sign * amount));
                    else
                        list[index] = (list[index].Name, list[index].Value + sign * amount);
                }
            }
        }
    }

    private static float AmountAt(IReadOnlyList<float>? amounts, int stars) =>
        amounts is { Count: > 0 } ? amounts[Math.Clamp(stars, 0, amounts.Count - 1)] : 0f;

    private void StartGearChangeText()
    {
        if (_gearChangeRoutinePending)
            return;
        _gearChangeRoutinePending = true;
        StartRoutine(IShowGearChangeText());
    }

    private IEnumerator IShowGearChangeText()
    {
        yield return Wait.NextFrame;
        yield return Wait.Until(() => UIManager.Instance is not { } views
            || (!views.IsViewVisible(ViewId.EquipmentChoosePopup) && !views.IsViewVisible(ViewId.EquipmentInfoPopup)));
        yield return Wait.Seconds(IsTakingOff() ? 0.25f : 0.5f);
        _gearChangeRoutinePending = false;
        // Changes made during the wait join this text, so the kind is judged again.
        var takingOff = IsTakingOff();
        var text = GearChangeText(GetEquipmentChanges(Statics.NewlyEquippedItems, Statics.NewlyUnequippedItems));
        Statics.NewlyEquippedItems.Clear();
        Statics.NewlyUnequippedItems.Clear();
        // Every filling of the slots plays the template once; with nothing recorded its text is empty.
        DisplayEquipmentChangeAnimation(takingOff ? 1 : 0, text);
    }

    private static bool IsTakingOff() => Statics.NewlyEquippedItems.Count < Statics.NewlyUnequippedItems.Count;

    /// <summary>One line per changed stat (and skill): green with "+" for a gain, red for a loss; values about 0 are left out.</summary>
    public static string GearChangeText(Dictionary<EquipmentItemStat.StatType, List<(string Name, float Value)>> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var lines = new List<string>();
        foreach (var (type, entries) in changes)
        {
            foreach (var (name, value) in entries)
            {
                if (MathF.Abs(value) < 1e-4f)
                    continue;
                var label = type == EquipmentItemStat.StatType.Skill ? GetLocalizedStatName(name) : GetLocalizedStatName(type);
                var number = value.ToString(CultureInfo.InvariantCulture);
                lines.Add(value > 0 ? "<color=green>" + label + ": +" + number + "</color>" : "<color=red>" + label + ": " + number + "</color>");
            }
        }
        return string.Join("\n", lines);
    }

    public static string GetLocalizedStatName(EquipmentItemStat.StatType statType) => statType switch
    {
        EquipmentItemStat.StatType.Health or EquipmentItemStat.StatType.Damage or EquipmentItemStat.StatType.Defense or EquipmentItemStat.StatType.AttackSpeed
            => EquipmentInfoViewController.EquipmentStatLocalizations.GetValueOrDefault(statType.ToString()) ?? string.Empty,
        _ => string.Empty,
    };

    public static string GetLocalizedStatName(string skillKey)
    {
        if (EquipmentInfoViewController.EquipmentStatLocalizations.TryGetValue(skillKey, out var name))
            return name;
        Log.Info("Cannot find localization for item skill: " + skillKey);
        Log.Error("Cannot find localization for item skill");
        return string.Empty;
    }

    private void DisplayEquipmentChangeAnimation(int selection, string text)
    {
        LastGearChangeText = text;
        var copy = NewGearChangeText();
        for (var i = 0; i < copy.ChildCount && i < 2; i++)
        {
            copy.GetChild(i).SetActive(i == selection);
            if (i == selection && copy.GetChild(i).GetComponent<UiText>() is { } label)
                label.Text = text;
        }
        StartDespawn(copy, 1f);
    }
}
