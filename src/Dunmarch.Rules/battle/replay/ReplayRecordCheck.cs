namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// Whether a read record can be replayed: the replay addresses puppets by the record's unit ids, so
/// every id from 0 to the unit count − 1 needs its facts and at least one position, and the health
/// changes and animations may name only those ids.
/// </summary>
public static class ReplayRecordCheck
{
    /// <summary>What makes the record unplayable, or none when it can be replayed.</summary>
    public static string? Problem(ReadBattleRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var count = record.Units.Count;
        for (var id = 0; id < count; id++)
        {
            if (!record.Units.ContainsKey(id))
                return $"the units are not numbered 0 to {count - 1}: unit {id} is missing";
            if (!record.Positions.TryGetValue(id, out var positions) || positions.Count == 0)
                return $"unit {id} has no position";
        }
        if (record.Positions.Count != count)
            return $"the record moves {record.Positions.Count} units but describes {count}";
        foreach (var change in record.Health)
        {
            if ((uint)change.UnitBattlefieldId >= (uint)count)
                return $"a health change at frame {change.Frame} names unit {change.UnitBattlefieldId}";
        }
        foreach (var (element, unitId) in record.Animations)
        {
            if ((uint)unitId >= (uint)count)
                return $"an animation at frame {element.Frame} names unit {unitId}";
        }
        return null;
    }
}
