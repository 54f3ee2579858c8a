using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A buff that knows the unit whose skill made it.</summary>
public interface ICaller
{
    Unit? Caller { get; }
}
