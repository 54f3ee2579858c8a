/*
 * Shows the bounty rarities a board level offers as a group of small picture-and-name elements.
 * Create builds one element; Fill looks up the level's rarities in the configuration and gives
 * element i the rarity at position i, through Set or TurnOff. Elements are reused between levels,
 * so each Fill call decides the visibility of all the elements it is given.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Bounties;

/// <summary>One bounty rarity a board level offers: its picture and its name in the rarity's colours.</summary>
public sealed class TavernTierRarityElement : Behaviour
{
    private Image _image = null!;
    private UiText _text = null!;

    public string Text => _text.Text;

    public static TavernTierRarityElement Create(Node parent, string name, Vector2 position, Font bold)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(150f, 130f), position);
        var element = node.AddComponent<TavernTierRarityElement>();
        element._image = BountyLook.Picture(node, "Image", new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, -40f));
        element._text = BountyLook.Label(node, "Name", bold, 24f, Color.White, new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 20f));
        // The base style is white with a brown outline; the material tag written by Set then
        // chooses the rarity's own look within the text.
        var style = new FontStyle("BountyRarityName", bold.Name) { FaceColor = Color.White, OutlineColor = UI.Widgets.WidgetKit.OutlineBrown, OutlineWidth = 0.25f };
        element._text.FontStyle = style;
        return element;
    }

    /// <summary>Shows a bounty rarity (14 read as 0).</summary>
    public void Set(int rarity)
    {
        // The picture, the material and the name all use the corrected value, so they cannot
        // disagree about the rarity.
        var fixedRarity = BountyBoardData.FixRarity(rarity);
        // Needed because an earlier Fill for a level with fewer rarities may have hidden this
        // element.
        Node.SetActive(true);
        _image.Sprite = BountyLook.RaritySprite(fixedRarity);
        _text.Text = "<material=" + SpriteManager.BountyRarityMaterialName(fixedRarity) + "><color=#FFFFFF>" + BountyLook.RarityName(fixedRarity) + "</color></material>";
    }

    public void TurnOff() => Node.SetActive(false);

    /// <summary>Fills elements with the rarities of a board level; elements past the level's list are hidden.</summary>
    public static void Fill(IReadOnlyList<TavernTierRarityElement> elements, int level)
    {
        ArgumentNullException.ThrowIfNull(elements);
        var levels = Dunmarch.Rules.Model.ModelServices.Config?.BountyConfigData?.Levels;
        // A missing configuration or unknown level counts as an empty list, which hides every
        // element. With five elements and a level of three rarities, the first three are set and
        // the last two are turned off.
        var rarities = levels is not null && levels.TryGetValue(level, out var list) ? list : [];
        for (var i = 0; i < elements.Count; i++)
        {
            if (i < rarities.Count)
                elements[i].Set(rarities[i]);
            else
                elements[i].TurnOff();
        }
    }
}
