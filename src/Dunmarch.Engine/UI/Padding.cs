namespace Dunmarch.Engine.UI;

/// <summary>Space kept free inside a box, in canvas units, per side.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static readonly Padding Zero = default;

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static Padding All(float value) => new(value, value, value, value);
}
