/*
 * Checks the gradient, line and trail classes through values a caller can read back. The gradient
 * theory evaluates a shared static gradient directly, while the other tests add a component to a
 * named node with Add and set the node's Transform. Line tests read results at once, but trail
 * tests need Step after each move, because a trail samples its node and ages its points as frames
 * pass.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Tests.Lines;

public sealed class LineAndTrailTests : EngineTest
{
    /// <summary>
    /// Alpha keys start at 0.5, so alpha holds at 1 before that while the colour is already
    /// blending. At 0.75 the colour is three quarters blue but alpha is only halfway down, at 0.5.
    /// </summary>
    private static readonly Gradient _redToBlueFading = new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void A_gradient_blends_colour_and_alpha_keys_separately_and_holds_beyond_them(float t, float r, float g, float b, float a)
    {
        var c = _redToBlueFading.Evaluate(t);
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3)));
    }

    [Fact]
    public void A_missing_gradient_becomes_an_empty_white_one_and_start_and_end_colours_rebuild_it()
    {
        var line = Add<LineRenderer>("Chain");
        line.ColorGradient = null;
        Assert.Equal(Color.White, line.ColorGradient!.Evaluate(0.3f));
        line.StartColor = Color.Red;
        line.EndColor = Color.Clear;
        Assert.Equal(Color.Red, line.StartColor);
        Assert.Equal(0.5f, line.ColorGradient.Evaluate(0.5f).A, 3);
    }

    [Fact]
    public void Local_points_follow_the_node_and_an_index_past_the_count_names_the_fix()
    {
        var line = Add<LineRenderer>("Zigzag");
        line.Transform.Position = new Vector3(10, 0, 0);
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 2, 0));
        Assert.Equal(new Vector3(11, 2, 0), line.GetWorldPosition(1));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        Assert.Contains(nameof(LineRenderer.PositionCount), e.Message);
    }

    [Fact]
    public void A_trail_records_positions_while_emitting_and_drops_points_older_than_its_time()
    {
        var trail = Add<TrailRenderer>("Token");
        trail.Time = 0.25f;
        // Thirty frames at 60 fps last 0.5 s, twice the trail's time, so the oldest points must be
        // gone by the end.
        for (var i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            Step();
        }
        Assert.InRange(trail.Points.Count, 15, 16); // 0.25 s at 60 fps
        Assert.Equal(29f, trail.Points[^1].Position.X);
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(100, 0, 0);
        // Twenty frames last about 0.33 s, longer than the 0.25 s lifetime, so the remaining
        // points expire and the move to 100 adds none.
        Step(20);
        Assert.Empty(trail.Points);
        trail.Emitting = true;
        Step();
        trail.Clear();
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void A_trail_skips_positions_closer_than_its_minimum_distance()
    {
        var trail = Add<TrailRenderer>("Slow");
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.06f, 0, 0);
            Step();
        }
        // Steps of 0.06 are too short to record but 0.12 is enough, so every second position
        // stays. The last one, 0.54, is only 0.06 past 0.48 and is skipped.
        Assert.Equal([0f, 0.12f, 0.24f, 0.36f, 0.48f], trail.Points.Select(p => MathF.Round(p.Position.X, 2)));
    }
}
