namespace Dunmarch.Rules.Backend.Config;

/// <summary>Battle speed-up thresholds (seconds of battle) and their time-scale multipliers.</summary>
public class SettingsData
{
    public float BattleSpeedUpAfter { get; set; }

    public float BattleSpeedUpMultiplier { get; set; }

    public float BattleSpeedUp2After { get; set; }

    public float BattleSpeedUp2Multiplier { get; set; }
}
