/*
 * Handles the press of a quest row's go button, which arrives here through the callback that
 * ResetQuestsListOnRefresh hands to each row. BootcampRules.Destination turns the quest kind into
 * a view, an optional unlock selector and an alliance flag. The alliance gate is checked first and
 * the campaign gate second; the first that fails shows its tooltip and returns, so the sound and
 * the navigation run only after both.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Quests.Bootcamp;

// A quest's go-to: the destination opens directly unless its unlock is not reached (or its alliance is missing),
// in which case a tooltip over the button says what opens it and the window stays.
public sealed partial class BootcampEventsViewController
{
    public void GoToWindow(BootcampQuestsType bootcampQuestsType, Node button, BootcampQuestRequirement? requirement)
    {
        ArgumentNullException.ThrowIfNull(button);
        _ = requirement;
        var (view, unlock, needsAlliance) = BootcampRules.Destination(bootcampQuestsType);
        if (bootcampQuestsType == BootcampQuestsType.Unknown)
            Log.Error("Unknown BootcampQuestsType");
        if (needsAlliance && Player.Profile?.Alliance is null)
        {
            // The zeros are never shown: for the alliance kinds LockedTooltip returns the join
            // text before it reads the numbers.
            OpenTooltipCompleteMission(button, 0, 0, bootcampQuestsType);
            return;
        }
        // While no unlock data is loaded this gate is skipped and the destination opens.
        if (unlock is not null && App.ConfigData?.UnlocksData?.buttons is { } buttons)
        {
            var rule = unlock(buttons);
            var campaign = Player.Profile?.CampaignProgress;
            var zone = campaign?.LastAvailableZone;
            var missionId = campaign?.LastAvailableMission?.Id ?? 0;
            // A player without a last available zone counts as locked, while a missing mission is
            // checked as id 0.
            if (zone is null || !rule.IsContentAvailable(zone.name, missionId))
            {
                var (zoneNumber, missionNumber) = rule.Requirement.GetDisplayNumbers();
                OpenTooltipCompleteMission(button, zoneNumber, missionNumber, bootcampQuestsType);
                return;
            }
        }
        AudioManager.Instance?.PlaySoundFromStart(GameSound.NavigationButton, false);
        UIManager.Instance?.OpenDirectlyBootcamp(view, bootcampQuestsType);
    }

    public static void OpenTooltipCompleteMission(Node button, int zoneNumber, int missionNumber, BootcampQuestsType questsType) =>
        TooltipManager.ShowTextTooltip(button, BootcampRules.LockedTooltip(questsType, zoneNumber, missionNumber), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
}
