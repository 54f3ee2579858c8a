namespace Dunmarch.Rules.Backend.Config;

/// <summary>The three variables of the damage mitigation formula.</summary>
public class DefenseData
{
    public float ResultMultiplier { get; set; }

    /// <summary>The highest mitigation, in percent.</summary>
    public float MaxMitigation { get; set; }

    public float DefAttNormalization { get; set; }
}
