using System.Numerics;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Groups;

/// <summary>
/// Offsets of a group's units around the group's position, one per unit in unit order. Spacing
/// s = unit radius × 2.3 + the type's group spacing; all arithmetic in single precision.
/// </summary>
#pragma warning disable CA1707 // the battle's own member names
public static class UnitGroupFormation
{
    public enum FormationType
    {
        LINE_VERTICAL = 0,
        LINE_HORIZONTAL = 1,
        LINE_DIAGONAL_FORWARD = 2,
        LINE_DIAGONAL_BACKWARD = 3,
        CIRCLE_OUTLINE = 4,
        CIRCLE_FILLED = 5,
        RECTANGLE_OUTLINE = 6,
        RECTANGLE_FILLED = 7,
        TRIANGLE_OUTLINE = 8,
        TRIANGLE_FILLED = 9,
        SPECIAL_X = 10,
        SPECIAL_PLUS = 11,
        SPECIAL_SHARP_FORWARD = 12,
        SPECIAL_SHARP_BACKWARD = 13,
        SPECIAL_SMOOTH_FORWARD = 14,
        SPECIAL_SMOOTH_BACKWARD = 15,
    }

    /// <summary>The offsets of a formation, or null (after an error line) for a formation without a generator.</summary>
    public static Vector2[]? GetUnitFormation(FormationType formationType, int unitCount, float unitSize, float groupSpacing)
    {
        var s = (unitSize * 2.3f) + groupSpacing;
        switch (formationType)
        {
            case FormationType.LINE_VERTICAL: return MakeLineVerticalFormation(unitCount, s);
            case FormationType.LINE_HORIZONTAL: return MakeLineHorizontalFormation(unitCount, s);
            case FormationType.LINE_DIAGONAL_FORWARD: return MakeLineDiagonalForwardFormation(unitCount, s);
            case FormationType.LINE_DIAGONAL_BACKWARD: return MakeLineDiagonalBackwardFormation(unitCount, s);
            case FormationType.CIRCLE_OUTLINE: return MakeCircleOutlineFormation(unitCount, s);
            case FormationType.RECTANGLE_FILLED: return MakeRectangleFilledFormation(unitCount, s);
            default:
                Log.Error("Unknown unit formation");
                return null;
        }
    }

    public static Vector2[] MakeLineVerticalFormation(int unitCount, float unitSize) =>
        Line(unitCount, unitSize, static v => new Vector2(0f, v));

    public static Vector2[] MakeLineHorizontalFormation(int unitCount, float unitSize) =>
        Line(unitCount, unitSize, static v => new Vector2(v, 0f));

    public static Vector2[] MakeLineDiagonalForwardFormation(int unitCount, float unitSize) =>
        Line(unitCount, unitSize, static v => new Vector2(v, v));

    public static Vector2[] MakeLineDiagonalBackwardFormation(int unitCount, float unitSize)
    {
        var offsets = new Vector2[Math.Max(unitCount, 0)];
        for (var i = 0; i < offsets.Length; i++)
            offsets[i] = new Vector2(((unitCount - 1) * unitSize * 0.5f) - (i * unitSize), ((unitCount - 1) * unitSize * -0.5f) + (i * unitSize));
        return offsets;
    }

    /// <summary>Neighbours stand 1.5 × s apart along a circle that grows with the count; the first on the positive x axis.</summary>
    public static Vector2[] MakeCircleOutlineFormation(int unitCount, float unitSize)
    {
        var offsets = new Vector2[Math.Max(unitCount, 0)];
        if (offsets.Length == 0)
            return offsets;
        var step = 360f / unitCount * 3.1415927f / 180f;
        var radius = unitCount * unitSize / 6.2831855f * 1.5f;
        for (var i = 0; i < offsets.Length; i++)
            offsets[i] = new Vector2(radius * MathF.Cos(i * step), radius * MathF.Sin(i * step));
        return offsets;
    }

    /// <summary>Columns of four toward positive x, each centred on y = 0; the whole shifted by (n div 5) × s × −0.5.</summary>
    public static Vector2[] MakeRectangleFilledFormation(int unitCount, float unitSize)
    {
        var offsets = new Vector2[Math.Max(unitCount, 0)];
        var b = unitCount / 5 * unitSize * -0.5f;
        for (var i = 0; i < offsets.Length; i++)
        {
            var column = i / 4;
            var row = i % 4;
            var a = Math.Clamp(unitCount - (4 * column) - 1, 0, 3) * unitSize * -0.5f;
            offsets[i] = new Vector2((column * unitSize) + b, (row * unitSize) + a);
        }
        return offsets;
    }

    private static Vector2[] Line(int unitCount, float s, Func<float, Vector2> place)
    {
        var offsets = new Vector2[Math.Max(unitCount, 0)];
        for (var i = 0; i < offsets.Length; i++)
            offsets[i] = place((i * s) - ((unitCount - 1) * s * 0.5f));
        return offsets;
    }
}
