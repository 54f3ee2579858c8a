using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>The quests screen's colours, pictures and texts.</summary>
public static class QuestsLook
{
    public static readonly Color Cream = Color.FromHex("FFF4DC");
    public static readonly Color Gold = Color.FromHex("F2C14E");
    public static readonly Color InkBrown = new(0.27f, 0.17f, 0.09f);
    public static readonly Color Grey = Color.FromHex("9A9A9A");

    /// <summary>An open quest's row.</summary>
    public static readonly Color QuestColor = Color.FromHex("2F4A66");

    /// <summary>A done quest's row, waiting for its claim.</summary>
    public static readonly Color QuestDoneColor = Color.FromHex("3C6B34");

    /// <summary>A claimed quest's row.</summary>
    public static readonly Color QuestClaimedColor = Color.FromHex("4A4A4A");

    public static readonly Color BarBack = new(0.08f, 0.06f, 0.04f, 0.85f);
    public static readonly Color BarFill = Color.FromHex("E8B520");
    public static readonly Color PointsBlue = Color.FromHex("7FD3FF");

    private static Sprite? _checkMark;

    public static Sprite? Ui(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name);

    public static string Text(string term, string fallback) => Localize.TextOf(term, fallback);

    /// <summary>
    /// The chest pictures of the quest sets: the daily chests are the interface's second chest, the weekly ones its
    /// fourth, closed until claimed and open after.
    /// </summary>
    public static Sprite? Chest(Tab tab, bool claimed) => Ui((claimed ? "openChests/" : "closedChests/") + (tab == Tab.Daily ? "1" : "3"));

    /// <summary>A white tick on a clear ground, tinted by the image colour; drawn once.</summary>
    public static Sprite CheckMark() => _checkMark ??= DrawCheckMark(64);

    private static Sprite DrawCheckMark(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = (x + 0.5f) / size;
                var py = 1f - (y + 0.5f) / size;
                // Two strokes: down from the left to the bottom point, then up to the right.
                var d = MathF.Min(Segment(px, py, 0.14f, 0.52f, 0.40f, 0.22f), Segment(px, py, 0.40f, 0.22f, 0.88f, 0.80f));
                var alpha = Math.Clamp((0.09f - d) * size, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return Sprite.FromTexture(new Texture("quest-check", size, size, pixels));
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var (dx, dy) = (bx - ax, by - ay);
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var (cx, cy) = (ax + t * dx - px, ay + t * dy - py);
        return MathF.Sqrt(cx * cx + cy * cy);
    }
}
