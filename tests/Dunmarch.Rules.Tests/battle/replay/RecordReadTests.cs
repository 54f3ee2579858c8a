using System.Numerics;
using System.Text.Json;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Tests.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Rules.Tests.Battle.Replay;

/// <summary>
/// The read of a record's text on the standard document against the read of the node model's tree: the same frames
/// and values channel by channel, the same log lines, and the same error for a broken record.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class RecordReadComparisonTests
{
    private const string Minimal = """
        {"battleId": "b", "units": {"0": [1, 1, 100, 5, 0, 0]},
         "movement": {"x": {"0": [-100, 0, 2]}, "y": {"0": [0, 0, 2]}},
         "unitAnim": {}, "effects": {}, "facing": {}, "projectiles": {}, "health": {}, "activeSkills": {},
         "unitLabels": [], "unitAlpha": {}, "unitFlash": {}, "unitColor": {}, "unitJump": {}}
        """;

    // Keys out of order, repeated, escaped or not as integers are written; members the reader skips or cuts short;
    // effects whose bone positions drop them; an odd health pair and movement's trailing values.
    private const string Odd = """
        {"battleId": "b\u00e9", "extra": [[[1]]], "units": {"1": [2, 1, 50, 18000000000000000001, 3, 4], "0": [1, 1, 100, 5, 0, 0],
           "\u0031": [7, 2, 60, 6, 1, 2], "2": "skipped", "01": [9, 9, 9, 9, 9, 9, 9], "-0": [3, 3, 3, 3, 3, 3]},
         "movement": {"x": {"1": [250, 4, 1, -100, 0, 2, 77], "0": [-100, 0, 2], "-0": [5, 0, 1]},
                      "y": {"0": [10, 0, 2], "1": [0, 0, 6, 1], "-0": [1, 0, 1]}, "x": {"0": [-100, 0, 2], "1": [250, 3, 1, -100, 0, 2]}},
         "unitAnim": {"1": [[1, 150, 5, 1], [2], [], [3, 99, 2]], "0": [[4, 100, 5]], "5": "no"},
         "effects": {"4": [[1, 100, 0, 100, 0, 0, 5, 0, [0, 0]]], "2": [[2, 100, 3, 100, 0, 0, 12, 2, [1, 0, 0, 0, 1]]],
                     "4": [[3, 150, -1, 100, 2, 3, 30, 0, [120, -40]], [5, 100, 2, 100, 9, 9, 0, 1, [1, 2]],
                           [6, 100, 0, 100, 1, 1, 8, 2, [1, 0, 0, 50, 3]], [7, 100, 1, 100, 0, 0, 8, 3, [450, 10, 1, 2]],
                           [8, 100, 1, 100, 0, 0, 8, 7, [1]], [9, 100, 1, 100, 0, 0, 8]]},
         "facing": {"1": [9, 3, 3], "0": [1, 2000000000, -7]},
         "projectiles": {"7": [[30, 3, 100, 200, -300, 400], [12], [], [5, 1, 1, 2, 3]], "2": [[9, 1, 0, 0, 0, 0, 99]]},
         "health": {"0": [5, -20, 3, -1, 9], "1": [], "0": [8, 40]},
         "activeSkills": {"30": 1, "12": 0, "30": 2},
         "unitLabels": [4, 0, 1, 2, 1, 2, 9, 0, 7, 1, 1, -3],
         "unitAlpha": {"5": [[0, 25]], "3": [[1, 100, 9]]},
         "unitFlash": {"2": [[0, "#FF000080"], [1, "00ff00"]]},
         "unitColor": {"6": [[1, "FFFFFFFF", 128]], "1": [[0, "#0000FF", 255]]},
         "unitJump": {"8": [[1, 150, 40]], "3": [[0, -20, 10, 5]]},
         "lines": {"9": [[0, 1, 100, 0, 200, 0, 60]], "3": [[1, 0, -100, 50, 0, 0, 30]], "9": [[1, 1, 0, 0, 0, 0, 1]]}}
        """;

    public static TheoryData<string> Records()
    {
        var records = new TheoryData<string> { { "minimal" }, { "odd" }, { "Skirmish2v2" }, { "Skirmish6v6" }, { "computed Hoplites" }, { "computed heroes" } };
        return records;
    }

    private static string RecordText(string name) => name switch
    {
        "minimal" => Minimal,
        "odd" => Odd,
        "computed Hoplites" => Computed(["Hoplite"], 8),
        "computed heroes" => Computed(null, 10),
        _ => LzString.DecompressFromBase64(File.ReadAllText(Path.Combine(RepositoryFolders.Content, "battles", "records", name + ".txt")).Trim()),
    };

    // A battle the simulation computes, of one unit type or of every hero type in turn.
    private static string Computed(string[]? names, int groups)
    {
        var config = RunnerConfig.Value;
        int[] types = names is null
            ? [.. config.AllUnitTypes!.Where(t => t.Value.rule.Type == UnitRule.RuleType.Hero && !t.Value.isFactionOnly).Select(t => t.Key).Order()]
            : [.. names.Select(config.GetUnitTypeFromUnitName)];
        var battle = new ServerBattleToRunData { BattleId = "compared", GameType = GameType.Pvp, Seed = 4242 };
        for (var i = 0; i < groups; i++)
        {
            var at = new Vector2(2f + (i / 5) * 1.5f, (i % 5) * 1.5f - 3f);
            battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = types[i % types.Length], Rarity = 1, Level = 30, Position = new Vector2(-at.X, at.Y) });
            battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = types[(i + 1) % types.Length], Rarity = 1, Level = 30, Position = at });
        }
        var record = new GameplayBattleSimulation(config).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!;
        return BattleRecorder.RecordToJson((JSONObject)record);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Both_reads_give_the_same_channels_and_log_lines(string name)
    {
        var json = RecordText(name);
        using var log = new FakeLog();
        var old = ReadBattleRecord.From(BattleRecorder.ParseRecord(json));
        var oldErrors = log.Errors;
        var read = ReadBattleRecord.From(BattleRecordJson.Parse(json));

        Assert.Equal(oldErrors, log.Errors.Skip(oldErrors.Count));
        Assert.NotEmpty(read.Units);
        foreach (var channel in typeof(ReadBattleRecord).GetProperties())
            Assert.Equal((channel.Name, Dump(channel.GetValue(old))), (channel.Name, Dump(channel.GetValue(read))));
    }

    [Fact]
    public void The_odd_record_reads_its_repeated_and_escaped_keys_as_the_tree_keeps_them()
    {
        using var log = new FakeLog();
        var read = ReadBattleRecord.From(BattleRecordJson.Parse(Odd));

        // "1" and "\u0031" are one key, kept in its first place with its last value; "01" and "-0" are keys of their own
        // that read as units 1 and 0 again, the later replacing the earlier; "2" is no array and is skipped.
        Assert.Equal([1, 0], read.Units.Keys);
        Assert.Equal((9, 3), (read.Units[1].TypeId, read.Units[0].TypeId));
        Assert.Equal("bé", read.BattleId);
        Assert.Equal([(30, 2), (12, 0)], read.ActiveSkills);
        Assert.Equal([4, 2], read.Effects.Keys);
        Assert.Equal(5, read.Effects[4].Count); // one of the six dropped: its bone position is too short
    }

    public static TheoryData<string, string> Broken()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in MalformedBattleRecordTests.Broken)
            data.Add((string)row[0], (string)row[1]);
        // Animation starts whose values are not all plain integers.
        data.Add("unitAnim", """{"0": [[1, 100, 2], [1, "x", 2]]}""");
        data.Add("unitAnim", """{"0": [[1, 100, 2], 5]}""");
        data.Add("unitAnim", """{"0": [[1, 100, 2.5]]}""");
        data.Add("unitAnim", """{"0": [[[1], 100, 2]]}""");
        data.Add("unitAnim", """{"0": [[1, 100, 99999999999]]}""");
        // Text that is no record at all, or not JSON.
        data.Add("", "[1, 2]");
        data.Add("", "5");
        data.Add("", "");
        data.Add("", "   ");
        data.Add("", "{\"battleId\": \"b\",}");
        data.Add("", "{\"battleId\": \"b\"} x");
        data.Add("", "{\"battleId\": \"\\uD800\"}");
        data.Add("", "{\"battleId\": \"b\", \"units\": /* no */ {}}");
        data.Add("", "{\"battleId\": 'b'}");
        data.Add("", "[[[[[[[[[1]]]]]]]]]");
        data.Add("", "{\"battleId\": \"b\"");
        return data;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Both_reads_refuse_a_broken_record_with_the_same_error(string member, string json)
    {
        var text = json;
        if (member.Length > 0)
        {
            var record = (JSONObject)JSONNode.Parse(Minimal);
            if (json.Length == 0)
                record.Remove(member);
            else
                record[member] = JSONNode.Parse(json);
            text = record.ToJson();
        }
        using var log = new FakeLog();

        var old = Assert.Throws<BattleRecordFormatException>(() => ReadBattleRecord.From(BattleRecorder.ParseRecord(text)));
        var error = Assert.Throws<BattleRecordFormatException>(() => ReadBattleRecord.From(BattleRecordJson.Parse(text)));

        Assert.Equal(old.Message, error.Message);
    }

    [Fact]
    public void A_compressed_record_reads_as_its_text_does()
    {
        var json = RecordText("computed Hoplites");

        var read = ReadBattleRecord.FromCompressed(LzString.CompressToBase64(json));

        Assert.Equal(Dump(ReadBattleRecord.From(BattleRecordJson.Parse(json)).Positions), Dump(read.Positions));
    }

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    // Every value of a channel as text; floats are written as their shortest round-trip form, so unequal floats differ.
    private static string Dump(object? value) => JsonSerializer.Serialize(value, Fields);
}
