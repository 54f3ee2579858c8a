using StbImageSharp;

namespace Dunmarch.Engine.Content;

/// <summary>
/// Decodes PNG (and the other formats the decoder knows) without a graphics device; the picture takes
/// the size of the image. The back end uploads the pixels into a texture.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Refuses images above this many pixels before decoding them (about 64 MB of RGBA).</summary>
    public const long DefaultMaxPixels = 16L * 1024 * 1024;

    /// <summary>The decoded picture; throws <see cref="InvalidDataException"/> for data that is not an image or is too large.</summary>
    public static DecodedImage Decode(byte[] encoded, long maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var info = ImageInfo.FromStream(new MemoryStream(encoded, writable: false))
            ?? throw new InvalidDataException("The data is not an image the decoder knows.");
        if ((long)info.Width * info.Height > maxPixels || info.Width <= 0 || info.Height <= 0)
            throw new InvalidDataException($"The image is {info.Width}×{info.Height}; at most {maxPixels} pixels are decoded.");
        try
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            return new DecodedImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The image data is damaged: " + e.Message, e);
        }
    }

    /// <summary>The decoded picture, or null when the file is missing or not a readable image.</summary>
    public static DecodedImage? TryDecodeFile(string path, long maxPixels = DefaultMaxPixels)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return Decode(File.ReadAllBytes(path), maxPixels);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
