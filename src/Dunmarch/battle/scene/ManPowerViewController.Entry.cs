using System.Collections;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.UI;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Battle.Scene;

// The entry check of free capacity: when a battle view opens, and once the featured pack shown at the start has
// been dealt with.
public sealed partial class ManPowerViewController
{
    /// <summary>How often the wait for the featured pack looks at the views, in seconds.</summary>
    public const float PackPollSeconds = 0.1f;

    /// <summary>How long the featured pack must stay closed before the wait ends, in seconds.</summary>
    public const float PackClosedSeconds = 1f;

    private static readonly ViewId[] SuggestOnLoseBlockers = [ViewId.BattleEnd, ViewId.PlayerLevelUp, ViewId.VipLevelUp, ViewId.Tutorial];

    private bool _featuredPackClosed;
    private Engine.Routines.Routine? _waitForPacks;
    private Engine.Core.Behaviour? _waitHost;

    /// <summary>Whether the featured pack of the start has been dealt with, so the wait for it is over.</summary>
    public bool FeaturedPackClosed => _featuredPackClosed;

    /// <summary>Whether the wait for the featured pack runs.</summary>
    public bool WaitingForPacks => _waitForPacks is { IsRunning: true };

    private void OnPlayerInitialized()
    {
        _featuredPackClosed = false;
        _waitHost?.StopRoutine(_waitForPacks);
        _waitForPacks = null;
    }

    // The wait runs on the application object, so it outlives this bar being disabled.
    private void StartWaitForPacksToClose()
    {
        _waitHost = App.Instance is { IsActiveAndEnabled: true } app ? app : this;
        _waitForPacks = _waitHost.StartRoutine(WaitForPacksToClose());
    }

    private IEnumerator WaitForPacksToClose()
    {
        while (!IsOpen(ViewId.FeaturedPackPopup))
        {
            if (!IsOpen(ViewId.PVE) || BattleRunsOrStandsBy())
            {
                _manpowerTooltipMessage = null;
                FinishWait();
                yield break;
            }
            yield return Wait.Seconds(PackPollSeconds);
        }
        var closedFor = 0f;
        while (closedFor < PackClosedSeconds)
        {
            yield return Wait.Seconds(PackPollSeconds);
            closedFor = IsOpen(ViewId.FeaturedPackPopup) ? 0f : closedFor + PackPollSeconds;
        }
        while (IsOpen(ViewId.PlayerLevelUp))
            yield return Wait.Seconds(PackPollSeconds);
        FinishWait();
        _manpowerTooltipMessage = null;
        if (!BattleRunsOrStandsBy())
            ShowEntryTooltip();
    }

    private void FinishWait()
    {
        _featuredPackClosed = true;
        _waitForPacks = null;
    }

    // During the suggest-on-lose step the battle's end screens come first: the check waits three frames and is
    // dropped while any of them is open.
    private void RunEntryCheck()
    {
        if (TutorialManager.Instance?.ActiveStep is not SuggestOnLose)
        {
            ShowEntryTooltip();
            return;
        }
        StartRoutine(EntryCheckLater());
    }

    private IEnumerator EntryCheckLater()
    {
        yield return Wait.Frames(3);
        if (!SuggestOnLoseBlockers.Any(IsOpen))
            ShowEntryTooltip();
    }

    private static bool IsOpen(ViewId id) => UIManager.Instance?.IsViewOpen(id) == true;

    private static bool BattleRunsOrStandsBy() => CameraManager.IsBattleRunning;
}
