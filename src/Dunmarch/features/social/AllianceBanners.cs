using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>
/// The alliance banners an alliance may fly, by name ("banner_0" …): a shield with one of seven charges, each drawn
/// once and tinted in the banner's colour, so that a banner is a name, a charge and a colour and needs no art of its own.
/// </summary>
public static class AllianceBanners
{
    public const int PerRow = 7;

    private static readonly string[] Colours =
    [
        "B23A48", "3A6EA5", "3F8F4F", "D9A441", "6B4C9A", "2F8C8C", "C2572B",
        "7A7A7A", "8C2F5C", "4B6B2F", "1F4E79", "A0522D", "5C5C8A", "B8860B",
    ];

    public const int Patterns = 7;

    private static readonly Sprite?[] _shields = new Sprite?[Patterns];

    public static int Count => AllianceBannerNames.Count;

    public static string NameAt(int index) => AllianceBannerNames.NameAt(index);

    /// <summary>The index of the banner of that name, or -1.</summary>
    public static int IndexOf(string? name) => AllianceBannerNames.IndexOf(name);

    /// <summary>A banner's colour; an unknown name flies the first banner.</summary>
    public static Color ColourOf(string? name) => Color.FromHex(Colours[Math.Max(0, IndexOf(name))]);

    /// <summary>A banner's charge, by its place in the list; an unknown name flies the first banner's.</summary>
    public static int PatternOf(string? name) => Math.Max(0, IndexOf(name)) % Patterns;

    /// <summary>Shows the banner of that name on the image.</summary>
    public static void Show(Image image, string? name)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = Shield(PatternOf(name));
        image.Color = ColourOf(name);
        image.PreserveAspect = true;
    }

    private static Sprite Shield(int pattern)
    {
        if (_shields[pattern] is { } made)
            return made;
        const int width = 96, height = 120;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var alpha = Coverage(x + 0.5f, y + 0.5f, width, height);
                // The charge is paler than the field, so one tint gives the banner two shades.
                var field = IsCharge(pattern, x + 0.5f, y + 0.5f, width) ? 1f : 0.74f;
                var shade = Coverage(x + 0.5f, y + 0.5f, width, height, inset: 6f) > 0.5f ? field : 0.45f;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)(255 * shade);
                pixels[i + 3] = (byte)(255 * alpha);
            }
        }
        _shields[pattern] = Sprite.FromTexture(new Texture("alliance-banner-" + pattern.ToString(System.Globalization.CultureInfo.InvariantCulture), width, height, pixels));
        return _shields[pattern]!;
    }

    /// <summary>Whether the point lies on the banner's charge: a chevron, a pale, a fess, a bend, a cross, a saltire or a chief.</summary>
    public static bool IsCharge(int pattern, float x, float y, int width)
    {
        var dx = x - width / 2f;
        const float band = 7f;
        return pattern switch
        {
            0 => Math.Abs(y - 52f - Math.Abs(dx) * 0.5f) < band,
            1 => Math.Abs(dx) < band + 3f,
            2 => Math.Abs(y - 50f) < band + 3f,
            3 => Math.Abs(y - x - 6f) < band + 2f,
            4 => Math.Abs(dx) < band || Math.Abs(y - 44f) < band,
            5 => Math.Abs(y - 10f - x) < band || Math.Abs(y - 10f - (width - x)) < band,
            _ => y < 34f,
        };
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
