/*
 * Checks the small pool of lines that LineManager lends out and the two shapes a line can take. A
 * caller gets a line, calls Set with its ends and seconds, and the line goes back to the pool by
 * itself when its time is over. Steps are 0.02 seconds, so 0.4 seconds are 20 steps.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle.Effects;

namespace Dunmarch.Tests.Battle.Effects;

[Collection(CoreStateCollection.Name)]
public sealed class LineManagerTests : IDisposable
{
    private readonly ReplayFixture _f = new();
    /// <summary>
    /// LineCount is set before the component is added, so the manager already has it when its node
    /// takes it in.
    /// </summary>
    private readonly LineManager _lines = new Node("LineManager").AddComponent(new LineManager { LineCount = 3 });

    public void Dispose() => _f.Dispose();

    [Fact]
    public void With_every_renderer_in_use_a_further_request_gets_no_line_until_one_is_given_back()
    {
        var taken = new[] { _lines.GetLine(), _lines.GetLine(), _lines.GetLine() };

        Assert.All(taken, Assert.NotNull);
        Assert.Null(_lines.GetLine());
        _lines.ReturnLine(taken[1]!);
        // The renderer is compared and not the line, because the renderer is what the pool hands
        // out again.
        Assert.Same(taken[1]!.Renderer, _lines.GetLine()?.Renderer);
    }

    [Fact]
    public void A_zigzag_has_three_middle_points_shifted_alike_in_x_and_y_within_an_eighth_of_its_length()
    {
        var line = _lines.GetLine()!;

        line.Set(Vector2.Zero, new Vector2(8f, 0f), 0.4f, isStraightLine: false);

        var points = line.Renderer.Positions;
        Assert.Equal(5, points.Count);
        Assert.Equal((Vector3.Zero, new Vector3(8f, 0f, 0f)), (points[0], points[4]));
        for (var k = 1; k <= 3; k++)
        {
            var shift = points[k].Y;
            Assert.InRange(shift, -1f, 1f);
            // The middle points sit at quarters of the length, 2, 4 and 6, and one shift per point
            // moves x and y together. An eighth of 8 gives the limit of 1.
            Assert.Equal(2f * k + shift, points[k].X, 4);
        }
    }

    [Fact]
    public void A_zigzag_of_0_4_seconds_is_laid_anew_after_10_steps_and_given_back_after_20()
    {
        var line = _lines.GetLine()!;
        line.Set(Vector2.Zero, new Vector2(8f, 0f), 0.4f, isStraightLine: false);
        var first = line.Renderer.Positions.ToArray();

        // The checks fall just beside the two moments: step 9 before and 11 after the new layout,
        // step 19 before and 21 after the return.
        _f.Scene.Step(9);
        Assert.Equal(first, line.Renderer.Positions);
        _f.Scene.Step(2);
        Assert.NotEqual(first, line.Renderer.Positions);
        _f.Scene.Step(8);
        Assert.True(line.GetObject().ActiveSelf);
        _f.Scene.Step(2);
        Assert.False(line.GetObject().ActiveSelf);
    }

    [Fact]
    public void A_straight_line_of_one_second_keeps_its_two_points_and_goes_after_50_steps()
    {
        var line = _lines.GetLine()!;
        line.Set(new Vector2(-1f, 2f), new Vector2(3f, 2f), 1f, isStraightLine: true, new Engine.Mathematics.Color(1f, 1f, 0f));

        _f.Scene.Step(49);
        Assert.Equal([new Vector3(-1f, 2f, 0f), new Vector3(3f, 2f, 0f)], line.Renderer.Positions);
        Assert.True(line.GetObject().ActiveSelf);
        _f.Scene.Step(2);

        Assert.False(line.GetObject().ActiveSelf);
        // The line was not returned by the test, so a full count of 3 shows that it went back on
        // its own.
        Assert.Equal(3, _lines.FreeLineCount);
    }
}
