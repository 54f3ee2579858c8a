using System.Collections;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Battle;

/// <summary>
/// Replays a battle record on the battle session's object and reports its end: whether it was forfeited,
/// the battle's length in seconds (recorded steps over the physics rate), the boss's name and its damage.
/// </summary>
/// <remarks>
/// TODO: shows nothing yet: it reads the record's length and lets that much game time pass, so the battle
/// session's road (record, replay, result) runs whole; the replay units, effects and HUD are not built.
/// </remarks>
public class BattleReplayManager
{
    public const int PhysicsFramerate = 50;

    private Action<bool, float, string, ulong>? _done;
    private Routine? _running;
    private float _startTime;

    /// <summary>The record being replayed, or none.</summary>
    public JSONNode? Record { get; private set; }

    public bool IsReplaying => _done is not null;

    public void StartBattleReplay(GameManager host, JSONNode battleRecord, Action<bool, float, string, ulong> done)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(battleRecord);
        Record = battleRecord;
        _done = done ?? throw new ArgumentNullException(nameof(done));
        _running = host.StartRoutine(Replay(RecordedSteps(battleRecord) / (float)PhysicsFramerate));
    }

    /// <summary>Interrupts a running replay; its completion reports the forfeit.</summary>
    public void Forfeit(GameManager host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_done is null)
            return;
        if (_running is not null)
            host.StopRoutine(_running);
        Finish(forfeited: true, Engine.Timing.Clock.Time - _startTime);
    }

    /// <summary>The steps a record covers: the longest run of x positions of any unit.</summary>
    public static int RecordedSteps(JSONNode battleRecord)
    {
        ArgumentNullException.ThrowIfNull(battleRecord);
        if (battleRecord["movement"]?["x"] is not { IsObject: true } axis)
            return 0;
        var longest = 0;
        foreach (var (_, runs) in axis.Members)
        {
            var steps = 0;
            for (var i = 0; i + 2 < runs.Count; i += 3)
                steps += Backend.Config.ConvertJson.ToInt32(runs[i + 1]) + Backend.Config.ConvertJson.ToInt32(runs[i + 2]);
            longest = Math.Max(longest, steps);
        }
        return longest;
    }

    private IEnumerator Replay(float durationSeconds)
    {
        _startTime = Engine.Timing.Clock.Time;
        yield return Wait.Seconds(durationSeconds);
        Finish(forfeited: false, durationSeconds);
    }

    private void Finish(bool forfeited, float durationSeconds)
    {
        var done = _done;
        _done = null;
        _running = null;
        Record = null;
        done?.Invoke(forfeited, durationSeconds, "", 0);
    }
}
