/*
 * Checks ImageDecoder on tiny images embedded as Base64 and on damaged data. Decode reports bad
 * input by throwing InvalidDataException, while TryDecodeFile turns a missing or unreadable file
 * into null.
 */
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Tests.Storage;

namespace Dunmarch.Engine.Tests.Content;

public class ImageDecoderTests
{
    // 2×1 RGBA: opaque red, then half-transparent blue.
    private static readonly byte[] _twoPixels = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=");

    // Only a header, claiming 100000×100000 pixels.
    private static readonly byte[] _hugeHeader = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgABhqAAAYagCAYAAACoUgvIAAAAAElFTkSuQmCC");

    [Fact]
    public void A_png_decodes_to_its_own_size_and_pixels()
    {
        var image = ImageDecoder.Decode(_twoPixels);

        Assert.Equal((2, 1), (image.Width, image.Height));
        // Four bytes per pixel in R, G, B, A order, left to right: 2 × 1 × 4 = 8 bytes.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, image.Rgba);
    }

    /// <summary>
    /// Forty bytes keep the 8-byte PNG signature and the 25-byte header chunk, then stop inside the
    /// next chunk. The huge header would need 100000 × 100000 × 4 bytes, or 40 GB, so it must be
    /// refused from its claimed size.
    /// </summary>
    public static TheoryData<string, byte[]> BadImages => new()
    {
        { "not an image", "hello"u8.ToArray() },
        { "empty", [] },
        { "cut off", _twoPixels[..40] },
        { "too many pixels", _hugeHeader },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_or_oversized_data_is_an_invalid_data_error(string what, byte[] data)
    {
        // Fails as well when nothing is thrown, since null is not an InvalidDataException; the
        // case name serves as the failure message.
        Assert.True(Record.Exception(() => ImageDecoder.Decode(data)) is InvalidDataException, what);
    }

    [Fact]
    public void A_missing_or_unreadable_file_gives_no_picture()
    {
        using var folder = new TemporaryFolder();
        var broken = Path.Combine(folder.Path, "b.png");
        File.WriteAllText(broken, "nope");

        Assert.Null(ImageDecoder.TryDecodeFile(Path.Combine(folder.Path, "missing.png")));
        Assert.Null(ImageDecoder.TryDecodeFile(broken));
    }
}
