using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>
/// The battle computer of a headless client: fetches one battle at a time, computes it, sends the record
/// back (asking for the next battle right behind it) and repeats, until it quits with exit code 1 so that its
/// supervisor starts it again.
/// </summary>
/// <remarks>
/// Things to be aware of: everything runs on the runner's one thread (<see cref="IRunnerScheduler"/>); the
/// backend's callbacks are posted there. Nothing in a fetched battle's data (the attacker's name included)
/// turns on the battle loop's win-all debug switch: a player's chosen name never decides a battle's outcome.
/// </remarks>
public sealed partial class HeadlessBattleRunner
{
    public const int PhysicsFramerate = 50;
    public const int TimeScale = 100;
    public const int LowestBattleLimit = 2500;
    public const int HighestBattleLimit = 2599;

    /// <summary>Physics steps a battle may take before the watchdog gives it up: 200 seconds of game time.</summary>
    public const int ReportInvalidBattleInFrames = PhysicsFramerate * 200;

    /// <summary>Real time of the two frames the runner waits before asking an idle backend again.</summary>
    public static readonly TimeSpan TwoFrames = TimeSpan.FromSeconds(2.0 / 60.0);

    private readonly IBattleRunnerBackend _backend;
    private readonly IServerBattleSimulation _simulation;
    private readonly IRunnerScheduler _scheduler;
    private readonly SeededRandom _random;
    private readonly ConfigData? _config;
    private readonly Action<int> _quitApplication;
    private readonly Stopwatch _fetchingStopwatch = new();
    private readonly Stopwatch _oneBattleIdStopwatch = new();
    private int _battlesStartedCount;
    private string _currentBattleId = "";
    private ServerBattleToRunData? _serverBattleToRunData;
    private bool _quittingTheApp;
    private ulong _damageReceived;
    private ulong _damageDealt;
    private ulong _allianceBossTotalDamageDealt;

