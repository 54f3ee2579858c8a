using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World.City;

/// <summary>
/// What the hub screens ask of a building's feature unlock: whether the player's campaign has opened it, and the
/// tooltip that names the chapter and mission that open it.
/// </summary>
public static class BuildingUnlocks
{
    /// <summary>How the chapter and mission numbers stand out in the unlock tooltip.</summary>
    public const string NumberHighlight = "<color=#ffd633>{0}</color>";

    /// <summary>The tooltip's text where the term lacks the placeholders this screen fills.</summary>
    public const string UnlockFallback = "Unlocks after chapter {chapter_number}, mission {mission_number}.";

    public const float TooltipSeconds = 5f;

    /// <summary>The last available zone and mission of the player's campaign (the first zone, mission 0, without a player).</summary>
    public static (ZoneName Zone, int MissionId) LastAvailable()
    {
        var progress = Player.Profile?.CampaignProgress;
        return (progress?.LastAvailableZone?.name ?? ZoneName.GreekIntro, progress?.LastAvailableMission?.Id ?? 0);
    }

    /// <summary>Whether <paramref name="rule"/> is open for a campaign standing at that zone and mission; no rule is never open.</summary>
    public static bool IsAvailable(UnlocksData.Button? rule, ZoneName zone, int missionId) => rule?.IsContentAvailable(zone, missionId) == true;

    /// <summary>
    /// The unlock tooltip: the term's text (or <see cref="UnlockFallback"/>) with "{chapter_number}" and "{mission_number}"
    /// replaced by the requirement's chapter (zone + 1) and mission, each highlighted.
    /// </summary>
    public static string UnlockText(string? termText, UnlocksData.MissionRequirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        var text = termText is { Length: > 0 } && termText.Contains("{chapter_number}", StringComparison.Ordinal) ? termText : UnlockFallback;
        var (chapter, mission) = requirement.GetDisplayNumbers();
        return text
            .Replace("{chapter_number}", Highlight(chapter), StringComparison.Ordinal)
            .Replace("{mission_number}", Highlight(mission), StringComparison.Ordinal);
    }

    /// <summary>Shows why <paramref name="building"/> is closed, at its picture, for five seconds.</summary>
    public static void ShowUnlockTooltip(Building building, UnlocksData.Button? rule)
    {
        ArgumentNullException.ThrowIfNull(building);
        var requirement = rule?.Requirement ?? new UnlocksData.MissionRequirement(ZoneName.GreekIntro, 0);
        ShowText(building, UnlockText(LocalizationManager.GetTermTranslation("MenuButtonUnlockTooltip"), requirement));
    }

    /// <summary>A text tooltip at the building's picture, centred, for five seconds; a tap sound goes with it.</summary>
    public static void ShowText(Building building, string text)
    {
        ArgumentNullException.ThrowIfNull(building);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        TooltipManager.ShowTextTooltip(building.GetRectTransform(), text, TooltipTextViewProperties.TextAlighment.CENTER, 0, TooltipSeconds);
    }

    /// <summary>The "Coming_Soon" tooltip of a building whose feature this game does not have.</summary>
    public static void ShowComingSoon(Building building) => ShowText(building, WorldLook.Text("Coming_Soon", "Coming soon"));

    private static string Highlight(int number) => string.Format(CultureInfo.InvariantCulture, NumberHighlight, number);
}
