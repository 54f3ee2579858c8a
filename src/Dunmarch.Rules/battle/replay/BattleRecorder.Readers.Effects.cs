/*
 * Decodes the effects channel of a battle record into lists of effects keyed by frame. GetEffects
 * walks the frames, ReadEffect decodes one positional array (name code, speed, state, scale,
 * order, layer, duration, position kind, position), and ReadEffectPosition decodes the nested
 * position array, whose layout depends on the kind. Bad input ends in one of two ways: a
 * BattleRecordFormatException gives up the whole read, while a null passed up from
 * ReadEffectPosition leaves out that one effect.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Replay;

// The reader of "effects": frame -> the effects added in that frame, in the order they were added.
public static partial class BattleRecorder
{
    public static OrderedDictionary<int, List<RecordEffectElement>> GetEffects(JSONNode battleRecord)
    {
        var result = new OrderedDictionary<int, List<RecordEffectElement>>();
        foreach (var (key, entries) in Channel(battleRecord, EffectsKey, JSONNodeKind.Object).Members)
        {
            var frame = Key(key, EffectsKey);
            foreach (var entry in ArrayAt(entries, $"The effects of frame {key}").Children)
            {
                var effect = ReadEffect(ArrayAt(entry, $"An effect of frame {key}"), key);
                // The list is created only once an effect is kept, so a frame whose effects are
                // all dropped gets no key in the result.
                if (effect is not null)
                    ListAt(result, frame).Add(effect);
            }
        }
        return result;
    }

    private static RecordEffectElement? ReadEffect(JSONNode entry, string frameKey)
    {
        var where = $"An effect value of frame {frameKey}";
        // Values 0 to 6 are read unconditionally below; the position kind and the position are
        // optional, the kind falling back to 0.
        if (entry.Count < 7)
            throw new BattleRecordFormatException($"An effect of frame {frameKey} has {entry.Count} values; an effect has eight or nine.");
        var nameCode = Int(entry[0]!, where);
        // The cast turns a negative code into a very large one, so one comparison rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)nameCode >= (uint)EffectsNames.Count)
            throw new BattleRecordFormatException($"{where} names effect code {nameCode}; codes run from 0 to {EffectsNames.Count - 1}.");
        var state = Int(entry[2]!, where);
        var order = Int(entry[4]!, where);
        var layer = Int(entry[5]!, where);
        var duration = Int(entry[6]!, where);
        // A duration below one frame is only logged; the effect keeps it.
        if (duration < 1)
            Debug.LogErrorFormat("Duration very small warning: {0}", duration);
        var kind = entry.Count > 7 ? Int(entry[7]!, where) : 0;
        RecordEffectPosition? position = null;
        // An unknown kind such as 7 skips the position but keeps the effect, with the raw kind and
        // a null Position. Only a null from ReadEffectPosition drops it.
        if (entry.Count > 8 && kind is >= 0 and <= 3)
        {
            position = ReadEffectPosition(ArrayAt(entry[8]!, $"The position of an effect of frame {frameKey}"), (RecordEffectPositionKind)kind, where);
            if (position is null)
                return null;
        }
        return new RecordEffectElement(
            EffectsNames[nameCode], FromHundredths(Int(entry[1]!, where)), state == -1 ? null : (EffectState)state,
            FromHundredths(Int(entry[3]!, where)), order is >= 0 and <= 2 ? (RecordEffectOrder)order : null,
            layer is >= 0 and <= 3 ? (RecordEffectLayer)layer : null, duration, kind, position);
    }

    // A unit-bone position that cannot be built drops its effect and the reading goes on; any other bad position breaks the record.
    private static RecordEffectPosition? ReadEffectPosition(JSONNode a, RecordEffectPositionKind kind, string where)
    {
        switch (kind)
        {
            case RecordEffectPositionKind.StaticPosition:
                Need(a, 2, where);
                return RecordEffectPosition.Static(HundredthsVector(a, 0, where));
            case RecordEffectPositionKind.StaticUnitBonePosition:
                if (a.Count < 4)
                    return Dropped("Something went wrong with StaticUnitBonePositionParameter constructor");
                return RecordEffectPosition.StaticUnitBone(Int(a[0]!, where), HundredthsVector(a, 1, where), Int(a[3]!, where) == 1);
            case RecordEffectPositionKind.FollowUnitBonePosition:
                if (a.Count < 5)
                    return Dropped("Something went wrong with FollowUnitBonePositionParameter constructor");
                return RecordEffectPosition.FollowUnitBone(Int(a[0]!, where), Int(a[1]!, where) == 1, HundredthsVector(a, 2, where), Int(a[4]!, where));
            default:
                Need(a, 4, where);
                // Built directly because FollowProjectile would replace the projectile id read
                // here with RecordedProjectileId. The values are the id, the rotation, then the
                // two of the offset.
                return new RecordEffectPosition(
                    kind, -1, default, false, HundredthsVector(a, 2, where), 0, Int(a[0]!, where), FromHundredths(Int(a[1]!, where)));
        }
    }

    private static RecordEffectPosition? Dropped(string message)
    {
        Debug.LogError(message);
        return null;
    }

    private static void Need(JSONNode array, int count, string where)
    {
        if (array.Count < count)
            throw new BattleRecordFormatException($"{where}: the position has {array.Count} values; it needs {count}.");
    }
}
