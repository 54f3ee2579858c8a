/*
 * Follows ConfigLoader.HandleLoginSuccess past the configuration download into the player
 * download. The constructor joins the loader to a fake server holding the required entries and to
 * a fake player chain whose Fail flag decides the second step. The loader remembers a failed
 * player download between calls, so repeated Login calls on one loader stand for logins in a row.
 * Results are read from the success count, the chain's requests, the backend's disconnects and the
 * captured errors.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Model;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Config;

[Collection(ModelStateCollection.Name)]
public sealed class ConfigLoaderLoginTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly ConfigLogCapture _log = new();
    /// <summary>
    /// A temporary folder of its own keeps the cache files of one test from being found by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("config-login-").FullName;
    private readonly FakeConfigBackend _backend = new() { GameEntryConfig = GateConfig() };
    private readonly FakePlayerDataChain _chain = new();
    private readonly ConfigLoader _loader;
    private int _successes;

    public ConfigLoaderLoginTests()
    {
        var server = new FakeConfigServer();
        foreach (var entry in RequiredEntries())
            server.Add(entry, "v1");
        // The server answers inside the request call, so a whole login has finished by the time
        // Login returns.
        _backend.HandleRequest = server.Handle;
        _loader = new ConfigLoader(_backend, new ConfigCache(_folder), new Publisher(), NullConfigLoadReporter.Instance);
    }

    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The least a publisher can be: it holds the configuration, and the notification does nothing.
    /// </summary>
    private sealed class Publisher : IConfigPublisher
    {
        public ConfigData? ConfigData { get; set; }

        public void NotifyConfigParsed()
        {
        }
    }

    /// <summary>
    /// The callback counts logins that ran to their end, which a failed player download does not.
    /// </summary>
    private void Login(bool switchedPlayer = false, string? playerId = "p-1") =>
        _loader.HandleLoginSuccess(switchedPlayer, "id-1", playerId, _chain, () => _successes++);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_login_downloads_the_player_with_the_new_configuration_and_initialises_it(bool switchedPlayer, int battleLogClears)
    {
        Login(switchedPlayer);

        Assert.Equal(1, _successes);
        // The chain is handed a configuration that is already parsed, so the player download comes
        // after it.
        Assert.NotNull(_chain.Requests.Single().SettingsData);
        Assert.Same(_chain.Data.PlayerProfile, Player.Profile);
        // The battle log is cleared just when the player was switched.
        Assert.Equal(battleLogClears, _chain.BattleLogClears);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_failed_player_download_relogs_in_once_and_then_only_reports()
    {
        // Fail stays set for both logins. The first disconnects, which brings about a new login;
        // the second logs an error and does not disconnect again, which would otherwise loop.
        _chain.Fail = true;

        Login();
        Login();

        Assert.Equal([ConfigLoader.PlayerFailureReason], _backend.Disconnects);
        Assert.Equal(["Failed to get player data from second try"], _log.Errors);
        Assert.Equal(0, _successes);
    }

    [Fact]
    public void A_second_failed_player_download_in_a_row_hands_the_player_the_choice_each_time()
    {
        var offers = 0;
        // With this callback set, the first of three failures still disconnects, and the second
        // and third each make an offer: two offers, one disconnect.
        _loader.SecondPlayerFailure = () => offers++;
        _chain.Fail = true;

        Login();
        Login();
        Login();

        Assert.Equal(2, offers);
        Assert.Single(_backend.Disconnects);
    }

    [Fact]
    public void A_successful_player_download_allows_the_next_failure_to_relog_in_again()
    {
        _chain.Fail = true;
        Login();
        // The success between the two failures clears the loader's memory of the first, so the
        // last one disconnects again.
        _chain.Fail = false;
        Login();
        _chain.Fail = true;

        Login();

        Assert.Equal([ConfigLoader.PlayerFailureReason, ConfigLoader.PlayerFailureReason], _backend.Disconnects);
    }

    [Fact]
    public void A_login_without_a_player_id_is_reported_and_goes_on()
    {
        Login(playerId: null);

        Assert.Equal(["OnLoginSuccess called, but ZoltBackendController.UserPlayerId = null"], _log.Errors);
        Assert.Equal(1, _successes);
        // With no id to pass on, the crash reporter is not called, while the login itself
        // completes.
        Assert.DoesNotContain(CrashReporterRequests(), call => call.StartsWith("SetUserId", StringComparison.Ordinal));
    }

    [Fact]
    public void A_login_hands_the_player_id_to_the_crash_reporter_and_the_analytics_service()
    {
        Login(playerId: "p-7");

        Assert.Contains("SetUserId(p-7)", CrashReporterRequests());
        Assert.Contains("SetUserId(p-7)", ((Dunmarch.Engine.Platform.PlatformStandIn)Dunmarch.Engine.Core.EngineState.Current.Platform.Analytics).Requests);
    }

    /// <summary>
    /// The platform services under test record their calls as text, such as "SetUserId(p-7)", so
    /// the tests can search for them.
    /// </summary>
    private static IReadOnlyList<string> CrashReporterRequests() =>
        ((Dunmarch.Engine.Platform.PlatformStandIn)Dunmarch.Engine.Core.EngineState.Current.Platform.CrashReporter).Requests;
}
