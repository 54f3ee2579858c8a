using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Dunmarch.Engine.Rendering.Texture;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// The two copies of an atlas page that tints need, made once per page: a white silhouette (same
/// alpha, white colour) for overlays and flashes, and a grey copy (luminance) for desaturation.
/// </summary>
/// <remarks>
/// A page whose pixels were released after upload is read back from the device, premultiplied:
/// the silhouette comes out the same, the grey copy within one level of rounding.
/// </remarks>
internal sealed class EffectTextures(GraphicsDevice device, TextureCache textures)
{
    private sealed record Pair(Texture2D Silhouette, Texture2D Grey);

    private readonly ConditionalWeakTable<EngineTexture, Pair> _pages = [];

    public Texture2D Silhouette(EngineTexture page) => Get(page).Silhouette;

    public Texture2D Grey(EngineTexture page) => Get(page).Grey;

    /// <summary>Drops the page's two copies, if made: the page is leaving the device, and they are made again when next needed.</summary>
    public void Forget(EngineTexture page)
    {
        if (!_pages.TryGetValue(page, out var pair))
            return;
        _pages.Remove(page);
        pair.Silhouette.Dispose();
        pair.Grey.Dispose();
    }

    // PERF: looked up for every tinted skeleton every frame; the common case is a hit, with no callback made (WindowFrameAllocationTests).
    private Pair Get(EngineTexture page) =>
        _pages.TryGetValue(page, out var pair) ? pair : _pages.GetValue(page, p => new Pair(Derive(p, grey: false), Derive(p, grey: true)));

    // Premultiplied like every other device texture.
    private Texture2D Derive(EngineTexture page, bool grey)
    {
        var premultiplied = !page.HasPixels;
        var source = premultiplied ? ReadBack(page) : page.Pixels;
        var pixels = new byte[source.Length];
        for (var i = 0; i < source.Length; i += 4)
        {
            var a = source[i + 3];
            var luminance = (source[i] * 0.299f) + (source[i + 1] * 0.587f) + (source[i + 2] * 0.114f);
            var value = grey ? (byte)(premultiplied ? luminance : luminance * a / 255f) : a;
            pixels[i] = value;
            pixels[i + 1] = value;
            pixels[i + 2] = value;
            pixels[i + 3] = a;
        }
        var texture = new Texture2D(device, page.Width, page.Height);
        texture.SetData(pixels);
        return texture;
    }

    private byte[] ReadBack(EngineTexture page)
    {
        var pixels = new byte[page.Width * page.Height * 4];
        textures.Get(page).GetData(pixels);
        return pixels;
    }
}
