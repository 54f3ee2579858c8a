using System.Numerics;

namespace Dunmarch.Battle.Scene;

/// <summary>The square a dragged group is kept in: its centre and half-width on the player's half.</summary>
public readonly record struct PlacementBounds(Vector2 Center, float HalfWidth)
{
    /// <summary>The player's half as the placements store it: x from −7.5 to −0.5 around −4.</summary>
    public static PlacementBounds Default { get; } = new(new Vector2(-4f, -0.45f), 3.5f);

    /// <summary>
    /// The position clamped to the square of half-width (half-width − radius) around the centre; the
    /// same half-width serves both axes.
    /// </summary>
    public Vector2 Snap(Vector2 position, float radius)
    {
        var reach = MathF.Max(0f, HalfWidth - radius);
        return new Vector2(
            Math.Clamp(position.X, Center.X - reach, Center.X + reach),
            Math.Clamp(position.Y, Center.Y - reach, Center.Y + reach));
    }
}
