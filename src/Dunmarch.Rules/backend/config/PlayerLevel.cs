using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>One row of the player level table: row i belongs to level i (shown as i + 1).</summary>
public sealed class PlayerLevel
{
    /// <summary>The experience that completed the level below; 0 for the first row.</summary>
    public int ExperienceLast { get; set; }

    /// <summary>The experience that completes this level, gathered inside the level.</summary>
    public int ExperienceNext { get; set; }

    /// <summary>The manpower the player may field at this level.</summary>
    public int Manpower { get; set; }

    /// <summary>The reward shown for reaching the next level.</summary>
    public RewardItem? RewardItem { get; set; }

    /// <summary>The VIP points among that reward; 0 when it holds none.</summary>
    public int VipPoints { get; set; }
}
