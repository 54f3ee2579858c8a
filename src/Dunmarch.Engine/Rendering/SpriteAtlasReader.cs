using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// Reads an atlas index (the same page and region shape as the skeleton atlases) into a
/// <see cref="SpriteAtlas"/>:
/// <code>
/// { "pixelsPerUnit": 100,
///   "pages": [ { "image": "UiAtlas.png", "regions": [
///     { "name": "gold", "x": 0, "y": 0, "w": 64, "h": 64, "pivot": [0.5, 0.5], "border": [8, 8, 8, 8] } ] } ] }
/// </code>
/// Rectangles are page pixels from the top-left; "pivot" (normalised, bottom-left origin) defaults
/// to the centre; "border" is left, right, top, bottom in pixels and defaults to none.
/// </summary>
public static class SpriteAtlasReader
{
    /// <summary>The page images an index names, in order; none when the index is malformed.</summary>
    public static IReadOnlyList<string> PageImages(string json)
    {
        try
        {
            return [.. (JSONNode.Parse(json)["pages"]?.Children ?? []).Select(page => page["image"]?.Text).OfType<string>()];
        }
        catch (FormatException)
        {
            return [];
        }
    }

    /// <param name="loadPage">Loads a page image by its file name (relative to the index).</param>
    /// <exception cref="InvalidDataException">The index is malformed or a region lies outside its page.</exception>
    public static SpriteAtlas Read(string name, string json, Func<string, Texture> loadPage)
    {
        var atlas = new SpriteAtlas(name);
        try
        {
            var index = JSONNode.Parse(json);
            var pixelsPerUnit = Number(index["pixelsPerUnit"], 100f);
            foreach (var page in index["pages"]?.Children ?? [])
            {
                var texture = loadPage(Text(page["image"], "a page \"image\""));
                foreach (var region in page["regions"]?.Children ?? [])
                    atlas.Add(ReadRegion(texture, region, pixelsPerUnit));
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"The atlas '{name}' is malformed: {e.Message}", e);
        }
        return atlas;
    }

    private static Sprite ReadRegion(Texture texture, JSONNode region, float pixelsPerUnit)
    {
        var rect = new Rect(Number(region["x"]), Number(region["y"]), Number(region["w"]), Number(region["h"]));
        var pivot = region["pivot"] is { IsArray: true } p ? new Vector2(Number(p[0]), Number(p[1])) : new Vector2(0.5f, 0.5f);
        var border = region["border"] is { IsArray: true } b
            ? new Padding(Number(b[0]), Number(b[1]), Number(b[2]), Number(b[3]))
            : Padding.Zero;
        return new Sprite(Text(region["name"], "a region \"name\""), texture, rect, pivot, pixelsPerUnit, border);
    }

    private static string Text(JSONNode? node, string what) =>
        node?.Text is { Length: > 0 } text ? text : throw new FormatException($"Missing {what}.");

    private static float Number(JSONNode? node, float? fallback = null)
    {
        if (JSONNode.IsNullOrAbsent(node) && fallback is { } value)
            return value;
        var text = node?.Value ?? "";
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"Expected a number, found '{text}'.");
    }
}
