using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Replay;

// The lines a battle drew between units (the chain lightning's arcs): recorded, and read back for the replay.
public static partial class BattleRecorder
{
    /// <summary>
    /// The member of the lines drawn, written after the fourteen and only when the battle drew a line: a record
    /// without one is the same as before it existed, and a reader that does not know it never looks.
    /// </summary>
    public const string LinesKey = "lines";

    /// <summary>One line drawn in a frame: a zigzag in the default colours between two unit positions, for a time.</summary>
    public readonly record struct RecordLineElement(int Frame, int FromUnitId, int ToUnitId, Vector2 From, Vector2 To, float DurationSeconds);

    /// <summary>A zigzag line from <paramref name="from"/>'s position to <paramref name="to"/>'s, drawn in this step for a time.</summary>
    public static void RecordLine(Unit from, Unit to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (RecordingUnit(to, nameof(RecordLine)) is { } writer && RecordingUnit(from, nameof(RecordLine)) is not null)
            writer.AddLine(new RecordLineElement(CurrentFrame(to.World!), from.BattlefieldUniqueId, to.BattlefieldUniqueId, from.Position, to.Position, durationSeconds));
    }
}
