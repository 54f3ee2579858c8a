using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>The arena screens' shared look: the interface atlas's chest and token art, the colour roles and button helpers.</summary>
public static class ArenaLook
{
    public static readonly Color Cream = WorldLook.Cream;
    public static readonly Color Gold = WorldLook.Gold;

    /// <summary>Stamina above capacity, as the counter colours it.</summary>
    public const string OverCapacityHex = "54ff00";

    /// <summary>The countdown's light blue.</summary>
    public const string CountdownHex = "c1edff";

    public static readonly Color PriceRed = Color.FromHex("FF5A4A");

    public static Sprite? Chest(PvpChestRarity rarity) => WorldLook.Ui("PvpChestSprites/" + ((int)rarity).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string ChestTitle(PvpChestRarity rarity) => Text(rarity + "ChestTitle", rarity + " Chest");

    public static string Text(string term, string fallback) => LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    /// <summary>The button's caption.</summary>
    public static OutlinedText? Caption(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.Node.Children.FirstOrDefault(c => c.Name == "Caption")?.GetComponent<OutlinedText>();
    }

    /// <summary>Gives the button the plate of <paramref name="color"/>.</summary>
    public static void SetPlate(UIButton button, ButtonColor color)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.TargetGraphic is Image plate && WorldLook.Ui(WidgetKit.PlateName(color)) is { } sprite)
            plate.Sprite = sprite;
    }

    /// <summary>A small icon and a label beside it, in a row centred on the node.</summary>
    public static (Image Icon, UiText Label) IconLabel(Node parent, string name, Sprite? icon, Vector2 size, Vector2 position, WidgetKit kit, float fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var row = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        var image = WorldLook.Picture(UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(size.Y, size.Y), new Vector2(size.Y / 2f, 0f)), icon);
        var label = kit.Label(UiBuilder.Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(size.X - size.Y - 8f, size.Y), new Vector2(size.Y + 8f + (size.X - size.Y - 8f) / 2f, 0f)),
            "", fontSize, color, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        return (image, label);
    }
}
