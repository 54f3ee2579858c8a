using System.Globalization;
using Dunmarch.ContentTools.Drawing;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.ContentTools.Art;

/// <summary>Packs pictures onto pages (shelves, tallest first) and writes the PNG pages and the JSON index.</summary>
public static class AtlasWriter
{
    private const int Padding = 2;
    private const int MaxPage = 2048;

    public static void Write(string folder, string name, IReadOnlyList<SpriteArt> sprites, float pixelsPerUnit = 100f)
    {
        Directory.CreateDirectory(folder);
        var painted = sprites.Select(s => (Art: s, Canvas: s.Paint())).OrderByDescending(p => p.Canvas.Height).ThenBy(p => p.Art.Name, StringComparer.Ordinal).ToList();
        var area = painted.Sum(p => (p.Canvas.Width + Padding) * (p.Canvas.Height + Padding));
        var width = area > 1_500_000 ? MaxPage : area > 300_000 ? 1024 : 512;
        width = Math.Max(width, painted.Max(p => p.Canvas.Width) + Padding);
        var pages = new JSONArray();
        var index = 0;
        foreach (var page in Pack(painted, width))
        {
            var file = index == 0 ? name + ".png" : $"{name}_{index}.png";
            var height = page.Max(p => p.Y + p.Canvas.Height) + Padding;
            var sheet = new Canvas(width, height);
            var regions = new JSONArray();
            foreach (var (art, canvas, x, y) in page)
            {
                sheet.Draw(canvas, x, y);
                regions.Add(Region(art, canvas, x, y));
            }
            File.WriteAllBytes(Path.Combine(folder, file), PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
            pages.Add(new JSONObject { ["image"] = file, ["regions"] = regions });
            index++;
        }
        var json = new JSONObject { ["pixelsPerUnit"] = pixelsPerUnit, ["pages"] = pages };
        File.WriteAllText(Path.Combine(folder, name + ".json"), json.ToString() + "\n");
    }

    private static JSONObject Region(SpriteArt art, Canvas canvas, int x, int y)
    {
        var region = new JSONObject { ["name"] = art.Name, ["x"] = x, ["y"] = y, ["w"] = canvas.Width, ["h"] = canvas.Height };
        if (art.Pivot is { } pivot)
            region["pivot"] = new JSONArray { pivot.X, pivot.Y };
        if (art.Border is { } border)
            region["border"] = new JSONArray { border[0], border[1], border[2], border[3] };
        return region;
    }

    private static List<List<(SpriteArt Art, Canvas Canvas, int X, int Y)>> Pack(List<(SpriteArt Art, Canvas Canvas)> painted, int width)
    {
        var pages = new List<List<(SpriteArt, Canvas, int, int)>> { new() };
        int x = Padding, y = Padding, shelf = 0;
        foreach (var (art, canvas) in painted)
        {
            if (x + canvas.Width + Padding > width)
            {
                (x, y, shelf) = (Padding, y + shelf + Padding, 0);
            }
            if (y + canvas.Height + Padding > MaxPage)
            {
                pages.Add([]);
                (x, y, shelf) = (Padding, Padding, 0);
            }
            pages[^1].Add((art, canvas, x, y));
            x += canvas.Width + Padding;
            shelf = Math.Max(shelf, canvas.Height);
        }
        return pages;
    }

    public static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
