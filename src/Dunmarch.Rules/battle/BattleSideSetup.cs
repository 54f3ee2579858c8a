using Dunmarch.Rules.Backend;

namespace Dunmarch.Rules.Battle;

/// <summary>One side of a <see cref="BattleSetup"/>: its groups (type, rarity, level, formation, position, worn gear) and its player's facts.</summary>
public sealed class BattleSideSetup
{
    public List<OpponentPlacement> Groups { get; } = [];

    public BattlePlayerFacts Facts { get; set; } = BattlePlayerFacts.None;
}
