using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The loop of one <see cref="BattleWorld"/>: runs its battle step by step at the physics rate, from the moment the
/// world starts it until the result is handed back through <see cref="BattleWorld.RealBattleEnded"/>.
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
/// - The loop's events are the world's; a headless setup (read when the battle starts) waits no start and end
///   delays and records the battle.
/// </remarks>
public sealed partial class Gameplay
{
    /// <summary>Seconds of game time waited before a battle starts outside headless runs.</summary>
    public const float StartDelaySeconds = 1.4f;

    /// <summary>Seconds of game time between the result and its hand-over outside headless runs.</summary>
    public const float EndDelaySeconds = 0.2f;

    /// <summary>Extra steps at most in which the last projectiles may land after the end.</summary>
    public const int MaxDrainSteps = 100;

    private readonly BattleWorld _world;
    private bool _headless;
    private bool _isBattleOn;
    private float _battleStartTime;
    private float _battleEndTime;
    private ulong _battleFrameCounter;
    private bool _gameInteruptedByException;
    private bool _unknownTypeLogged;

    public delegate void GameplayAction();

    public delegate void GameplayResultAction(BattleResult result);

    public Gameplay(BattleWorld world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world whose battle this loop runs.</summary>
    public BattleWorld World => _world;

    /// <summary>From the loop's start until the result is raised.</summary>
    public bool IsBattleOn => _isBattleOn;

    /// <summary>Battle steps completed since the start (drain steps included); 0 between battles.</summary>
    public ulong BattleFrameCounter => _battleFrameCounter;

    public SearchTrees SearchTrees => _world.SearchTrees;

    /// <summary>Whether the running (or last) battle runs headless.</summary>
    public bool IsHeadless => _headless;

    /// <summary>
    /// A local test switch: the away side dies before the first step (except against an alliance boss),
    /// outside production builds. Only a local setting of the process may set it, never battle data.
    /// </summary>
    public bool WinAll { get; set; }

    private float StartDelay => _headless ? 0f : StartDelaySeconds;

    private float EndDelay => _headless ? 0f : EndDelaySeconds;

    /// <summary>Starts the battle routine on the world's host.</summary>
    public void StartGame()
    {
        LogInfo("StartGame");
        var host = _world.Scene.Host
            ?? throw new InvalidOperationException($"A battle needs a host for its routine; give the world's {nameof(IBattleWorldScene)} a {nameof(IBattleWorldScene.Host)} before {nameof(StartGame)}.");
        _headless = _world.Setup.Headless;
        host.StartRoutine(IStartGame());
    }

    /// <summary>Every living unit, in the field's order, recomputes its target.</summary>
    public void UpdateTargets(int unitsPerGroup)
    {
        _ = unitsPerGroup; // every unit, every step: the loop never staggers the update
        if (_world.Field is not { } field)
            return;
        var units = field.LiveUnits;
        for (var i = 0; i < units.Count; i++)
            units[i].UpdateTarget();
    }

    public static void LogInfo(string message) => Log.Info("Gameplay:  " + message);
}
