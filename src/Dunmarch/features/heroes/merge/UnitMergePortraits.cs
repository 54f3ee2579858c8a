using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Battle.Scene;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Merge;

/// <summary>
/// One pedestal of the merge screen: empty (a pulsing "+"), waiting for fodder (the required rarity, its colour
/// and the faction or civilization the fodder must share, with glows and particles of that colour), or holding a
/// hero's skeleton figure on a pedestal of its rarity. It also plays the slot's merge and power-up animations.
/// </summary>
public sealed partial class UnitMergePortraits : Behaviour
{
    private Image _glow = null!;
    private Image _pedestal = null!;
    private Image _picture = null!;
    private Image _requirementIcon = null!;
    private Node _levelBadge = null!;
    private UiText _levelText = null!;
    private UiText _rarityText = null!;
    private UiText _rarityTextGlow = null!;
    private UiText _plus = null!;

    public UIButton Button { get; private set; } = null!;

    /// <summary>The pedestal of a filled slot, tinted by the hero's rarity.</summary>
    public Image pedestalImage => _pedestal;

    /// <summary>The glow under an empty requirement slot, in the required rarity's colour.</summary>
    public Image pedestalGlowImage => _glow;

    /// <summary>The required faction's or civilization's icon of an empty requirement slot.</summary>
    public Image factionImage => _requirementIcon;

    public Image factionGlow => _factionGlow;

    /// <summary>The pulsing "+" of an empty slot.</summary>
    public UiText plusIndicatorImage => _plus;

    public UiText levelText => _levelText;

    /// <summary>The required rarity's name; <see cref="rarityTextGlow"/> shows it again as its glow.</summary>
    public UiText rarityText => _rarityText;

    public UiText rarityTextGlow => _rarityTextGlow;

    public Image rarityTextGlowImage => _rarityTextGlowImage;

    public ParticleSystem particleSystem => _particles;

    public bool IsEmpty { get; private set; } = true;

    public bool IsAvailable => _rarityText.Node.ActiveSelf;

    public string RarityText => _rarityText.Text;

    public bool IsRequirementIconShown => _requirementIcon.Node.ActiveSelf;

    public string LevelText => _levelText.Text;

    public bool AreParticlesShown => _particles.Node.ActiveSelf;

    public bool IsRequirementGlowShown => _factionGlow.Node.ActiveSelf;

    public static UnitMergePortraits Build(Node node, Font bold, Action onTap)
    {
        var slot = node.AddComponent<UnitMergePortraits>();
        slot._glow = UiBuilder.Image(UiBuilder.Rect("Glow", node, new Vector2(0.5f, 0f), new Vector2(300f, 140f), new Vector2(0f, 60f)), Color.White, ScreenArt.Disc(64));
        slot.BuildParticles(node);
        slot._pedestal = UiBuilder.Image(UiBuilder.Rect("Pedestal", node, new Vector2(0.5f, 0f), new Vector2(300f, 150f), new Vector2(0f, 60f)), Color.White, HeroLook.Ui("pedestalNeutral"));
        slot._pedestal.PreserveAspect = true;
        slot._picture = HeroLook.Picture(UiBuilder.Rect("Picture", node, new Vector2(0.5f, 0.5f), new Vector2(240f, 240f), new Vector2(0f, 30f)), null);
        slot.BuildFigures(node);
        slot._plus = UiBuilder.Text(UiBuilder.Rect("Plus", node, new Vector2(0.5f, 0.5f), new Vector2(160f, 160f), new Vector2(0f, 20f)), bold, 130f, WidgetKit.Gold);
        slot._plus.Text = "+";
        slot._plus.FadeTo(0.1f, 0.35f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        slot._factionGlow = UiBuilder.Image(UiBuilder.Rect("RequirementGlow", node, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -50f)), Color.White, ScreenArt.Disc(64));
        slot._requirementIcon = HeroLook.Picture(UiBuilder.Rect("Requirement", node, new Vector2(0.5f, 1f), new Vector2(90f, 90f), new Vector2(0f, -50f)), null);
        // The glow text stands behind the rarity badge (a sibling before it), a little larger and faint.
        slot._rarityTextGlow = UiBuilder.Text(UiBuilder.Rect("RarityGlow", node, new Vector2(0.5f, 0f), new Vector2(286f, 62f), new Vector2(0f, 28f)), bold, 36f, Color.White);
        var rarity = UiBuilder.Rect("Rarity", node, new Vector2(0.5f, 0f), new Vector2(280f, 56f), new Vector2(0f, 28f));
        slot._rarityTextGlowImage = UiBuilder.Image(UiBuilder.Stretch("Glow", rarity, -16f), Color.White, ScreenArt.Disc(64));
        slot._rarityTextGlow.WordWrap = false;
        slot._rarityTextGlow.AutoSizeMinimum = 19f;
        slot._rarityText = UiBuilder.Text(rarity, bold, 34f, Color.White);
        slot._rarityText.WordWrap = false;
        slot._rarityText.AutoSizeMinimum = 18f;
        slot._levelBadge = UiBuilder.Rect("Level", node, new Vector2(0.5f, 0f), new Vector2(140f, 52f), new Vector2(0f, 28f));
        UiBuilder.Image(slot._levelBadge, new Color(0f, 0f, 0f, 0.7f), ScreenArt.RoundedBox(14), sliced: true);
        slot._levelText = UiBuilder.Text(UiBuilder.Stretch("Text", slot._levelBadge), bold, 32f, WidgetKit.Cream);
        slot.BuildAnimations(node);
        slot.Button = HeroLook.TapArea(UiBuilder.Stretch("Tap", node), onTap);
        slot.Clear(isMainSlot: false);
        return slot;
    }

