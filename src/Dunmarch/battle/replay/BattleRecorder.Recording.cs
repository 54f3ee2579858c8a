using Dunmarch.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Battle.Replay;

// Recording a simulated battle: units, their movement, health changes, labels and projectiles.
// TODO: a least form over the record writer: animations, effects, facing, flashes, tints, alpha and jumps
// are not recorded yet, and only headless battles record anything.
public static partial class BattleRecorder
{
    private static GameState.GameplayStatics Statics => GameState.Current.Gameplay;

    private static BattleRecordWriter? Writer => Statics.Recording;

    private static int CurrentFrame => (int)(Gameplay.Current?.BattleFrameCounter ?? 0);

    // PERF: a runner computes battle after battle on one thread; the last battle's writer, emptied, records
    // the next one, so its lists already have the room a battle needs.
    [ThreadStatic]
    private static BattleRecordWriter? _spareWriter;

    /// <summary>Starts a fresh record of every unit on the field, in the field's order, when <paramref name="headless"/>.</summary>
    public static void Init(bool headless)
    {
        Statics.Recording = headless ? TakeWriter(GameManager.Instance?.SimulatedBattleId ?? "") : null;
        if (Writer is null || BattleFieldManager.Instance is not { } field)
            return;
        var units = field.LiveUnits;
        for (var i = 0; i < units.Count; i++)
            InitUnit(units[i], onInit: true);
        // The registrations already hold the positions of the start frame.
        Statics.SkipNextMovementFrame = true;
    }

    /// <summary>Registers a unit and gives it its id in the record.</summary>
    public static void InitUnit(Unit unit, bool onInit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _ = onInit; // the writer keeps the frame alignment of units added while a battle runs
        if (Writer is not { } writer)
            return;
        if (unit.BattlefieldUniqueId != -1)
        {
            Log.Error("BattleRecorder: Error, new unit with id different then -1");
            return;
        }
        var perMember = unit.Count > 0 ? unit.Power / (ulong)unit.Count : 0;
        var info = new RecordUnitInfo(unit.Type, unit.Faction?.Id ?? 0, unit.Stats.Health, perMember, unit.Level, unit.UnitGroupUniqueId);
        unit.BattlefieldUniqueId = writer.AddUnit(info, unit.Side, CurrentFrame, unit.Position);
    }

    /// <summary>The current position of every unit on the field.</summary>
    public static void RecordMovementFrame()
    {
        if (Writer is not { } writer || BattleFieldManager.Instance is not { } field)
            return;
        if (Statics.SkipNextMovementFrame)
        {
            Statics.SkipNextMovementFrame = false;
            return;
        }
        var units = field.LiveUnits;
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].BattlefieldUniqueId < 0)
            {
                Log.Error("Trying to RecordMovementFrame with unit id = -1");
                continue;
            }
            writer.AddPosition(units[i].BattlefieldUniqueId, units[i].Position);
        }
    }

    public static void RecordHealthChange(Unit unit, int diff)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (Writer is not { } writer || diff == 0 || Gameplay.Current is not { IsBattleOn: true })
            return;
        if (unit.BattlefieldUniqueId < 0)
        {
            Log.Error("Trying to RecordHealthChange with unit id = -1");
            return;
        }
        writer.AddHealthChange(unit.BattlefieldUniqueId, CurrentFrame, diff);
    }

    /// <summary>The unit's figure turned in this step.</summary>
    public static void RecordUnitFacingChange(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (Writer is not { } writer || Gameplay.Current is not { IsBattleOn: true } || GameManager.Instance is null)
            return;
        if (unit.BattlefieldUniqueId < 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Trying to RecordUnitFacingChange with unit id = -1, unit name: {0}, unit level: {1}, unit pos: {2} , {3}",
                unit.UnitType?.jsonName, unit.Level, unit.Position.X, unit.Position.Y));
            return;
        }
        writer.AddFacing(unit.BattlefieldUniqueId, CurrentFrame);
    }

    public static void RecordUnitLabelEffect(Unit unit, string labelText)
    {
        if (Writer is { } writer && unit.BattlefieldUniqueId >= 0 && Gameplay.Current is { IsBattleOn: true })
            writer.AddLabel(CurrentFrame, unit.BattlefieldUniqueId, labelText);
    }

    /// <summary>A removed projectile's flight, up to the step it landed or stopped at.</summary>
    public static void RecordProjectile(SimulatedProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        if (Writer is not { } writer)
            return;
        var (frames, end) = projectile.RecordedFlight(Gameplay.Current?.BattleFrameCounter ?? projectile.FrameStarted);
        writer.AddProjectile(new RecordProjectileElement
        {
            FrameStarted = projectile.FrameStarted,
            FramesDuration = frames,
            PositionStarted = projectile.StartPosition,
            PositionEnded = end,
            TypeId = projectile.Kind.TypeId,
        });
    }

    /// <summary>The record of the battle, or none outside a headless battle; the recording ends.</summary>
    public static JSONObject? EndRecording()
    {
        var writer = Writer;
        Statics.Recording = null;
        if (writer is null)
            return null;
        var record = writer.Write();
        writer.Reset("");
        _spareWriter = writer;
        return record;
    }

    private static BattleRecordWriter TakeWriter(string battleId)
    {
        var writer = _spareWriter;
        _spareWriter = null;
        if (writer is null)
            return new BattleRecordWriter(battleId);
        writer.Reset(battleId);
        return writer;
    }
}
