/*
 * Checks how a list of effect parameters turns into an entry of a battle record, first through
 * RecordedEffects.ToElement alone and then through a BattleRecordWriter whose output is read back.
 * An effect's length comes from its end parameter, which measures it in scheduler steps, so Ended
 * starts one, advances GameManager.Scheduler and ends it before the list is converted. The tests
 * work on shared game and engine state, so they belong to the core state collection and reset that
 * state around each test. Errors go to a FakeLog, which two of the tests inspect.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Replay;

/// <summary>How an effect the simulation showed becomes an entry of the record's effects channel.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class RecordedEffectsTests : IDisposable
{
    private readonly FakeLog _log = new();

    public RecordedEffectsTests() => GameState.Current.Reset();

    public void Dispose()
    {
        _log.Dispose();
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    [Fact]
    public void An_effect_described_without_order_or_layer_is_recorded_with_the_overlay_ones_it_was_shown_with()
    {
        var end = Ended(new OneTimeEndParameter(), frames: 30);

        var entry = RecordedEffects.ToElement([new NameParameter("SkillCharge"), new ParticleTypeParameter(), end]);

        Assert.Equal(new RecordEffectElement("SkillCharge", 1f, null, 1f, RecordEffectOrder.Overlay, RecordEffectLayer.Overlay, 30, 0, null), entry);
    }

    [Fact]
    public void A_later_parameter_of_a_kind_wins_and_an_unknown_name_keeps_the_one_before()
    {
        // Each kind of parameter appears twice or more where the choice matters: Dynamic follows
        // Underlay, Units follows Ground, and the followed bone follows the fixed point. The
        // unknown name comes last but is only logged, so Stun stays.
        var entry = RecordedEffects.ToElement(
        [
            new NameParameter("Stun"), new NameParameter("NoSuchEffect"), new ParticleTypeParameter(EffectState.Fire),
            new UnderlayOrderParameter(), new DynamicOrderParameter(), new GroundLayerParameter(), new UnitsLayerParameter(),
            new ScaleParameter(0.5f), new SpeedParameter(2f), new StaticPositionParameter(new Vector2(1f, 2f)),
            new FollowUnitBonePositionParameter(7, BodyPart.Head, new Vector2(0f, 0.2f), true),
            Ended(new BattleEndParameter(), frames: 5), Ended(new DeathEndParameter(null), frames: 12),
        ]);

        Assert.NotNull(entry);
        Assert.Equal("Stun", entry.Name);
        Assert.Equal((EffectState.Fire, 0.5f, 2f), (entry.State!.Value, entry.Scale, entry.Speed));
        // Both end parameters measure their own span on the same scheduler, so the later one gives
        // 12 frames, not 5 + 12 = 17.
        Assert.Equal((RecordEffectOrder.Dynamic, RecordEffectLayer.Units, 12), (entry.Order!.Value, entry.Layer!.Value, entry.FramesDuration));
        Assert.Equal(RecordEffectPosition.FollowUnitBone(7, true, new Vector2(0f, 0.2f), (int)BodyPart.Head), entry.Position);
        Assert.Contains(_log.Errors, e => e == "effect name  codes does not contain key: NoSuchEffect");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)] // never ended
    public void An_effect_that_lasted_no_frame_or_never_learnt_its_length_is_left_out(int frames)
    {
        // Zero steps between start and end give a length of 0, while the -1 case passes an end
        // parameter that was never started or ended.
        var end = frames < 0 ? new OneTimeEndParameter() : Ended(new OneTimeEndParameter(), frames);

        Assert.Null(RecordedEffects.ToElement([new NameParameter("Stun"), new ParticleTypeParameter(), end]));
        // Both cases yield null, but only the missing length is logged as an error; a length of 0
        // is dropped silently.
        Assert.Equal(frames < 0, _log.Errors.Any(e => e.StartsWith("FramesEndParameter is null, name: Stun, parameters list: NameParameter, ParticleTypeParameter, OneTimeEndParameter, ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_record_holds_a_shown_effect_under_its_frame_with_the_length_it_measured_by_the_time_the_record_is_written()
    {
        var writer = new BattleRecordWriter("b");
        var stillRunning = new OneTimeEndParameter();
        var end = new BattleEndParameter();
        writer.AddShownEffect(40, [new NameParameter("Stun"), new ParticleTypeParameter(), stillRunning]);
        writer.AddShownEffect(40, [new NameParameter("SkillCharge"), new ParticleTypeParameter(), end]);
        // The effects are added before their lengths are known. The 25 steps between adding and
        // EffectEnded become the entry's length, since the writer reads it only in Write.
        Step(25);
        end.EffectEnded();

        var record = writer.Write();

        var frame = Assert.IsType<JSONArray>(record[EffectsKey]?["40"]);
        // Speed and scale are stored in hundredths, -1 stands for no state, and 25 is the measured
        // length. The effect still running at Write is missing, which leaves one entry under frame
        // 40.
        Assert.Equal("[17, 100, -1, 100, 2, 3, 25, 0]", Assert.Single(frame).ToString());
        var read = Assert.Single(RecordRead.Of(record).Effects);
        Assert.Equal(40, read.Key);
        Assert.Equal("SkillCharge", Assert.Single(read.Value).Name);
    }

    private static EndParameter Ended(EndParameter end, int frames)
    {
        end.EffectStarted();
        Step(frames);
        end.EffectEnded();
        return end;
    }

    private static void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            GameManager.Scheduler.Step();
    }
}
