using StbImageSharp;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>A saved screenshot's pixels, read with the origin at the top left.</summary>
public sealed class ScreenshotImage
{
    private readonly ImageResult _image;

    public ScreenshotImage(string path)
    {
        using var stream = File.OpenRead(path);
        _image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// A value that changes when the saved picture does: the probe of a watchdog on a window that should move on (a
    /// window that shows the same picture for the watchdog's span has stopped).
    /// </summary>
    public static long Fingerprint(string path)
    {
        var hash = new HashCode();
        hash.AddBytes(File.ReadAllBytes(path));
        return hash.ToHashCode();
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * _image.Width + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>0 where nothing was drawn into the back buffer, 255 where the frame painted.</summary>
    public byte AlphaAt(int x, int y) => _image.Data[((y * _image.Width) + x) * 4 + 3];

    /// <summary>How many pixels in the box are close to the colour.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(At(x, y)))
                    count++;
            }
        }
        return count;
    }
}
