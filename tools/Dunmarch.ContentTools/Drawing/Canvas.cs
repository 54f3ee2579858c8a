using Dunmarch.Engine.Rendering;

namespace Dunmarch.ContentTools.Drawing;

/// <summary>
/// A picture being painted: premultiplied float RGBA, y down, anti-aliased fills of signed
/// distance shapes composited over what is there.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float CenterX => Width / 2f;

    public float CenterY => Height / 2f;

    public Canvas Fill(Sdf shape, Rgba colour) => Fill(shape, (_, _) => colour);

    /// <summary>Fills with a colour per pixel (gradients, patterns).</summary>
    public Canvas Fill(Sdf shape, Func<float, float, Rgba> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - shape(px, py), 0f, 1f);
                if (coverage > 0f)
                    Blend(x, y, paint(px, py), coverage);
            }
        }
        return this;
    }

    /// <summary>A border <paramref name="width"/> wide centred on the shape's edge.</summary>
    public Canvas Stroke(Sdf shape, float width, Rgba colour) => Fill(Shapes.Ring(shape, width), colour);

    /// <summary>The shape with a dark outline and a soft drop shadow: the house look for glyphs.</summary>
    public Canvas Glyph(Sdf shape, Rgba colour, float outline = 2f)
    {
        Fill(shape.Grow(outline).Move(0, outline), Rgba.Black.WithAlpha(0.35f));
        Fill(shape.Grow(outline), colour.Darker(0.6f));
        Fill(shape, (x, y) => colour.Lighter(Math.Clamp(0.35f - (y / Height * 0.5f), 0f, 0.35f)));
        return this;
    }

    /// <summary>A vertical gradient over the whole canvas.</summary>
    public Canvas VerticalGradient(Rgba top, Rgba bottom) =>
        Fill((_, _) => -1f, (_, y) => top.Mix(bottom, y / Height));

    /// <summary>Paints another canvas over this one at an offset.</summary>
    public Canvas Draw(Canvas other, int left, int top)
    {
        for (var y = 0; y < other.Height; y++)
        {
            for (var x = 0; x < other.Width; x++)
            {
                int tx = left + x, ty = top + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height)
                    continue;
                var s = ((y * other.Width) + x) * 4;
                var d = ((ty * Width) + tx) * 4;
                var a = other._pixels[s + 3];
                for (var c = 0; c < 4; c++)
                    _pixels[d + c] = other._pixels[s + c] + (_pixels[d + c] * (1 - a));
            }
        }
        return this;
    }

    /// <summary>Straight-alpha RGBA8, as textures and PNG files hold it.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var a = _pixels[i + 3];
            for (var c = 0; c < 3; c++)
                bytes[i + c] = a > 0 ? ToByte(_pixels[i + c] / a) : (byte)0;
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    public Texture ToTexture(string name) => new(name, Width, Height, ToRgba8());

    private void Blend(int x, int y, Rgba colour, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = colour.A * coverage;
        _pixels[i] = (colour.R * a) + (_pixels[i] * (1 - a));
        _pixels[i + 1] = (colour.G * a) + (_pixels[i + 1] * (1 - a));
        _pixels[i + 2] = (colour.B * a) + (_pixels[i + 2] * (1 - a));
        _pixels[i + 3] = a + (_pixels[i + 3] * (1 - a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
