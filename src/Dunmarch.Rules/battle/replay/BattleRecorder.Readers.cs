/*
 * Turns the per-unit channels of a JSONNode record into lookups and stacks that a replay can
 * consume. The readers share one path: Channel yields the member, Key parses the unit id, and the
 * values are flattened into one list across units. EarliestOnTop then sorts that list by frame,
 * since the record groups events by unit and not by time. The unit table skips the sorting and
 * stays keyed by id.
 */
using System.Numerics;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Replay;

// Readers of the unit channels: facts, animations, facing, health. Stacks hold the earliest event on top.
public static partial class BattleRecorder
{
    public static OrderedDictionary<int, RecordUnitInfo> GetUnitsInfo(JSONNode battleRecordNode)
    {
        var result = new OrderedDictionary<int, RecordUnitInfo>();
        foreach (var (key, values) in Channel(battleRecordNode, UnitsKey, JSONNodeKind.Object).Members)
        {
            var unitId = Key(key, UnitsKey);
            // A unit whose value is not an array is skipped, while an array with fewer than six
            // values breaks the record. Values past the sixth are ignored.
            if (values.Kind != JSONNodeKind.Array)
                continue;
            var where = $"A value of unit {key} in \"{UnitsKey}\"";
            if (values.Count < 6)
                throw new BattleRecordFormatException($"Unit {key} in \"{UnitsKey}\" has {values.Count} values; a unit has six.");
            // The indexer overwrites, so if two keys parse to the same id the later one wins but
            // keeps the place of the first.
            result[unitId] = new RecordUnitInfo(
                Int(values[0]!, where), Int(values[1]!, where), Int(values[2]!, where), UInt64(values[3]!, where),
                Int(values[4]!, where), Int(values[5]!, where));
        }
        return result;
    }

    public static Stack<(RecordUnitAnimationElement Element, int UnitId)> GetUnitAnimationsFromJsonRecordSorted(JSONNode battleRecord)
    {
        var all = new List<(RecordUnitAnimationElement Element, int UnitId)>();
        foreach (var (key, elements) in Channel(battleRecord, UnitAnimKey, JSONNodeKind.Object).Members)
        {
            var unitId = Key(key, UnitAnimKey);
            if (elements.Kind != JSONNodeKind.Array)
                continue;
            foreach (var element in elements.Children)
                all.Add((ReadAnimation(ArrayAt(element, $"An animation of unit {key}"), key), unitId));
        }
        return EarliestOnTop(all, a => a.Element.Frame);
    }

    public static Stack<(int Frame, int UnitId)> GetFacingChanges(JSONNode battleRecord)
    {
        var all = new List<(int Frame, int UnitId)>();
        foreach (var (key, frames) in Channel(battleRecord, FacingKey, JSONNodeKind.Object).Members)
        {
            var unitId = Key(key, FacingKey);
            if (frames.Kind != JSONNodeKind.Array)
                continue;
            foreach (var frame in frames.Children)
                all.Add((Int(frame, $"A turn of unit {key}"), unitId));
        }
        return EarliestOnTop(all, f => f.Frame);
    }

    public static Stack<RecordHealthDiffElement> GetHealthDiffFromJsonRecord(JSONNode battleRecord)
    {
        var all = new List<RecordHealthDiffElement>();
        foreach (var (key, pairs) in Channel(battleRecord, HealthKey, JSONNodeKind.Object).Members)
        {
            var unitId = Key(key, HealthKey);
            // Unlike the animation and facing readers, this one has no skip for a value that is
            // not an array; ArrayAt judges it.
            ArrayAt(pairs, $"The health changes of unit {key}");
            // The array is flat: frame, diff, frame, diff. The bound i + 1 < Count leaves out an
            // unpaired last value, so five values give two changes.
            for (var i = 0; i + 1 < pairs.Count; i += 2)
            {
                var where = $"A health change of unit {key}";
                all.Add(new RecordHealthDiffElement { UnitBattlefieldId = unitId, Frame = Int(pairs[i]!, where), Diff = Int(pairs[i + 1]!, where) });
            }
        }
        return EarliestOnTop(all, h => h.Frame);
    }

    /// <summary>
    /// Trailing values are optional: a missing name code gives an empty name, a missing speed 1, a
    /// missing frame 0. The flag is the mere presence of a fourth value, whose content is not read.
    /// With two values, the second being 150, the speed is 1.5, the flag false and the frame 0.
    /// </summary>
    private static RecordUnitAnimationElement ReadAnimation(JSONNode element, string unitKey)
    {
        var where = $"An animation value of unit {unitKey}";
        var name = element.Count > 0 ? GetUnitAnimationFromCode(Int(element[0]!, where)) : "";
        var speed = element.Count > 1 ? FromHundredths(Int(element[1]!, where)) : 1f;
        var frame = element.Count > 2 ? Int(element[2]!, where) : 0;
        return new RecordUnitAnimationElement(name, speed, element.Count > 3, frame);
    }

    // A stable sort by frame, pushed largest first, so the smallest frame ends on top and equal frames keep record order.
    private static Stack<T> EarliestOnTop<T>(List<T> entries, Func<T, int> frame)
    {
        // The index must also descend because pushing reverses the order. Frames 5, 2, 5 at
        // indices 0, 1, 2 are pushed as index 2, 0, 1, so they pop as 1, 0, 2.
        var sorted = entries.Select((entry, index) => (entry, index))
            .OrderByDescending(e => frame(e.entry)).ThenByDescending(e => e.index);
        var stack = new Stack<T>(entries.Count);
        foreach (var (entry, _) in sorted)
            stack.Push(entry);
        return stack;
    }

    /// <summary>
    /// Pushes from last to first, so entries pop in the order of the list. Frames are not compared,
    /// so a late frame placed early holds back those below it.
    /// </summary>
    private static Stack<T> InRecordOrder<T>(List<T> entries)
    {
        var stack = new Stack<T>(entries.Count);
        for (var i = entries.Count - 1; i >= 0; i--)
            stack.Push(entries[i]);
        return stack;
    }

    /// <summary>
    /// Reads x at first and y at first + 1; the caller must have checked that both exist. Values
    /// 150 and -50 give (1.5, -0.5).
    /// </summary>
    private static Vector2 HundredthsVector(JSONNode array, int first, string where) =>
        new(FromHundredths(Int(array[first]!, where)), FromHundredths(Int(array[first + 1]!, where)));
}
