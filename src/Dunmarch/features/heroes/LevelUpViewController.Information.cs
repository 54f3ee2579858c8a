using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Features.Heroes;

// Showing a hero: its name, rarity, class, roles, civilization, faction, manpower, power, stats and costs.
public sealed partial class LevelUpViewController
{
    /// <summary>
    /// Shows hero <paramref name="id"/>. <paramref name="isLeveledUp"/> counts the numbers up from the level below;
    /// <paramref name="isReset"/> marks the refresh after a hero reset; <paramref name="showLevelUpChangeTextAnimation"/>
    /// floats the stat gains since the last level shown from the model; <paramref name="clientFakeLevelUp"/> keeps the
    /// screen's own details (a hold's advanced level) instead of reading the model.
    /// </summary>
    public void UpdateInformation(int id, bool isLeveledUp, bool isReset, bool showLevelUpChangeTextAnimation, bool clientFakeLevelUp)
    {
        var heroChanged = id != _unitId;
        if (heroChanged)
        {
            Statics.NewlyEquippedItems.Clear();
            Statics.NewlyUnequippedItems.Clear();
        }
        _unitId = id;
        if (!clientFakeLevelUp)
            _unitDetails = Units()?.GetUnitDetails(id) ?? default;
        if (_unitDetails.unitType is not { } type)
            return;
        if (heroChanged)
        {
            HideLevelUpToMax();
            _levelThatCanBeReachedWithCurrentResources = GetLevelThatCanBeReachedWithCurrentResources(_unitDetails);
            _canShowAdditionalLevelUpButton = _levelThatCanBeReachedWithCurrentResources > MaxButtonThreshold;
        }
        var level = _unitDetails.level;
        SetResetButton(id, level);
        ShowIdentity(type);
        ShowNumbers(id, type, level, isLeveledUp, isReset);
        if (showLevelUpChangeTextAnimation)
            SpawnStatGainText(StatGainText(id, type, _previousLevelNotFake, level));
        if (!clientFakeLevelUp)
            _previousLevelNotFake = level;
        ShowCosts(level);
        HeroLook.Show(_nationIcon, FormationArt.FactionIcon(_unitDetails.faction?.JsonName));
        _manpowerText.Text = (Units()?.GetManpower(id) ?? 0).ToString(CultureInfo.InvariantCulture);
        SetSkills(id, _unitDetails, level, isLeveledUp);
        _figure.Sprite = FormationArt.Hero(type.imageSkin);
        _figure.Color = _figure.Sprite is null ? Color.Clear : Color.White;
        CheckUpgradeButton();
        SetEquipmentData(id, null);
        UpdateGearDots(id);
    }

    private static InventoryUnits? Units() => Player.Inventory?.InventoryUnits;

    private void SetResetButton(int id, int level)
    {
        _resetButton.RemoveAllListeners();
        var canReset = level >= 1;
        _resetButton.interactable = canReset;
        _resetLabel.color = canReset ? Color.White : new Color(1f, 1f, 1f, 0.4f);
        if (canReset)
            _resetButton.AddListener(() => OpenResetUnitPopup(id));
    }

    private void ShowIdentity(UnitType type)
    {
        _nameText.text = UnitType.GetTitle(type.localizationKey) is { Length: > 0 } title ? title : type.Name;
        var rarity = _unitDetails.rarity;
        var merge = App.ConfigData?.MergeTableData;
        var names = MergeTable.GetLocalizations();
        _rarityText.text = rarity >= 0 && rarity < names.Length ? names[rarity] : string.Empty;
        var textColours = merge?.RarityTextColors;
        _rarityText.color = textColours is { } colours && rarity >= 0 && rarity < colours.Count ? Color.FromHex(colours[rarity]) : HeroLook.Cream;
        _rarityGlow.Color = FormationArt.RarityColor(rarity) * new Color(1f, 1f, 1f, 0.55f);
        var gearClass = type.prototype?.EquipmentClass;
        _classIcon.Sprite = gearClass is { } c ? HeroLook.Ui(ClassSpriteName(c)) : null;
        _classIcon.Color = _classIcon.Sprite is null ? Color.Clear : Color.White;
        ShowRoles(type);
        _civilizationCircle.Color = _unitDetails.civilization?.Faction is { } faction
            ? Color.FromHex(faction.GetColor()) * new Color(1f, 1f, 1f, 0.55f)
            : new Color(1f, 1f, 1f, 0.35f);
    }

    /// <summary>The class icon of a gear class; none for a value beyond the three classes.</summary>
    public static string ClassSpriteName(EquipmentItemData.ItemStatType gearClass) => gearClass switch
    {
        EquipmentItemData.ItemStatType.Strength => "roleStrength",
        EquipmentItemData.ItemStatType.Agility => "roleAgility",
        EquipmentItemData.ItemStatType.Intelligence => "roleIntelligence",
        _ => "",
    };

    /// <summary>The class term of a gear class; empty for a value beyond the three classes.</summary>
    public static string ClassText(EquipmentItemData.ItemStatType gearClass) => gearClass switch
    {
        EquipmentItemData.ItemStatType.Strength => ScriptLocalization.UnitsClassStrength ?? "Strength",
        EquipmentItemData.ItemStatType.Agility => ScriptLocalization.UnitsClassAgility ?? "Agility",
        EquipmentItemData.ItemStatType.Intelligence => ScriptLocalization.UnitsClassIntelligence ?? "Intelligence",
        _ => string.Empty,
    };

