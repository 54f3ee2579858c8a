using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Model;

/// <summary>What a hero is, handed around by value; changing it changes nothing in the inventory.</summary>
#pragma warning disable IDE1006 // the names screens use
public readonly record struct UnitDetails(string name, Faction? faction, Civilization? civilization, int type,
    UnitType? unitType, int rarity, int level, int manpower);
