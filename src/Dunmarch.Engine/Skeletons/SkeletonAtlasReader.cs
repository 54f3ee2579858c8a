using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Reads the atlas that goes with skeleton files into a <see cref="SpriteAtlas"/>:
/// <code>
/// { "pages": [ { "image": "hoplite.png", "regions": [ { "name": "hoplite/body", "x": 0, "y": 0, "w": 40, "h": 60 } ] } ] }
/// </code>
/// Region rectangles are in page pixels from the top-left; each region's pivot is its centre.
/// </summary>
public static class SkeletonAtlasReader
{
    /// <param name="loadPage">Loads a page image by its file name (relative to the atlas).</param>
    public static SpriteAtlas Read(string name, string json, Func<string, Texture> loadPage)
    {
        var atlas = new SpriteAtlas(name);
        try
        {
            foreach (var page in JSONNode.Parse(json)["pages"]?.Children ?? [])
            {
                var texture = loadPage(SkeletonJson.Required(page["image"], "a page image"));
                foreach (var region in page["regions"]?.Children ?? [])
                    atlas.Add(ReadRegion(texture, region));
            }
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            throw new FormatException($"The atlas '{name}' is malformed: {e.Message}", e);
        }
        return atlas;
    }

    private static Sprite ReadRegion(Texture texture, JSONNode region)
    {
        var rect = new UI.Rect(SkeletonJson.Number(region["x"]), SkeletonJson.Number(region["y"]), SkeletonJson.Number(region["w"]), SkeletonJson.Number(region["h"]));
        return new Sprite(SkeletonJson.Required(region["name"], "a region name"), texture, rect, new Vector2(0.5f, 0.5f));
    }
}
