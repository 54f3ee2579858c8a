namespace Dunmarch.Engine.UI;

/// <summary>
/// Where a layout puts a child along one axis: the distance of its leading edge from the container's
/// leading edge (left, or top for the vertical axis) and its size.
/// </summary>
public readonly record struct LayoutSlot(float Offset, float Size);
