namespace Dunmarch.Engine.UI;

/// <summary>What an element asks of a layout along one axis: at least min, ideally preferred, and its share of any extra.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    public static LayoutSizes Fixed(float size) => new(size, size, 0f);
}
