/*
 * Turns the channels gathered by this writer's Add methods into one JSON object. WriteMembers
 * calls one packer per channel; most hand their map to WritePerKey with a small function for one
 * entry, while units, health, skills and labels run their own loops. Values inside an array carry
 * no names, so their place is their meaning, and changing an order or a length here changes the
 * format.
 */
using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Replay;

// Writing the fourteen members, in their order, and the lines after them when there are any.
public sealed partial class BattleRecordWriter
{
    /// <summary>The record as a JSON object; the writer can go on collecting and write again.</summary>
    public JSONObject Write()
    {
        var record = WriteMembers();
        WriteLines(record);
        return record;
    }

    private JSONObject WriteMembers() => new()
    {
        [BattleIdKey] = BattleId,
        [UnitsKey] = HandleAndPackUnitsInfo(),
        [MovementKey] = HandleAndPackMovementRecord(),
        [UnitAnimKey] = HandleAndPackUnitAnimation(),
        [EffectsKey] = HandleAndPackEffects(),
        [FacingKey] = HandleAndPackUnitFacing(),
        [ProjectilesKey] = HandleAndPackProjectiles(),
        [HealthKey] = HandleAndPackHealthDiff(),
        [ActiveSkillsKey] = HandleAndPackUserActiveSkills(),
        [UnitLabelsKey] = HandleAndPackUnitLabelEffects(),
        [UnitAlphaKey] = HandleAndPackUnitAlphaChanges(),
        [UnitFlashKey] = HandleAndPackUnitFlashes(),
        [UnitColorKey] = HandleAndPackUnitColorChanges(),
        [UnitJumpKey] = HandleAndPackUnitJumps(),
    };

    private JSONObject HandleAndPackUnitsInfo()
    {
        var units = new JSONObject();
        // The id is the index AddUnit returned, so the keys run "0", "1", "2" without gaps, and
        // the other channels refer to units by the same number.
        for (var id = 0; id < _units.Count; id++)
        {
            var u = _units[id];
            units.Add(KeyOf(id), new JSONArray { u.TypeId, u.FactionId, u.Health, u.PowerPerMember, u.Level, u.UnitGroupId });
        }
        return units;
    }

    /// <summary>
    /// AddUnit fills all three maps together, so an id found in one is in the others.
    /// </summary>
    private JSONObject HandleAndPackMovementRecord() => PackMovement(_positions, _spawnFrames, _sides);

    private JSONObject HandleAndPackUnitAnimation() => WritePerKey(_animations.Map, WriteAnimation);

    private JSONObject HandleAndPackEffects() => WritePerKey(EffectsToWrite(), WriteEffect);

    private JSONObject HandleAndPackUnitFacing() => WritePerKey(_facing.Map, frame => frame);

    private JSONObject HandleAndPackProjectiles() => WritePerKey(_projectiles.Map, WriteProjectile);

    /// <summary>
    /// Keyed by frame in first-seen order, not sorted, so the unit id has to be inside each entry;
    /// the flash, tint and jump channels do the same.
    /// </summary>
    private JSONObject HandleAndPackUnitAlphaChanges() => WritePerKey(_alpha.Map, e => new JSONArray { e.UnitId, ToHundredths(e.Alpha) });

    private JSONObject HandleAndPackUnitFlashes() => WritePerKey(_flashes.Map, e => new JSONArray { e.UnitId, ColorToHex(e.Color) });

    private JSONObject HandleAndPackUnitColorChanges() =>
        WritePerKey(_tints.Map, e => new JSONArray { e.UnitId, ColorToHex(e.Color), To255ths(e.Saturation) });

    private JSONObject HandleAndPackUnitJumps() =>
        WritePerKey(_jumps.Map, e => new JSONArray { e.UnitId, ToHundredths(e.Height), ToHundredths(e.DurationSeconds) });

    private static JSONArray WriteAnimation(RecordUnitAnimationElement a)
    {
        var element = new JSONArray { GetAnimationCode(a.AnimName), ToHundredths(a.AnimSpeed), a.Frame };
        // The flag is present only when set: three values mean a plain start, a fourth value of 1
        // means play from the start.
        if (a.PlayFromStart)
            element.Add(1);
        return element;
    }

