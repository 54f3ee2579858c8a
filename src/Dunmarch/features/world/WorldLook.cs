using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Features.World;

/// <summary>
/// What the campaign and civilization screens share: their atlas pictures, their texts by term (with a readable
/// fallback while a language lacks the term) and the panels and star rows they are built of.
/// </summary>
internal static class WorldLook
{
    public static readonly Color Cream = Color.FromHex("FFF4DC");
    public static readonly Color Gold = Color.FromHex("F2C14E");
    public static readonly Color Shade = new(0.04f, 0.03f, 0.06f, 0.78f);

    public static Sprite? Ui(string name) => Atlas("UiAtlas", name);

    public static Sprite? Atlas(string atlas, string name) => EngineState.Current.Content.LoadSpriteAtlas(atlas)?.GetSprite(name);

    /// <summary>The zone's map picture; the first zone's when the atlas has none for it.</summary>
    public static Sprite? CampaignMap(string zoneName) =>
        Atlas("MapsAtlas", zoneName + "CampaignSprite") ?? Atlas("MapsAtlas", "GreekIntroCampaignSprite");

    /// <summary>A hero type's full-height portrait by its image skin or json name.</summary>
    public static Sprite? Portrait(string unitName) => Atlas("UnitAndItemsAtlas", "unitFullAvatars/" + unitName);

    public static string Text(string term, string fallback) =>
        LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text && text != term ? text : fallback;

    /// <summary>A dark rounded panel of the interface atlas.</summary>
    public static Image DarkPanel(Node node, float alpha = 1f) =>
        UiBuilder.Image(node, new Color(1f, 1f, 1f, alpha), Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);

    public static Image Picture(Node node, Sprite? sprite, Color? tint = null, bool preserveAspect = true)
    {
        var image = UiBuilder.Image(node, tint ?? Color.White, sprite);
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>Three stars side by side, the first <paramref name="earned"/> gold, the rest dark.</summary>
    public static Image[] Stars(Node parent, Vector2 position, float size, int earned, string name = "Stars")
    {
        var row = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(size * 3f, size), position);
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var star = UiBuilder.Rect("Star" + i, row, new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2((i - 1) * size * 0.95f, i == 1 ? size * 0.12f : 0f));
            stars[i] = Picture(star, null);
        }
        SetStars(stars, earned);
        return stars;
    }

    public static void SetStars(Image[] stars, int earned)
    {
        for (var i = 0; i < stars.Length; i++)
            stars[i].Sprite = Ui(i < earned ? "starFull" : "starEmpty");
    }
}
