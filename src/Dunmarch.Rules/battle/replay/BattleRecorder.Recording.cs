using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Replay;

// Recording a world's battle into its writer: units, their movement, health changes, facing, labels and
// projectiles (animations, tints, flashes, alpha and jumps in the animations' part, effects in the effects'
// part). Only headless battles record anything.
public static partial class BattleRecorder
{
    private static int CurrentFrame(BattleWorld world) => (int)world.Step;

    // The world's writer while its battle is on; none outside a recorded battle.
    private static BattleRecordWriter? RecordingOn(BattleWorld? world) =>
        world is { Recording: { } writer, Loop.IsBattleOn: true } ? writer : null;

    // PERF: a runner computes battle after battle on one thread; the last battle's writer, emptied, records
    // the next one, so its lists already have the room a battle needs.
    [ThreadStatic]
    private static BattleRecordWriter? _spareWriter;

    /// <summary>Starts a fresh record of every unit on the world's field, in the field's order, when <paramref name="headless"/>.</summary>
    public static void Init(BattleWorld world, bool headless)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Recording = headless ? TakeWriter(world.Setup.BattleId) : null;
        if (world.Recording is null || world.Field is not { } field)
            return;
        var units = field.LiveUnits;
        for (var i = 0; i < units.Count; i++)
            InitUnit(units[i], onInit: true);
        // The registrations already hold the positions of the start frame.
        world.SkipNextMovementFrame = true;
    }

    /// <summary>Registers a unit and gives it its id in the record.</summary>
    public static void InitUnit(Unit unit, bool onInit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _ = onInit; // the writer keeps the frame alignment of units added while a battle runs
        if (unit.World is not { Recording: { } writer } world)
            return;
        if (unit.BattlefieldUniqueId != -1)
        {
            Log.Error("BattleRecorder: Error, new unit with id different then -1");
            return;
        }
        var perMember = unit.Count > 0 ? unit.Power / (ulong)unit.Count : 0;
        var info = new RecordUnitInfo(unit.Type, unit.Faction?.Id ?? 0, unit.Stats.Health, perMember, unit.Level, unit.UnitGroupUniqueId);
        unit.BattlefieldUniqueId = writer.AddUnit(info, unit.Side, CurrentFrame(world), unit.Position);
    }

    /// <summary>The current position of every unit on the world's field.</summary>
    public static void RecordMovementFrame(BattleWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Recording is not { } writer || world.Field is not { } field)
            return;
        if (world.SkipNextMovementFrame)
        {
            world.SkipNextMovementFrame = false;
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
        if (diff == 0 || RecordingOn(unit.World) is not { } writer)
            return;
        if (unit.BattlefieldUniqueId < 0)
        {
            Log.Error("Trying to RecordHealthChange with unit id = -1");
            return;
        }
        writer.AddHealthChange(unit.BattlefieldUniqueId, CurrentFrame(unit.World!), diff);
    }

    /// <summary>A player battle skill cast in this step (0 arrow rain, 1 heal all); kept only while a recorded battle is on.</summary>
    public static void RecordUserActiveSkillTrigger(BattleWorld world, int skillIndex)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (RecordingOn(world) is { } writer)
            writer.AddActiveSkill(CurrentFrame(world), skillIndex);
    }

    /// <summary>The unit's figure turned in this step.</summary>
    public static void RecordUnitFacingChange(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (RecordingOn(unit.World) is not { } writer)
            return;
        if (unit.BattlefieldUniqueId < 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Trying to RecordUnitFacingChange with unit id = -1, unit name: {0}, unit level: {1}, unit pos: {2} , {3}",
                unit.UnitType?.jsonName, unit.Level, unit.Position.X, unit.Position.Y));
            return;
        }
        writer.AddFacing(unit.BattlefieldUniqueId, CurrentFrame(unit.World!));
    }

    public static void RecordUnitLabelEffect(Unit unit, string labelText)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (RecordingOn(unit.World) is { } writer && unit.BattlefieldUniqueId >= 0)
            writer.AddLabel(CurrentFrame(unit.World!), unit.BattlefieldUniqueId, labelText);
    }

    /// <summary>A removed projectile's flight, up to the step it landed or stopped at.</summary>
    public static void RecordProjectile(BattleWorld world, SimulatedProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(projectile);
        if (world.Recording is not { } writer)
            return;
        var (frames, end) = projectile.RecordedFlight(world.Step);
        var element = writer.NewProjectile();
        element.FrameStarted = projectile.FrameStarted;
        element.FramesDuration = frames;
        element.PositionStarted = projectile.StartPosition;
        element.PositionEnded = end;
        element.TypeId = projectile.Kind.TypeId;
        writer.AddProjectile(element);
    }

    /// <summary>The record of the world's battle, or none outside a headless battle; the recording ends.</summary>
    public static JSONObject? EndRecording(BattleWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var writer = world.Recording;
        world.Recording = null;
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
