using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.UI.Tooltips;

/// <summary>Where screens ask for a tooltip: a text tooltip of the tooltip container, or the mission and stats views.</summary>
public static class TooltipManager
{
    private const float OlderTooltipSeconds = 10f;
    private static readonly Vector2 StatsOffset = new(-400f, 50f);

    private static OpenViewProps TooltipOpen => new(true, LayerHistoryAction.None, false, false);

    /// <summary>A text tooltip at <paramref name="element"/> that closes on a touch or after <paramref name="duration"/> seconds.</summary>
    /// <remarks>The alignment and fixed length are accepted for the callers' sake; the text tooltip sizes itself.</remarks>
    public static NewTooltip? ShowTextTooltip(Node element, string message, TooltipTextViewProperties.TextAlighment alighment, int fixedLength, float duration)
    {
        _ = alighment;
        _ = fixedLength;
        return NewTooltipViewController.Instance?.ShowTextTooltip(message, element, duration);
    }

    /// <summary>A text tooltip at a canvas point that closes on a touch or after 5 seconds.</summary>
    public static NewTooltip? ShowTextTooltipAtPosition(Vector3 position, string message) =>
        NewTooltipViewController.Instance?.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty(message)],
            [new TooltipPositionProperty(new Vector2(position.X, position.Y)),
             new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose(), new TooltipTimeClose(5f)])]));

    public static void ShowMissionTooltip(Node element, string campaignName, int campaignNumber, int missionNumber, int enemyPower, Mission mission) =>
        UIManager.Instance?.Open(ViewId.TooltipMission,
            new TooltipMissionViewProperties(element, OlderTooltipSeconds, campaignName, campaignNumber, missionNumber, enemyPower, mission), TooltipOpen);

    /// <summary>The stats of a hero beside <paramref name="element"/>, to its left and a little above.</summary>
    public static void ShowStatsTooltip(Node element, int health, int defense, int damage, float attackSpeed, float movementSpeed, ulong power) =>
        UIManager.Instance?.Open(ViewId.TooltipStats,
            new TooltipStatsViewProperties(TooltipViewProperties.ElementPosition(element) + StatsOffset, OlderTooltipSeconds,
                health, defense, damage, attackSpeed, movementSpeed, power), TooltipOpen);
}
