/*
 * Reads the channels that are objects keyed by unit id. Units gives one entry per unit in record
 * order, while Animations, Facing and Health merge the events of all units through a FrameOrdered
 * into one stack, which pops the lowest frame first and equal frames in record order. Shapes and
 * numbers are checked by the RecordJson helpers, which throw with the place of the failure. A unit
 * whose value is not an array is skipped, except in Health, which refuses it.
 */
using System.Numerics;
using System.Text.Json;
using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using static Dunmarch.Rules.Battle.Replay.RecordJson;

namespace Dunmarch.Rules.Battle.Replay;

// Readers of the unit channels of a parsed record: facts, animations, facing, health. Stacks hold the earliest event on top.
internal static class RecordJsonUnits
{
    public static OrderedDictionary<int, RecordUnitInfo> Units(JsonElement record)
    {
        var result = new OrderedDictionary<int, RecordUnitInfo>();
        // One buffer reused for each unit. Elements overwrites only as many slots as the array
        // fills, so the count must be checked before a slot is read.
        Span<JsonElement> v = new JsonElement[6];
        foreach (var member in Members(Channel(record, UnitsKey, JSONNodeKind.Object)))
        {
            var unitId = Key(member, UnitsKey);
            var values = member.Value;
            if (values.ValueKind != JsonValueKind.Array)
                continue;
            var count = Elements(values, v);
            // The count is that of the whole array: fewer than six values are refused, and values
            // after the sixth are ignored.
            if (count < 6)
                throw new BattleRecordFormatException($"Unit {member.Key} in \"{UnitsKey}\" has {count} values; a unit has six.");
            var where = new Where("A value of unit {0} in \"" + UnitsKey + "\"", member);
            result[unitId] = new RecordUnitInfo(
                Int(v[0], where), Int(v[1], where), Int(v[2], where), UInt64(v[3], where), Int(v[4], where), Int(v[5], where));
        }
        return result;
    }

    /// <summary>
    /// Each animation is an array of code, speed and frame, whose missing tail takes defaults: an
    /// empty one gives an empty name, speed 1 and frame 0.
    /// </summary>
    public static Stack<(RecordUnitAnimationElement Element, int UnitId)> Animations(JsonElement record)
    {
        var members = Members(Channel(record, UnitAnimKey, JSONNodeKind.Object));
        // The total is only a starting capacity. Disposing returns the pooled arrays, which is
        // fine after the return because the stack has its own copy.
        using var all = new FrameOrdered<(RecordUnitAnimationElement Element, int UnitId)>(ArrayElements(members));
        Span<JsonElement> v = new JsonElement[3];
        foreach (var member in members)
        {
            var unitId = Key(member, UnitAnimKey);
            if (member.Value.ValueKind != JsonValueKind.Array)
                continue;
            foreach (var element in member.Value.EnumerateArray())
            {
                var count = Elements(ArrayAt(element, new Where("An animation of unit {0}", member)), v);
                var where = new Where("An animation value of unit {0}", member);
                var name = count > 0 ? GetUnitAnimationFromCode(Int(v[0], where)) : "";
                var speed = count > 1 ? Hundredths(v[1], where) : 1f;
                var frame = count > 2 ? Int(v[2], where) : 0;
                // A fourth value counts by its presence alone; its content is not read, so even
                // false or null there sets the flag.
                all.Add((new RecordUnitAnimationElement(name, speed, count > 3, frame), unitId), frame);
            }
        }
        return all.EarliestOnTop();
    }

    /// <summary>
    /// Each array element is itself the frame of a turn, so an entry holds no more than that frame
    /// and the unit.
    /// </summary>
    public static Stack<(int Frame, int UnitId)> Facing(JsonElement record)
    {
        var members = Members(Channel(record, FacingKey, JSONNodeKind.Object));
        using var all = new FrameOrdered<(int Frame, int UnitId)>(ArrayElements(members));
        foreach (var member in members)
        {
            var unitId = Key(member, FacingKey);
            if (member.Value.ValueKind != JsonValueKind.Array)
                continue;
            foreach (var turn in member.Value.EnumerateArray())
            {
                var frame = Int(turn, new Where("A turn of unit {0}", member));
                all.Add((frame, unitId), frame);
            }
        }
        return all.EarliestOnTop();
    }

    public static Stack<RecordHealthDiffElement> Health(JsonElement record)
    {
        var members = Members(Channel(record, HealthKey, JSONNodeKind.Object));
        // Two elements make one change, hence half the count.
        using var all = new FrameOrdered<RecordHealthDiffElement>(ArrayElements(members) / 2);
        foreach (var member in members)
        {
            var unitId = Key(member, HealthKey);
            var pairs = ArrayAt(member.Value, new Where("The health changes of unit {0}", member));
            var where = new Where("A health change of unit {0}", member);
            var it = pairs.EnumerateArray();
            // The array is flat, frame then difference. Five elements give two changes, and the
            // odd last one is left unread.
            for (var left = pairs.GetArrayLength(); left >= 2; left -= 2)
            {
                it.MoveNext();
                var frame = it.Current;
                it.MoveNext();
                var diff = it.Current;
                var change = new RecordHealthDiffElement { UnitBattlefieldId = unitId, Frame = Int(frame, where), Diff = Int(diff, where) };
                all.Add(change, change.Frame);
            }
        }
        return all.EarliestOnTop();
    }

    // The elements of the members' arrays together, to size what is read from them.
    private static int ArrayElements(List<Member> members)
    {
        // Summed as a long and capped at the longest possible array, so the cast to int cannot
        // overflow.
        var count = 0L;
        foreach (var member in members)
        {
            if (member.Value.ValueKind == JsonValueKind.Array)
                count += member.Value.GetArrayLength();
        }
        return (int)Math.Min(count, Array.MaxLength);
    }

    /// <summary>
    /// Reads x at first and y right after it, so the span must reach first + 1.
    /// </summary>
    public static Vector2 HundredthsVector(ReadOnlySpan<JsonElement> values, int first, in Where where) =>
        new(Hundredths(values[first], where), Hundredths(values[first + 1], where));
}
