namespace Dunmarch.Rules.Battle.Units;

/// <summary>Whether a <see cref="Stat{T}"/> reads as a rounded integer or as it is.</summary>
public enum NumberType
{
    Int = 0,
    Float = 1,
}
