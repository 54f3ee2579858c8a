namespace Dunmarch.Rules.Backend.Config;

/// <summary>The player level table; a complete table holds 150 rows (levels 0 to 149).</summary>
public sealed class PlayerLevels
{
    public List<PlayerLevel> levels { get; } = [];

    public int Count => levels.Count;

    public bool TryGetRow(int level, out PlayerLevel row)
    {
        if (level < 0 || level >= levels.Count)
        {
            row = null!;
            return false;
        }
        row = levels[level];
        return true;
    }
}
