using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

/// <summary>
/// The pixels a drawn rectangle covers. Screens scaled from the reference canvas put edges between pixels: the
/// tutorial's shade, a hole and four bands that share their edges, showed a bright line along each shared edge
/// where a truncated width stopped a pixel short.
/// </summary>
public class RectPixelsTests
{
    // A band and the rectangle beside it, sharing the edge at x; in screen pixels of a 1280 window on the 1920 canvas.
    [Theory]
    [InlineData(10.5f, 20.3f, 40.7f)] // the truncated width of the first stopped at 18, the second began at 20
    [InlineData(0f, 99.6f, 200f)]
    [InlineData(-6000f, 533.3333f, 600f)] // a band reaching out past the window's left edge
    [InlineData(120.49f, 120.51f, 300.2f)] // a sliver narrower than a pixel
    public void Rectangles_that_share_an_edge_cover_every_pixel_between_them_once(float left, float shared, float right)
    {
        var first = new Rect(left, 5.4f, shared - left, 30.6f).ToPixels();
        var second = new Rect(shared, 5.4f, right - shared, 30.6f).ToPixels();

        Assert.Equal(first.X + first.Width, second.X);
        Assert.Equal((int)MathF.Round(right) - (int)MathF.Round(left), first.Width + second.Width);
        Assert.Equal(first.Height, second.Height);
    }

    [Theory]
    [InlineData(0f, 0f, 64f, 32f, 0, 0, 64, 32)] // whole pixels stay as they are
    [InlineData(2.6f, 3.4f, 10f, 10f, 3, 3, 10, 10)]
    [InlineData(2.1f, 3.6f, 0.3f, 0.2f, 2, 4, 0, 0)] // nothing to draw: no pixel centre inside
    public void Each_edge_goes_to_its_nearest_pixel(float x, float y, float width, float height, int px, int py, int pw, int ph) =>
        Assert.Equal((px, py, pw, ph), new Rect(x, y, width, height).ToPixels());
}
