/*
 * Drives BattleReplayManager with records written on the spot and checks what it raises, shows and
 * reports. A test builds a record with BattleRecordWriter or ReplayFixture.TwoUnits, sometimes
 * edits the JSON, subscribes to the manager's static events and calls Start on the fixture, which
 * collects results in Done and messages in Log. A headless replay is over when Start returns, so
 * its puppets can only be watched from event handlers, and these must be added first. With
 * Headless set to false the scene has to be stepped, which lets a test step in halfway.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class BattleReplayManagerTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_headless_replay_runs_the_whole_record_in_one_call_and_reports_its_length_in_seconds()
    {
        var events = new List<string>();
        BattleReplayManager.OnBattleReplayStarted += () => events.Add("started");
        BattleReplayManager.OnReplayInProgress += () => events.Add("frame");
        // IsBattleOn is read inside the handler because the order matters: listeners to the end
        // still find the battle on, and it is off once Start has returned.
        BattleReplayManager.OnBattleReplayEnded += () => events.Add(BattleReplayManager.IsBattleOn ? "ended while on" : "ended");

        _f.Start(ReplayFixture.TwoUnits(300).Write());

        // Length is the number of positions over 50 frames a second: 300 / 50 = 6 seconds.
        Assert.Equal([(false, 6f, "", 0UL)], _f.Done);
        // The progress event comes once for each of the 300 frames and once more after the last.
        Assert.Equal(["started", .. Enumerable.Repeat("frame", 301), "ended while on"], events);
        Assert.False(BattleReplayManager.IsBattleOn);
        Assert.Empty(_f.Replay.GetAllReplayUnits());
        Assert.Empty(_f.Log.Errors);
    }

    [Fact]
    public void Puppets_take_their_side_from_the_first_x_follow_their_positions_and_die_one_frame_past_their_list()
    {
        var writer = new BattleRecordWriter("b");
        writer.AddUnit(new(1, 1, 100, 40, 0, 0), BattleSide.HOME, 0, new Vector2(-3f, 1f));
        // An x of exactly 0 is the border case and counts as AWAY.
        writer.AddUnit(new(1, 2, 100, 40, 0, 0), BattleSide.AWAY, 0, new Vector2(0f, -1f));
        // The lists differ in length on purpose: the home unit has positions 0 to 19 and the away
        // unit 0 to 49, so one dies while the other keeps the replay going.
        ReplayFixture.Walk(writer, 0, 20, new Vector2(-3f, 1f), new Vector2(0.1f, 0f));
        ReplayFixture.Walk(writer, 1, 50, new Vector2(0f, -1f), Vector2.Zero);
        var seen = new List<(bool HomeAlive, float HomeX, BattleSide AwaySide, float AwayScaleX)>();
        BattleReplayManager.OnReplayInProgress += () =>
        {
            // Puppets can be missing when the event is raised, so a sample is taken only when both
            // are found.
            if (_f.Replay.GetReplayUnit(0) is { } home && _f.Replay.GetReplayUnit(1) is { } away)
                seen.Add((home.IsAlive, home.Transform.Position.X, away.Side, away.Transform.LocalScale.X));
        };

        _f.Start(writer.Write());

        Assert.Equal(BattleSide.HOME, _f.Replay.GetReplayUnit(0)?.Side ?? BattleSide.HOME);
        Assert.Equal(51, seen.Count); // every frame, and once more when the frames are over
        Assert.All(seen, s => Assert.Equal(BattleSide.AWAY, s.AwaySide));
        Assert.All(seen, s => Assert.True(s.AwayScaleX < 0f, "a puppet standing at x = 0 faces left"));
        // The event comes before its frame is played, so seen[20] shows the result of frame 19,
        // the last position: -3 + 0.1 * 19 = -1.1. Frame 20 has no position left, and the death
        // shows in seen[21].
        Assert.Equal(-3f + 0.1f * 19, seen[20].HomeX, 3);
        Assert.True(seen[20].HomeAlive, "alive through its last position");
        Assert.False(seen[21].HomeAlive, "dead at the first frame past its list");
        // The longest list sets the length: 50 positions make 1 second, though the home unit
        // stopped after 20.
        Assert.Equal((false, 1f), (_f.Done[0].Forfeited, _f.Done[0].Duration));
    }

    [Fact]
    public void Health_never_falls_below_zero_and_the_bar_shows_the_loss()
    {
        var writer = ReplayFixture.TwoUnits(30);
        writer.AddHealthChange(1, 5, -30);
        // Only 70 health is left here, so a loss of 150 goes past zero and tests the lower limit.
        writer.AddHealthChange(1, 6, -150);
        var seen = new List<(int Health, float Fill, float Difference)>();
        BattleReplayManager.OnReplayInProgress += () =>
        {
            if (_f.Replay.GetReplayUnit(1) is { } away)
                seen.Add((away.Health, away.HealthBar.FillSize.X, away.HealthBar.DifferenceSize.X));
        };

        _f.Start(writer.Write());

        // A change in frame 5 is visible from sample 6 on: 100 - 30 = 70, with 0.3 of the bar
        // marked as lost.
        Assert.Equal((70, 0.7f, 0.3f), (seen[6].Health, seen[6].Fill, seen[6].Difference));
        Assert.Equal((0, 0f), (seen[7].Health, seen[7].Fill));
        // The marked loss adds up but counts only health that was there: 0.3 + 0.7 = 1, not 0.3 +
        // 1.5.
        Assert.Equal(1f, seen[7].Difference, 4);
    }

    [Fact]
    public void A_boss_hit_is_counted_raised_and_reported_and_its_bar_never_shows()
    {
        var writer = ReplayFixture.TwoUnits(20, awayType: ReplayFixture.BossType, health: 10_000);
        writer.AddHealthChange(1, 3, -250);
        writer.AddHealthChange(1, 4, -50);
        var raised = new List<(int New, ulong Total)>();
        var shown = false;
        BattleReplayManager.OnAllianceBossDamageDealt += (boss, damage, total) => raised.Add((damage, total));
        // Latches to true if the bar shows at a single sample; a missing puppet counts as not
        // shown.
        BattleReplayManager.OnReplayInProgress += () => shown |= _f.Replay.GetReplayUnit(1)?.HealthBar.IsShown == true;

        _f.Start(writer.Write());

        // Recorded losses are negative and are raised as positive damage, together with the
        // running total: 250, then 250 + 50 = 300.
        Assert.Equal([(250, 250UL), (50, 300UL)], raised);
        Assert.False(shown);
        Assert.Equal((false, "Apep", 300UL), (_f.Done[0].Forfeited, _f.Done[0].BossName, _f.Done[0].BossDamage));
    }

    [Theory]
    [InlineData("MISS", UnitEffectLabel.BlueMaterial)]
    [InlineData("BLOCKED", UnitEffectLabel.BlueMaterial)]
    [InlineData("CRITICAL", UnitEffectLabel.YellowMaterial)]
    public void A_recorded_label_shows_over_its_unit_in_its_colour(string text, string material)
    {
        var writer = ReplayFixture.TwoUnits(20);
        writer.AddLabel(4, 1, text);
        string? shown = null;
        // Keeps the first text seen, since the label may be gone again by the time Start returns.
        BattleReplayManager.OnReplayInProgress += () => shown ??= _f.Labels.LabelInUse(1)?.Text;

        _f.Start(writer.Write());

        Assert.Equal($"<material=\"{material}\">{text}</material>", shown);
    }

    [Fact]
    public void Looks_for_a_unit_the_record_does_not_hold_are_skipped_with_the_two_log_lines_and_the_replay_goes_on()
    {
        var writer = ReplayFixture.TwoUnits(20);
        var json = writer.Write();
        // TwoUnits gives the ids 0 and 1 only. The lookups are written straight into the JSON so
        // that they name unit 7, which the record does not hold.
        json[BattleRecorder.UnitLabelsKey] = new JSONArray { 2, 7, 1 };
        json[BattleRecorder.UnitAlphaKey] = new JSONObject { ["3"] = new JSONArray { new JSONArray { 7, 50 } } };

        _f.Start(json);

        // One result means that neither failed lookup stopped the replay. The missing label leaves
        // two messages, one info and one error; the missing alpha unit leaves an error.
        Assert.Single(_f.Done);
        Assert.Contains(_f.Log.Infos, l => l.EndsWith("BattleReplayManager: Could not find the unit with id: 7, to add label effect. Battle id: test-battle", StringComparison.Ordinal));
        Assert.Contains(_f.Log.Errors, l => l.EndsWith("BattleReplayManager: Could not find the unit with specified id to add label effect", StringComparison.Ordinal));
        Assert.Contains(_f.Log.Errors, l => l.EndsWith("BattleReplayManager: Could not find the unit with specified id to change alpha", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recorded_projectile_flies_its_path_is_drawn_once_more_than_its_frames_and_goes_the_frame_after()
    {
        var writer = ReplayFixture.TwoUnits(40);
        writer.AddProjectile(new BattleRecorder.RecordProjectileElement
        {
            FrameStarted = 5, FramesDuration = 10, TypeId = 0, PositionStarted = new Vector2(-3f, 0f), PositionEnded = new Vector2(9f, 0f),
        });
        // The same start and duration with type 8 adds nothing to the flying projectiles: the
        // counts below stay at 1.
        writer.AddProjectile(new BattleRecorder.RecordProjectileElement { FrameStarted = 5, FramesDuration = 10, TypeId = 8 });
        var seen = new Dictionary<int, (int Count, float X)>();
        var frame = 0;
        BattleReplayManager.OnReplayInProgress += () =>
        {
            var flying = _f.Replay.ActiveProjectiles.Where(p => p.Node.ActiveSelf).ToList();
            seen[frame++] = (flying.Count, flying.Count > 0 ? flying[0].Transform.Position.X : float.NaN);
        };

        _f.Start(writer.Write());

        // Seen at the start of a frame: launched in frame 5 (and drawn at progress 0 there), drawn through frame 15, gone in 16.
        Assert.Equal(0, seen[5].Count);
        Assert.Equal((1, -3f), seen[6]);
        // The flight covers 12 in 10 frames, 1.2 a frame. Sample 11 shows frame 10, five frames
        // in: -3 + 5 * 1.2 = 3.
        Assert.Equal(3f, seen[11].X, 4);
        Assert.Equal((1, 9f), seen[16]);
        Assert.Equal(0, seen[17].Count);
    }

    [Fact]
    public void A_forfeit_ends_the_replay_at_the_next_frame_and_lets_away_survivors_celebrate()
    {
        _f.Headless = false;
        _f.Start(ReplayFixture.TwoUnits(500).Write());
        _f.UntilFrame(10);

        _f.Replay.Forfeit(_f.Session);
        var frameOfForfeit = _f.Replay.Frame;
        // Ending the battle and calling done are separate moments. The poses are read in between,
        // while the puppets are still there, and Done is still empty.
        _f.Scene.Until(() => !BattleReplayManager.IsBattleOn, maxFrames: 5);
        var away = _f.Replay.GetReplayUnit(1)!;
        var home = _f.Replay.GetReplayUnit(0)!;
        Assert.Equal((SpineAnimationType.VICTORY, SpineAnimationType.IDLE), (away.Skeleton.GetCurrentAnimation(), home.Skeleton.GetCurrentAnimation()));
        Assert.InRange(_f.Replay.Frame, frameOfForfeit, frameOfForfeit + 1);
        Assert.Empty(_f.Done);
        _f.Scene.Until(() => _f.Done.Count > 0, maxFrames: 110);

        // A forfeited replay still reports the length of the whole record, 500 / 50 = 10 seconds,
        // and not the time that was played.
        Assert.Equal((true, 10f), (_f.Done[0].Forfeited, _f.Done[0].Duration));
    }

    [Fact]
    public void A_forfeit_with_no_away_unit_alive_does_nothing()
    {
        var writer = new BattleRecordWriter("b");
        writer.AddUnit(new(1, 1, 100, 40, 0, 0), BattleSide.HOME, 0, new Vector2(-3f, 0f));
        writer.AddUnit(new(1, 2, 100, 40, 0, 0), BattleSide.AWAY, 0, new Vector2(3f, 0f));
        // Only the home unit gets a walk. The away unit has no positions to follow, so it is no
        // longer alive at frame 10 and nobody is left to win by the forfeit.
        ReplayFixture.Walk(writer, 0, 100, new Vector2(-3f, 0f), Vector2.Zero);
        _f.Headless = false;
        _f.Start(writer.Write());
        _f.UntilFrame(10);

        _f.Replay.Forfeit();
        _f.Scene.Until(() => _f.Done.Count > 0, maxFrames: 300);

        Assert.False(_f.Done[0].Forfeited);
    }

    [Fact]
    public void A_forfeit_during_the_opening_wait_skips_every_frame_and_still_calls_done_once()
    {
        _f.Headless = false;
        var frames = 0;
        BattleReplayManager.OnReplayInProgress += () => frames++;
        _f.Start(ReplayFixture.TwoUnits(300).Write());
        // Ten steps are still within the wait before the first frame, so no progress event has
        // come yet.
        _f.Scene.Step(10);

        _f.Replay.Forfeit();
        _f.Scene.Until(() => _f.Done.Count > 0, maxFrames: 200);
        // Steps on after the first result, so that a second call of done would turn up in the
        // list.
        _f.Scene.Step(50);

        Assert.Equal([(true, 6f, "", 0UL)], _f.Done);
        // The one event is the closing one that follows the frames; no frame itself was played.
        Assert.Equal(1, frames);
        Assert.False(BattleReplayManager.IsBattleOn);
    }

    /// <summary>
    /// Each entry names a defect and holds the change that puts it into a sound record. The changes
    /// work on the JSON in place, so the test writes a new record for every case.
    /// </summary>
    public static TheoryData<string, Action<JSONObject>> Unplayable => new()
    {
        { "a unit without positions", r => ((JSONObject)r[BattleRecorder.UnitsKey]!).Add("2", new JSONArray { 1, 1, 100, 40, 0, 0 }) },
        { "a health change for a unit that is not there", r => r[BattleRecorder.HealthKey] = new JSONObject { ["5"] = new JSONArray { 3, -10 } } },
        { "an animation of a unit that is not there", r => r[BattleRecorder.UnitAnimKey] = new JSONObject { ["-1"] = new JSONArray { new JSONArray { 1, 100, 3 } } } },
        { "a member missing", r => r.Remove(BattleRecorder.UnitJumpKey) },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_record_that_cannot_be_replayed_is_refused_as_a_forfeit_with_an_error(string what, Action<JSONObject> breakIt)
    {
        var json = ReplayFixture.TwoUnits(30).Write();
        breakIt(json);

        _f.Start(json);

        // The pattern asks for exactly one result, a forfeit of length zero; the name of the
        // defect is the message if it does not match.
        Assert.True(_f.Done is [(true, 0f, "", 0UL)], what);
        Assert.False(BattleReplayManager.IsBattleOn);
        Assert.Single(_f.Log.Errors);
    }

    [Fact]
    public void A_facing_change_flips_the_puppet_and_one_for_an_unknown_unit_is_logged_and_skipped()
    {
        var writer = ReplayFixture.TwoUnits(20);
        writer.AddFacing(0, 4);
        var json = writer.Write();
        ((JSONObject)json[BattleRecorder.FacingKey]!).Add("5", new JSONArray { 6 });
        var scales = new List<float>();
        BattleReplayManager.OnReplayInProgress += () => scales.Add(_f.Replay.GetReplayUnit(0)?.Transform.LocalScale.X ?? float.NaN);

        _f.Start(json);

        // The change belongs to frame 4. Sample 4 is taken before that frame is played and still
        // has 1, and sample 5 has -1.
        Assert.Equal((1f, -1f), (scales[4], scales[5]));
        Assert.Contains(_f.Log.Errors, l => l.EndsWith("Something is wrong here", StringComparison.Ordinal));
        Assert.Single(_f.Done);
    }

    [Fact]
    public void The_side_power_sums_the_living_puppets_on_the_field_and_rounds_up()
    {
        var writer = new BattleRecordWriter("b");
        // 16,777,217 is 2^24 + 1, the first whole number a float cannot hold. Summed as floats the
        // two powers would give 33,554,432, so the exact 33,554,434 expected below shows that no
        // precision is lost.
        writer.AddUnit(new(1, 1, 100, 16_777_217, 0, 0), BattleSide.HOME, 0, new Vector2(-3f, 0f));
        writer.AddUnit(new(1, 1, 100, 16_777_217, 0, 0), BattleSide.HOME, 0, new Vector2(-4f, 0f));
        // This unit stands at x = -30, off the field, so its power of 5 must be missing from the
        // sum.
        writer.AddUnit(new(1, 1, 100, 5, 0, 0), BattleSide.HOME, 0, new Vector2(-30f, 0f));
        writer.AddUnit(new(1, 2, 100, 7, 0, 0), BattleSide.AWAY, 0, new Vector2(3f, 0f));
        for (var id = 0; id < 4; id++)
            ReplayFixture.Walk(writer, id, 10, new Vector2(id == 2 ? -30f : id == 3 ? 3f : -3f - id, 0f), Vector2.Zero);
        var powers = (Home: 0, Away: 0);
        // Read as the replay starts, because a headless one has removed its puppets by the time
        // Start returns.
        BattleReplayManager.OnBattleReplayStarted += () => powers = (_f.Replay.GetUnitsPowerDuringMatchFromSide(BattleSide.HOME), _f.Replay.GetUnitsPowerDuringMatchFromSide(BattleSide.AWAY));

        _f.Start(writer.Write());

        Assert.Equal((33_554_434, 7), powers);
    }

    [Fact]
    public void A_record_without_units_ends_at_once_with_a_length_of_zero()
    {
        _f.Start(new BattleRecordWriter("empty").Write());

        // An empty record is valid: it reports a length of zero but no forfeit, unlike a record
        // that is refused.
        Assert.Equal([(false, 0f, "", 0UL)], _f.Done);
        Assert.False(BattleReplayManager.IsBattleOn);
    }

    [Fact]
    public void A_record_handed_over_while_another_is_replayed_is_refused_and_the_first_goes_on()
    {
        _f.Headless = false;
        _f.Start(ReplayFixture.TwoUnits(100).Write());
        _f.UntilFrame(5);

        _f.Start(ReplayFixture.TwoUnits(300).Write());

        // The refusal is reported at once, so it comes first in the list, and the running replay's
        // own result of 100 / 50 = 2 seconds comes second.
        Assert.Equal([(true, 0f, "", 0UL)], _f.Done);
        _f.Scene.Until(() => _f.Done.Count == 2, maxFrames: 400);
        Assert.Equal((false, 2f), (_f.Done[1].Forfeited, _f.Done[1].Duration));
    }

    // Lines drawn at frames 10 and 18 for 0.6 s (30 steps), one at 26 while both of the two renderers are in use, and a
    // 0.2 s one at 50, once the first has gone.
    [Fact]
    public void Each_recorded_line_takes_a_zigzag_for_its_time_and_one_wanted_while_every_line_is_in_use_is_not_drawn()
    {
        var lines = new Engine.Core.Node("LineManager").AddComponent(new LineManager { LineCount = 2 });
        // The renderers are inactive until a line uses them, so the search has to include inactive
        // nodes.
        var renderers = lines.Node.GetComponentsInChildren<Engine.Lines.LineRenderer>(includeInactive: true);
        var writer = ReplayFixture.TwoUnits(100);
        writer.AddLine(new(10, 0, 0, new Vector2(-3f, 0f), new Vector2(-3f, 0f), 0.6f));
        writer.AddLine(new(18, 0, 1, new Vector2(-2f, 0f), new Vector2(2f, 0f), 0.6f));
        // The first line holds its renderer until about frame 40 and the second until about 48, so
        // none is free at 26. The line is dropped, not delayed: only the second is seen at frame
        // 45.
        writer.AddLine(new(26, 1, 0, new Vector2(2f, 0f), new Vector2(-2f, 0f), 0.6f));
        writer.AddLine(new(50, 1, 0, new Vector2(1f, 1f), new Vector2(-1f, 1f), 0.2f));
        var inUse = new Dictionary<int, string>();
        // Writes a visible line as its point count, then the rounded x of its first and last
        // point, so "5:-2>2" is a five-point zigzag from x = -2 to x = 2.
        BattleReplayManager.OnReplayInProgress += () => inUse[_f.Replay.Frame] = string.Join(' ', renderers.Where(r => r.Node.ActiveSelf)
            .Select(r => $"{r.Positions.Count}:{r.Positions[0].X:0}>{r.Positions[^1].X:0}"));
        _f.Headless = false;

        _f.Start(writer.Write());
        _f.Scene.Until(() => _f.Done.Count > 0, maxFrames: 400);

        // Seen as a frame begins, before its own lines: the first line appears in frame 11 and has gone by frame 42.
        Assert.Equal(["", "5:-3>-3", "5:-3>-3 5:-2>2", "5:-3>-3 5:-2>2", "5:-2>2", "5:1>-1", "5:1>-1", ""],
            new[] { 10, 11, 19, 27, 45, 51, 58, 70 }.Select(frame => inUse[frame]));
        // Both renderers are back with the manager once their times have run out.
        Assert.Equal(2, lines.FreeLineCount);
    }

    [Fact]
    public void A_headless_replay_draws_no_line()
    {
        var lines = new Engine.Core.Node("LineManager").AddComponent(new LineManager { LineCount = 2 });
        var writer = ReplayFixture.TwoUnits(40);
        writer.AddLine(new(10, 0, 1, new Vector2(-3f, 0f), new Vector2(3f, 0f), 0.6f));

        _f.Start(writer.Write());

        Assert.Single(_f.Done);
        // The replay ends inside one call, with no scene step in which a line could run out and be
        // given back, so two free lines mean that none was taken.
        Assert.Equal(2, lines.FreeLineCount);
    }
}
