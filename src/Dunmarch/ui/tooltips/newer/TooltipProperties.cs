using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>What a tooltip is opened with: where it goes and what closes it; each kind adds what it shows.</summary>
public class TooltipProperties(List<TooltipProperty> generalProperties)
{
    public List<TooltipProperty> GeneralProperties { get; } = generalProperties ?? [];
}

public sealed class TextTooltipProperties(List<TextTooltipProperty> textProperties, List<TooltipProperty> generalProperties)
    : TooltipProperties(generalProperties)
{
    public List<TextTooltipProperty> TextProperties { get; } = textProperties ?? [];
}

public sealed class FactionTooltipProperties(List<FactionTooltipProperty> factionProperties, List<TooltipProperty> generalProperties)
    : TooltipProperties(generalProperties)
{
    public List<FactionTooltipProperty> FactionProperties { get; } = factionProperties ?? [];
}

public sealed class FactionLevelUpTooltipProperties(List<FactionLevelUpTooltipProperty> factionProperties, List<TooltipProperty> generalProperties)
    : TooltipProperties(generalProperties)
{
    public List<FactionLevelUpTooltipProperty> FactionProperties { get; } = factionProperties ?? [];
}

public sealed class SkillInfoTooltipProperties(List<SkillInfoSkillProperty> skillInfoProperties, List<TooltipProperty> generalProperties)
    : TooltipProperties(generalProperties)
{
    public List<SkillInfoSkillProperty> SkillInfoProperties { get; } = skillInfoProperties ?? [];
}

/// <summary>A general property of a tooltip: its place, offset, arrow or close conditions.</summary>
public abstract class TooltipProperty;

/// <summary>A canvas point, the tooltip placed beside it inside the canvas.</summary>
public sealed class TooltipPositionProperty : TooltipProperty
{
    public TooltipPositionProperty(Vector2 position) => Position = position;

    /// <summary>At the element's place on the canvas.</summary>
    public TooltipPositionProperty(Node element)
        : this(TooltipViewProperties.ElementPosition(element)) => Anchor = element;

    public TooltipPositionProperty(Node element, Vector2 offset)
        : this(TooltipViewProperties.ElementPosition(element) + offset) => Anchor = element;

    public Vector2 Position { get; }

    /// <summary>The element the tooltip speaks of, when it was placed by one: the tooltip hides while it is not on show.</summary>
    public Node? Anchor { get; }
}

/// <summary>Beside a target element on one of its sides, <see cref="Gap"/> units away, not clamped.</summary>
public sealed class TooltipFitPositionProperty(NewTooltip.PositionSide positionSide, UiRect target, float gap = 0f) : TooltipProperty
{
    public NewTooltip.PositionSide PositionSide { get; } = positionSide;

    public UiRect Target { get; } = target ?? throw new ArgumentNullException(nameof(target));

    public float Gap { get; } = gap;
}

public sealed class TooltipIgnoreOffsetProperty(bool ignoreOffset) : TooltipProperty
{
    public bool IgnoreOffset { get; } = ignoreOffset;
}

public sealed class TooltipArrowSideHintProperty(NewTooltip.ArrowSide arrowSideHint) : TooltipProperty
{
    public NewTooltip.ArrowSide ArrowSideHint { get; } = arrowSideHint;
}

public sealed class TooltipCloseConditionsProperty(List<TooltipCloseCondition> closeConditions) : TooltipProperty
{
    public List<TooltipCloseCondition> CloseConditions { get; } = closeConditions ?? [];
}

/// <summary>Something that closes a tooltip.</summary>
public abstract class TooltipCloseCondition;

/// <summary>After a number of seconds of game time.</summary>
public sealed class TooltipTimeClose(float time) : TooltipCloseCondition
{
    public float Time { get; } = time;
}

/// <summary>On a touch anywhere on the screen.</summary>
public sealed class TooltipTouchAnywhereClose : TooltipCloseCondition;

/// <summary>On a touch inside the tooltip's background.</summary>
public sealed class TooltipTouchDirectlyClose : TooltipCloseCondition;

/// <summary>When its owner calls <see cref="NewTooltip.NotifyCloseEvent"/>.</summary>
public sealed class TooltipEventClose : TooltipCloseCondition;
