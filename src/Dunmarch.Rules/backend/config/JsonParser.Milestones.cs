using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>"ConfigPlayerSkills": groups of skills; the last group naming a skill wins.</summary>
    public static PlayerSkillsData ParsePlayerSkillsData(JSONNode playerSkillsNode, ConfigData configData)
    {
        var data = new PlayerSkillsData();
        foreach (var (_, group, _) in playerSkillsNode.GetNodes())
        {
            foreach (var (_, skill, name) in group.GetNodes())
                ReadPlayerSkill(data, name, skill);
        }
        return data;
    }

    // The times are read for every member, so a member of another name still reports missing times.
    private static void ReadPlayerSkill(PlayerSkillsData data, string name, JSONNode node)
    {
        var warmup = Parsing.Parse<float>(node, "warmupTime");
        var cooldown = Parsing.Parse<float>(node, "cooldownTime");
        var active = Parsing.Parse<float>(node, "activeTime");
        PlayerSkillsData.PlayerSkill? skill = name switch
        {
            "HealAll" => data.HealAll = new PlayerSkillsData.HealAllSkill { Heal = Parsing.Parse<float>(node, "heal") },
            "ArrowRain" => data.ArrowRain = new PlayerSkillsData.ArrowRainSkill
            {
                Damage = Parsing.Parse<float>(node, "damage"),
                Waves = Parsing.Parse<int>(node, "waves"),
            },
            _ => null,
        };
        if (skill is null)
            return;
        skill.WarmupTime = warmup;
        skill.CooldownTime = cooldown;
        skill.ActiveTime = active;
    }

    /// <summary>
    /// The season milestone tracks (entries tagged "MILESTONES" by key); league tracks are left out.
    /// Null when there are none. A step without a free or premium reward ends the configuration parse.
    /// </summary>
    public static AllMilestoneData? ParseMilestonesData(JSONNode? milestonesNode, ConfigData configData)
    {
        if (milestonesNode.IsJSONNodeNullOrEmpty())
        {
            ConfigLog.Error("JSON: Milestones nodes missing.");
            return null;
        }
        var data = new AllMilestoneData { milestonesData = new(StringComparer.Ordinal) };
        foreach (var (_, track, key) in milestonesNode!.GetNodes())
        {
            if (key.Contains("league", StringComparison.OrdinalIgnoreCase))
                continue;
            data.milestonesData[key] = ParseMilestones(track, configData);
        }
        return data;
    }

    /// <summary>One track: per step its trophies and the first free and first premium reward.</summary>
    public static MilestoneData ParseMilestones(JSONNode milestonesNode, ConfigData configData)
    {
        var data = new MilestoneData();
        foreach (var (index, step, _) in milestonesNode.GetNodes())
        {
            data.TotalTrophiesNeeded.Add(Parsing.Parse<int>(step, "neededPoints"));
            data.FreeMilestoneReward.Add(FirstReward(step, "freeReward", index, configData));
            data.PremiumMilestoneReward.Add(FirstReward(step, "premReward", index, configData));
        }
        return data;
    }

    private static RewardItem FirstReward(JSONNode step, string name, int index, ConfigData configData) =>
        ConfigRewards(Parsing.Get(step, name), configData).FirstOrDefault()
            ?? throw new FormatException($"Milestone step {index} needs at least one \"{name}\".");

    /// <summary>One server-wide leaderboard: its rewards (none when absent) and its milestones.</summary>
    public static LeaderboardMilestones ParseLeaderboardMilestones(JSONNode node, ConfigData configData)
    {
        var data = new LeaderboardMilestones { Rewards = ConfigRewards(node["rewards"], configData) };
        var milestones = node["milestones"] is { IsArray: true } array
            ? array
            : throw new FormatException("Leaderboard \"milestones\" must be an array.");
        foreach (var milestone in milestones.Children)
        {
            data.Milestones.Add(new LeaderboardMilestone
            {
                What = ConvertJson.ToString(milestone["what"]),
                Value = ConvertJson.ToInt32(milestone["value"]),
            });
        }
        return data;
    }
}
