/*
 * Expands the run-length coded movement of a parsed record into position lists. Positions reads
 * the runs of both axes into one shared RunBuffer, where a unit's runs are a start and a count.
 * For each unit it then counts the frames of both axes, charges them to a common budget, and only
 * after that allocates and fills the list. Expand relies on what CountFrames has already refused:
 * negative counts and a unit that moves before it stands anywhere. Runs lie newest first, so both
 * walk them backwards.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using static Dunmarch.Rules.Battle.Replay.RecordJson;

namespace Dunmarch.Rules.Battle.Replay;

// Expanding a parsed record's "movement" channel into one position per unit per frame.
internal static class RecordJsonMovement
{
    // One run of one axis: move to the position in so many frames, then wait so many.
    private readonly record struct Run(float PositionReached, int InHowManyFrames, int HowManyFramesWaitedThere);

    /// <summary>One position per unit per frame, aligned as the recorder stored them.</summary>
    public static Dictionary<int, List<Vector2>> Positions(JsonElement record)
    {
        var movement = Channel(record, MovementKey, JSONNodeKind.Object);
        using var runs = new RunBuffer();
        // Both axes are read before any span is taken from the buffer, because a later Add may
        // swap the array under it.
        var x = Runs(Channel(movement, "x", JSONNodeKind.Object), runs);
        var y = Runs(Channel(movement, "y", JSONNodeKind.Object), runs);
        // Shared by all units and charged once per axis: a unit of 100 frames takes 200 from it.
        var budget = MaxExpandedPositions;
        var result = new Dictionary<int, List<Vector2>>(x.Count);
        foreach (var (unitId, xRuns) in x)
        {
            if (!y.TryGetValue(unitId, out var yRuns))
                throw new BattleRecordFormatException($"Unit {unitId} has movement on x but none on y; both axes list the same units.");
            var xFrames = Budgeted(runs.Of(xRuns), unitId, ref budget);
            var yFrames = Budgeted(runs.Of(yRuns), unitId, ref budget);
            // Axes of unequal length cannot be paired, so the unit keeps an entry with an empty
            // list and the rest of the record is still read.
            if (xFrames != yFrames)
            {
                Debug.LogError("Not the same count of x and y values in decompressed list");
                result[unitId] = [];
                continue;
            }
            // PERF: each axis is expanded straight into its coordinate of the positions (RecordParseBenchmarks).
            var positions = new List<Vector2>(xFrames);
            // SetCount leaves the new elements unset, which holds only because both Expand calls
            // together write every float.
            CollectionsMarshal.SetCount(positions, xFrames);
            // Seen as floats, frame n has its x at 2n and its y at 2n + 1. The list must not be
            // resized while this span is in use.
            var coordinates = MemoryMarshal.Cast<Vector2, float>(CollectionsMarshal.AsSpan(positions));
            Expand(runs.Of(xRuns), coordinates, 0);
            Expand(runs.Of(yRuns), coordinates, 1);
            result[unitId] = positions;
        }
        return result;
    }

    // PERF: the runs of every unit of both axes in one pooled buffer, each unit's a range of it (RecordParseBenchmarks).
    private sealed class RunBuffer : IDisposable
    {
        private Run[] _runs = ArrayPool<Run>.Shared.Rent(4096);

        public int Count { get; private set; }

        public void Add(Run run)
        {
            // Compared with the real array length, since the pool may rent out more than was asked
            // for.
            if (Count == _runs.Length)
            {
                var grown = ArrayPool<Run>.Shared.Rent(_runs.Length * 2);
                _runs.AsSpan(0, Count).CopyTo(grown);
                ArrayPool<Run>.Shared.Return(_runs);
                _runs = grown;
            }
            _runs[Count++] = run;
        }

        /// <summary>
        /// The span is good until the next Add that grows the buffer, or Dispose; the range itself
        /// survives growth because it holds offsets.
        /// </summary>
        public ReadOnlySpan<Run> Of((int Start, int Count) range) => _runs.AsSpan(range.Start, range.Count);

        public void Dispose()
        {
            ArrayPool<Run>.Shared.Return(_runs);
            _runs = [];
        }
    }

    // The runs of one axis per unit id, in document order (newest run first).
    private static Dictionary<int, (int Start, int Count)> Runs(JsonElement axis, RunBuffer buffer)
    {
        var members = Members(axis);
        var result = new Dictionary<int, (int Start, int Count)>(members.Count);
        foreach (var member in members)
        {
            // Keys that differ as text but parse alike, such as "7" and "07", share one entry: the
            // later range replaces the earlier.
            var unitId = Key(member, MovementKey);
            var runs = member.Value;
            // The unit is left out of this axis; when that happens on y alone, Positions throws
            // for it.
            if (runs.ValueKind != JsonValueKind.Array)
                continue;
            var count = runs.GetArrayLength();
            var start = buffer.Count;
            var it = runs.EnumerateArray();
            // Takes whole triples only: seven elements give two runs, and the seventh is not read.
            for (var i = 0; i + 2 < count; i += 3)
            {
                var where = new Where("Movement run {1} of unit {0}", member, i / 3);
                it.MoveNext();
                var position = it.Current;
                it.MoveNext();
                var moving = it.Current;
                it.MoveNext();
                var waiting = it.Current;
                buffer.Add(new Run(Hundredths(position, where), Int(moving, where), Int(waiting, where)));
            }
            result[unitId] = (start, buffer.Count - start);
        }
        return result;
    }

    /// <summary>
    /// Runs before the list is allocated, so an oversized record fails without taking the memory.
    /// Using the budget up to exactly zero is allowed.
    /// </summary>
    private static int Budgeted(ReadOnlySpan<Run> runs, int unitId, ref int budget)
    {
        var frames = CountFrames(runs, unitId);
        budget -= frames;
        if (budget < 0)
            throw new BattleRecordFormatException($"The movement expands to more than {MaxExpandedPositions} positions; the record is refused.");
        return frames;
    }

    // The runs oldest first into every second value from the first (x) or second (y): a standing run repeats P, a
    // moving run interpolates from the last value.
    private static void Expand(ReadOnlySpan<Run> runs, Span<float> coordinates, int axis)
    {
        var at = axis;
        for (var r = runs.Length - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.InHowManyFrames > 0)
            {
                // The same axis one frame earlier. It exists because CountFrames refuses a moving
                // run while no frame has been counted.
                var start = coordinates[at - 2];
                // From 1 to 3 in four frames this writes 1.5, 2, 2.5 and 3; the start is not
                // repeated, as the previous run wrote it. The float cast prevents integer
                // division.
                for (var k = 1; k <= run.InHowManyFrames; k++, at += 2)
                    coordinates[at] = start + (run.PositionReached - start) * (k / (float)run.InHowManyFrames);
            }
            for (var k = 0; k < run.HowManyFramesWaitedThere; k++, at += 2)
                coordinates[at] = run.PositionReached;
        }
    }

    private static int CountFrames(ReadOnlySpan<Run> runs, int unitId)
    {
        // A long, because the two counts of a single run can already exceed an int when added.
        long frames = 0;
        for (var r = runs.Length - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.InHowManyFrames < 0 || run.HowManyFramesWaitedThere < 0)
                throw new BattleRecordFormatException($"Unit {unitId} has a movement run with a negative frame count.");
            // Needs the oldest-first walk. An oldest run of zero frames gives no position either,
            // so the run after it must not move.
            if (run.InHowManyFrames > 0 && frames == 0)
                throw new BattleRecordFormatException($"Unit {unitId} moves before it has a position; its oldest run must not move.");
            frames += (long)run.InHowManyFrames + run.HowManyFramesWaitedThere;
            if (frames > MaxFramesPerUnit)
                throw new BattleRecordFormatException($"Unit {unitId} covers more than {MaxFramesPerUnit} frames; the record is refused.");
        }
        return (int)frames;
    }
}
