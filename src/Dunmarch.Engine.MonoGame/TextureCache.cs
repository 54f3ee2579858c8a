using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Dunmarch.Engine.Rendering.Texture;

namespace Dunmarch.Engine.MonoGame;

/// <summary>Device textures for engine textures, uploaded once and again when their pixels change.</summary>
internal sealed class TextureCache(GraphicsDevice device)
{
    private sealed class Entry(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;
    }

    private Texture2D? _white;

    /// <summary>A 1×1 white texture for flat colour quads.</summary>
    public Texture2D White => _white ??= Create(EngineTexture.Solid("white", 1, 1));

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.DeviceData is Entry entry)
        {
            if (entry.Version != texture.Version)
            {
                entry.Texture.SetData(Premultiplied(texture.Pixels));
                entry.Version = texture.Version;
            }
            return entry.Texture;
        }
        var created = Create(texture);
        texture.DeviceData = new Entry(created, texture.Version);
        return created;
    }

    private Texture2D Create(EngineTexture texture)
    {
        var created = new Texture2D(device, texture.Width, texture.Height);
        created.SetData(Premultiplied(texture.Pixels));
        return created;
    }

    // SpriteBatch's default blend state expects premultiplied alpha.
    private static byte[] Premultiplied(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)(rgba[i] * a / 255);
            result[i + 1] = (byte)(rgba[i + 1] * a / 255);
            result[i + 2] = (byte)(rgba[i + 2] * a / 255);
            result[i + 3] = a;
        }
        return result;
    }
}
