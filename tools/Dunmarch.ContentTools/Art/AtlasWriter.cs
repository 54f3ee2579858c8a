using System.Globalization;
using Dunmarch.ContentTools.Drawing;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.ContentTools.Art;

/// <summary>Packs pictures onto pages (shelves, tallest first) and writes the PNG pages and the JSON index.</summary>
/// <remarks>
/// PERF: a page is at most <see cref="PageSide"/> pixels tall (taller only for a picture that is), one to two page sides
/// wide, and only as tall as its pictures: the device holds a whole page once one picture of it is drawn, so a screen
/// that draws a few icons of an atlas holds a megabyte or two of it, not the atlas. Pictures of a list ("unitAvatars/...") are of one
/// size and follow each other in name order, so they share pages.
/// </remarks>
public static class AtlasWriter
{
    private const int Padding = 2;
    public const int PageSide = 512;

    public static void Write(string folder, string name, IReadOnlyList<SpriteArt> sprites, float pixelsPerUnit = 100f)
    {
        Directory.CreateDirectory(folder);
        var painted = sprites.Select(s => (Art: s, Canvas: s.Paint())).OrderByDescending(p => p.Canvas.Height).ThenBy(p => p.Art.Name, StringComparer.Ordinal).ToList();
        var (width, packed) = PackNarrowest(painted);
        var pages = new JSONArray();
        var index = 0;
        foreach (var page in packed)
        {
            var file = index == 0 ? name + ".png" : $"{name}_{index}.png";
            var height = PageHeight(page);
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

    private static int PageHeight(List<(SpriteArt Art, Canvas Canvas, int X, int Y)> page) => page.Max(p => p.Y + p.Canvas.Height) + Padding;

    // The page width (two, three or four halves of a page side, or the widest picture's) whose pages cover the fewest
    // pixels; of widths within 5 % of that, the narrowest, so that a page holds fewer pictures drawn apart.
    private static (int Width, List<List<(SpriteArt Art, Canvas Canvas, int X, int Y)>> Pages) PackNarrowest(List<(SpriteArt Art, Canvas Canvas)> painted)
    {
        var widest = painted.Max(p => p.Canvas.Width) + 2 * Padding;
        var tried = new[] { PageSide, PageSide * 3 / 2, PageSide * 2, Math.Max(widest, PageSide) }
            .Where(width => width >= widest).Distinct().Order()
            .Select(width => (Width: width, Pages: Pack(painted, width)))
            .Select(t => (t.Width, t.Pages, Area: t.Pages.Sum(page => (long)t.Width * PageHeight(page))))
            .ToList();
        var least = tried.Min(t => t.Area);
        var chosen = tried.First(t => t.Area <= least * 1.05);
        return (chosen.Width, chosen.Pages);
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
            if (y + canvas.Height + Padding > PageSide && pages[^1].Count > 0)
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
