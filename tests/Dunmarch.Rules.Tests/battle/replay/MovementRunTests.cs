/*
 * Pins how unit positions are packed into movement runs and expanded back. A run is three numbers:
 * the position reached in hundredths, the frames spent moving to it and the frames then spent
 * waiting there, with the newest run first. Some tests pack through PackMovement or
 * BattleRecordWriter and read back through RecordRead; others hand RecordRead uneven movement and
 * check what it leaves out.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.TestSupport.Battle;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Tests.Battle.Replay;

public sealed class MovementRunTests
{
    /// <summary>
    /// In the first row the oldest run, [100, 0, 2], gives two frames at 1.00; [130, 3, 2] then
    /// moves for three frames to 1.30 and waits two. That is 2 + 3 + 2 = 7 frames, the length of
    /// the input.
    /// </summary>
    public static TheoryData<float[], int[]> XRuns => new()
    {
        // Standing, walking at one speed for three frames, standing again.
        { [1.00f, 1.00f, 1.10f, 1.20f, 1.30f, 1.30f, 1.30f], [130, 3, 2, 100, 0, 2] },
        // Never moving: one run of all frames.
        { [2.5f, 2.5f, 2.5f, 2.5f], [250, 0, 4] },
        // A reversal closes the run through the sign test.
        { [0f, 0.1f, 0.2f, 0.1f, 0f], [0, 2, 0, 20, 2, 0, 0, 0, 1] },
        // Moving then standing closes through the magnitude test.
        { [0f, 0.1f, 0.2f, 0.2f, 0.2f], [20, 2, 2, 0, 0, 1] },
        // A jitter that gets nowhere becomes waiting time.
        { [1f, 1.002f, 1f, 1f], [100, 0, 4] },
        // Positions are truncated toward zero in hundredths.
        { [-0.019f, -0.019f], [-1, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(XRuns))]
    public void Positions_pack_into_runs_newest_first_and_expand_back_to_one_value_per_frame(float[] xs, int[] runs)
    {
        var positions = new Dictionary<int, List<Vector2>> { [0] = xs.Select(x => new Vector2(x, 0f)).ToList() };

        var movement = PackMovement(positions, new Dictionary<int, int> { [0] = 0 }, new Dictionary<int, BattleSide> { [0] = BattleSide.HOME });

        Assert.Equal(runs, movement["x"]!["0"]!.Children.Select(n => int.Parse(n.Value, System.Globalization.CultureInfo.InvariantCulture)));
        var expanded = RecordRead.OfPart(new JSONObject { [MovementKey] = movement }).Positions[0];
        Assert.Equal(xs.Length, expanded.Count);
        // The comparison is with the truncated position, since a run stores whole hundredths; the
        // tolerance is just over one hundredth.
        for (var i = 0; i < xs.Length; i++)
            Assert.Equal(FromHundredths(ToHundredths(xs[i])), expanded[i].X, 0.011f);
    }

    [Fact]
    public void A_home_unit_added_at_frame_forty_stands_off_field_for_forty_frames_first()
    {
        var writer = new BattleRecordWriter("b");
        writer.AddUnit(default, BattleSide.HOME, 0, new Vector2(-3f, 1f));
        var late = writer.AddUnit(default, BattleSide.HOME, 40, new Vector2(-2f, 0.5f));
        var record = writer.Write();

        // The older run holds x at -99 for the 40 frames before the unit joins and the newer one
        // gives two frames at -2, hence 42 positions.
        Assert.Equal("[-200, 0, 2, -9900, 0, 40]", record[MovementKey]!["x"]![$"{late}"]!.ToJson());
        Assert.Equal("[50, 0, 2, 0, 0, 40]", record[MovementKey]!["y"]![$"{late}"]!.ToJson());
        var xs = RecordRead.Of(record).Positions[late].Select(p => p.X).ToList();
        Assert.Equal(42, xs.Count);
        Assert.All(xs.Take(40), x => Assert.Equal(-99f, x));
        Assert.Equal([-2f, -2f], xs.Skip(40));
    }

    [Fact]
    public void An_incomplete_triple_yields_no_run()
    {
        var positions = RecordRead.OfPart(JSONNode.Parse("""{"movement": {"x": {"0": [130, 3], "1": "skipped"}, "y": {"0": [], "1": "skipped"}}}""")).Positions;

        // A list without a full triple leaves the unit present but empty; a value that is no list
        // leaves the unit out.
        Assert.Empty(positions[0]);
        Assert.False(positions.ContainsKey(1));
    }

    [Fact]
    public void Axes_that_expand_to_different_lengths_give_that_unit_no_positions_and_leave_the_others()
    {
        var record = JSONNode.Parse("""{"movement": {"x": {"0": [100, 0, 3], "1": [5, 0, 2]}, "y": {"0": [0, 0, 2], "1": [0, 0, 2]}}}""");

        var positions = RecordRead.OfPart(record).Positions;

        Assert.Empty(positions[0]);
        Assert.Equal(2, positions[1].Count);
    }
}
