/*
 * Checks that a battle record with a broken layout is refused with a BattleRecordFormatException
 * whose message names the fault. The layout cases start from one small valid record, replace or
 * remove a single member, and send the result as text through BattleRecordJson.Parse and then
 * ReadBattleRecord.From. Other tests feed in text that is no record, a compressed copy of the
 * valid one, and movement too large to expand. The valid record is also read unchanged, which
 * shows that the layout cases fail because of their edit.
 */
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Rules.Tests.Battle.Replay;

/// <summary>
/// Test classes in one collection do not run in parallel with each other, so a FakeLog opened here
/// does not overlap one opened in RecordReadTests.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class MalformedBattleRecordTests
{
    /// <summary>
    /// A movement run is three numbers: the position reached in hundredths, the frames spent moving
    /// there and the frames then spent waiting. So [-100, 0, 2] is two frames at -1.00.
    /// </summary>
    private const string Valid = """
        {"battleId": "b", "units": {"0": [1, 1, 100, 5, 0, 0]},
         "movement": {"x": {"0": [-100, 0, 2]}, "y": {"0": [0, 0, 2]}},
         "unitAnim": {}, "effects": {}, "facing": {}, "projectiles": {}, "health": {}, "activeSkills": {},
         "unitLabels": [], "unitAlpha": {}, "unitFlash": {}, "unitColor": {}, "unitJump": {}}
        """;

    /// <summary>
    /// An empty second value removes the member instead of replacing it. In the "oldest run" row y
    /// waits 7 frames to match the 5 + 2 frames on x, so the lengths agree and the fault left is a
    /// first run that moves.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // member replaced, its new JSON, a word the error names
        { "unitJump", "", "\"unitJump\"" },
        { "battleId", "7", "battleId" },
        { "units", "[]", "\"units\"" },
        { "units", """{"0": [1, 1, 100]}""", "six" },
        { "units", """{"0": [1, 1.5, 100, 5, 0, 0]}""", "32-bit integer" },
        { "units", """{"0": [1, 1, 100, -5, 0, 0]}""", "unsigned" },
        { "units", """{"zero": [1, 1, 100, 5, 0, 0]}""", "decimal integer" },
        { "units", """{"0": [1, 1, 1e2, 5, 0, 0]}""", "32-bit integer" },
        { "units", """{"0": [1, 1, "100", 5, 0, 0]}""", "32-bit integer" },
        { "units", """{"0": [1, 1, 99999999999, 5, 0, 0]}""", "32-bit integer" },
        { "movement", """{"x": {"0": [-100, 0, 2]}}""", "\"y\"" },
        { "movement", """{"x": {"0": [-100, 0, 2]}, "y": {}}""", "none on y" },
        { "movement", """{"x": {"0": [-100, 5, 2]}, "y": {"0": [0, 0, 7]}}""", "oldest run" },
        { "movement", """{"x": {"0": [-100, 0, -2]}, "y": {"0": [0, 0, 2]}}""", "negative" },
        { "movement", """{"x": {"0": [-100, 0, 2147483647]}, "y": {"0": [0, 0, 2147483647]}}""", "frames" },
        { "effects", """{"3": {"a": 1}}""", "array" },
        { "effects", """{"3": [[156, 100, 0, 100, 0, 0, 5, 0]]}""", "effect code 156" },
        { "effects", """{"3": [[-1, 100, 0, 100, 0, 0, 5, 0]]}""", "effect code -1" },
        { "effects", """{"3": [[1, 100, 0]]}""", "eight or nine" },
        { "effects", """{"3": [[1, 100, 0, 100, 0, 0, 5, 0, [1]]]}""", "needs 2" },
        { "effects", """{"3": [[1, 100, 0, 100, 0, 0, 5, 0, 7]]}""", "array" },
        { "projectiles", """{"3": 4}""", "array" },
        { "projectiles", """{"-3": [[1, 0, 0, 0, 0, 0]]}""", "negative" },
        { "health", """{"0": 5}""", "array" },
        { "unitLabels", "[1, 0]", "triple" },
        { "unitFlash", """{"3": [[0, "FF00"]]}""", "hexadecimal" },
        { "unitFlash", """{"3": [[0, "GG000000"]]}""", "hexadecimal" },
        { "unitFlash", """{"3": [[0, "FFFFFFFFFF"]]}""", "hexadecimal" },
        { "unitColor", """{"3": [[0, "FF0000FF"]]}""", "needs 3" },
        { "unitJump", """{"3": [0]}""", "array" },
        { "activeSkills", """{"3": "rain"}""", "32-bit integer" },
        { "lines", "[]", "\"lines\"" },
        { "lines", """{"3": [[0, 0, 100, 0, 200, 0]]}""", "needs 7" },
        { "lines", """{"3": [[0, 0, 100, 0, 200, 0, 0.6]]}""", "32-bit integer" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_record_that_breaks_the_layout_is_refused_with_an_error_that_names_the_fault(string member, string json, string named)
    {
        var record = (JSONObject)JSONNode.Parse(Valid);
        if (json.Length == 0)
            record.Remove(member);
        else
            record[member] = JSONNode.Parse(json);
        using var log = new FakeLog();

        // The parse and the read both sit inside the lambda because either may be the one to
        // throw.
        var error = Assert.Throws<BattleRecordFormatException>(() => ReadBattleRecord.From(BattleRecordJson.Parse(record.ToJson())));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_valid_fixture_reads()
    {
        var read = ReadBattleRecord.From(BattleRecordJson.Parse(Valid));

        // The 2 is the waiting count of the fixture's single run.
        Assert.Equal(2, read.Positions[0].Count);
        Assert.Empty(read.Lines); // a record made before lines were recorded has no member of them
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    public void Text_that_is_not_a_compressed_record_is_refused(string compressed) =>
        Assert.Throws<BattleRecordFormatException>(() => ReadBattleRecord.FromCompressed(compressed));

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"battleId\": ")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]")]
    public void Text_that_is_not_one_json_object_of_bounded_depth_is_refused(string json) =>
        Assert.Throws<BattleRecordFormatException>(() => ReadBattleRecord.From(BattleRecordJson.Parse(json)));

    [Fact]
    public void Movement_that_would_expand_past_the_position_cap_is_refused_before_allocating()
    {
        // Each of the 60 units asks for exactly the per-unit maximum, so no unit breaks its own
        // limit and the refusal has to come from their total. Both axes use the same text, which
        // keeps their lengths equal.
        var units = string.Join(", ", Enumerable.Range(0, 60).Select(i => $"\"{i}\": [0, 0, {BattleRecorder.MaxFramesPerUnit}]"));
        var movement = JSONNode.Parse("{\"movement\": {\"x\": {" + units + "}, \"y\": {" + units + "}}}");

        var error = Assert.Throws<BattleRecordFormatException>(() => RecordRead.OfPart(movement));

        Assert.Contains("positions", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_compressed_record_reads_like_its_text()
    {
        var read = ReadBattleRecord.FromCompressed(LzString.CompressToBase64(Valid));

        Assert.Equal("b", read.BattleId);
    }
}
