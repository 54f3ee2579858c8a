/*
 * Checks what happens when the stored season end has passed: the manager requests the leaderboard
 * info and either retries later or applies the new season. The constructor scripts the reply and
 * logs in; each test then sets _seasonChanged and _nextStart and installs a player whose milestone
 * end is already past, which sets off the request. The reply is built from those two fields when
 * the request arrives, so they must be set before the player is installed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

/// <summary>The season-end timer on a logged-in session whose server answers the leaderboard-info request.</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class BackendManagerSeasonTests : IDisposable
{
    private readonly SessionFixture _session = new();
    private bool _seasonChanged;
    private DateTime _nextStart;

    public BackendManagerSeasonTests()
    {
        // Reply() runs per request, not once here, so it sees the values a test assigns after the
        // constructor. Other routes get null.
        _session.OtherRoutes = request => request.Route == ArenaRoutes.GetLeaderboardInfo ? Reply() : null;
        // The 600 trophies needed for Gold lie below the 700 in the reply, which is how the
        // changed-season test arrives at Gold.
        var config = new Dunmarch.Rules.Backend.Config.ConfigData { LeagueData = new Dunmarch.Rules.Backend.Config.LeagueData { TrophiesNeeded = { [League.Rank.Gold] = 600 } } };
        ModelServices.ConfigSource = () => config;
        _session.UntilLoggedIn();
        // The result is static, so it is cleared to keep an earlier test's value from satisfying
        // an assertion.
        SeasonEndResult.Current = null;
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    private int SeasonRequests => _session.Network.AllRequests(ArenaRoutes.GetLeaderboardInfo).Count();

    [Fact]
    public void An_unchanged_season_with_a_past_end_logs_both_lines_and_asks_again_only_after_a_delay()
    {
        // With the unchanged reply's duration of 0, a start 30 days ago yields an end that is
        // still past, which forces the retry path.
        _nextStart = DateTime.UtcNow.AddDays(-30);

        InstallPlayerWithSeasonEnd(DateTime.UtcNow.AddMinutes(-1));
        _session.Until(() => _session.Log.Errors.Count > 0, "the season reply");

        Assert.Contains(_session.Log.Infos, line => line.Contains("Server season end time: ", StringComparison.Ordinal));
        Assert.Contains(_session.Log.Errors, line => line.Contains("UpdateSeason called, but season was not changed, or update already called.", StringComparison.Ordinal));
        // Stops one second short of the retry delay, where no second request may exist; the two
        // further seconds then cross it.
        _session.StepSeconds(BackendManager.FirstPastDateRetrySeconds - 1);
        Assert.Equal(1, SeasonRequests);
        _session.StepSeconds(2);
        Assert.Equal(2, SeasonRequests);
    }

    [Fact]
    public void A_changed_season_updates_league_trophies_and_milestones_announces_it_and_arms_the_timer_for_the_new_end()
    {
        _seasonChanged = true;
        _nextStart = DateTime.UtcNow;
        var announced = new List<(string, League.Rank, League.Rank)>();
        // Subscribed before the player is installed, because installing is what starts the request
        // that leads to the announcement.
        Player.OnSeasonChanged += (key, league, old, _) => announced.Add((key, league, old));

        InstallPlayerWithSeasonEnd(DateTime.UtcNow.AddSeconds(-5));
        _session.Until(() => announced.Count > 0, "the season change");

        // The reply names Silver as the old league but never names Gold; Gold has to follow from
        // 700 trophies against the configured 600. The list comparison also proves a single
        // announcement.
        Assert.Equal([("S2", League.Rank.Gold, League.Rank.Silver)], announced);
        Assert.Equal((League.Rank.Gold, 700, 900), (Player.Profile!.LeagueRank, Player.Profile.Trophies, Player.Profile.HighestTrophies));
        Assert.Equal(new SeasonEndResult(true, League.Rank.Silver, League.Rank.Gold, "S2", 3, 44, null), SeasonEndResult.Current);
        // The new end is the start plus one day; the 11-second tolerance leaves room for a small
        // shift in the stored time.
        Assert.Equal(_nextStart.AddSeconds(86400), Player.Inventory!.MilestonesData!.EndDate, TimeSpan.FromSeconds(11));
        Assert.True(_session.Manager.IsInvoking(BackendManager.SeasonTimerName));
    }

    private static void InstallPlayerWithSeasonEnd(DateTime end)
    {
        var data = new PlayerData();
        // An hour ahead, so the daily-bonus timer has no reason to send its own request during a
        // season test.
        data.PlayerInventory.DailyBonusResetTime = TimeManager.Seconds + 3600;
        data.PlayerInventory.SetMilestoneData(new PlayerInventory.MilestoneData { EndDate = end });
        Player.Initialize(data, switchedPlayer: false);
    }

    /// <summary>
    /// Both change flags follow _seasonChanged, and so does the duration: one day when changed, 0
    /// when not. The "O" format keeps the UTC marker and fractional seconds, so the start survives
    /// the trip through text.
    /// </summary>
    private JSONNode Reply() => new JSONObject
    {
        ["code"] = 200,
        ["msg"] = new JSONObject
        {
            ["pvpStatus"] = new JSONObject { ["Value"] = new JSONObject { ["league"] = "S2", ["currentTrophies"] = 700, ["highestTrophies"] = 900 } },
            ["milestones"] = new JSONObject
            {
                ["Value"] = new JSONObject
                {
                    ["currentPeriodStart"] = _nextStart.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                    ["duration"] = _seasonChanged ? 86400 : 0,
                    ["points"] = 0,
                },
                ["WriteLock"] = "2",
            },
            ["oldLeague"] = "Silver",
            ["oldRank"] = 3,
            ["oldScore"] = 44,
            ["seasonChanged"] = _seasonChanged,
            ["leagueChanged"] = _seasonChanged,
        },
    };
}
