namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>The three continent maps of the campaign.</summary>
public enum MapName
{
    Europe = 0,
    America = 1,
    EastAsia = 2,
}
