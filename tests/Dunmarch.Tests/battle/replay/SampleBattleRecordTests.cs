/*
 * Guards the sample battle records kept in the content folder against drift from the code that
 * generates and reads them. Each sample is decompressed, parsed, read and encoded again, and is
 * also compared with the generator's present output. The campaign record is stored as plain JSON,
 * so it is parsed without decompression.
 */
using Dunmarch.ContentTools.Battles;
using Dunmarch.Engine.Compression;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class SampleBattleRecordTests
{
    /// <summary>
    /// The cases come from the generator's list and not from the folder, so a listed sample with no
    /// file fails on reading.
    /// </summary>
    public static TheoryData<string> Samples => new(SampleBattleRecords.All().Select(s => s.FileName));

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_committed_sample_decodes_reads_and_encodes_back_to_the_same_bytes(string fileName)
    {
        var committed = File.ReadAllText(Path.Combine(RepositoryFolders.Content, SampleBattleRecords.Folder, fileName));
        using var log = new FakeLog();

        var json = LzString.DecompressFromBase64(committed);
        var read = ReadBattleRecord.From(BattleRecordJson.Parse(json));

        Assert.Equal(committed, LzString.CompressToBase64(json));
        // Parsing and writing must give identical text, so even a change in key order or number
        // format fails here.
        Assert.Equal(json, BattleRecorder.RecordToJson((Dunmarch.Engine.Json.JSONObject)Dunmarch.Engine.Json.JSONNode.Parse(json)));
        Assert.NotEmpty(read.Health);
        Assert.All(read.Positions.Values, p => Assert.NotEmpty(p));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_committed_sample_is_what_the_generator_writes(string fileName)
    {
        var committed = File.ReadAllText(Path.Combine(RepositoryFolders.Content, SampleBattleRecords.Folder, fileName));

        Assert.Equal(SampleBattleRecords.All().Single(s => s.FileName == fileName).Compressed, committed);
    }

    [Fact]
    public void The_campaign_sample_the_server_hands_out_is_the_generator_s_record_and_reads_without_errors()
    {
        var committed = File.ReadAllText(Path.Combine(RepositoryFolders.Content, SampleBattleRecords.CampaignFile));
        using var log = new FakeLog();

        var read = ReadBattleRecord.From(BattleRecordJson.Parse(committed));

        Assert.Equal(SampleBattleRecords.CampaignRecordJson(), committed);
        // The unit with the longest track has 2002 positions, which pins the length of the
        // campaign battle.
        Assert.Equal(2002, read.Positions.Values.Max(p => p.Count));
        Assert.Empty(log.Errors);
    }
}
