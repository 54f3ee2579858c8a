using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Battle;

/// <summary>The faction most groups of a side belong to, and how many do.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public readonly record struct FactionManpower(Faction? faction, int manpower);
