/*
 * Checks the special attack strokes by creating them under an AnimationManager in a test scene and
 * reading back their pivot, animator speed and life. Strokes come either from the manager's Add
 * methods, which place and spawn them in one call, or from Bare, which leaves Spawn to the test. A
 * stroke from Bare gets a two-second clip first, so that expected lives and speeds can be worked
 * out from a known length.
 */
using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Animations.Special;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Battle.Animations.Special;

/// <summary>The special attacks' strokes: how each turns and stretches its pivot, how fast it plays and how long it lives.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class SpecialAttackAnimationTests
{
    /// <summary>
    /// Length of the clip given to bare strokes; the expected lives and speeds below are computed
    /// from it.
    /// </summary>
    private const float ClipSeconds = 2f;

    private readonly TestScene _scene = new();
    private readonly AnimationManager _manager;

    public SpecialAttackAnimationTests() => _manager = _scene.Add<AnimationManager>("AnimationManager");

    /// <summary>
    /// The state's name and the third argument must both be "Stroke" for the controller to refer to
    /// its only state, which does not loop.
    /// </summary>
    private static AnimatorController Controller(float seconds)
    {
        var clip = new AnimationClip("Stroke", seconds, [], [], []);
        return new AnimatorController("Stroke", [new AnimatorState("Stroke", clip, Loop: false)], "Stroke", [], [], [clip]);
    }

    /// <summary>
    /// Must run before Spawn, since a slash takes its life from the clip's length.
    /// </summary>
    private static T WithClip<T>(T stroke)
        where T : SpecialAttackAnimation
    {
        stroke.animator!.Controller = Controller(ClipSeconds);
        return stroke;
    }

    /// <summary>
    /// The position is set before the test calls Spawn, because Spawn receives only the target and
    /// mirroring depends on where the stroke already stands.
    /// </summary>
    private T Bare<T>(Vector3 at)
        where T : SpecialAttackAnimation, new()
    {
        var stroke = WithClip(SpecialAttackAnimation.Create<T>(typeof(T).Name, _manager.Node));
        stroke.Node.Transform.Position = at;
        return stroke;
    }

    /// <summary>
    /// Brings an angle into 0 up to but not including 360, so equal directions compare equal: −90
    /// becomes 270 and 360 becomes 0.
    /// </summary>
    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Stretch is the distance from source to target. A target on the left flips x, which already
    /// accounts for half a turn: from (3, 4) to the origin the direction is 233.13 degrees, so the
    /// pivot turns 53.13 and the stretch is 5.
    /// </summary>
    [Theory]
    // source, target → the pivot's angle, mirrored, stretch
    [InlineData(0f, 0f, 3f, 0f, 0f, false, 3f)]
    [InlineData(0f, 3f, 0f, 0f, 270f, false, 3f)]
    [InlineData(3f, 4f, 0f, 0f, 53.1301f, true, 5f)]
    [InlineData(5f, 0f, 3f, 0f, 0f, true, 2f)]
    public void A_soul_streak_stands_at_its_target_and_points_from_the_source(float sx, float sy, float tx, float ty, float angle, bool mirrored, float stretch)
    {
        var soul = _manager.AddApepSoulAnimation(new Vector3(sx, sy, 0f), new Vector3(tx, ty, 0f));

        Assert.Equal(new Vector3(tx, ty, 0f), soul.Node.Transform.Position);
        Assert.Equal(angle, Turn(soul.pivot.LocalEulerAngles.Z), 2);
        Assert.Equal(new Vector3(mirrored ? -stretch : stretch, stretch, stretch), soul.pivot.LocalScale);
    }

    [Theory]
    [InlineData(-2f, true)]
    [InlineData(2f, false)]
    // A target straight above is not to the left.
    [InlineData(0f, false)]
    public void The_slashes_and_the_thrust_mirror_towards_a_target_on_the_left(float targetX, bool mirrored)
    {
        var target = new Vector3(targetX, 1f, 0f);
        var x = mirrored ? -1f : 1f;

        var slash = Bare<ApepSlashAttackAnimation>(Vector3.Zero);
        slash.Spawn(target);
        var twin = Bare<DoubleSlashAttackAnimation>(Vector3.Zero);
        twin.Spawn(target);
        // The thrust also takes a scale, and mirroring changes only the sign of its x part: −1.5,
        // 1.5, 1.5 for a target on the left.
        var thrust = Bare<MedusaThrustAttackAnimation>(Vector3.Zero);
        thrust.Spawn(target, 1.5f);

        Assert.Equal(new Vector3(x, 1f, 1f), slash.pivot.LocalScale);
        Assert.Equal(new Vector3(x, 1f, 1f), twin.pivot.LocalScale);
        Assert.Equal(new Vector3(1.5f * x, 1.5f, 1.5f), thrust.pivot.LocalScale);
        Assert.Equal((ClipSeconds, 1f), (slash.LifeSeconds, slash.animator!.Speed));
    }

    [Fact]
    public void A_charge_line_of_distance_6_at_speed_3_lives_4_seconds_and_plays_its_clip_at_its_length_over_4()
    {
        var line = Bare<MinotaurLineAttackAnimation>(new Vector3(1f, 1f, 0f));

        line.Spawn(new Vector3(1f, 7f, 0f), 6f, 3f);

        Assert.Equal(4f, line.LifeSeconds);
        // The clip is slowed to fill the whole life: 2 s over 4 s gives speed 0.5.
        Assert.Equal(ClipSeconds / 4f, line.animator!.Speed);
        // The target is straight above, hence 90 degrees. Here the stroke's own node turns,
        // whereas the soul streak turns its pivot.
        Assert.Equal(90f, Turn(line.Node.Transform.LocalEulerAngles.Z), 3);
        Assert.Equal(new Vector3(6f), line.pivot.LocalScale);
        Assert.Equal(200, SpecialAttackAnimation.LifeSteps(line.LifeSeconds));
    }

    [Fact]
    public void A_stroke_is_destroyed_once_its_life_in_physics_steps_has_passed()
    {
        var roar = Bare<ApepRoarAnimation>(new Vector3(2f, 0f, 0f));
        var scale = roar.pivot.LocalScale;

        // The node is kept in a local so its existence can still be asked after the stroke is
        // destroyed.
        var node = roar.Node;
        roar.Spawn(new Vector3(-5f, 0f, 0f), 0.2f);
        // A life of 0.2 s is 10 physics steps, so after 6 the node must still be there.
        _scene.Step(6);
        Assert.True(node.Exists());
        _scene.Until(() => !node.Exists(), 60, "the roar ended");

        // The target lay on the left, yet the scale equals the one read before Spawn: a roar
        // neither mirrors nor stretches.
        Assert.Equal(scale, roar.pivot.LocalScale);
        Assert.Equal(10, SpecialAttackAnimation.LifeSteps(0.2f));
        Assert.Equal(0, SpecialAttackAnimation.LifeSteps(0f));
    }

    [Fact]
    public void A_stroke_without_art_still_spawns_where_it_was_asked_and_ends()
    {
        // No controller is assigned here, so there is no test clip to give the slash a length; it
        // must still mirror towards the origin on its left and then end.
        var slash = _manager.AddApepSlashAttackAnimation(new Vector3(4f, 2f, 0f), Vector3.Zero);

        Assert.Equal(new Vector3(4f, 2f, 0f), slash.Node.Transform.Position);
        Assert.Equal(-1f, slash.pivot.LocalScale.X);
        var node = slash.Node;
        _scene.Until(() => !node.Exists(), 10, "the artless slash ended");
    }
}
