/*
 * Checks how UnitGroupFormation turns a formation, a unit count and a spacing into offsets around
 * the group's origin. The layout theory feeds tabulated cases through GetUnitFormation at a
 * spacing of 1, so its table reads directly in spacings. The other tests pin the spacing formula,
 * the null result with its logged error, and the circle's size. Sharing a collection keeps xUnit
 * from running these tests in parallel with the other classes of that collection.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Tests.Core;
using static Dunmarch.Rules.Battle.Groups.UnitGroupFormation.FormationType;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Rules.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class UnitGroupFormationTests
{
    /// <summary>
    /// Each array holds the offsets flattened as x, y pairs in unit order. The filled rectangle
    /// goes column by column, four units to a column, and centres a short last column: nine units
    /// give 4, 4 and 1, the last at y = 0. The circle of four has the radius 4 × 1.5 / 2π = 0.95493
    /// and starts on the positive x axis.
    /// </summary>
    public static TheoryData<UnitGroupFormation.FormationType, int, float[]> Layouts => new()
    {
        { LINE_VERTICAL, 3, [0, -1, 0, 0, 0, 1] },
        { LINE_HORIZONTAL, 3, [-1, 0, 0, 0, 1, 0] },
        { LINE_DIAGONAL_FORWARD, 3, [-1, -1, 0, 0, 1, 1] },
        { LINE_DIAGONAL_BACKWARD, 3, [1, -1, 0, 0, -1, 1] },
        { LINE_VERTICAL, 1, [0, 0] },
        { LINE_DIAGONAL_BACKWARD, 1, [0, 0] },
        { RECTANGLE_FILLED, 6, [-0.5f, -1.5f, -0.5f, -0.5f, -0.5f, 0.5f, -0.5f, 1.5f, 0.5f, -0.5f, 0.5f, 0.5f] },
        { RECTANGLE_FILLED, 9, [-0.5f, -1.5f, -0.5f, -0.5f, -0.5f, 0.5f, -0.5f, 1.5f, 0.5f, -1.5f, 0.5f, -0.5f, 0.5f, 0.5f, 0.5f, 1.5f, 1.5f, 0] },
        { CIRCLE_OUTLINE, 4, [0.95492959f, 0, 0, 0.95492959f, -0.95492959f, 0, 0, -0.95492959f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_formation_places_its_units_around_the_group(UnitGroupFormation.FormationType formation, int count, float[] expected)
    {
        // A unit radius of 0.5 and a group spacing of -0.15 give a spacing of exactly 1.
        var offsets = UnitGroupFormation.GetUnitFormation(formation, count, 0.5f, -0.15f)!;

        Assert.Equal(count, offsets.Length);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[2 * i], offsets[i].X, 5);
            Assert.Equal(expected[(2 * i) + 1], offsets[i].Y, 5);
        }
    }

    [Fact]
    public void The_spacing_is_the_unit_radius_times_two_point_three_plus_the_group_spacing()
    {
        // 0.5 × 2.3 + 0.1 = 1.25.
        var offsets = UnitGroupFormation.GetUnitFormation(LINE_HORIZONTAL, 2, 0.5f, 0.1f)!;

        Assert.Equal(1.25f, offsets[1].X - offsets[0].X, 5);
    }

    [Theory]
    [InlineData(CIRCLE_FILLED)]
    [InlineData(RECTANGLE_OUTLINE)]
    [InlineData(SPECIAL_SMOOTH_BACKWARD)]
    public void A_formation_without_a_generator_reports_and_gives_no_offsets(UnitGroupFormation.FormationType formation)
    {
        using var log = new FakeLog();

        Assert.Null(UnitGroupFormation.GetUnitFormation(formation, 4, 0.5f, 0.1f));
        Assert.Equal(["Unknown unit formation"], log.Errors);
    }

    [Fact]
    public void Neighbours_on_a_circle_stand_one_and_a_half_spacings_apart_whatever_the_count()
    {
        var offsets = UnitGroupFormation.MakeCircleOutlineFormation(12, 1f);

        Assert.Equal(new Vector2(offsets[0].Length(), 0), offsets[0]);
        // Twelve arcs of 1.5 make a radius of 18 / 2π = 2.865, so the chord is 2 × 2.865 × sin 15°
        // = 1.483.
        var chord = Vector2.Distance(offsets[0], offsets[1]);
        Assert.InRange(chord, 1.45f, 1.5f); // the chord is a little shorter than the arc
    }
}
