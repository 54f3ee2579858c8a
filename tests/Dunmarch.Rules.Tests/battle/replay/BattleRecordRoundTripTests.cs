/*
 * Checks the battle record from both ends: BattleRecordWriter collects events and writes a JSON
 * object, and ReadBattleRecord or RecordRead turns it back into typed events. Fill supplies one
 * shared battle that touches each channel, so the tests can compare exact JSON, a reused writer
 * and the values read back. Other tests hand the reader small partial records with short or
 * unknown entries. Numbers travel as integers, mostly hundredths, so values finer than that do not
 * survive the trip. Events come back ordered by frame, whatever order they were added in.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Core;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Rules.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class BattleRecordRoundTripTests
{
    // Two units, three frames, one of everything.
    private static JSONObject FullRecord() => Fill(new BattleRecordWriter("battle-7")).Write();

    /// <summary>
    /// The calls are deliberately out of frame order, repeat frames and include entries that the
    /// record drops or moves, and several tests depend on these exact values. AddUnit must come
    /// first, because it returns the ids, 0 and 1, that the other calls use.
    /// </summary>
    private static BattleRecordWriter Fill(BattleRecordWriter w)
    {
        // The fourth value exceeds a signed 64-bit integer and has more digits than a double can
        // hold, so it reads back equal only if it is written and parsed as an exact unsigned
        // integer.
        var a = w.AddUnit(new RecordUnitInfo(3, 1, 1200, 18_000_000_000_000_000_001UL, 4, 11), BattleSide.HOME, 0, new Vector2(-3f, 1f));
        var b = w.AddUnit(new RecordUnitInfo(8, 2, 900, 45, 0, 12), BattleSide.AWAY, 0, new Vector2(3f, -1f));
        for (var frame = 1; frame <= 3; frame++)
        {
            w.AddPosition(a, new Vector2(-3f + frame * 0.1f, 1f));
            w.AddPosition(b, new Vector2(3f, -1f));
        }
        w.AddAnimation(a, "Walk", 1.5f, 0, playFromStart: false);
        w.AddAnimation(a, "Spell Cast", 1f, 2, playFromStart: true);
        // 0.999 is truncated to 99 hundredths and reads back as 0.99.
        w.AddAnimation(b, "ATTACK", 0.999f, 1, playFromStart: false);
        w.AddEffect(2, new RecordEffectElement("Shoot", 1f, null, 1.5f, RecordEffectOrder.Overlay, RecordEffectLayer.Overlay, 30, 0,
            RecordEffectPosition.Static(new Vector2(2.5f, -1.2f))));
        w.AddEffect(2, new RecordEffectElement("Stun", 2f, EffectState.Stun, 1f, RecordEffectOrder.Dynamic, RecordEffectLayer.Units, 50, 2,
            RecordEffectPosition.FollowUnitBone(b, true, new Vector2(0f, 0.5f), 3)));
        w.AddEffect(1, new RecordEffectElement("Overlay", 1f, EffectState.Fire, 1f, null, null, 5, 1,
            RecordEffectPosition.StaticUnitBone(a, new Vector2(-1f, 2f), false)));
        w.AddEffect(1, new RecordEffectElement("FireballProjectile", 1f, EffectState.Fire, 1f, null, null, 9, 3,
            RecordEffectPosition.FollowProjectile(45f, new Vector2(0.1f, 0f))));
        w.AddFacing(b, 2);
        w.AddFacing(b, 1);
        w.AddProjectile(new RecordProjectileElement { FrameStarted = 1, FramesDuration = 12, TypeId = 3, PositionStarted = new(1f, 2f), PositionEnded = new(-3f, 0.5f) });
        w.AddHealthChange(a, 2, -50);
        // A change of zero leaves no entry in the record.
        w.AddHealthChange(a, 3, 0);
        w.AddHealthChange(b, 1, 20);
        // The record keeps one active skill per frame, under the frame as its key. The second
        // skill of frame 2 therefore moves on to frame 3.
        w.AddActiveSkill(2, 0);
        w.AddActiveSkill(2, 1);
        // Labels also get a frame each: the second one of frame 1 is stored at frame 2. "+20" does
        // not reach the record.
        w.AddLabel(1, a, "MISS");
        w.AddLabel(1, b, "CRITICAL");
        w.AddLabel(3, b, "+20");
        w.AddAlpha(2, a, 0.25f);
        // 128 / 255 is an alpha that two hex digits hold exactly, so the flash reads back
        // unchanged.
        w.AddFlash(1, b, new Color(1f, 0f, 0f, 128 / 255f));
        w.AddTint(3, a, new Color(0f, 1f, 0f, 1f), 0.5f);
        w.AddJump(2, b, 1.5f, 0.4f);
        return w;
    }

    [Fact]
    public void A_writer_reset_for_another_battle_writes_what_a_new_writer_writes()
    {
        var used = Fill(new BattleRecordWriter("battle-7"));
        // The extra unit and the write leave state behind: if Reset kept the unit list, the ids of
        // the next battle would no longer start at 0.
        used.AddUnit(new RecordUnitInfo(5, 1, 10, 1, 0, 13), BattleSide.HOME, 2, Vector2.One);
        _ = used.Write();

        used.Reset("battle-7");
        var again = RecordToJson(Fill(used).Write());

        Assert.Equal(RecordToJson(FullRecord()), again);
        // Without a refill, anything left over from the earlier battle would show up here.
        used.Reset("empty");
        Assert.Equal(RecordToJson(new BattleRecordWriter("empty").Write()), RecordToJson(used.Write()));
    }

    [Fact]
    public void The_writer_writes_all_fourteen_members_in_order_with_every_number_an_integer()
    {
        var json = RecordToJson(FullRecord());

        var record = JSONNode.Parse(json);
        // JSON members keep the order in which they were added, so this compares the order as well
        // as the names.
        Assert.Equal(MemberKeys, record.Keys);
        // An effect is its name code, speed, state, scale, order, layer, duration and position
        // kind, followed by the position's own numbers. A missing state is written as -1. The
        // second position reads as unit 1, true, the offset 0 and 50 hundredths, then 3.
        Assert.Equal("""[[1,100,-1,150,2,3,30,0,[250,-120]],[8,200,12,100,1,1,50,2,[1,1,0,50,3]]]""", record[EffectsKey]!["2"]!.ToJson(JSONTextStyle.Compact));
        // A missing order or layer is written as 0. The number of position values depends on the
        // kind before them: 1 is a fixed spot on a unit's bone, 3 follows a projectile.
        Assert.Equal("""[[155,100,2,100,0,0,5,1,[0,-100,200,0]],[127,100,2,100,0,0,9,3,[99,4500,10,0]]]""", record[EffectsKey]!["1"]!.ToJson(JSONTextStyle.Compact));
        // Frames keep the order in which they were first used; sorting is left to the reader.
        Assert.Equal(["2", "1"], record[EffectsKey]!.Keys);
        // An entry is code, speed and frame, with a fourth number added just for animations that
        // play from the start.
        Assert.Equal("""{"0":[[5,150,0],[12,100,2,1]],"1":[[2,99,1]]}""", record[UnitAnimKey]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal("""{"0":[2,-50],"1":[1,20]}""", record[HealthKey]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal("""{"2":0,"3":1}""", record[ActiveSkillsKey]!.ToJson(JSONTextStyle.Compact));
        // Labels are one flat list of frame, unit and code triples: "MISS" is 1 and "CRITICAL" is
        // 2.
        Assert.Equal("[1,0,1,2,1,2]", record[UnitLabelsKey]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal("""{"3":[[0,"00FF00FF",127]]}""", record[UnitColorKey]!.ToJson(JSONTextStyle.Compact));
        // A decimal point anywhere would mean that a number escaped the integer encoding.
        Assert.DoesNotContain(".", json.Replace("battle-7", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_member_reads_back_as_it_was_written()
    {
        // The record goes through its text form and not just the object tree, so parsing is
        // covered too.
        var read = ReadBattleRecord.From(BattleRecordJson.Parse(RecordToJson(FullRecord())));

        Assert.Equal("battle-7", read.BattleId);
        Assert.Equal(new RecordUnitInfo(3, 1, 1200, 18_000_000_000_000_000_001UL, 4, 11), read.Units[0]);
        Assert.Equal(new RecordUnitInfo(8, 2, 900, 45, 0, 12), read.Units[1]);
        // The start and three frames make four positions, yet five are read back, and the last one
        // is the final position.
        Assert.Equal(5, read.Positions[0].Count);
        Assert.Equal(new Vector2(-2.7f, 1f), read.Positions[0][^1]);
        Assert.All(read.Positions[1], p => Assert.Equal(new Vector2(3f, -1f), p));
        // Units are merged into one sequence by frame. "Walk" returns as "WALK", the first name of
        // its code.
        Assert.Equal(
            [("WALK", 1.5f, false, 0, 0), ("ATTACK", 0.99f, false, 1, 1), ("Spell Cast", 1f, true, 2, 0)],
            read.Animations.Select(a => (a.Element.AnimName, a.Element.AnimSpeed, a.Element.PlayFromStart, a.Element.Frame, a.UnitId)));
        // The pairs are frame and unit, while the health entries further down put the unit before
        // the frame.
        Assert.Equal([(1, 1), (2, 1)], read.Facing);
        var shoot = read.Effects[2][0];
        Assert.Equal(("Shoot", 1f, (EffectState?)null, 1.5f, RecordEffectOrder.Overlay, RecordEffectLayer.Overlay, 30),
            (shoot.Name, shoot.Speed, shoot.State, shoot.Scale, shoot.Order!.Value, shoot.Layer!.Value, shoot.FramesDuration));
        Assert.Equal(RecordEffectPosition.Static(new Vector2(2.5f, -1.2f)), shoot.Position);
        Assert.Equal(RecordEffectPosition.FollowUnitBone(1, true, new Vector2(0f, 0.5f), 3), read.Effects[2][1].Position);
        Assert.Equal(RecordEffectPosition.StaticUnitBone(0, new Vector2(-1f, 2f), false), read.Effects[1][0].Position);
        Assert.Equal(RecordEffectPosition.FollowProjectile(45f, new Vector2(0.1f, 0f)), read.Effects[1][1].Position);
        var flight = Assert.Single(read.Projectiles[1]);
        Assert.Equal((1UL, 12UL, 3, new Vector2(1f, 2f), new Vector2(-3f, 0.5f)),
            (flight.FrameStarted, flight.FramesDuration, flight.TypeId, flight.PositionStarted, flight.PositionEnded));
        Assert.Equal([(1, 1, 20), (0, 2, -50)], read.Health.Select(h => (h.UnitBattlefieldId, h.Frame, h.Diff)));
        Assert.Equal([(2, 0), (3, 1)], read.ActiveSkills);
        Assert.Equal([(1, 0, "MISS"), (2, 1, "CRITICAL")], read.Labels);
        Assert.Equal([(2, 0, 0.25f)], read.Alpha);
        Assert.Equal([(1, 1, new Color(1f, 0f, 0f, 128 / 255f))], read.Flashes);
        // The tint's 0.5 was truncated to 127 of 255, so it returns slightly below a half.
        Assert.Equal([(3, 0, new Color(0f, 1f, 0f, 1f), 127 / 255f)], read.Tints);
        Assert.Equal([(2, 1, 1.5f, 0.4f)], read.Jumps);
    }

    [Fact]
    public void Lines_go_after_the_fourteen_members_by_frame_and_read_back_earliest_first()
    {
        var w = Fill(new BattleRecordWriter("battle-7"));
        // The later frame is added first, to show that the writer keeps the order of the calls and
        // the reader sorts.
        w.AddLine(new RecordLineElement(3, 1, 0, new Vector2(3f, -1f), new Vector2(-2.7f, 1f), 0.6f));
        w.AddLine(new RecordLineElement(2, 1, 1, new Vector2(3f, -1f), new Vector2(3f, -1f), 0.6f));

        var record = JSONNode.Parse(RecordToJson(w.Write()));

        // The lines member is written only when there are lines; a record without them ends after
        // the fourteen members.
        Assert.Equal([.. MemberKeys, LinesKey], record.Keys);
        Assert.Equal("""{"3":[[1,0,300,-100,-270,100,60]],"2":[[1,1,300,-100,300,-100,60]]}""", record[LinesKey]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal(
            [new RecordLineElement(2, 1, 1, new Vector2(3f, -1f), new Vector2(3f, -1f), 0.6f), new RecordLineElement(3, 1, 0, new Vector2(3f, -1f), new Vector2(-2.7f, 1f), 0.6f)],
            RecordRead.Of(record).Lines);
        // The battle has units 0 and 1, so a line to unit 2 is refused when it is added.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.AddLine(new RecordLineElement(4, 0, 2, Vector2.Zero, Vector2.Zero, 0.6f)));
    }

    [Fact]
    public void A_battle_without_events_writes_every_channel_empty()
    {
        var w = new BattleRecordWriter("");
        w.AddUnit(default, BattleSide.HOME, 0, new Vector2(-1f, 0f));

        var json = RecordToJson(w.Write());

        // Channels without events still appear, as empty objects or, for the flat label list, an
        // empty array. The unit's start position alone already gives it a movement entry on each
        // axis.
        Assert.Equal(
            """{"battleId":"","units":{"0":[0,0,0,0,0,0]},"movement":{"x":{"0":[-100,0,2]},"y":{"0":[0,0,2]}},"unitAnim":{},"effects":{},"facing":{},"projectiles":{},"health":{},"activeSkills":{},"unitLabels":[],"unitAlpha":{},"unitFlash":{},"unitColor":{},"unitJump":{}}""",
            json);
    }

    [Fact]
    public void Event_stacks_hold_the_earliest_frame_on_top_whatever_the_unit_order()
    {
        // Both units have frames out of order and interleaved with the other's, so sorting each
        // unit by itself would not be enough. The fourth entry of the second animation is 0, and
        // the health list of unit 3 ends in a frame without a change.
        var record = JSONNode.Parse("""
            {"unitAnim": {"0": [[1, 100, 30], [2, 100, 7, 0]], "1": [[9, 150, 42], [99, 100, 5]]},
             "facing": {"0": [50, 10], "1": [20]},
             "health": {"3": [10, -50, 10, -20, 12], "1": [4, 5]}}
            """);
        using var log = new FakeLog();

        var animations = RecordRead.OfPart(record).Animations;
        var facing = RecordRead.OfPart(record).Facing;
        var health = RecordRead.OfPart(record).Health;

        Assert.Equal([5, 7, 30, 42], animations.Select(a => a.Element.Frame));
        // Code 99 is unknown: the animation is kept with an empty name, and an error is logged.
        Assert.Equal(new RecordUnitAnimationElement("", 1f, false, 5), animations.Peek().Element);
        // The presence of a fourth number means play from start, whatever its value, so the 0
        // still reads as true.
        Assert.Equal(new RecordUnitAnimationElement("ATTACK", 1f, true, 7), animations.ElementAt(1).Element);
        Assert.Equal(new RecordUnitAnimationElement("Active Skill", 1.5f, false, 42), animations.ElementAt(3).Element);
        Assert.Contains(log.Errors, e => e.Contains("Haven't found code for ", StringComparison.Ordinal));
        Assert.Equal([(10, 0), (20, 1), (50, 0)], facing);
        // Two changes in the same frame keep their written order, -50 before -20, and the unpaired
        // 12 is ignored.
        Assert.Equal([(1, 4, 5), (3, 10, -50), (3, 10, -20)], health.Select(h => (h.UnitBattlefieldId, h.Frame, h.Diff)));
    }

    [Fact]
    public void Reader_examples_read_as_the_record_means_them()
    {
        var record = JSONNode.Parse("""
            {"projectiles": {"12": [[12, 3, 100, 200]]},
             "unitLabels": [100, 4, 2, 101, 7, 9],
             "unitFlash": {"3": [[1, "FF000080"], [2, "#00FF00"]]},
             "effects": {"8": [[1, 100, -1, 150, 2, 3, 0, 0, [250, -120]], [0, 100, 0, 100, 7, 9, 3, 2, [0, 1, 0, 0]]]}}
            """);
        using var log = new FakeLog();

        var flight = Assert.Single(RecordRead.OfPart(record).Projectiles[12]);
        // The key is the start frame and the first number the duration. The entry stops after the
        // start position, so the reader puts the end at 9999, 9999.
        Assert.Equal((12UL, 3, new Vector2(1f, 2f), new Vector2(9999f, 9999f)), (flight.FramesDuration, flight.TypeId, flight.PositionStarted, flight.PositionEnded));
        // An unknown label code such as 9 keeps its frame and unit but reads as an empty text.
        Assert.Equal([(100, 4, "CRITICAL"), (101, 7, "")], RecordRead.OfPart(record).Labels);
        // Colours are accepted with or without a leading #, and six digits mean full opacity.
        Assert.Equal([new Color(1f, 0f, 0f, 128 / 255f), new Color(0f, 1f, 0f, 1f)], RecordRead.OfPart(record).Flashes.Select(f => f.Color));
        // Of the two effects one remains. A duration of 0 just logs a warning, but a followed bone
        // needs five position numbers, so the effect with four is dropped with an error.
        var effect = Assert.Single(RecordRead.OfPart(record).Effects[8]);
        Assert.Equal(0, effect.FramesDuration);
        Assert.Contains(log.Errors, e => e.Contains("Duration very small warning: 0", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("Something went wrong with FollowUnitBonePositionParameter constructor", StringComparison.Ordinal));
    }

    // Each case: the starts recorded for one unit, one per frame unless a frame repeats; what the record keeps.
    [Theory]
    [InlineData("WALK 1 plain 0; WALK 1.01 plain 1; WALK 0.98 plain 2", "WALK 100 0")]
    [InlineData("WALK 1 plain 0; WALK 1.03 plain 1", "WALK 100 0; WALK 103 1")]
    [InlineData("WALK 1 plain 0; Walk 1 plain 1", "WALK 100 0; WALK 100 1")]
    [InlineData("ATTACK 1 restart 0; ATTACK 1 restart 1; ATTACK 1 plain 2", "ATTACK 100 0 1; ATTACK 100 1 1; ATTACK 100 2")]
    [InlineData("IDLE 1 plain 0; IDLE 1 restart 1", "IDLE 100 0")]
    [InlineData("IDLE 0.25 plain 3; IDLE 1 plain 3; IDLE 0.25 plain 4; IDLE 1 plain 4", "IDLE 100 3; IDLE 100 4")]
    [InlineData("WALK 1 plain 3; IDLE 1 plain 3; WALK 1 plain 3", "WALK 100 3")]
    public void A_repeated_animation_at_nearly_the_same_speed_after_a_plain_start_is_not_recorded(string starts, string kept)
    {
        var w = new BattleRecordWriter("anim");
        var unit = w.AddUnit(new RecordUnitInfo(1, 1, 100, 1, 0, 1), BattleSide.HOME, 0, Vector2.Zero);
        foreach (var start in starts.Split("; "))
        {
            // The parts are name, speed, plain or restart, and frame. Splitting at spaces rules
            // out names that contain one.
            var p = start.Split(' ');
            // A start is skipped when the last kept one was plain, has the same spelling and
            // differs little in speed: 1.01 and 0.98 are skipped after 1, 1.03 is not. "Walk"
            // after "WALK" is kept although both have code 5. After a restart, repeats are kept. A
            // new start in the same frame replaces the earlier one, so 0.25 and then 1 in frame 3
            // leaves just 1.
            w.AddAnimation(unit, p[0], float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture), p[2] == "restart");
        }

        // Turns each written entry back into the notation of the cases: the name from its code,
        // the speed in hundredths, the frame, and a final 1 for a restart.
        var written = w.Write()[UnitAnimKey]!["0"]!.Children.Select(e => string.Join(' ', e.Children.Select((v, i) =>
            i == 0 ? GetUnitAnimationFromCode(int.Parse(v.Value, System.Globalization.CultureInfo.InvariantCulture)) : v.Value)));

        Assert.Equal(kept.Split("; "), written);
    }
}
