using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The VIP levels of the configuration; index i of <see cref="Levels"/> is VIP level i + 1.</summary>
public sealed partial class VipData
{
    private readonly List<VipLevel> _levels;

    public VipData(List<VipLevel> levels) => _levels = levels ?? throw new ArgumentNullException(nameof(levels));

    public List<VipLevel> Levels => _levels;

    /// <summary>One VIP level: its threshold, every perk active at it (with full values) and its one-time reward.</summary>
    public sealed class VipLevel(int pointsNeeded, List<VipPerk> perks)
    {
        public int PointsNeeded { get; } = pointsNeeded;

        public List<VipPerk> Perks { get; } = perks;

        public List<RewardItem> Rewards { get; private set; } = [];

        public void SetRewards(List<RewardItem> rewards) => Rewards = rewards;

        /// <summary>The level's rewards as configured; read once the whole configuration is parsed.</summary>
        internal Engine.Json.JSONNode? RewardsNode { get; set; }
    }

    public sealed class VipPerkFloat(VipPerk.Type perkType, float value) : VipPerk(perkType)
    {
        public float Value { get; } = value;
    }

    public sealed class VipPerkBool(VipPerk.Type perkType, bool value) : VipPerk(perkType)
    {
        public bool Value { get; } = value;
    }

    /// <summary>
    /// Reads every level's rewards against the finished configuration (rewards may name items of
    /// tables parsed after the VIP levels). Runs once, at the end of a successful parse.
    /// </summary>
    internal void FillRewards(ConfigData configData)
    {
        foreach (var level in _levels)
        {
            if (level.RewardsNode is not { } node)
                continue;
            level.SetRewards(RewardNodeParser.ParseRewardsNode(node, configData, false, null, false, false));
            level.RewardsNode = null;
        }
    }
}
