/*
 * Checks the way back from a record's effects channel to the effect parameters a replay shows.
 * Read puts a raw JSON entry into an otherwise ordinary record, reads that record with RecordRead
 * and passes the resulting element to ReplayEffects.ToParameters, so parsing and conversion are
 * tested together.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class ReplayEffectsTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_recorded_effect_becomes_the_description_it_was_written_from()
    {
        var parameters = Read("""[1, 100, -1, 150, 2, 3, 30, 0, [250, -120]]""");

        Assert.Collection(parameters,
            p => Assert.Equal("Shoot", Assert.IsType<NameParameter>(p).Name),
            p => Assert.Equal(1f, Assert.IsType<SpeedParameter>(p).Speed),
            p => Assert.Null(Assert.IsType<ParticleTypeParameter>(p).EffectState),
            p => Assert.Equal(new Vector3(1.5f), Assert.IsType<ScaleParameter>(p).Scale),
            p => Assert.IsType<OverlayOrderParameter>(p),
            p => Assert.IsType<OverlayLayerParameter>(p),
            p => Assert.Equal(30, Assert.IsType<FramesEndParameter>(p).Duration),
            p => Assert.Equal(new Vector2(2.5f, -1.2f), Assert.IsType<StaticPositionParameter>(p).Position));
    }

    [Theory]
    [InlineData("""[0, 100, 12, 100, 7, 9, 10]""", 5)]
    [InlineData("""[0, 100, 12, 100, 1, 1, 10, 3, [99, 45, 10, 20]]""", 8)]
    public void Orders_and_layers_outside_their_tables_add_nothing_and_a_projectile_follower_keeps_its_rotation(string entry, int count)
    {
        // The first entry gives five parameters: name, speed, state, scale and end. Its order 7
        // and layer 9 match nothing, and it has no position. In the second, order 1 and layer 1
        // are known and a position follows, so 5 + 2 + 1 = 8.
        var parameters = Read(entry);

        Assert.Equal(count, parameters.Count);
        Assert.Equal(EffectState.Stun, parameters.OfType<ParticleTypeParameter>().Single().EffectState);
        if (parameters.OfType<FollowProjectilePositionParameter>().SingleOrDefault() is { } follow)
            Assert.Equal((45f / 100f, new Vector2(0.1f, 0.2f)), (follow.Rotation, follow.Offset));
    }

    private static List<EffectParameter> Read(string entry)
    {
        var record = ReplayFixture.TwoUnits(10).Write();
        // This replaces the whole effects channel, so frame 4 holds just the given entry and
        // Single below cannot pick up another one.
        record[BattleRecorder.EffectsKey] = JSONNode.Parse("{\"4\": [" + entry + "]}");
        var effect = RecordRead.Of(record).Effects[4].Single();
        return ReplayEffects.ToParameters(effect)!;
    }
}
