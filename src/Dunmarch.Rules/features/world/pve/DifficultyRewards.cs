namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>The claimed completion rewards of one difficulty, by star threshold.</summary>
public sealed class DifficultyRewards
{
    public Dictionary<int, bool> Claimed { get; } = [];
}
