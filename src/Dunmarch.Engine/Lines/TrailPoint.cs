using System.Numerics;

namespace Dunmarch.Engine.Lines;

/// <summary>A recorded trail position (world space) and the trail clock time it was recorded at.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
