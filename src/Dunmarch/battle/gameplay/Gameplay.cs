using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.Engine.Core;

namespace Dunmarch.Battle;

/// <summary>
/// Runs one simulated battle at a time, step by step at the physics rate, from the moment the battle
/// session starts it until the result is handed back through <see cref="GameManager.RealBattleEnded"/>.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - One step, in this order: end test; every unit updates its target; every unit its state (last to
///   first); every projectile in flight (last to first); every unit checks its state (last to first);
///   the throttled search-tree refresh; the wait for the next physics step; the step counter; one
///   movement frame of the record.
/// - Passes over units and projectiles read each index from the live list, from the last element to the
///   first, so one that leaves the list during the pass does not disturb those still to come.
/// - A stage that throws ends the battle at once; the hand-over then carries no record.
/// - The five events are static and outlive battles: their owners unsubscribe.
/// </remarks>
public sealed partial class Gameplay
{
    /// <summary>Seconds of game time waited before a battle starts outside headless runs.</summary>
    public const float StartDelaySeconds = 1.4f;

    /// <summary>Seconds of game time between the result and its hand-over outside headless runs.</summary>
    public const float EndDelaySeconds = 0.2f;

    /// <summary>Extra steps at most in which the last projectiles may land after the end.</summary>
    public const int MaxDrainSteps = 100;

    private readonly float _startDelay;
    private readonly float _endDelay;
    private readonly bool _headless;
    private readonly SearchTrees _searchTrees = new();
    private bool _isBattleOn;
    private float _battleStartTime;
    private float _battleEndTime;
    private ulong _battleFrameCounter;
    private bool _gameInteruptedByException;
    private bool _unknownTypeLogged;

    public delegate void GameplayAction();

    public delegate void GameplayResultAction(BattleResult result);

    public Gameplay()
        : this(ApplicationEnvironment.Instance.IsHeadless)
    {
    }

    /// <param name="headless">A headless run waits no start and end delays, records the battle and plays no sound.</param>
    public Gameplay(bool headless)
    {
        _headless = headless;
        _startDelay = headless ? 0f : StartDelaySeconds;
        _endDelay = headless ? 0f : EndDelaySeconds;
    }

    /// <summary>The loop the battle session made, if any.</summary>
    public static Gameplay? Current => GameState.Current.Gameplay.Instance;

    /// <summary>Raised once when the battle starts.</summary>
    public static event GameplayAction? OnGameStart
    {
        add => Statics.OnGameStart += value;
        remove => Statics.OnGameStart -= value;
    }

    /// <summary>Raised once with the result, before the end delay.</summary>
    public static event GameplayResultAction? OnGameEnd
    {
        add => Statics.OnGameEnd += value;
        remove => Statics.OnGameEnd -= value;
    }

    /// <summary>Raised once when the battle's end time has been taken.</summary>
    public static event GameplayAction? OnGameDurationCalculated
    {
        add => Statics.OnGameDurationCalculated += value;
        remove => Statics.OnGameDurationCalculated -= value;
    }

    /// <summary>Raised once when the end is detected, before the units' match-end events.</summary>
    public static event GameplayAction? OnLoopEnd
    {
        add => Statics.OnLoopEnd += value;
        remove => Statics.OnLoopEnd -= value;
    }

    /// <summary>Raised once after the units' start events, before the first step.</summary>
    public static event GameplayAction? OnLoopStart
    {
        add => Statics.OnLoopStart += value;
        remove => Statics.OnLoopStart -= value;
    }

    /// <summary>From the loop's start until the result is raised.</summary>
    public bool IsBattleOn => _isBattleOn;

    /// <summary>Battle steps completed since the start (drain steps included); 0 between battles.</summary>
    public ulong BattleFrameCounter => _battleFrameCounter;

    public SearchTrees SearchTrees => _searchTrees;

    public bool IsHeadless => _headless;

    /// <summary>
    /// A local test switch: the away side dies before the first step (except against an alliance boss),
    /// outside production builds. Only a local setting of the process may set it, never battle data.
    /// </summary>
    public bool WinAll { get; set; }

    private static GameState.GameplayStatics Statics => GameState.Current.Gameplay;

    /// <summary>Starts the battle routine on the battle session's object.</summary>
    public void StartGame()
    {
        LogInfo("StartGame");
        var session = GameManager.Instance
            ?? throw new InvalidOperationException($"A battle needs the battle session; add a {nameof(GameManager)} to the scene before {nameof(StartGame)}.");
        Statics.Instance = this;
        session.SearchTrees = _searchTrees;
        session.StartRoutine(IStartGame());
    }

    /// <summary>Every living unit, in the field's order, recomputes its target.</summary>
    public static void UpdateTargets(int unitsPerGroup)
    {
        _ = unitsPerGroup; // every unit, every step: the loop never staggers the update
        if (BattleFieldManager.Instance is not { } field)
            return;
        var units = field.LiveUnits;
        for (var i = 0; i < units.Count; i++)
            units[i].UpdateTarget();
    }

    public static void LogInfo(string message) => Log.Info("Gameplay:  " + message);
}
