using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Dunmarch.Engine.Rendering.Texture;

namespace Dunmarch.Engine.MonoGame;

/// <summary>Device textures for engine textures, uploaded once and again when their pixels change.</summary>
/// <remarks>
/// PERF: an upload goes through one small reused buffer, a band of rows at a time, instead of a
/// premultiplied copy of the whole image (a large object per page, garbage right after). A texture
/// that allows it lets its pixels go once uploaded (<see cref="EngineTexture.ReleasesPixelsOnUpload"/>).
/// A page that can read its file again (<see cref="EngineTexture.CanLeaveDevice"/>) and that the last frames drawn did
/// not draw leaves the device when the game asks (<see cref="ReleaseNotDrawnWithin"/>): the device's copy of a screen
/// that closed is not kept for the rest of the session.
/// </remarks>
internal sealed class TextureCache(GraphicsDevice device)
{
    private const int BandBytes = 256 * 1024;

    private sealed class Entry(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;

        // The count of frames drawn when it was last drawn.
        public long LastDrawn { get; set; }
    }

    private readonly byte[] _band = new byte[BandBytes];
    private readonly List<EngineTexture> _leavable = [];
    private Texture2D? _white;
    private long _drawn;

    /// <summary>A 1×1 white texture for flat colour quads.</summary>
    public Texture2D White => _white ??= Create(EngineTexture.Solid("white", 1, 1));

    /// <summary>The textures on the device and their bytes (four a pixel), the white one aside.</summary>
    public (int Count, long Bytes) OnDevice { get; private set; }

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.DeviceData is Entry entry)
        {
            if (entry.Version != texture.Version)
            {
                Upload(entry.Texture, texture);
                entry.Version = texture.Version;
            }
            entry.LastDrawn = _drawn;
            return entry.Texture;
        }
        var created = Create(texture);
        texture.DeviceData = new Entry(created, texture.Version) { LastDrawn = _drawn };
        texture.ReleasePixelsAfterUpload();
        if (!texture.HoldsDecodedPixels)
            PixelsLetGo += Bytes(texture);
        OnDevice = (OnDevice.Count + 1, OnDevice.Bytes + Bytes(texture));
        if (texture.CanLeaveDevice)
            _leavable.Add(texture);
        return created;
    }

    /// <summary>
    /// The bytes of decoded pixels let go after their upload, a page's worth each: large objects that stay on the managed
    /// heap until a full collection. The caller resets it when it has collected them.
    /// </summary>
    public long PixelsLetGo { get; set; }

    /// <summary>Counts a frame drawn: the textures it took are the ones drawn last.</summary>
    public void FrameDrawn() => _drawn++;

    /// <summary>
    /// Drops the device copy of every texture that can leave the device and that none of the last
    /// <paramref name="frames"/> frames drawn took; each is decoded and uploaded again when next drawn.
    /// </summary>
    /// <param name="leaving">Told of each texture before its device copy goes (the tint copies made of it go too).</param>
    /// <returns>How many textures left, and their bytes.</returns>
    public (int Count, long Bytes) ReleaseNotDrawnWithin(int frames, Action<EngineTexture>? leaving = null)
    {
        var (count, bytes) = (0, 0L);
        _leavable.RemoveAll(texture =>
        {
            if (texture.DeviceData is not Entry entry)
                return true;
            if (_drawn - entry.LastDrawn <= frames)
                return false;
            leaving?.Invoke(texture);
            entry.Texture.Dispose();
            texture.LeftDevice();
            count++;
            bytes += Bytes(texture);
            return true;
        });
        OnDevice = (OnDevice.Count - count, OnDevice.Bytes - bytes);
        return (count, bytes);
    }

    private static long Bytes(EngineTexture texture) => (long)texture.Width * texture.Height * 4;

    private Texture2D Create(EngineTexture texture)
    {
        var created = new Texture2D(device, texture.Width, texture.Height);
        Upload(created, texture);
        return created;
    }

    // SpriteBatch's default blend state expects premultiplied alpha.
    private void Upload(Texture2D target, EngineTexture texture)
    {
        var rgba = texture.Pixels;
        var rowBytes = texture.Width * 4;
        var band = rowBytes > _band.Length ? new byte[rowBytes] : _band;
        var rowsPerBand = band.Length / rowBytes;
        for (var top = 0; top < texture.Height; top += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, texture.Height - top);
            var count = rows * rowBytes;
            Premultiply(rgba.AsSpan(top * rowBytes, count), band);
            target.SetData(0, new Rectangle(0, top, texture.Width, rows), band, 0, count);
        }
    }

    private static void Premultiply(ReadOnlySpan<byte> rgba, byte[] result)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)(rgba[i] * a / 255);
            result[i + 1] = (byte)(rgba[i + 1] * a / 255);
            result[i + 2] = (byte)(rgba[i + 2] * a / 255);
            result[i + 3] = a;
        }
    }
}
