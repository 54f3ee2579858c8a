/*
 * Compares BattleRecordCheck with a full parse over sound, misleading and malformed records. Each
 * JSON text is compressed first, since both sides take the compressed form, and both must give the
 * verdict written in the table. Input that is damaged in its compressed form is tested apart,
 * against the check alone.
 */
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;

namespace Dunmarch.LocalServer.Tests.Battles;

/// <summary>
/// The record check reads a runner's record without building it, and must take exactly the records the parser takes as
/// a record of the battle: each case is judged by both, and by the verdict written beside it.
/// </summary>
public sealed class BattleRecordCheckTests
{
    private const string Id = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";

    public static TheoryData<string, string, bool> Records => new()
    {
        { "a record of the battle", $$"""{"battleId":"{{Id}}","frames":[{"t":1,"u":[1.5,-2e3,null,true]}],"name":"Ann \"the\" Bold"}""", true },
        { "the id after nested members", $$"""{"a":{"battleId":"x","b":[{"battleId":"y"}]},"battleId":"{{Id}}"}""", true },
        { "an escaped key and id", $$"""{"battle\u0049d":"0f1e2d3c4b5a69788796a5b4c3d2e1f\u0030"}""", true },
        { "a repeated id: the last one counts", $$"""{"battleId":"other","battleId":"{{Id}}"}""", true },
        { "a repeated id ending with another", $$"""{"battleId":"{{Id}}","battleId":"other"}""", false },
        { "another battle's record", """{"battleId":"other"}""", false },
        { "the id only in a nested object", $$"""{"inner":{"battleId":"{{Id}}"} }""", false },
        { "the id as an object", $$"""{"battleId":{"v":"{{Id}}"} }""", false },
        { "no id", """{"frames":[]}""", false },
        { "an array", $$"""[{"battleId":"{{Id}}"}]""", false },
        { "cut short", $$"""{"battleId":"{{Id}}","frames":[1,2""", false },
        { "text after the object", $$"""{"battleId":"{{Id}}"} x""", false },
        { "a trailing comma", $$"""{"battleId":"{{Id}}",}""", false },
        { "a comment", $$"""{"battleId":"{{Id}}" /* c */}""", false },
        { "a lone surrogate escape", $$"""{"battleId":"{{Id}}","name":"\ud800"}""", false },
        { "a lone surrogate escape in a key", $$"""{"battleId":"{{Id}}","\udc00":1}""", false },
        { "a bad escape", $$"""{"battleId":"{{Id}}","name":"\q"}""", false },
        { "too deep", $$"""{"battleId":"{{Id}}","d":{{new string('[', 300)}}{{new string(']', 300)}}}""", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_taken_exactly_when_the_parser_reads_it_as_the_battle_s(string _, string json, bool taken)
    {
        var compressed = LzString.CompressToBase64(json);

        // The parser's verdict is held to the table too, so a wrong expectation fails here and
        // isn't blamed on the check.
        Assert.Equal(taken, ParserTakes(compressed));
        Assert.Equal(taken, BattleRecordCheck.IsRecordOf(compressed, Id));
    }

    /// <summary>
    /// Refusal means returning false: an exception from decompression would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not lz-string at all!")]
    [InlineData("A")]
    public void A_record_that_does_not_decompress_is_refused(string compressed) =>
        Assert.False(BattleRecordCheck.IsRecordOf(compressed, Id));

    [Fact]
    public void A_record_cut_short_in_its_compressed_form_is_refused()
    {
        var compressed = LzString.CompressToBase64($$"""{"battleId":"{{Id}}","frames":[1,2,3,4,5,6,7,8,9]}""");

        // The whole record is accepted first, so the refusal of its first half can only come from
        // the cut.
        Assert.True(BattleRecordCheck.IsRecordOf(compressed, Id));
        Assert.False(BattleRecordCheck.IsRecordOf(compressed[..(compressed.Length / 2)], Id));
    }

    // How the server judged a record before: decompressed and parsed whole, the root's "battleId" compared.
    private static bool ParserTakes(string compressed)
    {
        try
        {
            // A null or empty decompression, a root that isn't an object and a missing id all end
            // as false here, without an exception.
            return LzString.DecompressFromBase64(compressed) is { Length: > 0 } json && JSONNode.Parse(json) is JSONObject record
                && record["battleId"]?.Value == Id;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            // Only these four exception types count as a refusal; another type passes through and
            // fails the test.
            return false;
        }
    }
}
