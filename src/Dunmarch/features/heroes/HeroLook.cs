using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// What the hero screen and its gear popups share: texts by term (with a readable fallback while a language
/// lacks the term), the pictures of the interface and item atlases, and the invisible tap areas that give a
/// display its tooltip.
/// </summary>
internal static class HeroLook
{
    public static readonly Color Cream = Color.FromHex("FFF4DC");
    public static readonly Color Gold = Color.FromHex("F2C14E");
    public static readonly Color Parchment = Color.FromHex("C8BC96");
    public static readonly Color Shade = new(0.04f, 0.03f, 0.06f, 0.78f);
    public static readonly Color PanelInk = new(0.07f, 0.06f, 0.1f, 0.94f);

    public static string Text(string term, string fallback) =>
        LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text && text != term ? text : fallback;

    /// <summary>
    /// A hero type's title as the summon, the hero screen and the rewards show it ("Stone Axeman"); its spaced type name
    /// ("Peasant Axe") only when the type has no title in any table.
    /// </summary>
    public static string Title(Dunmarch.Rules.Backend.Config.UnitType? type, string fallbackName)
    {
        var title = type is null ? "" : Dunmarch.Rules.Backend.Config.UnitType.GetTitle(type.localizationKey);
        return title.Length > 0 ? title : World.Civilizations.CivilizationSelectionViewController.SpacedName(type?.Name ?? fallbackName);
    }

    public static Sprite? Ui(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name);

    /// <summary>A sprite of the interface's animation atlas (glows, rays).</summary>
    public static Sprite? Effect(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAnimationsAtlas")?.GetSprite(name);

    public static Sprite? Items(string name) => EngineState.Current.Content.LoadSpriteAtlas("UnitAndItemsAtlas")?.GetSprite(name);

    /// <summary>Puts the sprite on the image, see-through while there is none.</summary>
    public static void Show(Image image, Sprite? sprite, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : tint ?? Color.White;
    }

    public static Image Picture(Node node, Sprite? sprite, Color? tint = null)
    {
        var image = UiBuilder.Image(node, sprite is null ? Color.Clear : tint ?? Color.White, sprite);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A gear item's icon by its configuration's image key, slot and class.</summary>
    public static Sprite? GearIcon(Dunmarch.Rules.Model.EquipmentItem item) =>
        item.Data is { } data ? SpriteManager.Instance?.GetEquipmentSprite(data.ImageKey, data.Slot, data.ItemStat) ?? Items("equipment/" + data.ItemStat + "/" + data.Slot) : null;

    /// <summary>The bordered icon of a faction ("fireFactionBorderIcon"); none without a faction.</summary>
    public static Sprite? FactionBorder(Dunmarch.Rules.Features.World.Faction? faction) =>
        faction is null ? null : Dunmarch.UI.Tooltips.TooltipArt.GetFactionIconBorderSprite(faction);

    /// <summary>A gear item's title: its term, or the key with a note while the term is missing.</summary>
    public static string GearTitle(Dunmarch.Rules.Backend.Config.EquipmentItemData data) =>
        LocalizationManager.GetTermTranslation(data.LocalizationKey + "_GearTitle") is { Length: > 0 } title && title != data.LocalizationKey + "_GearTitle"
            ? title
            : data.LocalizationKey + " title localization missing";

    /// <summary>A row of <paramref name="count"/> star images centred in <paramref name="row"/>.</summary>
    public static List<Image> Stars(Node row, int count, float size)
    {
        var stars = new List<Image>(count);
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * (size + 4f);
            stars.Add(Picture(UiBuilder.Rect("Star" + i, row, new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, 0f)), Ui("starFull")));
        }
        return stars;
    }

    /// <summary>A dark rounded box of the interface atlas.</summary>
    public static Image Box(Node node, float alpha = 0.9f) =>
        UiBuilder.Image(node, new Color(1f, 1f, 1f, alpha), Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);

    /// <summary>An invisible area over a display that answers a tap with <paramref name="onTap"/> and the tap sound.</summary>
    public static UIButton TapArea(Node node, Action onTap)
    {
        ArgumentNullException.ThrowIfNull(node);
        var image = UiBuilder.Image(node, Color.Clear);
        image.RaycastTarget = true;
        var button = node.AddComponent(new UIButton { TargetGraphic = image });
        button.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
            onTap();
        });
        return button;
    }

    /// <summary>An icon beside a text, in one row: the icon on the left, the text filling the rest.</summary>
    public static (Image Icon, UiText Text) IconText(Node row, Sprite? icon, Engine.Text.Font font, float size, Color color, float iconSize)
    {
        ArgumentNullException.ThrowIfNull(row);
        var picture = Picture(UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(iconSize / 2f, 0f)), icon);
        var textNode = UiBuilder.Stretch("Text", row);
        // Pivoted on its left edge: a counting pulse (a level-up's) grows the number away from its icon, not onto it.
        var textRect = (UiRect)textNode.Transform;
        textRect.Pivot = new Vector2(0f, 0.5f);
        textRect.OffsetMin = new Vector2(iconSize + 14f, 0f);
        textRect.OffsetMax = Vector2.Zero;
        var text = UiBuilder.Text(textNode, font, size, color, Engine.Text.HorizontalTextAlignment.Left);
        return (picture, text);
    }

    /// <summary>
    /// Sizes every skeleton figure under <paramref name="holder"/> so the type's skeleton measures about
    /// <paramref name="targetSize"/> canvas units across (the mean of its width and height), whatever the art's own size.
    /// </summary>
    public static void FitFigures(Node holder, Dunmarch.Rules.Backend.Config.UnitType type, float targetSize)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(type);
        var fitted = UnitFigure.FitScale(Dunmarch.Battle.Scene.SpineDataManager.Instance?.GetSpineUnitData(type.Name)?.skeletonData, targetSize);
        if (fitted <= 0f)
            return;
        // The figure's node already carries the art's visual correction; the scale makes up the rest.
        var scale = fitted / Dunmarch.Rules.Backend.Config.UnitType.GetVisualCorrection(type.Name);
        foreach (var skeleton in holder.GetComponentsInChildren<Dunmarch.Engine.Skeletons.UiSkeleton>(includeInactive: true))
            skeleton.Scale = scale;
    }

    /// <summary>
    /// A hidden place for a hero's skeleton figure on a pedestal: a soft shadow of <paramref name="shadow"/> under a
    /// looping "Idle" skeleton, at <paramref name="place"/> from the parent's centre.
    /// </summary>
    public static Node FigureDisplay(Node parent, int index, Vector2 place, Vector2 shadow)
    {
        var display = UiBuilder.Rect("Figure" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, new Vector2(0.5f, 0.5f), Vector2.Zero, place);
        UiBuilder.Image(UiBuilder.Rect("Shadow", display, new Vector2(0.5f, 0.5f), shadow, Vector2.Zero), new Color(0f, 0f, 0f, 0.35f), ScreenArt.Disc(32)).RaycastTarget = false;
        var figure = UiBuilder.Rect("Skeleton", display, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        figure.AddComponent(new UiSkeleton { RaycastTarget = false, Loop = true, AnimationName = "Idle" });
        display.SetActive(false);
        return display;
    }
}
