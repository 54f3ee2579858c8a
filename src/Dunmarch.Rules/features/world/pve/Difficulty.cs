namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>The campaign difficulties; 0 stands for no difficulty.</summary>
public enum Difficulty
{
    Normal = 1,
    Hard = 2,
    Brutal = 3,
    Nightmare = 4,
}
