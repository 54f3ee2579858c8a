/*
 * Checks how a window size becomes a canvas scale against a 1920 by 1080 reference. The match
 * value picks the side that decides, 0 for width and 1 for height, and the canvas size is the
 * window size divided by the scale.
 */
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// At 1280 by 1024 the width decides: 1280 / 1920 is 0.667, and 1024 / 0.667 gives 1536. An
    /// aspect equal to the reference, as in 1600 by 900, counts as wide.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1f, 1920f, 1080f)]
    [InlineData(3840f, 2160f, 1f, 1920f, 1080f)]
    [InlineData(2400f, 1080f, 1f, 2400f, 1080f)]
    [InlineData(2560f, 1080f, 1f, 2560f, 1080f)]
    [InlineData(1280f, 1024f, 0f, 1920f, 1536f)]
    [InlineData(1024f, 768f, 0f, 1920f, 1440f)]
    [InlineData(1600f, 900f, 1f, 1920f, 1080f)]
    public void The_canvas_keeps_the_height_on_wide_windows_and_the_width_on_narrow_ones(
        float screenWidth, float screenHeight, float expectedMatch, float canvasWidth, float canvasHeight)
    {
        var match = CanvasScaling.MatchForAspect(screenWidth / screenHeight);
        var scale = CanvasScaling.ScaleFactor(screenWidth, screenHeight, 1920f, 1080f, match);

        Assert.Equal(expectedMatch, match);
        Assert.Equal(canvasWidth, screenWidth / scale, 2);
        Assert.Equal(canvasHeight, screenHeight / scale, 2);
    }

    [Theory]
    [InlineData(0f, 720f)]
    [InlineData(1280f, 0f)]
    [InlineData(float.NaN, 720f)]
    public void A_degenerate_window_scales_by_one(float width, float height)
    {
        Assert.Equal(1f, CanvasScaling.ScaleFactor(width, height, 1920f, 1080f, 1f));
    }

    /// <summary>
    /// A plain average of the two scales would give 1.25, so this input tells the blends apart.
    /// </summary>
    [Fact]
    public void A_blended_match_lies_between_the_width_and_height_scales_in_log_space()
    {
        // Width asks for 2, height for 0.5: half way in log space is 1.
        Assert.Equal(1f, CanvasScaling.ScaleFactor(3840f, 540f, 1920f, 1080f, 0.5f), 4);
    }
}
