using System.Numerics;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Pooling;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle;

/// <summary>
/// Replays a battle record on the battlefield: one puppet per recorded unit, one recorded frame per
/// physics step, then reports how the replay ended (forfeited or not, the battle's length in seconds,
/// the alliance boss's name and the damage it took) to the done callback.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - In headless mode the whole record is replayed within one call chain: no waits, sounds, time
///   scale changes or overlays.
/// - Every replay started ends in exactly one call of its done callback, and <see cref="IsBattleOn"/> is
///   false by then: a record that cannot be replayed is refused at once as a forfeit.
/// - A forfeit ends the replay at the start of the next frame; one asked for during the opening wait
///   skips the frames altogether.
/// </remarks>
#pragma warning disable IDE1006 // the replay's own field names
public partial class BattleReplayManager
{
    public const int PhysicsFramerate = 50;

    public delegate void GameManagerAllianceBossAction(ReplayUnit boss, int newDamageDone, ulong totalDamageDone);

    private List<ReplayUnit> _units = [];
    private bool _interuptFlag;
    private ulong _allianceBossTotalDamageDealt;

    /// <summary>True from the moment the replay has set itself up until its frames are over.</summary>
    public static bool IsBattleOn => Statics.IsBattleOn;

    public static event Action? OnBattleReplayStarted
    {
        add => Statics.Started += value;
        remove => Statics.Started -= value;
    }

    public static event Action? OnReplayInProgress
    {
        add => Statics.InProgress += value;
        remove => Statics.InProgress -= value;
    }

    public static event Action? OnBattleReplayEnded
    {
        add => Statics.Ended += value;
        remove => Statics.Ended -= value;
    }

    public static event GameManagerAllianceBossAction? OnAllianceBossDamageDealt
    {
        add => Statics.AllianceBossDamageDealt += value;
        remove => Statics.AllianceBossDamageDealt -= value;
    }

    /// <summary>Whether the replay runs in headless mode; the game's own setting unless a host sets it.</summary>
    public Func<bool> HeadlessSource { get; set; } = static () => HeadlessMode.IsOn;

    /// <summary>The record being replayed, or none.</summary>
    public BattleRecordJson? Record { get; private set; }

    public bool IsReplaying { get; private set; }

    /// <summary>The replay's current frame and its frame count (0 before a replay has begun its frames).</summary>
    public int Frame { get; private set; }

    public int TotalBattleFrameCount { get; private set; }

    public IReadOnlyList<Projectile> ActiveProjectiles => _activeProjectiles;

    private static GameState.BattleReplayStatics Statics => GameState.Current.BattleReplay;

    /// <summary>Starts replaying <paramref name="battleRecord"/> on the battle session and returns at once.</summary>
    public void StartBattleReplay(GameManager host, BattleRecordJson battleRecord, Action<bool, float, string, ulong>? done)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(battleRecord);
        host.StartRoutine(IStartBattleReplay(host, battleRecord, done));
    }

    /// <summary>Ends the running replay at its next frame as a forfeit, while an away unit still stands; otherwise nothing.</summary>
    public void Forfeit()
    {
        if (IsBattleOn && _units.Any(u => u.IsAlive && u.Side == BattleSide.AWAY))
            _interuptFlag = true;
    }

    /// <summary>The battle session's form of <see cref="Forfeit()"/>.</summary>
    public void Forfeit(GameManager host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Forfeit();
    }

    /// <summary>The summed power of a side's living puppets on the battlefield, capped at the largest int.</summary>
    /// <remarks>Summed in 64-bit integers: powers above 2^24 would lose units in a float sum.</remarks>
    public int GetUnitsPowerDuringMatchFromSide(BattleSide battleSide)
    {
        var sum = 0UL;
        foreach (var unit in _units)
        {
            if (unit.Side == battleSide && unit.IsAlive && unit.IsUnitOnBattlefield())
                sum = sum > ulong.MaxValue - unit.PowerPerMember ? ulong.MaxValue : sum + unit.PowerPerMember;
        }
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>The puppet of that unique id, or none outside the puppets.</summary>
    public ReplayUnit? GetReplayUnit(int battlefieldUniqueId) =>
        battlefieldUniqueId >= 0 && battlefieldUniqueId < _units.Count ? _units[battlefieldUniqueId] : null;

    /// <summary>A new list of the living puppets, in id order.</summary>
    public List<ReplayUnit> GetAllReplayUnits() => _units.Where(u => u.IsAlive).ToList();

    /// <summary>Counts damage dealt to the alliance boss and tells the screens.</summary>
    public void OnAllianceBossDamaged(ReplayUnit boss, int newDamageDone)
    {
        _allianceBossTotalDamageDealt += (ulong)Math.Max(0, newDamageDone);
        Statics.AllianceBossDamageDealt?.Invoke(boss, newDamageDone, _allianceBossTotalDamageDealt);
    }

    /// <summary>How many puppets the pool holds from the start, and by how many it grows when empty.</summary>
    public const int PuppetPoolSize = 32;
    public const int PuppetPoolStep = 8;

    /// <summary>Makes the puppets' pool under <paramref name="parent"/> (a step of the loading's pool filling), once.</summary>
    public static ObjectPool<ReplayUnit> FillPool(Node? parent) =>
        Statics.Puppets ??= new ObjectPool<ReplayUnit>("ReplayUnitPool", ReplayUnit.Create, PuppetPoolSize, PuppetPoolStep, parent);

    private static ReplayUnit TakePuppet()
    {
        // A replay hosted without the loading sequence (a test, the replay viewer) makes the pool itself.
        var pool = FillPool(null);
        var puppet = pool.Get();
        puppet.ReturnToPool = pool.Return;
        return puppet;
    }

    private static Vector2 FirstPosition(ReadBattleRecord record, int id) => record.Positions[id][0];
}
