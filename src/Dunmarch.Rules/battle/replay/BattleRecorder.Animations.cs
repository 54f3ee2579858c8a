/*
 * Passes what a unit shows during a simulated battle to the record writer, stamped with the
 * current frame and the unit's battlefield id. The public methods here follow one path:
 * RecordingUnit decides whether there is a writer to use, and a null answer turns the call into a
 * no-op, so battle code can call them without first asking whether a recording is on.
 */
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Replay;

// Recording what a simulated unit shows: animations, tints, flashes, alpha and jumps.
public static partial class BattleRecorder
{
    public static void RecordUnitAnimation(Unit unit, string animationName, float speed, bool playFromStart)
    {
        // World is dereferenced with ! only after RecordingUnit has found a writer through that
        // same world.
        if (RecordingUnit(unit, nameof(RecordUnitAnimation)) is { } writer)
            writer.AddAnimation(unit.BattlefieldUniqueId, animationName, speed, CurrentFrame(unit.World!), playFromStart);
    }

    public static void RecordUnitColorChange(Unit unit, Color color, float saturation)
    {
        if (RecordingUnit(unit, nameof(RecordUnitColorChange)) is { } writer)
            writer.AddTint(CurrentFrame(unit.World!), unit.BattlefieldUniqueId, color, saturation);
    }

    public static void RecordUnitFlash(Unit unit, Color color)
    {
        if (RecordingUnit(unit, nameof(RecordUnitFlash)) is { } writer)
            writer.AddFlash(CurrentFrame(unit.World!), unit.BattlefieldUniqueId, color);
    }

    public static void RecordUnitAlphaChange(Unit unit, float alpha)
    {
        if (RecordingUnit(unit, nameof(RecordUnitAlphaChange)) is { } writer)
            writer.AddAlpha(CurrentFrame(unit.World!), unit.BattlefieldUniqueId, alpha);
    }

    public static void RecordUnitJump(Unit unit, float height, float durationSeconds)
    {
        if (RecordingUnit(unit, nameof(RecordUnitJump)) is { } writer)
            writer.AddJump(CurrentFrame(unit.World!), unit.BattlefieldUniqueId, height, durationSeconds);
    }

    /// <summary>The writer while a recorded battle is on and the unit has its id; an unregistered unit is logged.</summary>
    private static BattleRecordWriter? RecordingUnit(Unit unit, string what)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (RecordingOn(unit.World) is not { } writer)
            return null;
        // Comes after the recording check, so a unit without an id is logged only while a battle
        // is being recorded. Id 0 is valid; -1 gives an error and no entry.
        if (unit.BattlefieldUniqueId < 0)
        {
            Log.Error($"Trying to {what} with unit id = -1");
            return null;
        }
        return writer;
    }
}
