using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// The text tooltips the tutorial's steps show: they stay until the step sends their close event, and wait hidden
/// with the step's ring and hand under the login pop-ups.
/// </summary>
public static class TutorialTooltip
{
    /// <summary>Begins the line that tells where a tooltip by an element was placed: "Tutorial: hint by LevelUpButton at 0.8724,0.9167".</summary>
    public const string HintLogPrefix = "Tutorial: hint by ";

    /// <summary>Shows a text at a point of the canvas (or by an element, moved by the offset); none when there is no tooltip view.</summary>
    public static NewTooltip? Show(string text, Node? anchor, Vector2 offset, NewTooltip.ArrowSide arrow, float width = 0f, bool closeOnTouch = false)
    {
        var texts = new List<TextTooltipProperty> { new TextTooltipTextProperty(text) };
        if (width > 0f)
            texts.Add(new TextTooltipLengthProperty(width));
        var position = anchor is not null ? new TooltipPositionProperty(anchor, offset) : new TooltipPositionProperty(offset);
        TooltipCloseCondition close = closeOnTouch ? new TooltipTouchAnywhereClose() : new TooltipEventClose();
        var tooltip = NewTooltipViewController.Instance?.ShowTooltip(new TextTooltipProperties(texts,
        [
            position,
            new TooltipIgnoreOffsetProperty(true),
            new TooltipArrowSideHintProperty(arrow),
            new TooltipCloseConditionsProperty([close]),
        ]));
        if (tooltip is not null)
        {
            TutorialManager.Instance?.KeepWithStep(tooltip);
            // A tooltip stays where it is placed, beside its element as it stood then (the hand follows its widget):
            // whoever drives the game by hand (the window tests) can tell that the element stood where it rests.
            if (anchor is not null && TutorialLook.ScreenFraction(anchor) is { } at)
                Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{HintLogPrefix}{anchor.Name} at {at.X:0.0000},{at.Y:0.0000}"));
        }
        return tooltip;
    }

    /// <summary>Sends the close event to a tooltip that is still shown; the caller forgets it.</summary>
    public static void Close(ref NewTooltip? tooltip)
    {
        if (tooltip is { } shown && !shown.Node.IsDestroyed)
            shown.NotifyCloseEvent();
        tooltip = null;
    }
}