    private void ShowRoles(UnitType type)
    {
        for (var i = 0; i < _roles.Count; i++)
        {
            var shown = i < type.roles.Length;
            _roles[i].Holder.SetActive(shown);
            if (!shown)
                continue;
            var role = type.roles[i];
            _roles[i].Name.Text = RoleName(role);
            _roles[i].Button.RemoveAllListeners();
            _roles[i].Button.AddListener(() => ShowRoleTooltip(role));
        }
    }

    /// <summary>
    /// A role's short name: its tooltip text up to the colon ("Tank" of "Tank: stands in front…"). Japanese and
    /// Chinese texts use the full-width colon.
    /// </summary>
    public static string RoleName(string role)
    {
        var text = HeroLook.Text("role_" + role, role);
        var colon = text.AsSpan().IndexOfAny(':', '\uFF1A');
        return colon > 0 ? text[..colon].TrimEnd() : role;
    }

    private void ShowNumbers(int id, UnitType type, int level, bool isLeveledUp, bool isReset)
    {
        var stats = StatsAt(id, type, level);
        var power = PowerAt(id, type, level);
        if (!isLeveledUp)
        {
            if (!isReset)
                _previousLevelNotFake = level;
            _previousPower = power;
            _powerText.text = power.ToFormatedString();
            _levelText.text = (level + 1).ToString(CultureInfo.InvariantCulture);
            _healthText.Text = stats.health.ToFormatedString();
            _damageText.Text = stats.damage.ToFormatedString();
            _defenseText.Text = stats.defense.ToFormatedString();
            return;
        }
        var before = StatsAt(id, type, Math.Max(0, level - 1));
        Utils.Set(PowerAt(id, type, Math.Max(0, level - 1)), power, _powerText);
        _previousPower = power;
        Utils.Set((ulong)level, (ulong)(level + 1), _levelText);
        Utils.Set((ulong)Math.Max(0, before.health), (ulong)Math.Max(0, stats.health), _healthText);
        Utils.Set((ulong)Math.Max(0, before.damage), (ulong)Math.Max(0, stats.damage), _damageText);
        Utils.Set((ulong)Math.Max(0, before.defense), (ulong)Math.Max(0, stats.defense), _defenseText);
    }

    /// <summary>The hero's stats at a level with the gear it wears (same-faction gear counting more).</summary>
    private UnitStatsDetails<int> StatsAt(int id, UnitType type, int level)
    {
        if (type.prototype is not { } prototype)
            return default;
        var items = Units()?.GetUnitEquipmentDetails(id).Items ?? [];
        return prototype.GetLevelFullStatsInt(_unitDetails.faction, items, level, _unitDetails.rarity, type.rule, App.ConfigData);
    }

    // A configuration without its power table shows no power rather than breaking the screen.
    private ulong PowerAt(int id, UnitType type, int level) =>
        App.ConfigData is not { UnitPower: not null } || type.prototype is null ? 0 : UnitPower.CalculateUnitPower(id, _unitDetails.type, level, _unitDetails.rarity, null);

    /// <summary>
    /// The gains from level <paramref name="from"/> to <paramref name="to"/>: "Defense: +g", then damage and health
    /// on their own lines; a stat that grew by less than 1 is left out, so a plain selection gives "".
    /// </summary>
    public string StatGainText(int id, UnitType type, int from, int to)
    {
        if (from < 0 || from >= to)
            return string.Empty;
        var before = StatsAt(id, type, from);
        var after = StatsAt(id, type, to);
        return Gain("{0}: +{1}", ScriptLocalization.UnitDefenseStatsTitle, after.defense - before.defense)
            + Gain("\n {0}: +{1}", ScriptLocalization.UnitDamageStatsTitle, after.damage - before.damage)
            + Gain("\n {0}: +{1}", ScriptLocalization.UnitHealthStatsTitle, after.health - before.health);

        static string Gain(string format, string? title, int gain) =>
            gain >= 1 ? string.Format(CultureInfo.InvariantCulture, format, title ?? string.Empty, gain) : string.Empty;
    }

    private void ShowCosts(int level)
    {
        _goldCostText.Text = CostText(_goldBalance, InventoryUnits.GetCostGold(level));
        _unitExpCostText.Text = CostText(_unitExpBalance, InventoryUnits.GetCostUnitExperience(level));
        _rankPtsCostText.Text = CostText(_rankPtsBalance, InventoryUnits.GetCostRankPoints(level));
        _rankPtsRow.SetActive(IsPromoteStep(level));
    }

    /// <summary>"balance / cost" in the short number format, the balance in red while it is below the cost.</summary>
    public static string CostText(ulong balance, long cost)
    {
        var owned = balance.ToFormatedString();
        if (cost > 0 && balance < (ulong)cost)
            owned = "<color=red>" + owned + "</color>";
        return owned + " / " + cost.ToFormatedString();
    }

    public static bool IsPromoteStep(int level) => App.ConfigData?.UnitCosts?.promotionCosts.rankPoints.ContainsKey(level) == true;
}
