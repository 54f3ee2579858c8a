namespace Dunmarch.Rules.Backend.Config;

public partial class UnitRule
{
    /// <summary>
    /// The skill level of a position at a unit level: the row with the largest start not above the
    /// level. Below every row, or at a position the row lacks, the skill is locked (−1).
    /// </summary>
    public int GetSkillLevel(int unitLevel, int position)
    {
        int[]? row = null;
        var best = int.MinValue;
        foreach (var (start, levels) in SkillLevels)
        {
            if (start <= unitLevel && start >= best)
                (best, row) = (start, levels);
        }
        return row is not null && position >= 0 && position < row.Length ? row[position] : -1;
    }

    /// <summary>The unit levels, in row order, at which the skill of a position gains a level; unused slots stay 0.</summary>
    public int[] GetSkillUnitLevels(int position)
    {
        var result = new int[4];
        var count = 0;
        var highest = -1;
        foreach (var (start, levels) in SkillLevels)
        {
            if (position < 0 || position >= levels.Length || levels[position] <= highest)
                continue;
            if (count < result.Length)
                result[count++] = start;
            highest = levels[position];
        }
        return result;
    }
}
