/*
 * Follows timed shop events from a server reply to the timer that refreshes them. JSON replies go
 * through GameEventParser with the test config and time, the parsed shop events become TimedEvent
 * records, and PlayerTimedEvents holds those records, counts purchases and fetches the list again
 * when its timer is due. The constructor prepares the shared state first: the server time, config
 * data for the one event type used, and an art loader that notes addresses and delivers nothing.
 * GameState.Current and the static hooks of PlayerTimedEvents outlive a single test, so the class
 * joins the model state collection, whose tests xUnit does not run in parallel.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Quests;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>The timed shop events: how a reply's events are read, their periods, art keys and purchases, and the claim-by timer.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TimedEventsTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ModelTestState _state = new();
    /// <summary>
    /// Addresses asked of the art loader, in order and with repeats kept, so a test can tell one
    /// fetch from two.
    /// </summary>
    private readonly List<string> _loads = [];

    public TimedEventsTests()
    {
        _state.Now = Noon;
        // The key is the same word that Event writes as the type in its JSON, which ties the
        // parsed events to this data.
        _state.Config.EventData = new Dictionary<string, TimedEventData>
        {
            ["tokens"] = new("tokens", "shop", 48, [], [], null),
        };
        // Answering null plays art that could not be loaded: nothing is registered for the key, so
        // a lookup falls back to the default asset.
        GameState.Current.PlayerTimedEvents.ArtLoader = (address, loaded) =>
        {
            _loads.Add(address);
            loaded(null);
        };
        _state.Scene.Add<SpriteManager>("Sprites");
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The extra text lands just before the closing brace, so it must be empty or begin with a
    /// comma.
    /// </summary>
    private static string Event(int id, string start, string end, string claimBy, string extra = "") =>
        $$"""{"id":{{id}},"type":"tokens","specialEvent":0,"startAt":"{{start}}","finishAt":"{{end}}","claimBy":"{{claimBy}}"{{extra}}}""";

    /// <summary>
    /// The arguments are pasted in as raw JSON. The shop events are the inside of an array, several
    /// of them joined by commas, while purchases and userEvents bring their own brackets.
    /// </summary>
    private (List<ShopEvent> Shops, List<GameEvent> Others) Parse(string shopEvents, string purchases = "{}", string userEvents = "[]") =>
        GameEventParser.Parse(JSONNode.Parse($$"""{"shopEvent":[{{shopEvents}}],"purchases":{{purchases}},"userEvents":{{userEvents}}}"""), _state.Config, _state.Now);

    [Fact]
    public void Dates_keep_their_clock_time_without_the_offset_and_fall_back_to_the_other_keys()
    {
        var (shops, others) = Parse(
            """{"id":1,"type":"tokens","startDate":"2026-03-01T10:00:00+02:00","endDate":"2026-03-02T10:00:00Z","claimBy":"2026-03-03T10:00:00-05:00"}""",
            userEvents: """[{"id":9,"type":"pvpEvent","points":40},{"id":8,"type":"other"}]""");

        var shop = Assert.Single(shops);
        // The start of 10:00 at +02:00 stays 10:00, two hours before Noon, where a conversion to
        // UTC would give 08:00. The claim-by time at -05:00 likewise stays 10:00 and does not
        // become 15:00.
        Assert.Equal((Noon.AddHours(-2), Noon.AddDays(1).AddHours(-2), Noon.AddDays(2).AddHours(-2)), (shop.StartDate, shop.EndDate, shop.ClaimBy));
        // Of the two user events the pvpEvent becomes an NFTEvent, and the one of an unknown type
        // is dropped.
        Assert.Equal((9, 40UL), (Assert.IsType<NFTEvent>(Assert.Single(others)).EventId, ((NFTEvent)others[0]).Points));
    }

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(7199, true, false)]
    [InlineData(7200, false, false)]
    [InlineData(7201, false, true)]
    public void An_event_is_active_from_its_start_until_its_claim_by_time_and_claimable_only_after_it(int secondsFromStart, bool active, bool canClaim)
    {
        // The end date at 3600 seconds does not stop the event, which is still active at 7199. At
        // exactly 7200 it is neither active nor claimable, since both comparisons leave out the
        // claim-by second itself.
        var timed = new TimedEvent(TimedEvent.CountdownOnlyId, "", null, null, Noon, Noon.AddSeconds(3600), Noon.AddSeconds(7200));
        var now = Noon.AddSeconds(secondsFromStart);

        Assert.Equal((active, canClaim), (timed.IsActiveNow(now), timed.CanClaim(now)));
    }

    [Theory]
    [InlineData(",\"bundleKey\":\"winter_2\"", 0, "winter_2", true)]
    [InlineData("", 0, "generic", false)]
    [InlineData("", 1, "halloween", true)]
    [InlineData("", 7, "7", true)]
    [InlineData(",\"bundleKey\":\"../../secrets\"", 0, "../../secrets", false)]
    [InlineData(",\"bundleKey\":\"https://x.example/a\"", 0, "https://x.example/a", false)]
    public void The_art_key_is_the_sent_one_or_the_theme_s_and_only_a_plain_name_is_ever_fetched(string key, int theme, string expected, bool fetched)
    {
        // Event writes theme 0, so the theme under test is swapped into the finished text. Without
        // a sent key, 0 gives generic, 1 gives halloween, and a theme with no name gives its
        // number, as 7 does.
        var (shops, _) = Parse(Event(3, "2026-03-01T00:00:00Z", "2026-03-02T00:00:00Z", "2026-03-03T00:00:00Z", key).Replace("\"specialEvent\":0", "\"specialEvent\":" + theme, StringComparison.Ordinal));

        var timed = Assert.Single(GameEventParser.TimedEventsOf(shops, _state.Config));
        // Building a record is what asks for its art. The loader answered the first record with
        // null, so nothing was remembered and this second record asks again: two equal addresses
        // for a plain name, none for a path or a link.
        _ = new TimedEvent(shops[0], _state.Config);

        Assert.Equal(expected, timed.BundleKey);
        Assert.Equal(fetched ? ["TimedEventAsset_" + expected + "/atlas.spriteatlas", "TimedEventAsset_" + expected + "/atlas.spriteatlas"] : [], _loads);
        Assert.Same(SpriteManager.Instance!.DefaultTimedEventAsset, SpriteManager.Instance.GetTimedEventAsset(timed));
    }

    [Fact]
    public void Art_that_arrives_is_registered_once_and_a_countdown_record_never_fetches()
    {
        // An empty dictionary is still an answer, unlike null, so the key counts as registered
        // from the first delivery on.
        GameState.Current.PlayerTimedEvents.ArtLoader = (address, loaded) =>
        {
            _loads.Add(address);
            loaded(new Dictionary<string, Dunmarch.Engine.Rendering.Sprite>());
        };

        // The three records share one key. The countdown record comes first, so if it fetched, its
        // address would be noted before that of the first real event.
        _ = new TimedEvent(TimedEvent.CountdownOnlyId, "spring", null, null, Noon, Noon, Noon);
        var first = new TimedEvent(4, "spring", null, null, Noon, Noon, Noon);
        _ = new TimedEvent(5, "spring", null, null, Noon, Noon, Noon);

        Assert.Single(_loads);
        Assert.Equal("spring", SpriteManager.Instance!.GetTimedEventAsset(first).Key);
    }

    [Fact]
    public void Purchases_count_up_from_the_reply_only_for_a_running_event_and_an_unknown_event_is_ignored()
    {
        // At Noon on 1 March event 1 is running and event 2 is a month away. The reply says that
        // item 11 was already bought twice.
        var (shops, _) = Parse(
            Event(1, "2026-03-01T00:00:00Z", "2026-03-02T00:00:00Z", "2026-03-03T00:00:00Z") + "," + Event(2, "2026-04-01T00:00:00Z", "2026-04-02T00:00:00Z", "2026-04-03T00:00:00Z"),
            purchases: """{"11":2}""");
        var events = new PlayerTimedEvents();
        events.Set(GameEventParser.TimedEventsOf(shops, _state.Config));
        var heard = new List<(int, int, int)>();
        PlayerTimedEvents.Purchased = (e, amount, count) => heard.Add((e.Id, amount, count));

        events.Purchase(1, 11, 1);
        events.Purchase(1, 12, 1);
        events.Purchase(99, 11, 1);

        // Item 11 goes from the reply's 2 to 3, item 12 starts from nothing and reaches 1, and the
        // purchase for event 99 raises no call.
        Assert.Equal([(1, 1, 3), (1, 1, 1)], heard);
        // The reply's count of 2 is not given to the event that has not started.
        Assert.Equal(0, events.GetEvents()[1].GetPurchaseCountForItemWith(11));
        Assert.Equal(1, events.GetCurrentShopTimedEvent()!.Id);
    }

    // The claim-by time is read on the server clock: four times the battle speed brings it no nearer.
    [Fact]
    public void The_timer_follows_the_last_active_event_by_the_server_clock_and_announces_the_change_after_the_refresh()
    {
        _state.StartBattleSession();
        // Two events are active at Noon. The timer must take the later claim-by time, five hours
        // on, and not the nearer one at two hours.
        var ending = new TimedEvent(1, "generic", null, null, Noon.AddHours(-1), Noon.AddHours(1), Noon.AddHours(2));
        var later = new TimedEvent(2, "generic", null, null, Noon.AddHours(-1), Noon.AddHours(3), Noon.AddHours(5));
        var upcoming = new TimedEvent(3, "generic", null, null, Noon.AddHours(6), Noon.AddHours(7), Noon.AddHours(8));
        var events = new PlayerTimedEvents();
        var refreshes = 0;
        // The new list has to be in place before success is called, because the change is
        // announced from success and reads the next event from that list.
        events.Refresher = (success, _) =>
        {
            refreshes++;
            events.Set([upcoming]);
            success();
        };
        var changes = new List<(int?, int?, int?)>();
        PlayerTimedEvents.TimedEventChangeDelegate record = (p, c, n) => changes.Add((p?.Id, c?.Id, n?.Id));
        PlayerTimedEvents.Changed += record;

        events.Set([ending, later, upcoming]);
        var armed = events.TimerTarget;
        Dunmarch.Engine.Timing.Clock.TimeScale = 4f;
        // Frames pass at four times the speed while the server time stands still, so no refresh
        // may happen yet.
        _state.StepFrame(30);
        var before = refreshes;
        _state.Now = Noon.AddHours(5);
        _state.StepFrame(2);
        Dunmarch.Engine.Timing.Clock.TimeScale = 1f;
        // The time scale and the static event are put back before the asserts, so a failing assert
        // cannot leave them changed for later tests.
        PlayerTimedEvents.Changed -= record;

        Assert.Equal(Noon.AddHours(5), armed);
        Assert.Equal((0, 1), (before, refreshes));
        // Event 2 was current before, nothing runs at five hours, and event 3 comes next. The
        // first Set announced nothing, or there would be two entries.
        Assert.Equal([(2, null, 3)], changes);
        // With no active event the timer aims at the start of the upcoming one.
        Assert.Equal(Noon.AddHours(6), events.TimerTarget);
    }

    [Fact]
    public void A_failed_refresh_leaves_the_events_and_an_idle_timer_and_announces_nothing()
    {
        _state.StartBattleSession();
        var events = new PlayerTimedEvents();
        var attempts = 0;
        events.Refresher = (_, fail) =>
        {
            attempts++;
            fail();
        };
        var changes = 0;
        PlayerTimedEvents.TimedEventChangeDelegate record = (_, _, _) => changes++;
        PlayerTimedEvents.Changed += record;
        // The claim-by time is one second after Noon, so the first step below reaches it and sets
        // off the refresh.
        events.Set([new TimedEvent(1, "generic", null, null, Noon.AddHours(-1), Noon, Noon.AddSeconds(1))]);

        _state.Now = Noon.AddSeconds(1);
        _state.StepFrame(2);
        // An hour later the timer would have fired again if the failure had armed it anew; the
        // count of attempts stays at 1.
        _state.Now = Noon.AddHours(1);
        _state.StepFrame(2);
        PlayerTimedEvents.Changed -= record;

        Assert.Equal((1, 0, 1), (attempts, changes, events.GetEvents().Count));
        Assert.Null(events.TimerTarget);
    }
}
