using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Compendium;

/// <summary>
/// One hero type of the compendium (and of a friend's hero list): picture, role icon and name on a plate gold for a
/// type of more than one manpower, a new-hero mark and a locked look. A tap opens the type's description whether or
/// not the player owns one.
/// </summary>
public sealed class UnitPortraitCompendium : Behaviour
{
    public const string GoldPlateHex = "#FFEF9E";
    public static readonly Vector2 Size = new(140f, 250f);

    private Image _unit = null!;
    private Image _role = null!;
    private UiText _labelText = null!;
    private UIButton _storyButton = null!;
    private Node _newNotification = null!;
    private Image _plateImage = null!;
    private CanvasGroup _canvasGroup = null!;
    private Node _lockedIndicator = null!;

    public string Title => _labelText.Text;

    public bool IsNew => _newNotification.ActiveSelf;

    public bool IsLocked => _lockedIndicator.ActiveSelf;

    public float Alpha => _canvasGroup.Alpha;

    public Color PlateColor => _plateImage.Color;

    public bool HasRole => _role.Node.ActiveSelf;

    public UIButton StoryButton => _storyButton;

    public static UnitPortraitCompendium Create(Node parent, string name, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 0.5f), Size, position);
        var entry = node.AddComponent(new UnitPortraitCompendium());
        entry.Build(kit);
        return entry;
    }

    private void Build(WidgetKit kit)
    {
        _canvasGroup = Node.AddComponent<CanvasGroup>();
        UiBuilder.Image(Node, new Color(0.16f, 0.14f, 0.2f, 1f), ScreenArt.RoundedBox(14), sliced: true);
        _unit = HeroLook.Picture(UiBuilder.Rect("Picture", Node, new Vector2(0.5f, 1f), new Vector2(124f, 170f), new Vector2(0f, -92f)), null);
        var plate = UiBuilder.Rect("Plate", Node, new Vector2(0.5f, 0f), new Vector2(136f, 62f), new Vector2(0f, 36f));
        _plateImage = UiBuilder.Image(plate, Color.White, HeroLook.Ui("namePlate") ?? ScreenArt.RoundedBox(10), sliced: true);
        _labelText = UiBuilder.Text(UiBuilder.Stretch("Title", plate, 4f), kit.Bold, 22f, HeroLook.PanelInk.WithAlpha(1f));
        _role = HeroLook.Picture(UiBuilder.Rect("Role", Node, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(22f, -22f)), null);
        _newNotification = UiBuilder.Rect("New", Node, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-14f, -14f));
        UiBuilder.Image(_newNotification, UI.RedDotNotifications.RedDotView.FallbackRed, ScreenArt.Disc());
        _lockedIndicator = UiBuilder.Rect("Locked", Node, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(0f, 20f));
        UiBuilder.Image(_lockedIndicator, new Color(0f, 0f, 0f, 0.6f), ScreenArt.Disc());
        kit.Label(_lockedIndicator, "?", 40f, WidgetKit.Cream, bold: true);
        _storyButton = HeroLook.TapArea(Node, () => { });
    }

    /// <summary>Shows hero type <paramref name="unitId"/>; its tap opens the type's description at its lowest rarity.</summary>
    public void Set(int unitId)
    {
        if (App.ConfigData?.AllUnitTypes?.GetValueOrDefault(unitId) is not { } type)
            return;
        HeroLook.Show(_unit, FormationArt.Hero(type.imageSkin) ?? SpriteManager.Instance?.GetUnitSprite(type.imageSkin));
        var role = type.prototype?.EquipmentClass is { } gearClass ? LevelUpViewController.ClassSpriteName(gearClass) : "";
        _role.Node.SetActive(role.Length > 0);
        if (role.Length > 0)
            HeroLook.Show(_role, HeroLook.Ui(role));
        _labelText.Text = HeroLook.Title(type, type.Name);
        _storyButton.RemoveAllListeners();
        _storyButton.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            UIManager.Instance?.Open(ViewId.UnitDescriptionPopup, new UnitDescriptionPopupViewProperties(unitId, GetMinRarity(type), false), CompendiumViewController.PopupOpen);
        });
        _plateImage.Color = PlateColour(type.rule.Manpower);
    }

    /// <summary>White for a type of at most one manpower, gold beyond.</summary>
    public static Color PlateColour(int manpower) => manpower <= 1 ? Color.White : Utils.ColorFromHex(GoldPlateHex);

    /// <summary>The lowest rarity the type's rule allows.</summary>
    public static int GetMinRarity(UnitType unitType)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        return unitType.rule.Rarity.Lower;
    }

    public void SetNotification(bool state) => _newNotification.SetActive(state);

    /// <summary>A locked entry is drawn at half alpha with its lock mark; its tap still opens the description.</summary>
    public void SetLocked(bool state)
    {
        _canvasGroup.Alpha = state ? 0.5f : 1f;
        _lockedIndicator.SetActive(state);
    }
}
