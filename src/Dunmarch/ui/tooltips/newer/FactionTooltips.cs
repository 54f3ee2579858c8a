/*
 * Fills two kinds of tooltip from the record they are opened with: a list of a faction's
 * civilizations, and a hero's civilization and faction with the factions linked to it by strength.
 * NewTooltip.OnWillOpen calls Set first, then asks GetSize and GetPadding for the box it places,
 * so content must be complete when Set returns. The list keeps its row elements as children of one
 * node and reuses inactive ones before building more.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>A faction's name in its colour over the civilizations that belong to it.</summary>
public sealed class FactionTooltip : NewTooltip
{
    public const float ElementHeight = 80f;

    public UiText _title { get; set; } = null!;

    public UiRect _elements { get; set; } = null!;

    public UiRect _background { get; set; } = null!;

    /// <summary>Builds one more civilization element under <see cref="_elements"/>.</summary>
    public Func<Node, FactionTooltipCivilizationElement> ElementTemplate { get; set; } = null!;

    public override void Set(TooltipProperties properties)
    {
        // Only the first faction property is read. Another kind of record or an empty list leaves
        // the content untouched, and OnWillOpen still goes on to place and show the tooltip.
        if (properties is not FactionTooltipProperties { FactionProperties: [FactionTooltipFactionProperty first, ..] })
            return;
        var faction = first.Faction;
        _title.Text = faction.GetLocalizedName() + " nations";
        // The leading '#' is stripped so that FromHex gets bare digits, the form used for the
        // other tooltip colours.
        _title.Color = Color.FromHex(faction.GetColor().TrimStart('#'));
        // Frees the rows of an earlier call: GetNextCivilizationElement takes only inactive
        // children, and leftovers would otherwise stay visible below a shorter list.
        foreach (var child in _elements.Node.Children)
            child.SetActive(false);
        // Counts the rows placed so far and so gives each its offset: the third row sits at -2 *
        // 80 = -160.
        var shown = 0;
        foreach (var civilization in faction.Civilizations)
        {
            var element = GetNextCivilizationElement();
            // Must come before the next search, which would otherwise find this element still
            // inactive and hand it out again.
            element.Node.SetActive(true);
            element.Set(civilization);
            ((UiRect)element.Transform).AnchoredPosition = new Vector2(0f, -shown * ElementHeight);
            shown++;
        }
        // Three civilizations give 110 + 3 * 80 = 350; none leaves 110. The width is kept.
        _background.SizeDelta = new Vector2(_background.SizeDelta.X, 110f + shown * ElementHeight);
    }

    /// <summary>The first inactive element, or a new one when all are in use.</summary>
    public FactionTooltipCivilizationElement GetNextCivilizationElement()
    {
        foreach (var child in _elements.Node.Children)
        {
            if (!child.ActiveInHierarchy && child.GetComponent<FactionTooltipCivilizationElement>() is { } element)
                return element;
        }
        return AddNewCivilizationElement();
    }

    public FactionTooltipCivilizationElement AddNewCivilizationElement() => ElementTemplate(_elements.Node);

    /// <summary>
    /// A fixed size, not read from _background: placement at a point adds the padding for 100 by
    /// 100, while SetFitPosition uses this size alone.
    /// </summary>
    public override Vector2 GetSize() => new(50f, 50f);

    public override Vector2 GetPadding() => new(50f, 50f);
}

/// <summary>A civilization's icon and title in a faction tooltip.</summary>
public sealed class FactionTooltipCivilizationElement : Behaviour
{
    public Image Icon { get; set; } = null!;

    public UiText Title { get; set; } = null!;

    public Civilization? Civilization { get; private set; }

    public void Set(Civilization civilization)
    {
        Civilization = civilization;
        Icon.Sprite = TooltipArt.GetCivilizationIconSprite(civilization);
        // Hides the icon when there is no sprite, and shows it again when a reused element gets
        // one.
        Icon.Node.SetActive(Icon.Sprite is not null);
        Title.Text = TitleOf(civilization);
    }

    /// <summary>The civilization's title; one without a title text goes by its name.</summary>
    public static string TitleOf(Civilization civilization) =>
        civilization.GetLocalizedTitle() is { Length: > 0 } title ? title : civilization.GetLocalizedName();
}

/// <summary>A hero's civilization and faction, with the faction it beats and the one that beats it.</summary>
public sealed class FactionLevelUpTooltip : NewTooltip
{
    public UiText _title { get; set; } = null!;

    public UiRect _background { get; set; } = null!;

    public Image _mainFaction { get; set; } = null!;

    public Image _weakerFaction { get; set; } = null!;

    public Image _strongerFaction { get; set; } = null!;

    public Image _weakerArrow { get; set; } = null!;

    public Image _storngerArrow { get; set; } = null!;

    public override void Set(TooltipProperties properties)
    {
        if (properties is not FactionLevelUpTooltipProperties { FactionProperties: [FactionLevelUpTooltipFactionProperty first, ..] })
            return;
        var faction = first.Faction;
        var weaker = faction.GetWeakerFaction();
        var stronger = faction.GetStrongerFaction();
        _title.Text = FactionTooltipCivilizationElement.TitleOf(first.Civilization) + ", " + faction.GetLocalizedName();
        _title.Color = Color.FromHex(faction.GetColor().TrimStart('#'));
        _mainFaction.Sprite = TooltipArt.GetFactionIconSprite(faction);
        // With no weaker faction the sprite is cleared, but the image's node stays active.
        _weakerFaction.Sprite = weaker is null ? null : TooltipArt.GetFactionIconSprite(weaker);
        _strongerFaction.Sprite = stronger is null ? null : TooltipArt.GetFactionIconSprite(stronger);
        _weakerArrow.Sprite = TooltipArt.GetFactionArrowSprite(faction);
        // Each arrow takes the sprite of the faction that wins the pairing: this one the stronger
        // faction's, the weaker arrow the hero's own.
        _storngerArrow.Sprite = stronger is null ? null : TooltipArt.GetFactionArrowSprite(stronger);
    }

    /// <summary>
    /// Returns the background's present size, so with zero padding the placement keeps the box as
    /// it was laid out.
    /// </summary>
    public override Vector2 GetSize() => _background.SizeDelta;

    public override Vector2 GetPadding() => Vector2.Zero;
}
