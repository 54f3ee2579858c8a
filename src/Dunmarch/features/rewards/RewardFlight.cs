using System.Numerics;

namespace Dunmarch.Features.Rewards;

/// <summary>One sprite of a fly-out: what it shows, at which sprite scale, from where to where, over how many seconds.</summary>
public readonly record struct RewardFlight(string? SpriteName, float SpriteScale, Vector3 Start, Vector3 Target, float MoveSeconds);
