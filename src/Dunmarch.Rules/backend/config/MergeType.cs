/*
 * Lists how a fodder hero must match the merged hero.
 */
namespace Dunmarch.Rules.Backend.Config;

public enum MergeType
{
    SameUnit = 0,
    SameCivilization = 1,
    SameFaction = 2,
}
