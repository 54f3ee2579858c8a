using System.Globalization;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// The daily-bonus and season-end timers. They run on real time and are re-armed from the server clock.
public partial class BackendManager
{
    public const string DailyBonusTimerName = "DailyBonusUpdate";
    public const string SeasonTimerName = "SeasonUpdate";
    public const float TimerPeriodSeconds = 86400f;

    /// <summary>Wait before asking again when a reply brings a date that already passed; doubles up to <see cref="MaxPastDateRetrySeconds"/>.</summary>
    public const float FirstPastDateRetrySeconds = 30f;
    public const float MaxPastDateRetrySeconds = 3600f;

    private float _dailyBonusRetrySeconds;
    private float _seasonRetrySeconds;

    /// <summary>Arms both timers from the newly installed inventory; past dates run their update at once.</summary>
    public void OnPlayerInitialized()
    {
        _dailyBonusRetrySeconds = 0f;
        _seasonRetrySeconds = 0f;
        if (Player.Inventory is not { } inventory)
            return;
        SetDailyBonusUpdateEvent(inventory.DailyBonusResetTime);
        if (inventory.MilestonesData is { } milestones)
            SetSeasonEndUpdateEvent(milestones.EndDate);
        else
            CancelInvoke(SeasonTimerName);
    }

    public void OnDisconnected()
    {
        CancelInvoke(DailyBonusTimerName);
        CancelInvoke(SeasonTimerName);
    }

    /// <summary><paramref name="resetAt"/> is in server-clock seconds.</summary>
    public void SetDailyBonusUpdateEvent(double resetAt)
    {
        CancelInvoke(DailyBonusTimerName);
        var delay = resetAt - TimeManager.Seconds;
        Arm(DailyBonusTimerName, DailyBonusUpdate, delay, ref _dailyBonusRetrySeconds);
    }

    public void DailyBonusUpdate()
    {
        if (Controller is not { } controller)
            return;
        controller.Profile.GetDailyBonus((attacksRemaining, resetAt) =>
        {
            if (Player.Inventory is { } inventory)
                inventory.DailyBonusResetTime = resetAt;
            if (Player.Profile?.Alliance is { } alliance)
            {
                alliance.SetAllianceBossAttacksRemaining(attacksRemaining);
                alliance.SetAllianceBossResetTime(resetAt);
            }
            SetDailyBonusUpdateEvent(resetAt);
        }, () => { });
        GetFriendsGiftsStatus((_, _, _) => { }, () => { });
    }

    public void SetSeasonEndUpdateEvent(DateTime seasonEndTime)
    {
        CancelInvoke(SeasonTimerName);
        var delay = (seasonEndTime - TimeManager.CurrentServerDateTime).TotalSeconds;
        Arm(SeasonTimerName, SeasonUpdate, delay, ref _seasonRetrySeconds);
    }

    public void SeasonUpdate()
    {
        if (Controller is not { } controller)
            return;
        var requestTime = TimeManager.CurrentServerDateTime;
        controller.Leaderboards.GetLeaderboardInfo(info =>
        {
            if (info.SeasonChanged)
                ApplySeasonChange(info);
            else
                ReportUnchangedSeason(info, requestTime);
            SetSeasonEndUpdateEvent(info.MilestoneData.EndDate);
        }, () => { });
    }

    private static void ApplySeasonChange(LeaderboardInformation info)
    {
        Player.Inventory?.SetMilestoneData(info.MilestoneData);
        Player.Profile?.SetLeague(info.League);
        Player.Profile?.SetTrophies(info.Trophies, info.HighestTrophies, false);
        SeasonEndResult.Current = new SeasonEndResult(info.LeagueChanged, info.OldLeague, info.League, info.LeagueKey, info.Rank, info.Score, info.SeasonRewards);
        Player.SeasonChanged(info.LeagueKey, info.League, info.OldLeague, info.MilestoneData);
    }

    private void ReportUnchangedSeason(LeaderboardInformation info, DateTime requestTime)
    {
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Server season end time: {0}, client request time: {1}", info.MilestoneData.EndDate, requestTime));
        LogError("UpdateSeason called, but season was not changed, or update already called.");
    }

    /// <summary>
    /// A future date starts the repeating timer. A past date runs the update at once the first time; when the
    /// server's answer is still in the past it is asked again only after a growing delay, never in a tight loop.
    /// </summary>
    private void Arm(string name, Action update, double delaySeconds, ref float retrySeconds)
    {
        if (delaySeconds >= 0)
        {
            retrySeconds = 0f;
            InvokeRepeating(name, update, (float)delaySeconds, TimerPeriodSeconds, unscaled: true);
            return;
        }
        if (retrySeconds <= 0f)
        {
            retrySeconds = FirstPastDateRetrySeconds;
            update();
            return;
        }
        Invoke(name, update, retrySeconds, unscaled: true);
        retrySeconds = Math.Min(retrySeconds * 2f, MaxPastDateRetrySeconds);
    }
}
