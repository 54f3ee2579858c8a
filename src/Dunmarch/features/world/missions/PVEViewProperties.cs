using Dunmarch.Features.Quests;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Missions;

/// <summary>How the campaign screen opens: from a quest's go-to, the quest it serves (the treasury quest shows the treasury hint).</summary>
public sealed record PVEViewProperties(QuestType questType) : IViewProperties;
