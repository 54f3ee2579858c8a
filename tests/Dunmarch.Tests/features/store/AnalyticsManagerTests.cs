/*
 * Checks which events AnalyticsManager sends for battles, level-ups and screens, and in what form.
 * Tests call its handlers directly and read the requests recorded by the desktop analytics and
 * attribution services, each kept as one line of text. Ordinary events are held back until
 * FirebaseController.Initialized is set and a frame has passed, which is what Ready does, so most
 * tests call it first. Screen views do not wait for that.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>
/// The tests write static state such as FirebaseController.Initialized, App.ConfigData and the
/// platform services, so they share a collection, whose tests xUnit does not run in parallel.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly DesktopAnalytics _analytics = new();
    private readonly DesktopAttribution _attribution = new();
    private readonly AnalyticsManager _manager;

    public AnalyticsManagerTests()
    {
        // Both services are replaced before the manager is created, so it cannot pick up others on
        // its start.
        EngineState.Current.Platform.Analytics = _analytics;
        EngineState.Current.Platform.Attribution = _attribution;
        _manager = _state.Scene.Add<AnalyticsManager>("Analytics");
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Evaluated anew on each read, so a test that needs an earlier moment must copy the list.
    /// </summary>
    private IEnumerable<string> Sent => _analytics.Requests.Where(r => r.StartsWith("LogEvent(", StringComparison.Ordinal));

    /// <summary>
    /// Setting the flag is not enough by itself: the frame gives the manager its chance to notice
    /// it and send what was held back.
    /// </summary>
    private void Ready()
    {
        FirebaseController.Initialized = true;
        _state.StepFrame();
    }

    [Fact]
    public void Events_logged_before_the_service_is_ready_go_out_afterwards_in_order()
    {
        _manager.LogEvent("a", null);
        _manager.LogEvent("b", new Dictionary<string, object?> { ["n"] = 1 });
        _state.StepFrame(3);
        // ToList fixes what had been sent so far; the lazy query would otherwise include the
        // events sent later.
        var before = Sent.ToList();
        var raised = 0;
        AnalyticsManager.OnInitialized += () => raised++;

        Ready();
        _state.StepFrame(2);

        Assert.Empty(before);
        Assert.Equal(["LogEvent(a)", "LogEvent(b, n=1)"], Sent);
        Assert.Equal(["SendEvent(a, )", "SendEvent(b, n=1)"], _attribution.Requests.Where(r => r.StartsWith("SendEvent", StringComparison.Ordinal)));
        // Further frames run after the one that starts the service, so this also shows that the
        // event is not raised again on each frame.
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Convert returns two forms of the same parameters: typed values and plain texts. A bool or
    /// float has its typed value replaced by UnsupportedValue, while its text form still carries
    /// the real value, such as "7.5".
    /// </summary>
    [Theory]
    [InlineData(7, typeof(long))]
    [InlineData(7u, typeof(long))]
    [InlineData(7L, typeof(long))]
    [InlineData(7UL, typeof(long))]
    [InlineData("seven", typeof(string))]
    [InlineData(7.5, typeof(double))]
    [InlineData(true, typeof(string))]
    [InlineData(7.5f, typeof(string))]
    public void Integers_become_64_bit_texts_and_doubles_stay_and_anything_else_is_sent_as_dashes(object value, Type sentType)
    {
        var (typed, texts) = _manager.Convert(new Dictionary<string, object?> { ["v"] = value });

        Assert.IsType(sentType, typed[0].Value);
        // The type check cannot tell "seven" from the replacement value, as both are strings, so
        // the replacement is checked separately.
        var unsupported = value is bool or float;
        Assert.Equal(unsupported, typed[0].Value is AnalyticsManager.UnsupportedValue);
        Assert.Equal(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), texts["v"]);
    }

    /// <summary>
    /// Ready is not called here, so the event must bypass the queue that ordinary events wait in.
    /// </summary>
    [Fact]
    public void A_screen_view_goes_to_the_analytics_service_at_once_and_not_to_the_attribution_service()
    {
        _manager.LogScreen("Market");

        Assert.Equal(["LogEvent(screen_view, screen_name=Market, screen_class=dmh)"], Sent);
        Assert.DoesNotContain(_attribution.Requests, r => r.StartsWith("SendEvent", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reaching level n costs the entry at index n - 1. Hero 1 going to 2, 3 and 4 and hero 2 going
    /// to 2 cost 20 + 30 + 40 + 20 = 110 gold and 2 + 3 + 4 + 2 = 11 experience. The call with
    /// level 0 adds neither a hero nor a level. The second close finds an empty batch and sends
    /// nothing.
    /// </summary>
    [Fact]
    public void Hero_level_ups_are_sent_as_one_batch_when_the_hero_screen_closes_and_then_start_again()
    {
        _state.Config.UnitCosts = new Dunmarch.Rules.Backend.Config.UnitCosts();
        _state.Config.UnitCosts.upgradeCosts.gold = [10, 20, 30, 40];
        _state.Config.UnitCosts.upgradeCosts.unitExperience = [1, 2, 3, 4];
        _state.Config.UnitCosts.promotionCosts.rankPoints[2] = 5;
        App.ConfigData = _state.Config;
        Ready();

        foreach (var (id, level) in new[] { (1, 2), (1, 3), (1, 4), (2, 2), (3, 0) })
            _manager.OnUnitLeveledUp(id, level);
        _manager.OnViewDidClose(ViewId.LevelUp);
        _manager.OnViewDidClose(ViewId.LevelUp);

        var batch = Assert.Single(Sent, e => e.StartsWith("LogEvent(unit_level_up", StringComparison.Ordinal));
        Assert.Equal("LogEvent(unit_level_up, distinctUnits=2, levels=4, goldSpend=110, unitXpSpent=11, rankPtsSpent=5)", batch);
    }

    /// <summary>
    /// Only a Pve battle reports chapter, mission and stars; the other three kinds share pvp_match,
    /// even with a mission selected. The loss gives no stars and no achievement event follows it.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pve, BattleResult.LOST, "LogEvent(pve_match, chapter=1, mission=4, result=LOST, stars=0)")]
    [InlineData(GameType.Tower, BattleResult.WON, "LogEvent(pvp_match, result=WON)")]
    [InlineData(GameType.Pvp, BattleResult.TIED, "LogEvent(pvp_match, result=TIED)")]
    [InlineData(GameType.AllianceBoss, BattleResult.LOST, "LogEvent(pvp_match, result=LOST)")]
    public void A_battle_result_is_reported_by_its_kind_and_a_lost_last_mission_unlocks_nothing(GameType type, BattleResult result, string expected)
    {
        Ready();
        var session = _state.StartBattleSession();
        var campaign = new Dunmarch.Rules.Features.World.PVE.Campaign();
        var zone = new Dunmarch.Rules.Features.World.PVE.Zone(campaign, Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro,
            Dunmarch.Rules.Features.World.PVE.Difficulty.Normal, campaign.FirstMap);
        var mission = new Dunmarch.Rules.Features.World.PVE.Mission { _id = 4, Zone = zone };
        zone.Missions[4] = mission;
        session.SelectedPveMission = mission;

        _manager.OnBattleResultHandled(type, result, new ReceivedRewards());

        Assert.Equal([expected], Sent);
    }

    [Fact]
    public void A_won_mission_is_reported_as_the_one_fought_though_the_selection_has_moved_on()
    {
        Ready();
        var session = _state.StartBattleSession();
        var campaign = new Dunmarch.Rules.Features.World.PVE.Campaign();
        var zone = new Dunmarch.Rules.Features.World.PVE.Zone(campaign, Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro,
            Dunmarch.Rules.Features.World.PVE.Difficulty.Normal, campaign.FirstMap);
        var fought = new Dunmarch.Rules.Features.World.PVE.Mission { _id = 4, Zone = zone };
        zone.Missions[4] = fought;
        session.SelectedPveMission = fought;
        // Records the fought mission and its stars before the selection changes. The report must
        // draw on this, since by then the selected mission is number 1, not 4.
        session.HandlePveProgress(fought, BattleResult.WON, 3);
        // The win's reply moved the selection on, to the next zone's first mission.
        session.SelectedPveMission = new Dunmarch.Rules.Features.World.PVE.Mission { _id = 1, Zone = zone };

        _manager.OnBattleResultHandled(GameType.Pve, BattleResult.WON, new ReceivedRewards());

        Assert.Equal(["LogEvent(pve_match, chapter=1, mission=4, result=WON, stars=3)", "LogEvent(" + AnalyticsManager.UnlockAchievementEvent + ", finished_chapter=1)"], Sent);
    }

    /// <summary>
    /// Stored levels count from zero, so a stored 2 is sent as level 3, and a stored 1 is not
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_player_level_up_is_reported_from_the_second_stored_level_on_counted_from_one(int level, bool reported)
    {
        Ready();

        _manager.OnPlayerLevelUp(level);

        Assert.Equal(reported ? ["LogEvent(level_up, level=3)"] : [], Sent);
    }
}
