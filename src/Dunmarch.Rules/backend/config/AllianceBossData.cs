using System.Numerics;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The boss hero: unit type id, level and rarity (from 0) and where it stands.</summary>
public sealed class AllianceBossData(int type, int level, int rarity, float x, float y)
{
    public int Type { get; } = type;

    public int Level { get; } = level;

    public int Rarity { get; } = rarity;

    public Vector2 Position { get; } = new(x, y);
}
