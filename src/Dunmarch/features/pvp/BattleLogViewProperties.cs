using Dunmarch.Backend;

namespace Dunmarch.Features.Pvp;

/// <summary>The entries the battle log window lists, oldest first.</summary>
public sealed class BattleLogViewProperties
{
    public List<BattleLogItemData> LogData { get; init; } = [];
}