    /// <summary>Empties the pedestal; only the main pedestal keeps its "+".</summary>
    public void Clear(bool isMainSlot)
    {
        IsEmpty = true;
        _requirementIcon.Node.SetActive(false);
        _factionGlow.Node.SetActive(false);
        _picture.Node.SetActive(false);
        HideFigures();
        _particles.Node.SetActive(false);
        _levelBadge.SetActive(false);
        _rarityText.Node.SetActive(false);
        _rarityTextGlow.Node.SetActive(false);
        _glow.Node.SetActive(false);
        _pedestal.Node.SetActive(false);
        _plus.Node.SetActive(isMainSlot);
    }

    /// <summary>Shows what the main hero's merge asks of this fodder pedestal: rarity, colour and a civilization or faction.</summary>
    public void SetAvailable(int mainUnitId)
    {
        var table = App.ConfigData?.MergeTableData;
        if (Player.Inventory?.InventoryUnits?.GetUnitDetails(mainUnitId) is not { } main || table?.GetMergeRequirement(main.rarity) is not { } requirement)
            return;
        Clear(isMainSlot: false);
        var colour = RarityColour(table, requirement.rarity);
        var icon = requirement.type switch
        {
            MergeType.SameFaction => main.faction is { } faction ? TooltipArt.GetFactionIconSprite(faction) : null,
            MergeType.SameCivilization => main.civilization is { } civilization ? TooltipArt.GetCivilizationIconSprite(civilization) : null,
            _ => null,
        };
        HeroLook.Show(_requirementIcon, icon);
        _requirementIcon.Node.SetActive(icon is not null);
        _factionGlow.Node.SetActive(icon is not null);
        _factionGlow.Color = colour.WithAlpha(0.6f);
        _glow.Node.SetActive(true);
        _glow.Color = new Color(colour.R, colour.G, colour.B, 0.45f);
        _rarityText.Node.SetActive(true);
        _rarityText.Text = requirement.rarity < table.rarityNames.Length ? table.rarityNames[requirement.rarity] : "";
        _rarityText.Color = colour;
        _rarityTextGlow.Node.SetActive(true);
        _rarityTextGlow.Text = _rarityText.Text;
        _rarityTextGlow.Color = colour.WithAlpha(0.3f);
        _rarityTextGlowImage.Color = colour.WithAlpha(0.35f);
        _particles.StartColor = colour;
        _particles.Node.SetActive(true);
        _plus.Node.SetActive(true);
    }

    /// <summary>Shows a hero on a pedestal of its rarity with its level; the two flags change nothing of what shows.</summary>
    public void SetUnit(int unitId, bool setFaction = false, bool setNation = false)
    {
        _ = (setFaction, setNation);
        if (Player.Inventory?.InventoryUnits?.GetUnitDetails(unitId) is not { unitType: { } type } details)
            return;
        Clear(isMainSlot: false);
        IsEmpty = false;
        _plus.Node.SetActive(false);
        _levelBadge.SetActive(true);
        _levelText.Text = HeroLook.Text("LevelAbbreviation", "Lv.{level}").Replace("{level}", (details.level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        _pedestal.Node.SetActive(true);
        HeroLook.Show(_pedestal, SpriteManager.Instance?.GetPedestal(details.rarity) ?? HeroLook.Ui("pedestalNeutral"));
        // The figure is the hero's own skeleton; the picture stands in only where the skeletons are not loaded.
        if (SpineDataManager.Instance?.GetSpineUnitData(type.Name)?.skeletonData is { } skeleton)
        {
            UpdateSpineObjects(skeleton, unitId, 1f);
            return;
        }
        _picture.Node.SetActive(true);
        HeroLook.Show(_picture, SpriteManager.Instance?.GetUnitSprite(type.imageSkin));
    }

    public static Color RarityColour(MergeTable table, int rarity)
    {
        ArgumentNullException.ThrowIfNull(table);
        var colours = table.RarityMainTextureColors;
        return Color.FromHex(colours[Math.Clamp(rarity, 0, colours.Count - 1)].TrimStart('#'));
    }
}