    public HeadlessBattleRunner(IBattleRunnerBackend backend, IServerBattleSimulation simulation, IRunnerScheduler scheduler, ConfigData? config,
        Action<int> quitApplication, SeededRandom? random = null)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _simulation = simulation ?? throw new ArgumentNullException(nameof(simulation));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _quitApplication = quitApplication ?? throw new ArgumentNullException(nameof(quitApplication));
        _config = config;
        _random = random ?? new SharedRandom(Environment.ProcessId);
    }

    public string CurrentBattleId => _currentBattleId;

    public ServerBattleToRunData? ServerBattleToRunData => _serverBattleToRunData;

    public int BattlesStartedCount => _battlesStartedCount;

    public bool IsQuitting => _quittingTheApp;

    /// <summary>
    /// The lowest number of battles of the safe restart's draw (which spans <see cref="LowestBattleLimit"/> to
    /// <see cref="HighestBattleLimit"/> unless moved): the supervisor moves it to keep its runners' restarts apart.
    /// </summary>
    public int RestartAfterBattles { get; init; } = LowestBattleLimit;

    /// <summary>Decides between the next battle and a safe restart after a drawn number of battles.</summary>
    public void StartNewServerBattle()
    {
        if (NextIsRestart() is { } restart)
            QuitHeadlessApp(restart);
        else
            IFetchBattle(hasDelay: false);
    }

    /// <summary>Draws the safe restart's battle count: the reason to quit when it is reached, null to go on.</summary>
    private string? NextIsRestart()
    {
        var limit = _random.Range(RestartAfterBattles, RestartAfterBattles + (HighestBattleLimit - LowestBattleLimit) + 1);
        return _battlesStartedCount < limit ? null : string.Format(CultureInfo.InvariantCulture, "Simulated over {0} battles, safe restart", limit);
    }

    private void IFetchBattle(bool hasDelay)
    {
        if (_quittingTheApp)
            return;
        if (hasDelay)
        {
            _scheduler.PostAfter(TwoFrames, () => IFetchBattle(hasDelay: false));
            return;
        }
        _fetchingStopwatch.Restart();
        _backend.GetBattlesToServerRun(OnFetched, () => QuitHeadlessApp("Something went wrong with 'getBattles' response"));
    }

    private void OnFetched(ServerBattleToRunData? battle)
    {
        _fetchingStopwatch.Stop();
        // Fetched behind a record whose sending failed: the battle goes back to the queue when the connection ends.
        if (_quittingTheApp)
            return;
        if (battle is null)
        {
            Log.Info("ServerBattle: No battles");
            IFetchBattle(hasDelay: true);
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ServerBattle: Fetched battle, id: {0}, elapsed: {1:n2}", battle.BattleId, _fetchingStopwatch.Elapsed.TotalSeconds));
        _currentBattleId = battle.BattleId;
        _serverBattleToRunData = battle;
        _oneBattleIdStopwatch.Restart();
        PlacePlacementsForServerBattle(battle);
        StartBattle(battle);
    }

    /// <summary>Runs the whole battle; a loop that throws ends the battle without a record, as the loop itself does.</summary>
    private void StartBattle(ServerBattleToRunData battle)
    {
        _battlesStartedCount++;
        ServerBattleOutcome outcome;
        try
        {
            outcome = _simulation.Run(battle, ReportInvalidBattleInFrames);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or KeyNotFoundException or IndexOutOfRangeException or NullReferenceException)
        {
            Log.Exception(e, "ServerBattle: the battle loop stopped on an exception");
            outcome = ServerBattleOutcome.Interrupted;
        }
        if (outcome.OutOfSteps)
        {
            ReportInvalidBattleIn(ReportInvalidBattleInFrames);
            return;
        }
        _damageReceived = outcome.DamageReceived;
        _damageDealt = outcome.DamageDealt;
        _allianceBossTotalDamageDealt = outcome.AllianceBossTotalDamageDealt;
        HandleServerBattleResult(outcome.Result, outcome.DurationSeconds, outcome.BattleRecord);
    }

    public void HandleServerBattleResult(BattleResult result, float duration, JSONNode? battleRecord)
    {
        if (_serverBattleToRunData?.GameType != GameType.AllianceBoss)
            _allianceBossTotalDamageDealt = 0;
        Log.Info("ServerBattle: Time elapsed to run battle:" + string.Format(CultureInfo.InvariantCulture, " {0:n2}", _oneBattleIdStopwatch.Elapsed.TotalSeconds));
        if (battleRecord is null)
        {
            BattleCanNotProcessSafe(StartNewServerBattle);
            return;
        }
        // The next battle is asked for right behind the record, on the same connection, instead of after the record's
        // answer: the runner would only wait for that round trip. A failed send still quits (its failure handler).
        var restart = NextIsRestart();
        SendBattleRecord(_currentBattleId, true, result, _allianceBossTotalDamageDealt, _damageReceived, _damageDealt, battleRecord, duration,
            restart is null ? static () => { } : () => QuitHeadlessApp(restart));
        _allianceBossTotalDamageDealt = 0;
        if (restart is null)
            IFetchBattle(hasDelay: false);
    }

    public void SendBattleRecord(string battleId, bool canBeProcessed, BattleResult result, ulong damageTakenByAllianceBoss, ulong damageReceived,
        ulong damageDealt, JSONNode battleRecord, float duration, Action done) =>
        _backend.SendBattleRecord(battleId, canBeProcessed, result, duration, damageTakenByAllianceBoss, damageReceived, damageDealt, battleRecord,
            done, () => QuitHeadlessApp("Sending of record went wrong"));

    /// <summary>Reports that the current battle cannot be computed; a failed report quits, naming the report.</summary>
    public void BattleCanNotProcessSafe(Action done) =>
        _backend.SendBattleRecord(_currentBattleId, false, BattleResult.TIED, 0.1f, 0, 0, 0, new JSONObject(), done,
            () => QuitHeadlessApp("Reporting a battle that cannot be computed went wrong"));

    /// <summary>The watchdog: a battle that ran for <paramref name="frames"/> steps is reported as not computable, then the process quits.</summary>
    public void ReportInvalidBattleIn(int frames)
    {
        var reason = string.Format(CultureInfo.InvariantCulture, "Haven't started any battle in last {0} frames", frames);
        _backend.SendBattleRecord(_currentBattleId, false, BattleResult.TIED, 0.1f, 0, 0, 0, new JSONObject(),
            () => QuitHeadlessApp(reason), () => QuitHeadlessApp(reason));
    }

    /// <summary>Quits the process with exit code 1, once.</summary>
    public void QuitHeadlessApp(string reasonOfQuit)
    {
        if (_quittingTheApp)
            return;
        _quittingTheApp = true;
        Log.Info("Exit application with code 1 (restart headless client), reason: " + reasonOfQuit);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Total number of battles started: {0}", _battlesStartedCount));
        _quitApplication(1);
    }
}
