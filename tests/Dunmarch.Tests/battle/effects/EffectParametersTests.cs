/*
 * Checks how a loose list of effect parameters is packed into one EffectParameters: what is
 * refused, which defaults fill the gaps, and which entry wins when a family is given twice. Two
 * further tests cover the step count an end condition takes of its effect's life and the search
 * for a body part in a skeleton. The packing tests read the log as well as the result, because a
 * refusal shows as null plus error lines. The game state is reset before and after each test,
 * since the scheduler and the log are shared.
 */
using System.Numerics;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Effects;

[Collection(CoreStateCollection.Name)]
public sealed class EffectParametersTests : IDisposable
{
    private readonly FakeLog _log = new();

    /// <summary>
    /// The test that expects FrameStarted to be 120 after 120 steps needs a step count that starts
    /// at 0.
    /// </summary>
    public EffectParametersTests() => GameState.Current.Reset();

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    private static EffectParameter Name() => new NameParameter("Spark");

    private static EffectParameter Type() => new ParticleTypeParameter();

    /// <summary>
    /// A row holds a label for the failure message, the parameters and the errors in order. The
    /// empty list yields two errors, so a missing name does not stop the check for a type. In the
    /// last row the second TimeEndParameter is refused even though another end stands between the
    /// two.
    /// </summary>
    public static TheoryData<string, EffectParameter[], string[]> Refusals() => new()
    {
        { "empty", [], ["Unit effect no name parameter given", "Unit effect no effect type parameter given"] },
        { "no type", [Name()], ["Unit effect no effect type parameter given"] },
        { "no name", [Type(), new OneTimeEndParameter()], ["Unit effect no name parameter given"] },
        { "two timed ends", [Name(), Type(), new TimeEndParameter(1f), new BattleEndParameter(), new TimeEndParameter(2f)],
            ["Unit effect end parameter of type Effects.TimeEndParameter is already added"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Incomplete_or_contradictory_descriptions_are_refused_with_their_messages(string description, EffectParameter[] parameters, string[] errors)
    {
        Assert.True(EffectParameters.PackParameters(parameters) is null, description);
        Assert.Equal(errors, _log.Errors);
    }

    [Fact]
    public void A_name_and_a_type_get_every_default()
    {
        // The null in the list is skipped and does not count as an error.
        var packed = EffectParameters.PackParameters([Name(), null, Type()])!;

        Assert.Equal(Vector2.Zero, Assert.IsType<StaticPositionParameter>(packed.PositionParameter).Position);
        Assert.IsType<OverlayLayerParameter>(packed.LayerParameter);
        Assert.IsType<OverlayOrderParameter>(packed.OrderParameter);
        Assert.Equal((Vector3.One, 1f), (packed.ScaleParameter!.Scale, packed.SpeedParameter!.Speed));
        // With no end given, two are filled in: one play and the end of the battle, in that order.
        Assert.Collection(packed.EndParameters!, e => Assert.IsType<OneTimeEndParameter>(e), e => Assert.IsType<BattleEndParameter>(e));
        Assert.Null(packed.ReplayEffectParameter);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Later_parameters_of_a_family_win_and_different_end_kinds_keep_their_order()
    {
        var frames = new FramesEndParameter(10);
        var time = new TimeEndParameter(1f);
        var second = new StaticPositionParameter(new Vector2(2f, 3f));

        var packed = EffectParameters.PackParameters([Name(), Type(), new StaticPositionParameter(Vector2.One), time, second, frames, new ReplayEffectParameter()])!;

        Assert.Same(second, packed.PositionParameter);
        Assert.Equal<EndParameter>([time, frames], packed.EndParameters!);
        Assert.NotNull(packed.ReplayEffectParameter);
        // A single given end replaces both default ends, so nothing is added beside it.
        Assert.Single(EffectParameters.PackParameters([Name(), Type(), new BattleEndParameter()])!.EndParameters!);
    }

    [Fact]
    public void An_end_condition_measures_the_steps_from_its_creation_to_its_effect_end_once()
    {
        // Stepping first gives the end a start other than 0, so a duration counted from the
        // scheduler's beginning would show up as 170 and not 50.
        for (var i = 0; i < 120; i++)
            GameManager.Scheduler.Step();
        var end = new DeathEndParameter(null);
        for (var i = 0; i < 50; i++)
            GameManager.Scheduler.Step();

        end.EffectEnded();
        // The extra step would make the duration 51 if the second EffectEnded measured again.
        GameManager.Scheduler.Step();
        end.EffectEnded();

        Assert.Equal((120, 50), (end.FrameStarted, end.FramesEndParameter!.Duration));
    }

    /// <summary>
    /// Weapon names a slot that hangs on the bone hand, next to a bone called Bow, so the Weapon
    /// case shows the slot being taken before the bones. There is nothing here for a head, which
    /// gives NotFound.
    /// </summary>
    private static readonly SkeletonData Archer = SkeletonJson.Read("Archer", """
        { "bones": [ { "name": "root" }, { "name": "Bow", "parent": "root" }, { "name": "hand", "parent": "root" }, { "name": "Body", "parent": "root" } ],
          "slots": [ { "name": "Weapon", "bone": "hand" } ] }
        """);

    [Theory]
    [InlineData(BodyPart.Weapon, "Weapon")]
    [InlineData(BodyPart.Torso, "Body")]
    [InlineData(BodyPart.Root, "root")]
    [InlineData(BodyPart.Head, EffectUtils.NotFound)]
    public void A_body_part_resolves_to_a_slot_before_any_bone(BodyPart part, string name) =>
        Assert.Equal(name, EffectUtils.GetNearestBodyPart(Archer, part));
}
