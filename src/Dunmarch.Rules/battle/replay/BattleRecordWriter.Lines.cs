using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Replay;

// The lines drawn between units, kept by frame in the order they were drawn.
public sealed partial class BattleRecordWriter
{
    private readonly Buckets<int, RecordLineElement> _lines = new(new OrderedDictionary<int, List<RecordLineElement>>());

    public void AddLine(RecordLineElement line)
    {
        Checked(line.FromUnitId);
        Checked(line.ToUnitId);
        _lines.For(line.Frame).Add(line);
    }

    // Written only when a line was drawn, so that a battle without one keeps the record it always had.
    private void WriteLines(JSONObject record)
    {
        if (_lines.Map.Count > 0)
            record[LinesKey] = WritePerKey(_lines.Map, WriteLine);
    }

    private static JSONArray WriteLine(RecordLineElement line) =>
    [
        line.FromUnitId, line.ToUnitId, ToHundredths(line.From.X), ToHundredths(line.From.Y),
        ToHundredths(line.To.X), ToHundredths(line.To.Y), ToHundredths(line.DurationSeconds),
    ];
}
