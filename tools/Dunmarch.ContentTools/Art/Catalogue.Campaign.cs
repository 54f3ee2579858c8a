/*
 * Supplies the campaign screen's buttons, stars and marks, and the backdrops of its zones.
 * CampaignArt is appended to the interface atlas by UiAtlas, while CampaignMaps yields a separate
 * sequence. MissionButton layers one button from a colour and a glyph, so the mission states
 * differ only in those two arguments.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

// The campaign screen's pieces of the interface atlas: the mission buttons in their states, stars and the mission path dot.
public static partial class Catalogue
{
    private static IEnumerable<SpriteArt> CampaignArt()
    {
        yield return new("missionButtons/passedWithMax", () => MissionButton(Palette.Gold, "star"));
        yield return new("missionButtons/passed", () => MissionButton(Rgba.Hex("7BD158"), "star"));
        yield return new("missionButtons/current", () => MissionButton(Rgba.Hex("4FC3F7"), "swords"));
        yield return new("missionButtons/notAwailable", () => MissionButton(Rgba.Hex("6B6B6B"), "lock"));
        yield return new("missionButtons/boss", () => MissionButton(Rgba.Hex("D9453B"), "skull"));
        // Alpha falls in a straight line from 0.9 at the centre to 0 at 64 pixels. The clamp
        // matters in the corners, about 90 pixels away, where the value would be negative.
        yield return new("missionButtons/glow", () => new Canvas(128, 128).Fill((_, _) => -1,
            (x, y) => Rgba.Hex("FFF3B0").WithAlpha(Math.Clamp(1 - (MathF.Sqrt(((x - 64) * (x - 64)) + ((y - 64) * (y - 64))) / 64), 0, 1) * 0.9f)));
        yield return Icon("starFull", "star", Palette.Gold, 48);
        yield return Icon("starEmpty", "star", Rgba.Hex("3A3442"), 48);
        yield return Icon("exclamationMark", "plus", Rgba.Hex("F2B632"), 32);
        // Continues the indices 0 to 2 that Currencies yields for the same list.
        yield return Icon("treasurySpritesArray/3", "chestOpen", Rgba.Hex("FFD86B"));
    }

    /// <summary>
    /// Paints from back to front: a shadow 4 pixels lower, the dark rim, the shaded face, a thin
    /// ring and the glyph. Each layer covers part of the last, so the order matters.
    /// </summary>
    private static Canvas MissionButton(Rgba colour, string glyph)
    {
        var c = new Canvas(96, 96);
        c.Fill(Circle(48, 52, 42), Rgba.Black.WithAlpha(0.35f));
        c.Fill(Circle(48, 48, 42), colour.Darker(0.5f));
        c.Fill(Circle(48, 48, 37), (_, y) => colour.Lighter(0.3f).Mix(colour.Darker(0.15f), y / 96f));
        c.Stroke(Circle(48, 48, 31), 2, Rgba.White.WithAlpha(0.35f));
        c.Draw(IconPainter.Icon(glyph, 48, Rgba.White.WithAlpha(0.9f)), 24, 22);
        return c;
    }

    private static IEnumerable<SpriteArt> CampaignMaps()
    {
        string[] zones = ["Greek", "Egypt", "Viking", "Rome", "Mayan", "AmericanIndian", "Korean", "Japanese", "Chinese"];
        foreach (var (civ, i) in zones.Select((civ, i) => (civ, i)))
        {
            foreach (var part in new[] { "Intro", "Main" })
            {
                var name = $"{civ}{part}CampaignSprite";
                // Greek has no intro sprite here, which leaves 17 names. The last argument differs
                // for each: Greek main gets 0 + 1 + 4 = 5, Egypt intro 6, Chinese main 21.
                if (name != "GreekIntroCampaignSprite")
                    yield return new(name, () => Backdrop(civ, 480, 270, (i * 2) + (part == "Main" ? 1 : 0) + 4));
            }
        }
    }
}
