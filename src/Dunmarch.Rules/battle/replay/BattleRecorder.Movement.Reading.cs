using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Replay;

// Expanding the "movement" channel into one position per unit per frame.
public static partial class BattleRecorder
{
    /// <summary>The most frames one unit may cover: an hour of battle at 50 frames a second.</summary>
    public const int MaxFramesPerUnit = 50 * 60 * 60;

    /// <summary>The most positions all units together may expand to.</summary>
    public const int MaxExpandedPositions = 8 * 1024 * 1024;

    /// <summary>The runs of one axis per unit id, in document order (newest run first).</summary>
    public static Dictionary<int, List<RecordUnitMoveElement>> ParseMovementPositions(JSONNode movementOfUnitsNodePerAxis)
    {
        var result = new Dictionary<int, List<RecordUnitMoveElement>>(movementOfUnitsNodePerAxis.Count);
        foreach (var (key, runs) in movementOfUnitsNodePerAxis.Members)
        {
            var unitId = Key(key, MovementKey);
            if (runs.Kind != JSONNodeKind.Array)
                continue;
            var list = new List<RecordUnitMoveElement>(runs.Count / 3);
            for (var i = 0; i + 2 < runs.Count; i += 3)
            {
                var where = $"Movement run {i / 3} of unit {key}";
                list.Add(new RecordUnitMoveElement(
                    FromHundredths(Int(runs[i]!, where)), Int(runs[i + 1]!, where), Int(runs[i + 2]!, where)));
            }
            result[unitId] = list;
        }
        return result;
    }

    /// <summary>One position per unit per frame, aligned as the recorder stored them.</summary>
    public static Dictionary<int, List<Vector2>> GetUnitPositionPerFramesFromJsonRecord(JSONNode battleRecord)
    {
        var movement = Channel(battleRecord, MovementKey, JSONNodeKind.Object);
        var x = ParseMovementPositions(Channel(movement, "x", JSONNodeKind.Object));
        var y = ParseMovementPositions(Channel(movement, "y", JSONNodeKind.Object));
        var budget = MaxExpandedPositions;
        var result = new Dictionary<int, List<Vector2>>(x.Count);
        foreach (var (unitId, xRuns) in x)
        {
            if (!y.TryGetValue(unitId, out var yRuns))
                throw new BattleRecordFormatException($"Unit {unitId} has movement on x but none on y; both axes list the same units.");
            var xs = ExpandRuns(xRuns, unitId, ref budget);
            var ys = ExpandRuns(yRuns, unitId, ref budget);
            result[unitId] = Pair(xs, ys);
        }
        return result;
    }

    private static List<Vector2> Pair(List<float> xs, List<float> ys)
    {
        if (xs.Count != ys.Count)
        {
            Debug.LogError("Not the same count of x and y values in decompressed list");
            return [];
        }
        var positions = new List<Vector2>(xs.Count);
        for (var i = 0; i < xs.Count; i++)
            positions.Add(new Vector2(xs[i], ys[i]));
        return positions;
    }

    // The runs oldest first: a standing run repeats P, a moving run interpolates from the last value.
    private static List<float> ExpandRuns(List<RecordUnitMoveElement> runs, int unitId, ref int budget)
    {
        var frames = CountFrames(runs, unitId);
        budget -= frames;
        if (budget < 0)
            throw new BattleRecordFormatException($"The movement expands to more than {MaxExpandedPositions} positions; the record is refused.");
        var values = new List<float>((int)frames);
        for (var r = runs.Count - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.InHowManyFrames > 0)
            {
                var start = values[^1];
                for (var k = 1; k <= run.InHowManyFrames; k++)
                    values.Add(start + (run.PositionReached - start) * (k / (float)run.InHowManyFrames));
            }
            for (var k = 0; k < run.HowManyFramesWaitedThere; k++)
                values.Add(run.PositionReached);
        }
        return values;
    }

    private static int CountFrames(List<RecordUnitMoveElement> runs, int unitId)
    {
        long frames = 0;
        for (var r = runs.Count - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.InHowManyFrames < 0 || run.HowManyFramesWaitedThere < 0)
                throw new BattleRecordFormatException($"Unit {unitId} has a movement run with a negative frame count.");
            if (run.InHowManyFrames > 0 && frames == 0)
                throw new BattleRecordFormatException($"Unit {unitId} moves before it has a position; its oldest run must not move.");
            frames += (long)run.InHowManyFrames + run.HowManyFramesWaitedThere;
            if (frames > MaxFramesPerUnit)
                throw new BattleRecordFormatException($"Unit {unitId} covers more than {MaxFramesPerUnit} frames; the record is refused.");
        }
        return (int)frames;
    }
}
