using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>An axis-aligned rectangle, y up: (<see cref="X"/>, <see cref="Y"/>) is the lower-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    public bool Overlaps(Rect other) => X < other.XMax && XMax > other.X && Y < other.YMax && YMax > other.Y;

    /// <summary>
    /// The whole pixels the rectangle covers when drawn: each edge rounded to the nearest pixel, so two rectangles
    /// that share an edge neither leave a pixel's gap between them nor draw it twice (a truncated width does both).
    /// </summary>
    public (int X, int Y, int Width, int Height) ToPixels()
    {
        var x = (int)MathF.Round(X);
        var y = (int)MathF.Round(Y);
        return (x, y, (int)MathF.Round(XMax) - x, (int)MathF.Round(YMax) - y);
    }
}
