using System.Numerics;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Replay;

// The "movement" channel: per-frame positions packed into runs per axis, and expanded back.
public static partial class BattleRecorder
{
    /// <summary>Largest and smallest differences treated as one speed, and distances treated as standing still.</summary>
    public const float MovementTolerance = 0.005f;

    /// <summary>Where a unit added during the battle stands on x before it appears: -99 for HOME, +99 for AWAY.</summary>
    public const float OffFieldX = 99f;

    /// <summary>Entry i of each list is position i+1 minus position i.</summary>
    public static Dictionary<int, List<Vector2>> GetDiffBetweenConsecutiveUnitPositions(IReadOnlyDictionary<int, List<Vector2>> unitsPositionsPerFrames)
    {
        var result = new Dictionary<int, List<Vector2>>(unitsPositionsPerFrames.Count);
        foreach (var (unitId, positions) in unitsPositionsPerFrames)
        {
            var diffs = new List<Vector2>(Math.Max(0, positions.Count - 1));
            for (var i = 0; i + 1 < positions.Count; i++)
                diffs.Add(positions[i + 1] - positions[i]);
            result[unitId] = diffs;
        }
        return result;
    }

    /// <summary>The runs of one axis per unit, the newest run on top of each stack.</summary>
    public static Dictionary<int, Stack<RecordUnitMoveElement>> CompressUnitsMovement(
        IReadOnlyDictionary<int, List<Vector2>> unitsPositionsPerFramesDiff, Axis calculateAxis,
        IReadOnlyDictionary<int, List<Vector2>> unitsPositionsPerFrames, IReadOnlyDictionary<int, int> unitsSpawnFrame,
        IReadOnlyDictionary<int, BattleSide> battleSidePerUnitUniqueId)
    {
        var result = new Dictionary<int, Stack<RecordUnitMoveElement>>(unitsPositionsPerFramesDiff.Count);
        foreach (var (unitId, diffs) in unitsPositionsPerFramesDiff)
        {
            var positions = unitsPositionsPerFrames[unitId];
            if (positions.Count == 0)
                continue;
            var stack = new Stack<RecordUnitMoveElement>();
            result[unitId] = stack;
            var spawnFrame = unitsSpawnFrame.GetValueOrDefault(unitId);
            if (spawnFrame != 0)
                stack.Push(new RecordUnitMoveElement(OffField(calculateAxis, battleSidePerUnitUniqueId.GetValueOrDefault(unitId)), 0, spawnFrame));
            stack.Push(new RecordUnitMoveElement(Along(positions[0], calculateAxis), 0, 1));
            var counterOfSameInTheRow = 1;
            for (var i = 0; i + 1 < diffs.Count; i++)
            {
                var a = Along(diffs[i], calculateAxis);
                var b = Along(diffs[i + 1], calculateAxis);
                if (a >= 0f == b >= 0f && MathF.Abs(a - b) <= MovementTolerance)
                {
                    counterOfSameInTheRow++;
                    continue;
                }
                PushNewMoveElement(stack, Along(positions[i + 1], calculateAxis), counterOfSameInTheRow);
                counterOfSameInTheRow = 1;
            }
            if (diffs.Count > 0)
                PushNewMoveElement(stack, Along(positions[^1], calculateAxis), counterOfSameInTheRow);
        }
        return result;
    }

    /// <summary>One member per unit: its runs from the newest to the oldest, each as P in hundredths, F, W.</summary>
    public static JSONObject GetCompressedPositionsJson(IReadOnlyDictionary<int, Stack<RecordUnitMoveElement>> unitsPositionsCompressed)
    {
        var axis = new JSONObject();
        foreach (var unitId in unitsPositionsCompressed.Keys.Order())
        {
            var runs = new JSONArray();
            foreach (var run in unitsPositionsCompressed[unitId])
            {
                runs.Add(ToHundredths(run.PositionReached));
                runs.Add(run.InHowManyFrames);
                runs.Add(run.HowManyFramesWaitedThere);
            }
            axis.Add(KeyText(unitId), runs);
        }
        return axis;
    }

    /// <summary>The "movement" channel of the given per-frame positions.</summary>
    public static JSONObject PackMovement(
        IReadOnlyDictionary<int, List<Vector2>> unitsPositionsPerFrames, IReadOnlyDictionary<int, int> unitsSpawnFrame,
        IReadOnlyDictionary<int, BattleSide> battleSidePerUnitUniqueId)
    {
        var diffs = GetDiffBetweenConsecutiveUnitPositions(unitsPositionsPerFrames);
        var x = CompressUnitsMovement(diffs, Axis.X, unitsPositionsPerFrames, unitsSpawnFrame, battleSidePerUnitUniqueId);
        var y = CompressUnitsMovement(diffs, Axis.Y, unitsPositionsPerFrames, unitsSpawnFrame, battleSidePerUnitUniqueId);
        return new JSONObject { ["x"] = GetCompressedPositionsJson(x), ["y"] = GetCompressedPositionsJson(y) };
    }

    // Closes the current run: a run that got nowhere becomes waiting time of the one before it.
    private static void PushNewMoveElement(Stack<RecordUnitMoveElement> stack, float reached, int counterOfSameInTheRow)
    {
        var top = stack.Peek();
        if (MathF.Abs(reached - top.PositionReached) < MovementTolerance)
            top.HowManyFramesWaitedThere += counterOfSameInTheRow;
        else
            stack.Push(new RecordUnitMoveElement(reached, counterOfSameInTheRow, 0));
    }

    private static float Along(Vector2 v, Axis axis) => axis == Axis.X ? v.X : v.Y;

    private static float OffField(Axis axis, BattleSide side) =>
        axis == Axis.Y ? 0f : side == BattleSide.HOME ? -OffFieldX : OffFieldX;
}