    private static JSONArray WriteEffect(RecordEffectElement e)
    {
        // Eight values come first, with -1 for no state and Underlay and Ground for an unset order
        // and layer. The eighth is the position kind; a ninth, the position's own array, follows
        // only when there is a position.
        var entry = new JSONArray
        {
            GetEffectCode(e.Name), ToHundredths(e.Speed), e.State is { } state ? (int)state : -1, ToHundredths(e.Scale),
            (int)(e.Order ?? RecordEffectOrder.Underlay), (int)(e.Layer ?? RecordEffectLayer.Ground), e.FramesDuration,
            e.Position is { } p ? (int)p.Kind : e.PositionKind,
        };
        if (e.Position is { } position)
            entry.Add(WriteEffectPosition(position));
        return entry;
    }

    /// <summary>
    /// The kind tells the shapes apart, as length cannot: the unit bone and the fallback shapes
    /// both hold four values. The fallback takes every kind not named above it and writes a fixed
    /// id, not the position's UnitId.
    /// </summary>
    private static JSONArray WriteEffectPosition(RecordEffectPosition p) => p.Kind switch
    {
        RecordEffectPositionKind.StaticPosition => [ToHundredths(p.Position.X), ToHundredths(p.Position.Y)],
        RecordEffectPositionKind.StaticUnitBonePosition => [p.UnitId, ToHundredths(p.Position.X), ToHundredths(p.Position.Y), p.FaceDirection ? 1 : 0],
        RecordEffectPositionKind.FollowUnitBonePosition => [p.UnitId, p.FaceDirection ? 1 : 0, ToHundredths(p.Offset.X), ToHundredths(p.Offset.Y), p.BodyPart],
        _ => [RecordEffectPosition.RecordedProjectileId, ToHundredths(p.Rotation), ToHundredths(p.Offset.X), ToHundredths(p.Offset.Y)],
    };

    /// <summary>
    /// The start frame is left out because it is the key the flight is filed under.
    /// </summary>
    private static JSONArray WriteProjectile(RecordProjectileElement p) =>
    [
        p.FramesDuration, p.TypeId, ToHundredths(p.PositionStarted.X), ToHundredths(p.PositionStarted.Y),
        ToHundredths(p.PositionEnded.X), ToHundredths(p.PositionEnded.Y),
    ];

    private JSONObject HandleAndPackHealthDiff()
    {
        var health = new JSONObject();
        foreach (var (unitId, changes) in _health.Map)
        {
            var pairs = new JSONArray();
            // Pairs are flattened: changes of -10 in frame 5 and -3 in frame 8 become [5, -10, 8,
            // -3].
            foreach (var (frame, diff) in changes)
            {
                pairs.Add(frame);
                pairs.Add(diff);
            }
            health.Add(KeyOf(unitId), pairs);
        }
        return health;
    }

    private JSONObject HandleAndPackUserActiveSkills()
    {
        var skills = new JSONObject();
        // One number per frame is enough, since AddActiveSkill moves a second trigger in frame 40
        // to 41.
        foreach (var (frame, index) in _activeSkills)
            skills.Add(KeyOf(frame), index);
        return skills;
    }

    private JSONArray HandleAndPackUnitLabelEffects()
    {
        var labels = new JSONArray();
        // Flat triples in ascending frame order: code 3 over unit 2 in frame 10 adds 10, 2, 3.
        foreach (var (frame, (unitId, code)) in _labels)
        {
            labels.Add(frame);
            labels.Add(unitId);
            labels.Add(code);
        }
        return labels;
    }

    private static JSONObject WritePerKey<TKey, T>(IEnumerable<KeyValuePair<TKey, List<T>>> buckets, Func<T, JSONNode> write)
        where TKey : notnull
    {
        var channel = new JSONObject();
        foreach (var (key, entries) in buckets)
        {
            var array = new JSONArray();
            foreach (var entry in entries)
                array.Add(write(entry));
            // The invariant culture keeps key text the same on every machine, and equal to what
            // KeyOf gives for the same int.
            channel.Add(Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture)!, array);
        }
        return channel;
    }

    private static string KeyOf(int key) => key.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
