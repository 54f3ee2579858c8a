using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class ScreenQuadTests
{
    // A 40 × 20 box centred at (100, 50) on a y-down screen, turned by the given degrees (counter-clockwise in the
    // canvas's y-up space), and the clockwise screen turn it is drawn with.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(90f, -90f)]
    [InlineData(-90f, 90f)]
    public void A_turned_box_keeps_its_centre_and_size_and_turns_the_other_way_on_the_screen(float canvasDegrees, float screenDegrees)
    {
        var turn = canvasDegrees * MathF.PI / 180f;
        Vector2 Corner(float x, float y)
        {
            // The canvas point (x, y) around the centre, turned, then onto the y-down screen.
            var turned = new Vector2(x * MathF.Cos(turn) - y * MathF.Sin(turn), x * MathF.Sin(turn) + y * MathF.Cos(turn));
            return new Vector2(100f + turned.X, 50f - turned.Y);
        }

        var quad = ScreenQuad.FromCorners(Corner(-20f, -10f), Corner(20f, -10f), Corner(-20f, 10f));

        Assert.Equal(100f, quad.Centre.X, 3);
        Assert.Equal(50f, quad.Centre.Y, 3);
        Assert.Equal(40f, quad.Size.X, 3);
        Assert.Equal(20f, quad.Size.Y, 3);
        var expected = screenDegrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(expected), MathF.Cos(quad.Rotation), 3);
        Assert.Equal(MathF.Sin(expected), MathF.Sin(quad.Rotation), 3);
        Assert.Equal(canvasDegrees != 0f, quad.IsTurned);
    }

    [Fact]
    public void A_mirrored_box_is_not_taken_for_a_turned_one()
    {
        // Mirrored on x: its lower-left corner lies right of its lower-right one, its upper side still up.
        var quad = ScreenQuad.FromCorners(new Vector2(120f, 60f), new Vector2(80f, 60f), new Vector2(120f, 40f));

        Assert.False(quad.IsTurned);
        Assert.Equal(new Vector2(100f, 50f), quad.Centre);
    }
}
