using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// A hero or enemy type of the configuration, keyed in <see cref="ConfigData.AllUnitTypes"/> by its
/// position in the units table. The unit configuration sets the fields, then calls <see cref="Initialize"/>.
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public partial class UnitType
{
    private Civilization? _civilization;
    private Faction? _faction;
    private bool _isBoss;

    /// <summary>The key of the type's entry in the units table.</summary>
    public string jsonName { get; set; } = "";

    public UnitRule rule { get; set; } = new();

    public UnitPrototype? prototype { get; set; }

    /// <summary>The type belongs to a faction and to no civilization.</summary>
    public bool isFactionOnly { get; set; }

    /// <summary>Manpower a group of this type occupies on the battlefield.</summary>
    public int manpower { get; set; }

    /// <summary>(skill id in <see cref="ConfigData.AllUnitSkills"/>, position, display position), one per configured skill.</summary>
    public (int skillId, int position, int uiPosition)[] unitSkills { get; set; } = [];

    /// <summary>Ids in <see cref="ConfigData.AllUnitTraits"/>.</summary>
    public int[] unitTraits { get; set; } = [];

    public int weight { get; set; }

    public float radius { get; set; }

    public float groupSpacing { get; set; }

    public float visualSize { get; set; }

    public float visualWidth { get; set; }

    public float visualHeight { get; set; }

    public bool canAttackWhileMoving { get; set; }

    public bool canCastWhileMoving { get; set; }

    public int numberOfTargets { get; set; }

    /// <summary>The skin (skeleton) name of the type's figures.</summary>
    public string Name { get; set; } = "";

    /// <summary><see cref="Name"/>, followed by the faction's skin key for a faction-only type.</summary>
    public string imageSkin { get; set; } = "";

    /// <summary>The unit name the title and description are looked up by; equal to <see cref="imageSkin"/>.</summary>
    public string localizationKey { get; set; } = "";

    public string[] roles { get; set; } = [];

    /// <summary>None for a faction-only type.</summary>
    public Civilization? Civilization
    {
        get => isFactionOnly ? null : _civilization;
        set => _civilization = value;
    }

    /// <summary>A faction-only type's own faction, otherwise its civilization's (or, without one, the stored faction).</summary>
    public Faction? Faction
    {
        get => isFactionOnly ? _faction : _civilization?.Faction ?? _faction;
        set => _faction = value;
    }

    public bool IsBoss => _isBoss;

    /// <summary>Settable form of <see cref="IsBoss"/> for types built outside the configuration parse.</summary>
    public bool isBoss
    {
        get => _isBoss;
        set => _isBoss = value;
    }

    /// <summary>A group of this type holds a single unit, and screens show one figure.</summary>
    public bool IsPresentedAlone() => rule.UnitsShownCount == 1;

    public void CheckIfBoss() => _isBoss = rule.Type == UnitRule.RuleType.AllianceBoss;

    /// <summary>What the type's hits carry; <see cref="EffectState.BasicAttack"/> is plain physical damage.</summary>
    public EffectState damageType { get; set; }
}
