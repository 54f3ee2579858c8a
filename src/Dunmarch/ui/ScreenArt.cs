/*
 * Computes small sprites pixel by pixel on the CPU. Each public method fills a row-major buffer of
 * four bytes per pixel, alpha last, with row 0 as the top of the picture, then wraps it in a new
 * texture and sprite on every call. The shapes get soft edges by turning a distance in pixels into
 * alpha, except the gem, whose edge is hard. The methods share no state, only the rounding in
 * ToByte.
 */
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>
/// Pictures the start-up screen draws, made once at start: a dusk gradient with a soft vignette and a
/// rounded bar frame. They are computed rather than loaded so the first frame needs no content.
/// </summary>
internal static class ScreenArt
{
    public static Sprite Backdrop()
    {
        const int width = 480, height = 270;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes t exactly 1 on the last row, so the gradient reaches
            // its end colours.
            var t = y / (float)(height - 1);
            for (var x = 0; x < width; x++)
            {
                var dx = (x - width / 2f) / (width / 2f);
                var dy = (y - height * 0.42f) / (height / 2f);
                // The cap keeps the factor between 0.45 and 1. In the bottom corners the sum is
                // about 1.93, which uncapped would turn the factor negative and the corners black.
                var vignette = 1f - 0.55f * MathF.Min(1f, dx * dx * 0.6f + dy * dy);
                // An ellipse of light centred where dy is -0.35, near row 66. It peaks at 0.35 and
                // fades to nothing about 85 rows above or below; the weights below favour red, so
                // it looks warm.
                var glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx * 0.8f + (dy + 0.35f) * (dy + 0.35f) * 2.5f)) * 0.35f;
                var i = (y * width + x) * 4;
                pixels[i] = ToByte((Lerp(0.10f, 0.22f, t) + glow * 0.9f) * vignette);
                pixels[i + 1] = ToByte((Lerp(0.09f, 0.12f, t) + glow * 0.55f) * vignette);
                pixels[i + 2] = ToByte((Lerp(0.22f, 0.16f, t) + glow * 0.2f) * vignette);
                pixels[i + 3] = 255;
            }
        }
        var texture = new Texture("backdrop", width, height, pixels);
        return Sprite.FromTexture(texture);
    }

    /// <summary>A white rounded rectangle, 9-sliced, for bars and panels tinted by their image colour.</summary>
    public static Sprite RoundedBox(int radius = 12)
    {
        // The 4 extra pixels are the middle that stretches between the slices; radius 12 gives 28.
        var size = radius * 2 + 4;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The nearest point of the inner box. Along the straight sides only one axis
                // differs from it, so the same distance test serves both sides and corners.
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var distance = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // The half pixel keeps straight sides opaque: at radius 12 the outermost pixel
                // centre is 11.5 away, giving 1.
                var alpha = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = ToByte(alpha);
            }
        }
        var texture = new Texture("rounded-box", size, size, pixels);
        return new Sprite("rounded-box", texture, new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100f,
            new Padding(radius, radius, radius, radius));
    }

    /// <summary>A filled disc with a darker rim: avatars and coin icons, tinted by the image colour.</summary>
    public static Sprite Disc(int radius = 48)
    {
        var size = radius * 2;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - radius) * (x + 0.5f - radius) + (y + 0.5f - radius) * (y + 0.5f - radius));
                var alpha = Math.Clamp(radius - d, 0f, 1f);
                // The rim is the outer 16% of the radius, beyond 40.32 at radius 48; inside it the
                // shade darkens slightly towards the bottom.
                var shade = d > radius - radius * 0.16f ? 0.62f : 1f - 0.18f * (y / (float)size);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = ToByte(shade);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return Sprite.FromTexture(new Texture("disc", size, size, pixels));
    }

    /// <summary>A faceted gem: a diamond with a lighter upper half.</summary>
    public static Sprite Gem(int size = 96)
    {
        var pixels = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs(x + 0.5f - half) / half;
                var dy = (y + 0.5f - half * 0.8f) / half;
                // The widest row lies at dy 0. Above it the sides close in until the cut at -0.5
                // leaves a flat top a fifth of the full width; below it they meet near dy 1.18.
                var inside = dy < 0 ? dx + -dy * 1.6f <= 1f && dy > -0.5f : dx + dy * 0.85f <= 1f;
                var i = (y * size + x) * 4;
                var shade = dy < 0 ? 1f : (x < half ? 0.78f : 0.62f);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = ToByte(shade);
                pixels[i + 3] = (byte)(inside ? 255 : 0);
            }
        }
        return Sprite.FromTexture(new Texture("gem", size, size, pixels));
    }

    /// <summary>A triangle pointing up, its base along the bottom edge: tooltip arrows, turned to their side.</summary>
    public static Sprite Triangle(int width = 40, int height = 20)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Half the triangle's width at this row's centre: 0.5 pixels in the top row and 19.5
            // in the bottom one at the default size.
            var half = (y + 0.5f) / height * width / 2f;
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = ToByte(Math.Clamp(half - MathF.Abs(x + 0.5f - width / 2f), 0f, 1f));
            }
        }
        return Sprite.FromTexture(new Texture("triangle", width, height, pixels));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Clamps before the cast, because casting an out-of-range float to a byte does not saturate.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
