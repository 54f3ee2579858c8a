using StbImageSharp;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// An image in RGBA8, rows from the top. Headless code reads only its size; the desktop back end
/// uploads <see cref="Pixels"/> once and keeps the device texture keyed by this object.
/// </summary>
/// <remarks>
/// An image that never changes once decoded (an atlas page) may be made with
/// <see cref="ReleasesPixelsOnUpload"/>: the back end then lets its pixels go once the device holds
/// them, so a page is not kept both in memory and on the device. Its <see cref="Pixels"/> cannot be
/// read after that.
/// </remarks>
public sealed class Texture
{
    private byte[]? _pixels;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size; got {width}×{height}.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}×{height}; got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, straight alpha, top row first.</summary>
    /// <exception cref="InvalidOperationException">They were released after their upload.</exception>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException(
        $"The pixels of the texture '{Name}' were released once the device held them; make it without {nameof(ReleasesPixelsOnUpload)} to read them after drawing.");

    /// <summary>Whether <see cref="Pixels"/> can still be read (false once released after upload).</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Whether the back end may release <see cref="Pixels"/> once it has uploaded them (images that never change).</summary>
    public bool ReleasesPixelsOnUpload { get; init; }

    /// <summary>Bumped when <see cref="Pixels"/> were changed in place, so the back end uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Free for the back end (its device texture).</summary>
    public object? DeviceData { get; set; }

    public void MarkChanged()
    {
        if (ReleasesPixelsOnUpload)
            throw new InvalidOperationException($"The texture '{Name}' never changes ({nameof(ReleasesPixelsOnUpload)}); make a texture of its own to change.");
        Version++;
    }

    /// <summary>Lets <see cref="Pixels"/> go when the texture allows it; the back end calls it once the device holds them.</summary>
    public void ReleasePixelsAfterUpload()
    {
        if (ReleasesPixelsOnUpload)
            _pixels = null;
    }

    public static Texture FromPng(string name, Stream png, bool releasesPixelsOnUpload = false)
    {
        var image = ImageResult.FromStream(png, ColorComponents.RedGreenBlueAlpha);
        return new Texture(name, image.Width, image.Height, image.Data) { ReleasesPixelsOnUpload = releasesPixelsOnUpload };
    }

    public static Texture FromFile(string path)
    {
        using var stream = File.OpenRead(path);
        return FromPng(Path.GetFileNameWithoutExtension(path), stream);
    }

    /// <summary>A one-colour texture (white by default), for flat panels and silhouettes.</summary>
    public static Texture Solid(string name, int width, int height, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(name, width, height, pixels);
    }
}
