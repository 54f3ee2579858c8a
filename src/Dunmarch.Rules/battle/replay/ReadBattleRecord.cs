using System.Numerics;
using System.Text.Json;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// Every channel of one battle record, read once before the replay starts: per-frame positions, maps
/// keyed by frame, and stacks with the earliest event on top, so a replayed frame only peeks and pops.
/// </summary>
public sealed class ReadBattleRecord
{
    private ReadBattleRecord(JsonElement record)
    {
        if (!RecordJson.TryMember(record, BattleIdKey, out var id) || id.ValueKind != JsonValueKind.String)
            throw new BattleRecordFormatException($"The battle record's \"{BattleIdKey}\" must be a string.");
        foreach (var key in MemberKeys)
        {
            if (!RecordJson.TryMember(record, key, out _))
                throw new BattleRecordFormatException($"The battle record has no \"{key}\" member; a record carries all {MemberKeys.Count}.");
        }
        BattleId = id.GetString()!;
        Units = RecordJsonUnits.Units(record);
        Positions = RecordJsonMovement.Positions(record);
        Animations = RecordJsonUnits.Animations(record);
        Facing = RecordJsonUnits.Facing(record);
        Effects = RecordJsonEffects.Effects(record);
        Projectiles = RecordJsonFrames.Projectiles(record);
        Health = RecordJsonUnits.Health(record);
        ActiveSkills = RecordJsonFrames.ActiveSkills(record);
        Labels = RecordJsonFrames.Labels(record);
        Alpha = RecordJsonFrames.Alpha(record);
        Flashes = RecordJsonFrames.Flashes(record);
        Tints = RecordJsonFrames.Tints(record);
        Jumps = RecordJsonFrames.Jumps(record);
        Lines = RecordJsonFrames.Lines(record);
    }

    public string BattleId { get; }

    public OrderedDictionary<int, RecordUnitInfo> Units { get; }

    public Dictionary<int, List<Vector2>> Positions { get; }

    public Stack<(RecordUnitAnimationElement Element, int UnitId)> Animations { get; }

    public Stack<(int Frame, int UnitId)> Facing { get; }

    public OrderedDictionary<int, List<RecordEffectElement>> Effects { get; }

    public OrderedDictionary<int, List<RecordProjectileElement>> Projectiles { get; }

    public Stack<RecordHealthDiffElement> Health { get; }

    public Stack<(int Frame, int SkillIndex)> ActiveSkills { get; }

    public Stack<(int Frame, int UnitId, string Label)> Labels { get; }

    public Stack<(int Frame, int UnitId, float Alpha)> Alpha { get; }

    public Stack<(int Frame, int UnitId, Color Color)> Flashes { get; }

    public Stack<(int Frame, int UnitId, Color Color, float Saturation)> Tints { get; }

    public Stack<(int Frame, int UnitId, float Height, float Duration)> Jumps { get; }

    /// <summary>The lines drawn between units; empty for a record made before lines were recorded.</summary>
    public Stack<RecordLineElement> Lines { get; }

    /// <summary>Reads every channel of a parsed record text; a record that breaks the layout throws <see cref="BattleRecordFormatException"/>.</summary>
    public static ReadBattleRecord From(BattleRecordJson record)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var parsed = record.TakeDocument();
        var root = parsed.Document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new BattleRecordFormatException("A battle record must be one JSON object.");
        return new ReadBattleRecord(root);
    }

    /// <summary>Reads a record as the backend sends it (lz-string, base64 form).</summary>
    public static ReadBattleRecord FromCompressed(string compressed) => From(DecompressRecordJson(compressed));
}
