using System.Numerics;

namespace Dunmarch.Battle.Scene;

/// <summary>The square a dragged group is kept in: its centre and half-width on the player's half.</summary>
public readonly record struct PlacementBounds(Vector2 Center, float HalfWidth)
{
    /// <summary>Grid step, in world units, of the places tried around an occupied drop point.</summary>
    public const float SearchStep = 0.25f;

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

    /// <summary>
    /// The free place nearest to <paramref name="wanted"/> (first kept in the square): a point at least
    /// <paramref name="spacing"/> from every one of <paramref name="others"/> along x or along y, so that their
    /// square cards do not overlap. The point itself when it is free, else the nearest point of a grid of
    /// <see cref="SearchStep"/> over the square, the lower row and then the left column first on a tie. None
    /// when the square holds no free place.
    /// </summary>
    public Vector2? NearestFreePlace(Vector2 wanted, IReadOnlyCollection<Vector2> others, float radius, float spacing)
    {
        ArgumentNullException.ThrowIfNull(others);
        var kept = Snap(wanted, radius);
        if (IsFree(kept, others, spacing))
            return kept;
        var reach = MathF.Max(0f, HalfWidth - radius);
        var steps = (int)MathF.Floor(2f * reach / SearchStep);
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        for (var row = 0; row <= steps; row++)
        {
            for (var column = 0; column <= steps; column++)
            {
                var place = new Vector2(Center.X - reach + column * SearchStep, Center.Y - reach + row * SearchStep);
                var distance = Vector2.DistanceSquared(place, kept);
                if (distance >= bestDistance || !IsFree(place, others, spacing))
                    continue;
                best = place;
                bestDistance = distance;
            }
        }
        return best;
    }

    // The groups' cards are squares: a place is free when it is the spacing away from every other group along x or
    // along y. A hair under the spacing still counts, so a place found on the grid stays free when tested again.
    private static bool IsFree(Vector2 place, IReadOnlyCollection<Vector2> others, float spacing)
    {
        var least = spacing - 1e-3f;
        foreach (var other in others)
        {
            if (MathF.Abs(place.X - other.X) < least && MathF.Abs(place.Y - other.Y) < least)
                return false;
        }
        return true;
    }
}
