namespace Dunmarch.Rules.Backend.Config;

/// <summary>The rule of a kind of hero: manpower, rarity range, level cap, flags and skill levels per unit level.</summary>
public partial class UnitRule
{
    public enum RuleType
    {
        Unit = 0,
        Special = 1,
        Hero = 2,
        Commoner = 3,
        AllianceBoss = 4,
    }

    public string Name { get; set; } = "";

    /// <summary>Default manpower of unit types of the rule.</summary>
    public int Manpower { get; set; }

    /// <summary>The lowest and highest rarity of the type; the second is the rarity cap.</summary>
    public (int Lower, int Upper) Rarity { get; set; } = (0, 13);

    /// <summary>The highest level, counted from 0.</summary>
    public int MaxLevel { get; set; }

    public bool CanMerge { get; set; }

    public bool CanShowStory { get; set; }

    public bool CanOpenNotification { get; set; } = true;

    /// <summary>1 means a group of the rule holds one unit and screens show one figure.</summary>
    public int UnitsShownCount { get; set; }

    /// <summary>Factor on the summed skill and trait power; set by the power multipliers.</summary>
    public float SkillPowerMultiplier { get; set; } = 1f;

    public RuleType Type { get; set; }

    /// <summary>Unit level (from 0) at which a row starts → skill level (from 0, -1 = not yet) of each skill position.</summary>
    public Dictionary<int, int[]> SkillLevels { get; set; } = [];
}
