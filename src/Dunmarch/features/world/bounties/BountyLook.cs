using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World.Bounties;

/// <summary>What the bounty screens share: their pictures, texts with a readable fallback, and the small pieces they are built of.</summary>
internal static class BountyLook
{
    public static readonly Color Ink = new(0.27f, 0.17f, 0.09f);
    public static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color Orange = Color.FromHex("FF730D");
    public static readonly Color Track = new(0.12f, 0.08f, 0.05f, 0.85f);
    public static readonly Color BarFill = Color.FromHex("E8B520");

    public static Sprite? Ui(string name) => WorldLook.Ui(name);

    public static string Text(string term, string fallback) => WorldLook.Text(term, fallback);

    /// <summary>The text of a term with each placeholder replaced; a translation without the placeholder gets the value appended.</summary>
    public static string Fill(string term, string fallback, string placeholder, string value)
    {
        var text = Text(term, fallback);
        return text.Contains(placeholder, StringComparison.Ordinal) ? text.Replace(placeholder, value, StringComparison.Ordinal) : text + " " + value;
    }

    public static Sprite? BountyImage(string keyTitle) => SpriteManager.BountyImageName(keyTitle) is { } name ? WorldLook.Atlas("BackgroundsBigAtlas", name) : null;

    public static Sprite? RaritySprite(int rarity) => SpriteManager.BountyRaritySpriteName(rarity) is { } name ? Ui(name) : null;

    public static Sprite? Frame(BountyBoardSectionType section) => SpriteManager.BountyFrameName(section) is { } name ? Ui(name) : null;

    public static Sprite? FactionIcon(Faction? faction) => faction is null ? null : TooltipArt.GetFactionIconSprite(faction);

    public static Sprite? HeroPicture(Dunmarch.Rules.Backend.Config.UnitType? type) => type is null ? null : SpriteManager.Instance?.GetUnitItemSprite(type.imageSkin);

    /// <summary>The merge table's name of a rarity (14 read as 0).</summary>
    public static string RarityName(int rarity)
    {
        var names = Dunmarch.Rules.Model.ModelServices.Config?.MergeTableData?.rarityNames;
        var fixedRarity = BountyBoardData.FixRarity(rarity);
        return names is not null && fixedRarity >= 0 && fixedRarity < names.Length ? names[fixedRarity] : Text("Rarity" + fixedRarity, "Rarity " + fixedRarity);
    }

    public static UiText Label(Node parent, string name, Font font, float size, Color color, Vector2 anchor, Vector2 rectSize, Vector2 position,
        HorizontalTextAlignment alignment = HorizontalTextAlignment.Center) =>
        UiBuilder.Text(UiBuilder.Rect(name, parent, anchor, rectSize, position), font, size, color, alignment);

    public static Image Picture(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite = null) =>
        WorldLook.Picture(UiBuilder.Rect(name, parent, anchor, size, position), sprite);

    /// <summary>A bar of <paramref name="size"/>: a dark track and a gold fill from the left; returns the fill.</summary>
    public static Image Bar(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var bar = UiBuilder.Rect(name, parent, anchor, size, position);
        UiBuilder.Image(bar, Track, ScreenArt.RoundedBox(), sliced: true);
        var fill = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 4f), BarFill, ScreenArt.RoundedBox());
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>Six stars side by side; <see cref="SetStars"/> lights the first n.</summary>
    public static Image[] Stars(Node parent, Vector2 position, float size)
    {
        var row = UiBuilder.Rect("Difficulty", parent, new Vector2(0.5f, 1f), new Vector2(size * 6f, size), position);
        var stars = new Image[6];
        for (var i = 0; i < 6; i++)
            stars[i] = WorldLook.Picture(UiBuilder.Rect("Star" + i, row, new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(size * (i + 0.5f), 0f)), Ui("starEmpty"));
        return stars;
    }

    public static void SetStars(Image[] stars, int lit)
    {
        for (var i = 0; i < stars.Length; i++)
            stars[i].Sprite = Ui(i < lit ? "starFull" : "starEmpty");
    }

    /// <summary>Bounty rarity (as received) → stars out of 6; 14 is the lowest bounty rarity and shows one.</summary>
    public static int RarityToStars(int rarity) => rarity switch
    {
        14 => 1,
        1 or 2 => 2,
        3 or 4 => 3,
        5 or 6 => 4,
        7 or 8 => 5,
        >= 9 and <= 13 => 6,
        _ => 0,
    };

    /// <summary>
    /// A popup of the board: a dim over the board that takes every stray touch, a parchment panel with a title band
    /// and a close button. Returns the popup's root (hidden) and its panel.
    /// </summary>
    public static (Node Root, Node Panel, UiText Title, UI.Widgets.UIButton Close) Popup(Node board, string name, Vector2 size, UI.Widgets.WidgetKit kit, Action close)
    {
        var root = UiBuilder.Stretch(name, board);
        UiBuilder.Image(root, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = true;
        var panel = DialogLook.Panel(root, size);
        var title = DialogLook.TitleBand(panel, size.X, kit.Bold);
        var closeNode = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-30f, -72f));
        var button = kit.IconButton(closeNode, "closeIcon", UI.Widgets.ButtonColor.Red, close);
        root.SetActive(false);
        return (root, panel, title, button);
    }
}
