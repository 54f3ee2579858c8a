/*
 * Reads the effects channel of a parsed record into lists keyed by frame. Effects walks the frames
 * and hands each entry to ReadEffect, which decodes the values and leaves a position to
 * ReadEffectPosition. Failures come in two strengths: a broken layout throws and ends the reading,
 * while a unit-bone position with too few values returns null, which drops only that effect. Two
 * scratch arrays are reused for all entries, so nothing may hold on to them after an entry is
 * read.
 */
using System.Text.Json;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using static Dunmarch.Rules.Battle.Replay.RecordJson;
using static Dunmarch.Rules.Battle.Replay.RecordJsonUnits;

namespace Dunmarch.Rules.Battle.Replay;

// The reader of a parsed record's "effects": frame -> the effects added in that frame, in the order they were added.
internal static class RecordJsonEffects
{
    public static OrderedDictionary<int, List<RecordEffectElement>> Effects(JsonElement record)
    {
        var result = new OrderedDictionary<int, List<RecordEffectElement>>();
        // The position needs its own buffer: ReadEffect still reads e[1] and e[3] after the
        // position has been unpacked, and a shared array would have overwritten them.
        var values = new JsonElement[9];
        var position = new JsonElement[5];
        foreach (var member in Members(Channel(record, EffectsKey, JSONNodeKind.Object)))
        {
            var frame = Key(member, EffectsKey);
            foreach (var entry in ArrayAt(member.Value, new Where("The effects of frame {0}", member)).EnumerateArray())
            {
                var effect = ReadEffect(ArrayAt(entry, new Where("An effect of frame {0}", member)), member, values, position);
                // The list is asked for only once an effect is kept, so dropped effects alone do
                // not add their frame to the result.
                if (effect is not null)
                    ListAt(result, frame).Add(effect);
            }
        }
        return result;
    }

    private static RecordEffectElement? ReadEffect(JsonElement entry, in Member frameKey, JsonElement[] e, JsonElement[] positionValues)
    {
        var where = new Where("An effect value of frame {0}", frameKey);
        var count = Elements(entry, e);
        // Seven values are enough to go on; the kind then falls back to 0 and the effect has no
        // position.
        if (count < 7)
            throw new BattleRecordFormatException($"An effect of frame {frameKey.Key} has {count} values; an effect has eight or nine.");
        var nameCode = Int(e[0], where);
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is
        // above any list count.
        if ((uint)nameCode >= (uint)EffectsNames.Count)
            throw new BattleRecordFormatException($"{where} names effect code {nameCode}; codes run from 0 to {EffectsNames.Count - 1}.");
        var state = Int(e[2], where);
        var order = Int(e[4], where);
        var layer = Int(e[5], where);
        var duration = Int(e[6], where);
        // A duration below 1 is only logged; the effect keeps it as read.
        if (duration < 1)
            Debug.LogErrorFormat("Duration very small warning: {0}", duration);
        var kind = count > 7 ? Int(e[7], where) : 0;
        RecordEffectPosition? position = null;
        // With no ninth value, or a kind outside 0 to 3, the effect is kept with a null position
        // and its kind as read. That differs from a null returned by ReadEffectPosition, which
        // drops the effect.
        if (count > 8 && kind is >= 0 and <= 3)
        {
            var a = ArrayAt(e[8], new Where("The position of an effect of frame {0}", frameKey));
            position = ReadEffectPosition(positionValues, Elements(a, positionValues), (RecordEffectPositionKind)kind, where);
            if (position is null)
                return null;
        }
        // State -1 means none, and any other number is cast without a range check. Order and layer
        // do check their range, so an order of 3 or a layer of 4 becomes null instead of an
        // undefined enum value.
        return new RecordEffectElement(
            EffectsNames[nameCode], Hundredths(e[1], where), state == -1 ? null : (EffectState)state,
            Hundredths(e[3], where), order is >= 0 and <= 2 ? (RecordEffectOrder)order : null,
            layer is >= 0 and <= 3 ? (RecordEffectLayer)layer : null, duration, kind, position);
    }

    // A unit-bone position that cannot be built drops its effect and the reading goes on; any other bad position breaks the record.
    private static RecordEffectPosition? ReadEffectPosition(ReadOnlySpan<JsonElement> a, int count, RecordEffectPositionKind kind, in Where where)
    {
        switch (kind)
        {
            case RecordEffectPositionKind.StaticPosition:
                Need(count, 2, where);
                return RecordEffectPosition.Static(HundredthsVector(a, 0, where));
            case RecordEffectPositionKind.StaticUnitBonePosition:
                // The count is tested before any element is read, because slots past it do not
                // belong to this position. Four values 7, 150, -50, 1 give 7, the vector (1.5,
                // -0.5) and true; any last value other than 1 gives false.
                if (count < 4)
                    return Dropped("Something went wrong with StaticUnitBonePositionParameter constructor");
                return RecordEffectPosition.StaticUnitBone(Int(a[0], where), HundredthsVector(a, 1, where), Int(a[3], where) == 1);
            case RecordEffectPositionKind.FollowUnitBonePosition:
                if (count < 5)
                    return Dropped("Something went wrong with FollowUnitBonePositionParameter constructor");
                return RecordEffectPosition.FollowUnitBone(Int(a[0], where), Int(a[1], where) == 1, HundredthsVector(a, 2, where), Int(a[4], where));
            // Takes whichever kind within 0 to 3 has no case above; the caller has already kept
            // other numbers out. The vector comes from the third and fourth values here, not from
            // the front.
            default:
                Need(count, 4, where);
                return new RecordEffectPosition(
                    kind, -1, default, false, HundredthsVector(a, 2, where), 0, Int(a[0], where), Hundredths(a[1], where));
        }
    }

    private static RecordEffectPosition? Dropped(string message)
    {
        Debug.LogError(message);
        return null;
    }

    /// <summary>
    /// Checks only the minimum, so surplus values pass unread. Throwing here fails the whole
    /// record, unlike Dropped.
    /// </summary>
    private static void Need(int count, int needed, in Where where)
    {
        if (count < needed)
            throw new BattleRecordFormatException($"{where}: the position has {count} values; it needs {needed}.");
    }
}
