namespace Dunmarch.Battle.Scene;

/// <summary>One battle map: its name and the sprites of its ground, overlay, side and blurred tile.</summary>
#pragma warning disable IDE1006 // the map data's own member names
public sealed record MapElement(string name, string map, string overlay, string side, string blur);
