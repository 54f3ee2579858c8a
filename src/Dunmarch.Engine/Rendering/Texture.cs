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
/// read after that. Such a page made from PNG bytes keeps them until its upload (or, given a way to read
/// them again, only that), so that a page the device has not needed yet can give its decoded pixels back
/// (<see cref="ReleaseUndrawnPixels"/>) and decode them again when it is first drawn. One given a way to read its
/// PNG again may also leave the device once it is no longer drawn (<see cref="CanLeaveDevice"/>, <see cref="LeftDevice"/>)
/// and is decoded and uploaded again when next drawn.
/// </remarks>
public sealed class Texture
{
    private static readonly List<WeakReference<Texture>> _undrawn = [];
    private static int _pruneUndrawnAt = 64;

    private byte[]? _pixels;
    private byte[]? _png;
    private Func<byte[]?>? _rereadPng;
    private Func<byte[]?>? _rereadAfterDevice;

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
    public byte[] Pixels => _pixels ??= CanDecodeAgain ? DecodeAgain() : throw new InvalidOperationException(
        $"The pixels of the texture '{Name}' were released once the device held them; make it without {nameof(ReleasesPixelsOnUpload)} to read them after drawing.");

    /// <summary>Whether <see cref="Pixels"/> can still be read (false once released after upload).</summary>
    public bool HasPixels => _pixels is not null || CanDecodeAgain;

    private bool CanDecodeAgain => _png is not null || _rereadPng is not null;

    /// <summary>Whether the decoded pixels are in memory now (a page that gave them back decodes them when next read).</summary>
    public bool HoldsDecodedPixels => _pixels is not null;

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
        if (!ReleasesPixelsOnUpload)
            return;
        _pixels = null;
        _png = null;
        // Kept for a page that leaves the device: it reads its file again when it comes back.
        _rereadAfterDevice ??= _rereadPng;
        _rereadPng = null;
    }

    /// <summary>
    /// Whether the back end may drop its device copy of this texture while nothing draws it: its pixels were let go after
    /// upload and it can read its PNG again (a page loaded from the content folder).
    /// </summary>
    public bool CanLeaveDevice => ReleasesPixelsOnUpload && _pixels is null && _rereadAfterDevice is not null;

    /// <summary>
    /// The back end dropped its device copy (<see cref="CanLeaveDevice"/>): <see cref="DeviceData"/> is cleared and the page
    /// decodes its PNG again when it is next drawn. A texture that cannot leave the device is left as it is.
    /// </summary>
    /// <returns>Whether the texture left the device.</returns>
    public bool LeftDevice()
    {
        if (!CanLeaveDevice)
            return false;
        DeviceData = null;
        _rereadPng = _rereadAfterDevice;
        return true;
    }

    public static Texture FromPng(string name, Stream png, bool releasesPixelsOnUpload = false)
    {
        var image = ImageResult.FromStream(png, ColorComponents.RedGreenBlueAlpha);
        return new Texture(name, image.Width, image.Height, image.Data) { ReleasesPixelsOnUpload = releasesPixelsOnUpload };
    }

    /// <summary>
    /// Decodes <paramref name="png"/> (which must not change afterwards). With <paramref name="releasesPixelsOnUpload"/>
    /// the texture keeps the bytes until its upload, so that <see cref="ReleaseUndrawnPixels"/> may let its decoded pixels go;
    /// given <paramref name="rereadPng"/> (the same file read again) it keeps only that, not the bytes.
    /// </summary>
    public static Texture FromPng(string name, byte[] png, bool releasesPixelsOnUpload, Func<byte[]?>? rereadPng = null)
    {
        ArgumentNullException.ThrowIfNull(png);
        var image = Decode(png);
        var texture = new Texture(name, image.Width, image.Height, image.Data) { ReleasesPixelsOnUpload = releasesPixelsOnUpload };
        if (releasesPixelsOnUpload)
        {
            // PERF: a page's PNG bytes, kept for every page not drawn yet, were megabytes of large objects on the hub.
            if (rereadPng is null)
                texture._png = png;
            else
                texture._rereadPng = rereadPng;
            lock (_undrawn)
            {
                // A process that loads pages again and again (tests, bundles) keeps the list to the pages still waiting.
                if (_undrawn.Count >= _pruneUndrawnAt)
                {
                    _undrawn.RemoveAll(static reference => !reference.TryGetTarget(out var page) || !page.CanDecodeAgain);
                    _pruneUndrawnAt = Math.Max(64, _undrawn.Count * 2);
                }
                _undrawn.Add(new WeakReference<Texture>(texture));
            }
        }
        return texture;
    }

    /// <summary>
    /// Lets the decoded pixels of every page made from PNG bytes that the device has not taken yet go; each decodes them
    /// again from its bytes when it is first drawn. For a windowed game once its first screen stands: the pages decoded
    /// ahead for screens not shown yet (a few megabytes each) no longer wait in memory.
    /// </summary>
    /// <returns>The bytes of decoded pixels let go.</returns>
    public static long ReleaseUndrawnPixels()
    {
        long released = 0;
        lock (_undrawn)
        {
            _undrawn.RemoveAll(reference =>
            {
                if (!reference.TryGetTarget(out var texture) || !texture.CanDecodeAgain)
                    return true;
                if (texture.DeviceData is null && texture._pixels is { } pixels)
                {
                    released += pixels.Length;
                    texture._pixels = null;
                }
                return false;
            });
        }
        return released;
    }

    // The page's own file again: it must still read and be the same size.
    private byte[] DecodeAgain()
    {
        var png = _png ?? _rereadPng?.Invoke()
            ?? throw new InvalidDataException($"The page '{Name}' gave its decoded pixels back and its PNG can no longer be read.");
        var image = Decode(png);
        if (image.Width != Width || image.Height != Height)
            throw new InvalidDataException($"The page '{Name}' was {Width}×{Height} and its PNG is now {image.Width}×{image.Height}.");
        return image.Data;
    }

    private static ImageResult Decode(byte[] png)
    {
        using var stream = new MemoryStream(png, writable: false);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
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
