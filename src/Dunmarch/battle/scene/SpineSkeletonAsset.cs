using Dunmarch.Engine.Content;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Where one skeleton's files are: its skeleton file and its atlas, both relative to the skeleton
/// folder of the content. Loading reads the skeleton (and, with textures, the atlas and its pages).
/// </summary>
public sealed class SpineSkeletonAsset(string name, string file, string? atlas, Func<string, string, SpriteAtlas?>? atlasLoader = null)
{
    public const string Folder = "skeletons";

    public string Name { get; } = name;

    public string File { get; } = file;

    public string? Atlas { get; } = atlas;

    /// <summary>An asset already loaded (tests, built-in skeletons).</summary>
    public static SpineSkeletonAsset FromData(SkeletonData data) => new(data.Name, "", null) { _loaded = data };

    private SkeletonData? _loaded;

    /// <summary>Takes data read ahead (see <see cref="SpineDataManager.PrefetchShipped"/>) as this asset's own.</summary>
    internal void UseLoaded(SkeletonData data) => _loaded ??= data;

    /// <returns>The skeleton data, or null when the skeleton file is missing.</returns>
    /// <exception cref="FormatException">The skeleton or its atlas is malformed.</exception>
    public SkeletonData? Load(ContentRegistry? content)
    {
        if (_loaded is not null)
            return _loaded;
        if (content?.ReadText($"{Folder}/{File}") is not { } json)
            return null;
        var atlas = Atlas is null || atlasLoader is null ? null : atlasLoader(Name, Atlas);
        return _loaded = SkeletonJson.Read(Name, json, atlas);
    }

    /// <summary>Reads an atlas of the skeleton folder with its page images.</summary>
    public static SpriteAtlas? ReadAtlas(ContentRegistry content, string name, string atlas)
    {
        if (content.ReadText($"{Folder}/{atlas}") is not { } json)
            return null;
        return SkeletonAtlasReader.Read(name, json, image =>
        {
            var bytes = content.ReadBytes($"{Folder}/{image}") ?? throw new FormatException($"The atlas '{atlas}' names the missing page '{image}'.");
            // A skeleton's page never changes once decoded: the window keeps it on the device only.
            return Texture.FromPng(Path.GetFileNameWithoutExtension(image), bytes, releasesPixelsOnUpload: true, () => content.ReadBytes($"{Folder}/{image}"));
        });
    }
}
