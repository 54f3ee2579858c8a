using System.Numerics;

namespace Dunmarch.Features.Heroes;

/// <summary>The layout of one row of hero portraits, scaled to the list's width.</summary>
public static class UnitPortraitRowNew
{
    public const int Width = 300;
    public const int Height = 430;
    public static readonly Vector2 Spacing = new(65f, 30f);

    /// <summary>The scale the last row layout applied; the drag image takes it too.</summary>
    public static float CalculatedScale { get; set; } = 1f;

    /// <summary>round(spacing × (n − 1) + n × width).</summary>
    public static int GetFullWidth(int count) => (int)MathF.Round(Spacing.X * (count - 1) + count * Width, MidpointRounding.ToEven);

    public static int GetFullHeight() => Height;

    public static Vector2 GetSpacing() => Spacing;

    /// <summary>The scale the last row layout applied.</summary>
    public static float GetScale() => CalculatedScale;

    /// <summary>The height of a list row for a list of the given width.</summary>
    public static float RowHeight(float listWidth, int columns) => listWidth / GetFullWidth(columns) * (Spacing.Y + Height);

    /// <summary>The anchored x of each of n portraits at scale k, centred on the row.</summary>
    public static float[] PortraitXs(int count, float scale)
    {
        CalculatedScale = scale;
        var first = (count % 2 == 0 ? scale * Width / 2f : 0f) - (scale * Width * count + scale * Spacing.X * (count - 1)) / 2f;
        return [.. Enumerable.Range(0, count).Select(i => first + i * scale * (Width + Spacing.X))];
    }
}
