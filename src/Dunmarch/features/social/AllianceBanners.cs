using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// The alliance banners an alliance may fly, by name ("banner_0" …): one shield picture drawn once and tinted in each
/// banner's colour, so that a banner is a name and a colour and needs no art of its own.
/// </summary>
public static class AllianceBanners
{
    public const int PerRow = 7;

    private static readonly string[] Colours =
    [
        "B23A48", "3A6EA5", "3F8F4F", "D9A441", "6B4C9A", "2F8C8C", "C2572B",
        "7A7A7A", "8C2F5C", "4B6B2F", "1F4E79", "A0522D", "5C5C8A", "B8860B",
    ];

    private static Sprite? _shield;

    public static int Count => Colours.Length;

    public static string NameAt(int index) => "banner_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The index of the banner of that name, or -1.</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (NameAt(i) == name)
                return i;
        }
        return -1;
    }

    /// <summary>A banner's colour; an unknown name flies the first banner.</summary>
    public static Color ColourOf(string? name) => Color.FromHex(Colours[Math.Max(0, IndexOf(name))]);

    /// <summary>Shows the banner of that name on the image.</summary>
    public static void Show(Image image, string? name)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = Shield();
        image.Color = ColourOf(name);
        image.PreserveAspect = true;
    }

    private static Sprite Shield()
    {
        if (_shield is not null)
            return _shield;
        const int width = 96, height = 120;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var alpha = Coverage(x + 0.5f, y + 0.5f, width, height);
                // A pale chevron across the middle tells the shield from a plain plate.
                var fromTop = y;
                var chevron = Math.Abs(fromTop - 52 - Math.Abs(x - width / 2f) * 0.5f) < 6f ? 1f : 0.78f;
                var rim = Coverage(x + 0.5f, y + 0.5f, width, height, inset: 6f) > 0.5f ? chevron : 0.45f;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)(255 * rim);
                pixels[i + 3] = (byte)(255 * alpha);
            }
        }
        _shield = Sprite.FromTexture(new Texture("alliance-banner", width, height, pixels));
        return _shield;
    }

    // A shield: straight sides in the top two fifths, then curving down to a point.
    private static float Coverage(float x, float y, int width, int height, float inset = 0f)
    {
        var fromTop = y;
        var half = width / 2f - inset;
        var dx = Math.Abs(x - width / 2f);
        if (fromTop < inset || fromTop > height - inset)
            return 0f;
        var bend = height * 0.4f;
        var allowed = fromTop <= bend ? half : half * MathF.Sqrt(Math.Max(0f, 1f - (fromTop - bend) / (height - inset - bend)));
        return Math.Clamp(allowed - dx + 0.5f, 0f, 1f);
    }
}
