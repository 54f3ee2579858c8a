using System.Collections;
using System.Globalization;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.World.Missions;

// The step animation of an opening: the selection walks from the mission behind the focused one to it. When the
// selection moved since the view last selected, the mission behind plays its passed animation for a second first.
public sealed partial class PVEViewController
{
    public const float StepSeconds = 1f;

    public const string LockedSelectionInfo = "PVEViewController error: Tried to select a locked mission: {0} - {1}";
    public const string LockedSelectionError = "PVEViewController error: Tried to select a locked mission";

    private CenterOnMission _centerOnMission = null!;
    private Engine.Routines.Routine? _selectMission;

    /// <summary>The button of the mission behind the one selected last; kept across closings, so an opening compares with the one before.</summary>
    public PveMissionButton? prevMissionButton { get; private set; }

    /// <summary>The map content that scrolls to a mission, published for the tutorial when the view is built.</summary>
    public static CenterOnMission? CenterOnMission
    {
        get => GameState.Current.PVEViewController.CenterOnMission;
        private set => GameState.Current.PVEViewController.CenterOnMission = value;
    }

    /// <summary>The step's delay: a second when the selection moved since the last selection, none on the first or when it stayed.</summary>
    public static float StepDelay(PveMissionButton? previousSelection, PveMissionButton previousButton) =>
        previousSelection is not null && !ReferenceEquals(previousSelection, previousButton) ? StepSeconds : 0f;

    /// <summary>
    /// The index of the button behind <paramref name="mission"/>: its zone's previous mission's, or, for a zone's first
    /// mission, the stand-in's (the battle session's selected mission), the first button when that one lies ahead.
    /// </summary>
    public static int PreviousButtonIndex(Mission mission, Mission? selected)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var previous = mission.Previous is { } before && ReferenceEquals(before.Zone, mission.Zone) ? before : selected ?? mission;
        return previous.Id > mission.Id ? 0 : previous.Id - 1;
    }

    private IEnumerator ISelectMission(Mission mission)
    {
        yield return Wait.NextFrame;
        if (Player.Profile?.CampaignProgress is not { } progress || progress.IsMissionLocked(mission))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, LockedSelectionInfo, mission.Zone?.Name, mission.Id));
            Log.Error(LockedSelectionError);
            yield break;
        }
        SetBannerLabel(mission);
        var previousIndex = PreviousButtonIndex(mission, GameManager.Instance?.SelectedPveMission);
        if (ButtonAt(mission.Id - 1) is not { } button || ButtonAt(previousIndex) is not { } previousButton)
            yield break;
        var delay = StepDelay(prevMissionButton, previousButton);
        prevMissionButton = previousButton;
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
            previousButton.ShowPassedAnimation(true);
            yield return Wait.Seconds(delay);
        }
        button.Set(mission, progress.GetMissionProgress(mission), MissionClicked, shouldSetNew: true);
        button.SetSelection(true);
        if (delay > 0f)
            previousButton.ShowPassedAnimation(false);
    }

    private PveMissionButton? ButtonAt(int index) => index >= 0 && index < _buttons.Count && _buttons[index].Node.ActiveSelf ? _buttons[index] : null;
}
