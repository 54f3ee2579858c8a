using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.Quests;

/// <summary>An achievement's goal parameters; every field keeps its default when the reply leaves it out.</summary>
public sealed class ProgressionQuestRequirement
{
    /// <summary>Not sent by the server; stays <see cref="QuestType.Unknown"/>.</summary>
    public QuestType Type { get; set; }

    /// <summary>A campaign mission id ("parameters" "mission").</summary>
    public int Mission { get; set; }

    /// <summary>A campaign zone's name ("parameters" "chapter").</summary>
    public string Chapter { get; set; } = "";

    public int Amount { get; set; }

    public int Level { get; set; }

    /// <summary>The mission named by <see cref="Chapter"/> and <see cref="Mission"/> at normal difficulty; none when either names nothing.</summary>
    public Mission? GetMissionRequirement(ConfigData? config)
    {
        if (!Enum.TryParse<ZoneName>(Chapter, ignoreCase: false, out var zone) || !Enum.IsDefined(zone))
            return null;
        return config?.Campaign?.FindZone(zone, Difficulty.Normal)?.GetMission(Mission);
    }
}
