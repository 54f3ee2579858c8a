using System.Numerics;

namespace Dunmarch.Model;

/// <summary>Where one hero stands in a placement, and in which group formation.</summary>
#pragma warning disable IDE1006 // the placement code's own member names
public sealed record UnitPlacement(int id, Vector2 placementPosition, int formation);
