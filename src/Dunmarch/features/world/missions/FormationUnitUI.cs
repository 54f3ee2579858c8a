/*
 * Draws one round enemy badge and refreshes it for whichever enemy the popup assigns to its slot.
 * Build attaches the component and creates its layers once; Set can then run repeatedly,
 * overwriting text, colours, sprites and visibility. Set must come after Build, which assigns the
 * fields it writes to. The read-only properties report what the widgets currently show, not a
 * stored copy of the enemy.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World.Missions;

/// <summary>
/// One enemy of the mission popup's formation: the hero's picture inside rings of its rarity's colour (a third ring
/// for a "+" rarity), its faction's icon, its level on a holder of its rarity, and a glow under a hero shown alone.
/// </summary>
public sealed class FormationUnitUI : Behaviour
{
    public static readonly Vector2 Size = new(76f, 76f);

    private Image _rarityCircle1 = null!;
    private Image _rarityCircle2 = null!;
    private Image _rarityCircle3 = null!;
    private Image _unit = null!;
    private Image _nation = null!;
    private Image _levelImage = null!;
    private UiText _level = null!;
    private Node _unitGlow = null!;

    public string LevelText => _level.Text;

    public bool IsThirdCircleShown => _rarityCircle3.Node.ActiveSelf;

    public bool IsGlowShown => _unitGlow.ActiveSelf;

    public Color CircleColor => _rarityCircle1.Color;

    /// <summary>
    /// Later layers draw over earlier ones, so the discs go from largest to smallest. With the
    /// slot's 76 units the insets -8, -3, 2, 5 and 9 give diameters 92, 82, 72, 66 and 58, which
    /// leaves ring bands 5, 5 and 4 wide with a dark gap of 3 before the innermost.
    /// </summary>
    public static FormationUnitUI Build(Node slot, Font bold)
    {
        var ui = slot.AddComponent<FormationUnitUI>();
        ui._unitGlow = UiBuilder.Stretch("Glow", slot, -18f);
        UiBuilder.Image(ui._unitGlow, new Color(1f, 0.85f, 0.35f, 0.55f), ScreenArt.Disc(64));
        ui._rarityCircle3 = UiBuilder.Image(UiBuilder.Stretch("Circle3", slot, -8f), Color.White, ScreenArt.Disc(64));
        ui._rarityCircle2 = UiBuilder.Image(UiBuilder.Stretch("Circle2", slot, -3f), Color.White, ScreenArt.Disc(64));
        UiBuilder.Image(UiBuilder.Stretch("Gap", slot, 2f), new Color(0.1f, 0.08f, 0.12f, 1f), ScreenArt.Disc(64));
        ui._rarityCircle1 = UiBuilder.Image(UiBuilder.Stretch("Circle1", slot, 5f), Color.White, ScreenArt.Disc(64));
        UiBuilder.Image(UiBuilder.Stretch("Back", slot, 9f), new Color(0.16f, 0.14f, 0.2f, 1f), ScreenArt.Disc(64));
        ui._unit = WorldLook.Picture(UiBuilder.Stretch("Unit", slot, 10f), null);
        ui._nation = WorldLook.Picture(UiBuilder.Rect("Nation", slot, new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(6f, -6f)), null);
        var level = UiBuilder.Rect("Level", slot, new Vector2(1f, 0f), new Vector2(36f, 36f), new Vector2(-4f, 8f));
        ui._levelImage = WorldLook.Picture(level, null);
        ui._level = UiBuilder.Text(UiBuilder.Stretch("Text", level), bold, 20f, Color.White);
        return ui;
    }

    /// <summary>Fills the slot for an enemy of <paramref name="rarity"/>, hero type <paramref name="unitTypeId"/> and <paramref name="level"/> (shown + 1).</summary>
    public void Set(int rarity, int unitTypeId, int level)
    {
        var config = ModelServices.Config;
        var type = config?.AllUnitTypes?.GetValueOrDefault(unitTypeId);
        _level.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        Show(_levelImage, SpriteManager.Instance?.GetLevelHolderByRarity(rarity) ?? WorldLook.Ui("levelHolders/0"));
        var table = config?.MergeTableData;
        var colour = table is null ? Color.White : Colour(table, rarity);
        _rarityCircle1.Color = _rarityCircle2.Color = _rarityCircle3.Color = colour;
        // A rarity outside the name table counts as having no plus, so the third ring is hidden,
        // whereas Colour clamps the same rarity to the nearest entry.
        var name = table is not null && rarity >= 0 && rarity < table.rarityNames.Length ? table.rarityNames[rarity] : "";
        _rarityCircle3.Node.SetActive(name.Contains('+', StringComparison.Ordinal));
        Show(_nation, type?.Faction is { } faction ? faction.GetFactionIconSprite() : null);
        // An unknown hero type clears the picture; for a known one the portrait lookup is tried
        // when the sprite manager is absent or returns null.
        Show(_unit, type is null ? null : SpriteManager.Instance?.GetUnitSprite(type.imageSkin) ?? WorldLook.Portrait(type.imageSkin));
        _unitGlow.SetActive(type?.IsPresentedAlone() == true);
    }

    /// <summary>
    /// A missing sprite turns the image transparent, and white brings it back when the slot is
    /// reused for an enemy that has one.
    /// </summary>
    private static void Show(Image image, Dunmarch.Engine.Rendering.Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : Color.White;
    }

    private static Color Colour(MergeTable table, int rarity)
    {
        var colours = table.RarityMainTextureColors;
        // The empty case must come first, since Math.Clamp throws when its upper bound is -1. With
        // five colours, rarity 7 takes index 4 and rarity -1 takes index 0.
        return colours.Count == 0 ? Color.White : Color.FromHex(colours[Math.Clamp(rarity, 0, colours.Count - 1)].TrimStart('#'));
    }
}
