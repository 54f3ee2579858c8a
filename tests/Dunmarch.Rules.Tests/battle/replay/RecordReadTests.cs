/*
 * Pins what reading a battle record's text produces: the values of each channel, the log lines
 * written on the way, and the exact error for a broken record. Good records come from fixed texts,
 * stored files or a freshly computed battle; each is parsed by BattleRecordJson, read by
 * ReadBattleRecord, dumped to text and compared by hash. Broken records are made by editing the
 * minimal text or are given whole, and their message is compared word for word. A change to the
 * reader, to the shape of ReadBattleRecord or to the simulation can therefore fail tests here.
 */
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
/// The replay's read of a record's text: the frames and values channel by channel, the log lines and the error of a
/// broken record that the read of the node model's tree gave on the same records (a comparison of the two reads, run
/// before that read was removed, pinned these).
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class RecordReadTests
{
    /// <summary>
    /// Holds the 14 members the reader demands and leaves out "lines", which it accepts as absent.
    /// The text serves twice: its values are pinned by the "minimal" hash, and the broken records
    /// are made by editing one of its members. A change here therefore needs a new hash and may
    /// also move the error that an edited record runs into first.
    /// </summary>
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

    // Each record, the hash of every channel's values and the hash of the log lines its read writes.
    public static TheoryData<string, string, string> Records => new()
    {
        { "minimal", "119C50C46F519AE3", "E3B0C44298FC1C14" },
        { "odd", "747B6DD2A1856F8F", "21E2C309326F0BFF" },
        { "Skirmish2v2", "44B6690E2870CE97", "E3B0C44298FC1C14" },
        { "Skirmish6v6", "9EA76001E941D195", "E3B0C44298FC1C14" },
        { "computed Hoplites", "77555683A33FAA40", "E3B0C44298FC1C14" },
        { "computed heroes", "A57B8417F5709A51", "E3B0C44298FC1C14" },
    };

    /// <summary>
    /// Turns a row's name into JSON text. The two "computed" names run the simulation anew on each
    /// call, so their pinned hashes depend on the battle rules and the unit configuration as well
    /// as on the reader. A name not listed is taken as a file in the content folder, holding Base64
    /// of LZ-compressed text; a misspelled name thus ends as a missing file. The trim removes
    /// whitespace around the Base64, such as a final line break.
    /// </summary>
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
        // With no names given, the hero types that are not faction-only are taken in order of
        // their key. The sort matters because types are dealt out by index below: another order
        // would put other units in the battle and change the pinned hash.
        int[] types = names is null
            ? [.. config.AllUnitTypes!.Where(t => t.Value.rule.Type == UnitRule.RuleType.Hero && !t.Value.isFactionOnly).Select(t => t.Key).Order()]
            : [.. names.Select(config.GetUnitTypeFromUnitName)];
        // The id and the seed are constants because the result is hashed. The id ends up in the
        // record that is read back, and a seed that varied could give a different battle on each
        // run.
        var battle = new ServerBattleToRunData { BattleId = "compared", GameType = GameType.Pvp, Seed = 4242 };
        for (var i = 0; i < groups; i++)
        {
            // Integer division picks the column and the remainder the row, five units to a column.
            // For i = 7 the column is 1 and the row 2, so the defender stands at x = 2 + 1.5 = 3.5
            // and y = 3 - 3 = 0, and the attacker at the mirrored x of -3.5.
            var at = new Vector2(2f + (i / 5) * 1.5f, (i % 5) * 1.5f - 3f);
            // The defender takes the type after the attacker's, so with several types the two
            // units of a pair differ. With a single type both remainders are 0 and both sides
            // field the same unit. The remainder also lets a short list of types fill all the
            // groups.
            battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = types[i % types.Length], Rarity = 1, Level = 30, Position = new Vector2(-at.X, at.Y) });
            battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = types[(i + 1) % types.Length], Rarity = 1, Level = 30, Position = at });
        }
        var record = new GameplayBattleSimulation(config).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!;
        // The record is turned back into text because the reader under test starts from text, not
        // from a tree of nodes.
        return BattleRecorder.RecordToJson((JSONObject)record);
    }

    /// <summary>
    /// A hash shows that something changed but not what. To find the difference, compare the dumped
    /// text or the log lines from before and after the change. Update a pinned value only when the
    /// new output is known to be right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_reads_into_the_frames_and_log_lines_the_tree_s_read_gave(string name, string channels, string logLines)
    {
        var json = RecordText(name);
        // Opened before the read, because the lines the read logs are part of the expected result.
        using var log = new FakeLog();

        var read = ReadBattleRecord.From(BattleRecordJson.Parse(json));

        // Gives a plain failure when a read yields no units, before the hashes are compared.
        Assert.NotEmpty(read.Units);
        // Both hashes are compared as one pair, so a failure shows whether the channels, the log
        // lines or both differ. The lines are joined in the order they were logged, so a change of
        // order counts as a change too.
        Assert.Equal((channels, logLines), (Hash(Dump(read)), Hash(string.Join("\n", log.Errors))));
    }

    [Fact]
    public void The_odd_record_reads_its_repeated_and_escaped_keys_as_the_tree_keeps_them()
    {
        using var log = new FakeLog();
        var read = ReadBattleRecord.From(BattleRecordJson.Parse(Odd));

        // "1" and "\u0031" are one key, kept in its first place with its last value; "01" and "-0" are keys of their own
        // that read as units 1 and 0 again, the later replacing the earlier; "2" is no array and is skipped.
        Assert.Equal([1, 0], read.Units.Keys);
        // TypeId is the first value of a unit, so 9 comes from "01" and 3 from "-0". The entry
        // "01" has seven values and is still read, whereas a unit with three is refused.
        Assert.Equal((9, 3), (read.Units[1].TypeId, read.Units[0].TypeId));
        Assert.Equal("bé", read.BattleId);
        // Frame 30 appears twice in the text, with 1 and then 2. It keeps its first place, before
        // 12, and takes the last value; the list follows the text and is not sorted by frame.
        Assert.Equal([(30, 2), (12, 0)], read.ActiveSkills);
        // Frame 4 is also repeated: its second array, with six effects, replaces the first array
        // instead of adding to it, and the key stays ahead of 2.
        Assert.Equal([4, 2], read.Effects.Keys);
        Assert.Equal(5, read.Effects[4].Count); // one of the six dropped: its bone position is too short
    }

    // The member replaced (none: the whole text), its new JSON (none: removed), the error the tree's read gave.
    public static TheoryData<string, string, string> Broken => new()
    {
        { "unitJump", "", "The battle record has no \"unitJump\" member; a record carries all 14." },
        { "battleId", "7", "The battle record's \"battleId\" must be a string." },
        { "units", "[]", "The battle record's \"units\" must be a JSON Object, not Array." },
        { "units", "{\"0\": [1, 1, 100]}", "Unit 0 in \"units\" has 3 values; a unit has six." },
        { "units", "{\"0\": [1, 1.5, 100, 5, 0, 0]}", "A value of unit 0 in \"units\" must be a 32-bit integer, not Number \"1.5\"." },
        { "units", "{\"0\": [1, 1, 100, -5, 0, 0]}", "A value of unit 0 in \"units\" must be an unsigned 64-bit integer, not Number \"-5\"." },
        { "units", "{\"zero\": [1, 1, 100, 5, 0, 0]}", "The member \"zero\" of \"units\" must be a decimal integer." },
        { "units", "{\"0\": [1, 1, 1e2, 5, 0, 0]}", "A value of unit 0 in \"units\" must be a 32-bit integer, not Number \"1e2\"." },
        { "units", "{\"0\": [1, 1, \"100\", 5, 0, 0]}", "A value of unit 0 in \"units\" must be a 32-bit integer, not String \"100\"." },
        { "units", "{\"0\": [1, 1, 99999999999, 5, 0, 0]}", "A value of unit 0 in \"units\" must be a 32-bit integer, not Number \"99999999999\"." },
        { "movement", "{\"x\": {\"0\": [-100, 0, 2]}}", "The battle record has no \"y\" member; a record carries all 14." },
        { "movement", "{\"x\": {\"0\": [-100, 0, 2]}, \"y\": {}}", "Unit 0 has movement on x but none on y; both axes list the same units." },
        { "movement", "{\"x\": {\"0\": [-100, 5, 2]}, \"y\": {\"0\": [0, 0, 7]}}", "Unit 0 moves before it has a position; its oldest run must not move." },
        { "movement", "{\"x\": {\"0\": [-100, 0, -2]}, \"y\": {\"0\": [0, 0, 2]}}", "Unit 0 has a movement run with a negative frame count." },
        { "movement", "{\"x\": {\"0\": [-100, 0, 2147483647]}, \"y\": {\"0\": [0, 0, 2147483647]}}", "Unit 0 covers more than 180000 frames; the record is refused." },
        { "effects", "{\"3\": {\"a\": 1}}", "The effects of frame 3 must be a JSON array, not Object." },
        { "effects", "{\"3\": [[156, 100, 0, 100, 0, 0, 5, 0]]}", "An effect value of frame 3 names effect code 156; codes run from 0 to 155." },
        { "effects", "{\"3\": [[-1, 100, 0, 100, 0, 0, 5, 0]]}", "An effect value of frame 3 names effect code -1; codes run from 0 to 155." },
        { "effects", "{\"3\": [[1, 100, 0]]}", "An effect of frame 3 has 3 values; an effect has eight or nine." },
        { "effects", "{\"3\": [[1, 100, 0, 100, 0, 0, 5, 0, [1]]]}", "An effect value of frame 3: the position has 1 values; it needs 2." },
        { "effects", "{\"3\": [[1, 100, 0, 100, 0, 0, 5, 0, 7]]}", "The position of an effect of frame 3 must be a JSON array, not Number." },
        { "projectiles", "{\"3\": 4}", "The flights of frame 3 must be a JSON array, not Number." },
        { "projectiles", "{\"-3\": [[1, 0, 0, 0, 0, 0]]}", "The start frame \"-3\" of \"projectiles\" must not be negative." },
        { "health", "{\"0\": 5}", "The health changes of unit 0 must be a JSON array, not Number." },
        { "unitLabels", "[1, 0]", "\"unitLabels\" ends inside a triple; it holds frame, unit id, label code triples." },
        { "unitFlash", "{\"3\": [[0, \"FF00\"]]}", "An entry of \"unitFlash\" at frame 3 must be a colour of six or eight hexadecimal digits, not String \"FF00\"." },
        { "unitFlash", "{\"3\": [[0, \"GG000000\"]]}", "An entry of \"unitFlash\" at frame 3 must be a colour of six or eight hexadecimal digits, not String \"GG000000\"." },
        { "unitFlash", "{\"3\": [[0, \"FFFFFFFFFF\"]]}", "An entry of \"unitFlash\" at frame 3 must be a colour of six or eight hexadecimal digits, not String \"FFFFFFFFFF\"." },
        { "unitColor", "{\"3\": [[0, \"FF0000FF\"]]}", "An entry of \"unitColor\" at frame 3 has 2 values; it needs 3." },
        { "unitJump", "{\"3\": [0]}", "An entry of \"unitJump\" at frame 3 must be a JSON array, not Number." },
        { "activeSkills", "{\"3\": \"rain\"}", "The battle skill of frame 3 must be a 32-bit integer, not String \"rain\"." },
        { "lines", "[]", "The battle record's \"lines\" must be a JSON Object, not Array." },
        { "lines", "{\"3\": [[0, 0, 100, 0, 200, 0]]}", "An entry of \"lines\" at frame 3 has 6 values; it needs 7." },
        { "lines", "{\"3\": [[0, 0, 100, 0, 200, 0, 0.6]]}", "An entry of \"lines\" at frame 3 must be a 32-bit integer, not Number \"0.6\"." },
        { "unitAnim", "{\"0\": [[1, 100, 2], [1, \"x\", 2]]}", "An animation value of unit 0 must be a 32-bit integer, not String \"x\"." },
        { "unitAnim", "{\"0\": [[1, 100, 2], 5]}", "An animation of unit 0 must be a JSON array, not Number." },
        { "unitAnim", "{\"0\": [[1, 100, 2.5]]}", "An animation value of unit 0 must be a 32-bit integer, not Number \"2.5\"." },
        { "unitAnim", "{\"0\": [[[1], 100, 2]]}", "An animation value of unit 0 must be a 32-bit integer, not Array." },
        { "unitAnim", "{\"0\": [[1, 100, 99999999999]]}", "An animation value of unit 0 must be a 32-bit integer, not Number \"99999999999\"." },
        { "", "[1, 2]", "A battle record must be one JSON object." },
        { "", "5", "A battle record must be one JSON object." },
        { "", "", "The battle record is not valid JSON: The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true. (line 1, byte 1 of the line)" },
        { "", "   ", "The battle record is not valid JSON: The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true. (line 1, byte 4 of the line)" },
        { "", "{\"battleId\": \"b\",}", "The battle record is not valid JSON: The JSON object contains a trailing comma at the end which is not supported in this mode. Change the reader options. (line 1, byte 18 of the line)" },
        { "", "{\"battleId\": \"b\"} x", "The battle record is not valid JSON: 'x' is invalid after a single JSON value. Expected end of data. (line 1, byte 19 of the line)" },
        { "", "{\"battleId\": \"\\uD800\"}", "The battle record is not valid JSON: Invalid text in a JSON string: Cannot read incomplete UTF-16 JSON text as string with missing low surrogate. (line 1, byte 22 of the line)" },
        { "", "{\"battleId\": \"b\", \"units\": /* no */ {}}", "The battle record is not valid JSON: '/' is invalid after a value. Expected either ',', '}', or ']'. (line 1, byte 28 of the line)" },
        { "", "{\"battleId\": 'b'}", "The battle record is not valid JSON: ''' is an invalid start of a value. (line 1, byte 14 of the line)" },
        { "", "[[[[[[[[[1]]]]]]]]]", "The battle record is not valid JSON: The maximum configured depth of 8 has been exceeded. Cannot read next JSON array. (line 1, byte 9 of the line)" },
        { "", "{\"battleId\": \"b\"", "The battle record is not valid JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. (line 1, byte 17 of the line)" },
    };

    /// <summary>
    /// The whole message is compared, so any rewording in the reader has to be repeated in the
    /// table. For text that is not valid JSON, the part after the reader's own prefix is worded by
    /// System.Text.Json and may change with the runtime. Line and byte count from 1: in
    /// {"battleId": "b",} the comma is byte 17, and the error points at the brace after it, byte
    /// 18.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_record_is_refused_with_the_error_the_tree_s_read_gave(string member, string json, string message)
    {
        var text = json;
        // A row without a member is a complete text and goes to the reader untouched. Faults such
        // as a trailing comma or an unclosed object have to take this way, since they cannot be
        // made by editing a parsed tree.
        if (member.Length > 0)
        {
            // Parsed again for each row, so that one row's edit cannot reach the next.
            var record = (JSONObject)JSONNode.Parse(Minimal);
            if (json.Length == 0)
                record.Remove(member);
            else
                record[member] = JSONNode.Parse(json);
            // The number rows rely on the tree writing a number back as it was spelled: the
            // expected message quotes "1e2", which would be lost if the value came out as 100.
            text = record.ToJson();
        }
        using var log = new FakeLog();

        var error = Assert.Throws<BattleRecordFormatException>(() => ReadBattleRecord.From(BattleRecordJson.Parse(text)));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_compressed_record_reads_as_its_text_does()
    {
        var json = RecordText("computed Hoplites");

        var read = ReadBattleRecord.FromCompressed(LzString.CompressToBase64(json));

        // Only the positions are compared, each side as its serialised text, which covers the
        // nested values frame by frame. The two reads share nothing but the JSON they start from,
        // one of them by way of compression.
        Assert.Equal(Dump(ReadBattleRecord.From(BattleRecordJson.Parse(json)).Positions), Dump(read.Positions));
    }

    // The first 64 bits of the text's SHA-256, in hexadecimal.
    private static string Hash(string text) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..16];

    /// <summary>
    /// System.Text.Json leaves public fields out unless told otherwise, and Vector2 and value
    /// tuples keep their values in fields. Without this option they would be written as empty
    /// objects, and records with different positions could give the same hash.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    // Every value of every channel as text; floats are written as their shortest round-trip form, so unequal floats differ.
    private static string Dump(ReadBattleRecord read) =>
        string.Join("\n", typeof(ReadBattleRecord).GetProperties().Select(c => c.Name + "=" + Dump(c.GetValue(read))));

    /// <summary>
    /// Taking an object makes the serialiser go by the value's runtime type. The property values
    /// passed in by the other Dump are typed as object, so they bind to this overload; a
    /// ReadBattleRecord binds to the other, which writes each public property's name too, so adding
    /// or renaming one changes the channel hashes.
    /// </summary>
    private static string Dump(object? value) => JsonSerializer.Serialize(value, Fields);
}
