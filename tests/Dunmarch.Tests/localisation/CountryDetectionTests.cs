/*
 * Tests how the player's country is found from a web reply: the parsing of the code, the detection
 * component's run and the country table. Start adds a component whose HTTP calls go to a
 * FakeLookup, and Finish steps the scene until detection ends. Game time comes from a manual clock
 * moving 0.25 seconds a step, while replies complete in real time. GameState.Current is shared, so
 * it is reset around each test.
 */
using System.Net;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Timing;
using Dunmarch.Localisation;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Localisation;

[Collection(LocalisationStateCollection.Name)]
public sealed class CountryDetectionTests : IDisposable
{
    private const string Lookup = "https://country.test/";

    /// <summary>
    /// Captures the log lines, which some tests check for wording and order; it is disposed after
    /// each test.
    /// </summary>
    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new(new ManualClock(0.25));

    public CountryDetectionTests() => GameState.Current.Reset();

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>Answers every request through <paramref name="answer"/>, noting whether the caller gave up.</summary>
    private sealed class FakeLookup(Func<CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        public bool Cancelled { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            try
            {
                // WaitAsync ties the answer to the caller's token, so giving up is noticed even
                // when the answer itself ignores that token, as the pending tasks in these tests
                // do.
                return await answer(cancellationToken).WaitAsync(cancellationToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // The exception is noted and passed on, so the caller still sees an ordinary
                // cancellation.
                Cancelled = true;
                throw;
            }
        }
    }

    /// <summary>
    /// The two characters are taken as they stand: "(de)" keeps its case, "(BL)" is returned
    /// although the table lacks it, and "(D)" yields "D)" because the closing parenthesis is the
    /// second character. An empty group is passed over, and a reply without a usable group gives
    /// XX.
    /// </summary>
    [Theory]
    [InlineData("the reply names (DE) first", "DE")]
    [InlineData("Germany (DE)", "DE")]
    [InlineData("an unclosed ( is skipped: (FR) follows", "FR")]
    [InlineData("((FR))", "FR")]
    [InlineData("(US (United States))", "US")]
    [InlineData("(de)", "de")]
    [InlineData("(BL)", "BL")]
    [InlineData("(D)", "D)")]
    [InlineData("() (DE)", "DE")]
    [InlineData("(", "XX")]
    [InlineData("no group at all", "XX")]
    [InlineData(") (GB)", "GB")]
    [InlineData("", "XX")]
    public void The_code_is_the_two_characters_opening_the_first_balanced_group(string reply, string code) =>
        Assert.Equal(code, CountryDetection.ParseCountryCode(reply));

    /// <summary>
    /// The reply is 600,000 characters with 200,000 unclosed parentheses. Searching to the end
    /// again from each of them would read about 60 billion characters, so such a change would show
    /// in the running time, not in the result.
    /// </summary>
    [Fact]
    public void A_long_reply_without_a_closing_parenthesis_is_read_in_one_pass() =>
        Assert.Equal("XX", CountryDetection.ParseCountryCode(string.Concat(Enumerable.Repeat("(ab", 200_000))));

    [Fact]
    public void A_reply_sets_the_code_and_name_raises_the_event_and_logs_the_result()
    {
        (string Code, string Name)? heard = null;
        DetectionAction handler = (code, name) => heard = (code, name);
        CountryDetection.OnCountryDetection += handler;
        var detection = Start(new FakeLookup(_ => Task.FromResult(Reply("Berlin (DE) Europe"))));

        Finish(detection);

        Assert.Equal(("DE", "Germany"), (detection.CountryCode, detection.CountryName));
        Assert.Equal(("DE", "Germany"), heard);
        Assert.Contains(_log.Infos, l => l.EndsWith("Country detection: country code: DE, country name: Germany", StringComparison.Ordinal));
        // The event is static, so a handler left on it would also hear detections in later tests.
        CountryDetection.OnCountryDetection -= handler;
    }

    [Fact]
    public void An_error_logs_the_error_line_then_the_result_line_with_xx()
    {
        var detection = Start(new FakeLookup(_ => Task.FromException<HttpResponseMessage>(new HttpRequestException("no route"))));

        Finish(detection);

        Assert.Equal(("XX", "Unknown"), (detection.CountryCode, detection.CountryName));
        // Other log lines may be present, so the detection's own are picked out first; their order
        // then shows the error before the result.
        var lines = _log.Infos.Where(l => l.Contains("Country detection:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("Country detection: error response: no route", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("Country detection: country code: XX, country name: Unknown", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_reply_slower_than_eight_seconds_gives_xx_and_is_ignored_when_it_comes()
    {
        // This task stays open until the test completes it, which lets the reply arrive after the
        // time limit.
        var answer = new TaskCompletionSource<HttpResponseMessage>();
        var lookup = new FakeLookup(_ => answer.Task);
        var detection = Start(lookup);

        _scene.Step(30); // 7.5 s of game time
        Assert.True(detection.IsDetecting);
        // The limit of 8 seconds is 32 steps, so after the 30 above detection ends within a few
        // more, without any reply.
        Finish(detection);
        answer.SetResult(Reply("(DE)"));
        // These steps give the late reply a chance to be picked up; the result must still be XX.
        // The request was not cancelled at the limit, only its answer ignored.
        _scene.Step(5);

        Assert.Equal(("XX", "Unknown"), (detection.CountryCode, detection.CountryName));
        Assert.False(lookup.Cancelled);
    }

    [Fact]
    public void A_code_the_table_lacks_is_kept_with_the_name_unknown()
    {
        var detection = Start(new FakeLookup(_ => Task.FromResult(Reply("Paris (QZ)"))));

        Finish(detection);

        Assert.Equal(("QZ", "Unknown"), (detection.CountryCode, detection.CountryName));
    }

    [Fact]
    public void A_second_locate_during_a_detection_is_refused_and_the_first_goes_on()
    {
        var answer = new TaskCompletionSource<HttpResponseMessage>();
        var lookup = new FakeLookup(_ => answer.Task);
        var detection = Start(lookup);

        // Start has already begun a detection, so this call is refused with an error in the log
        // and sends no second request.
        detection.LocateNow();
        answer.SetResult(Reply("(FR)"));
        Finish(detection);

        Assert.Contains(_log.Errors, l => l.EndsWith("Country detection will not locate, detection in progress.", StringComparison.Ordinal));
        Assert.Equal(1, lookup.Requests);
        Assert.Equal("FR", detection.CountryCode);
    }

    [Fact]
    public void A_headless_run_detects_nothing()
    {
        var lookup = new FakeLookup(_ => Task.FromResult(Reply("(DE)")));
        // Built here rather than through Start, which sets IsHeadless to false. The code stays
        // null instead of becoming XX, so "never looked" can be told from "looked and failed".
        var detection = new Node("Country").AddComponent(new CountryDetection { LookupAddress = Lookup, IsHeadless = true, Http = new HttpService(lookup) });

        _scene.Step(5);

        Assert.Equal(0, lookup.Requests);
        Assert.Null(detection.CountryCode);
        Assert.False(detection.IsDetecting);
    }

    /// <summary>
    /// Rows run from 0 to 250. Row 250 is the XX entry, whose own name is Unknown, while -1 and 251
    /// lie outside the table and give the same name without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "Unknown")]
    [InlineData(251, "Unknown")]
    [InlineData(0, "Andorra")]
    [InlineData(76, "United Kingdom")]
    [InlineData(232, "United States")]
    [InlineData(250, "Unknown")]
    public void A_country_name_is_read_by_row_and_unknown_outside_the_table(int id, string name) =>
        Assert.Equal(name, CountryData.GetCountryName(id));

    /// <summary>
    /// The lookup is case-sensitive, so "de" is not found although "DE" is; this matters because
    /// the parser keeps the reply's case.
    /// </summary>
    [Theory]
    [InlineData("DE", "Germany")]
    [InlineData("de", "Unknown")]
    [InlineData("XK", "Kosovo")]
    [InlineData("BL", "Unknown")]
    public void A_country_name_is_read_by_exact_code(string code, string name) =>
        Assert.Equal(name, CountryData.GetCountryName(code));

    [Fact]
    public void The_table_is_sorted_by_code_with_unknown_last()
    {
        var codes = CountryData.countryInfo.Select(c => c.countryCode).ToList();

        Assert.Equal(251, codes.Count);
        // The first 250 codes are in ordinal order. XX is left out of the comparison because it
        // stands last, not at its alphabetical place; a new country must go in at its sorted
        // position before it.
        Assert.Equal(codes.Take(250).Order(StringComparer.Ordinal), codes.Take(250));
        Assert.Equal("XX", codes[250]);
        Assert.Equal(250, CountryData.GetCountryId("XX"));
    }

    /// <summary>
    /// Adding the component is enough to begin detection: tests call Finish or LocateNow straight
    /// afterwards and rely on it being in progress.
    /// </summary>
    private CountryDetection Start(FakeLookup lookup) =>
        new Node("Country").AddComponent(new CountryDetection { LookupAddress = Lookup, IsHeadless = false, Http = new HttpService(lookup) });

    /// <summary>
    /// Each pass moves the game clock by one step and sleeps a millisecond, giving the reply real
    /// time to arrive from its own thread. The cap of 2000 steps turns a detection that never ends
    /// into a failed assertion instead of a hang.
    /// </summary>
    private void Finish(CountryDetection detection)
    {
        for (var frame = 0; frame < 2000 && detection.IsDetecting; frame++)
        {
            _scene.Step();
            Thread.Sleep(1);
        }
        Assert.False(detection.IsDetecting);
    }

    private static HttpResponseMessage Reply(string text) => new(HttpStatusCode.OK) { Content = new StringContent(text) };
}
