using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// One gear item: name, description, armour type, rarity, stars, power and stats. Opened for an item a hero wears
/// it also offers that slot's actions (remove, change, enhance); opened without a wearer it is read-only. It owns
/// the gear stat name table the hero screen and the enhance popup read.
/// </summary>
public sealed partial class EquipmentInfoViewController : ViewController
{
    /// <summary>The stat keys of the gear stat name table, each named by the term "GearStat" + key.</summary>
    public static readonly string[] StatKeys =
    [
        "AccuracyBoost", "BleedChance", "BlindChance", "BlockChance", "CriticalHitChance", "DenySpellChance", "DodgeChance",
        "IgnoreBlindChance", "IgnorePushChance", "IgnoreStunChance", "IncreaseAttackMovementSpeed", "IncreaseAttackRange",
        "AttackSpeed", "Damage", "Defense", "Health", "HealthRegeneration", "LifeLeech", "ReflectDamage", "StunChance",
    ];

    private static Dictionary<string, string>? _equipmentStatLocalizations;
    private int _slotNumber;
    private int _unitId = -1;
    private EquipmentItem? _item;

    public EquipmentInfoViewController() => Id = ViewId.EquipmentInfoPopup;

    public static EquipmentInfoViewController? Instance { get; private set; }

    public Engine.Text.Font Regular { get; init; } = null!;

    public Engine.Text.Font Bold { get; init; } = null!;

    /// <summary>The gear stat name table: stat key → its name in the current language.</summary>
    public static IReadOnlyDictionary<string, string> EquipmentStatLocalizations
    {
        get
        {
            if (_equipmentStatLocalizations is null)
                UpdateLocalizations();
            return _equipmentStatLocalizations!;
        }
    }

    public EquipmentItem? Item => _item;

    public int UnitId => _unitId;

    /// <summary>Rebuilds the stat name table in the current language (the language picker calls it after a change).</summary>
    public static void UpdateLocalizations() =>
        _equipmentStatLocalizations = StatKeys.ToDictionary(key => key, key => HeroLook.Text("GearStat" + key, key), StringComparer.Ordinal);

    public override void Init()
    {
        Instance = this;
        // Before the base: it wires the close buttons the layout adds.
        Build(new WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
        base.OnDestroyed();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not EquipmentInfoViewProperties props)
            return;
        _slotNumber = props.SlotNumber;
        Set(props.Item, props.UnitId);
    }

    /// <summary>Draws the item for the wearer (−1 for none); callable while the popup is closed.</summary>
    public void Set(EquipmentItem item, int unitId)
    {
        ArgumentNullException.ThrowIfNull(item);
        _item = item;
        _unitId = unitId;
        var data = item.Data;
        _title.Text = data is null ? string.Empty : HeroLook.GearTitle(data);
        _description.Text = data is null ? string.Empty : GearDescription(data);
        ShowArmourType(data);
        ShowRarity(data);
        HeroLook.Show(_image, HeroLook.GearIcon(item));
        ShowStars(item.Stars);
        HeroLook.Show(_faction, HeroLook.FactionBorder(item.Faction));
        _faction.Node.SetActive(_faction.Sprite is not null);
        _power.Text = PowerOf(item, unitId).ToFormatedString();
        ShowStats(item);
        ShowActions(item, unitId);
    }

    private static string GearDescription(EquipmentItemData data) =>
        LocalizationManager.GetTermTranslation(data.LocalizationKey + "_GearDescription") is { Length: > 0 } text && text != data.LocalizationKey + "_GearDescription"
            ? text
            : data.LocalizationKey + " description localization missing";

    /// <summary>The power at the item's stars; with a wearer of the item's faction the faction power is added.</summary>
    public static ulong PowerOf(EquipmentItem item, int unitId)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Data is not { } data)
            return 0;
        var power = data.Power.Length > item.Stars ? data.Power[item.Stars] : 0;
        if (unitId < 0 || data.FactionPower.Length <= item.Stars || item.Faction is null)
            return power;
        var wearer = Player.Inventory?.InventoryUnits?.GetUnitDetails(unitId).unitType?.Faction;
        return wearer is not null && wearer.Equals(item.Faction) ? power + data.FactionPower[item.Stars] : power;
    }

    /// <summary>The armour type's term and class icon; a weapon reads as a weapon but keeps its class's icon.</summary>
    public static (string Text, string Icon) ArmourType(EquipmentItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var icon = LevelUpViewController.ClassSpriteName(data.ItemStat);
        if (data.Slot == EquipmentItemData.SlotType.Weapon)
            return (ScriptLocalization.GearTypeWeapon ?? "Weapon", icon);
        return data.ItemStat switch
        {
            EquipmentItemData.ItemStatType.Strength => (ScriptLocalization.GearTypePlate ?? "Plate", icon),
            EquipmentItemData.ItemStatType.Agility => (ScriptLocalization.GearTypeLeather ?? "Leather", icon),
            _ => (ScriptLocalization.GearTypePadded ?? "Padded", icon),
        };
    }

    private void ShowArmourType(EquipmentItemData? data)
    {
        if (data is null)
            return;
        var (text, icon) = ArmourType(data);
        _armourText.Text = text;
        HeroLook.Show(_armourIcon, HeroLook.Ui(icon));
    }

    private void ShowRarity(EquipmentItemData? data)
    {
        var names = EquipmentTable.GetLocalizations();
        var rarity = data?.Rarity ?? 0;
        _rarity.Text = rarity >= 0 && rarity < names.Length ? names[rarity] : string.Empty;
        _rarityGlow.Color = GlowColor(rarity);
    }

    private static readonly string[] GlowColours =
    [
        "FFFFFFFF", "b2b2c380", "5fff0880", "2e9db580", "2e9db580", "ae00ff80", "ae00ff80", "ffe40080", "ffe40080", "e42b0080", "e42b0080", "e42b0080",
    ];

    /// <summary>The glow colour of a gear rarity (white for one beyond the table).</summary>
    public static Engine.Mathematics.Color GlowColor(int rarity) =>
        Engine.Mathematics.Color.FromHex(rarity >= 0 && rarity < GlowColours.Length ? GlowColours[rarity] : "FFFFFFFF");

    /// <summary>A stat value as the popup writes it: the general form below 10,000, the compact form from there.</summary>
    public static string ValueText(float value) =>
        MathF.Abs(value) < 10000f ? value.ToString("G7", CultureInfo.InvariantCulture) : ((long)value).ToFormatedString();
}
