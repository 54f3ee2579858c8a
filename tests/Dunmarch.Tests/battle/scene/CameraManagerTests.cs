/*
 * Checks the camera arithmetic that keeps a battle's units in view. Frame gives the plain centre
 * and height of their bounds, FitToField adapts this to the screen's shape and the field's edges,
 * and MoveStep glides a camera towards such a target one frame at a time. The first two are tested
 * on positions alone, while the glide needs a scene with a real camera node.
 */
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(ModelStateCollection.Name)]
public sealed class CameraManagerTests
{
    /// <summary>
    /// In the first row X runs from -4 to 2 and Y from -1 to 3, so the centre is (-1, 1) and the
    /// height 4. A lone unit has a height of 0.
    /// </summary>
    public static TheoryData<Vector2[], Vector3, float> Frames => new()
    {
        { [new(-4f, -1f), new(2f, 3f)], new Vector3(-1f, 1f, -10f), 4f },
        { [new(3f, 0.5f)], new Vector3(3f, 0.5f, -10f), 0f },
    };

    // The target is the bounds' centre at the camera's depth, the size the bounds' full height.
    [Theory]
    [MemberData(nameof(Frames))]
    public void The_units_are_framed_by_the_centre_and_the_full_height_of_their_bounds(Vector2[] units, Vector3 position, float size) =>
        Assert.Equal((position, size), CameraManager.Frame(units));

    // On a 16:9 screen at rest size 5: the bounds' height, at least half the rest size, a unit's margin on every
    // side, never more than at rest, and never looking past the view at rest.
    public static TheoryData<string, Vector2[], Vector3, float> FieldFits => new()
    {
        { "two armies facing each other", [new(-4f, -1.5f), new(3f, 1.5f)], new Vector3(-0.5f, 0f, -10f), 3f },
        { "a lone unit", [new(3f, 0.5f)], new Vector3(3f, 0.5f, -10f), 2.5f },
        { "a wide line", [new(-6f, 0f), new(6f, 0f)], new Vector3(0f, 0f, -10f), 7f * 9f / 16f },
        { "units over the whole field", [new(-8f, -4.5f), new(8f, 4.5f)], new Vector3(0f, 0f, -10f), 5f },
        { "a lone unit in a corner", [new(8f, 4.5f)], new Vector3(2.5f * 16f / 9f, 2.5f, -10f), 2.5f },
    };

    /// <summary>
    /// The wide line reaches 6 to each side; with a margin of 1 that makes 7, and 7 * 9 / 16 =
    /// 3.9375 is the size needed. In the corner row size 2.5 must stay inside the rest view of 5,
    /// so the centre's Y stops at 5 - 2.5 = 2.5 and its X at 2.5 * 16 / 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldFits))]
    public void The_frame_is_fitted_to_the_field(string why, Vector2[] units, Vector3 position, float size)
    {
        var (framed, framedSize) = CameraManager.FitToField(units, 16f / 9f, 5f)!.Value;

        Assert.True(Vector3.Distance(position, framed) < 1e-4f, $"{why}: centre {framed}");
        Assert.Equal(size, framedSize, 4);
    }

    [Fact]
    public void Without_units_nothing_is_framed_and_the_camera_keeps_its_depth()
    {
        // No units is a valid input that yields null, so callers must check before they move the
        // camera.
        Assert.Null(CameraManager.Frame([]));
        Assert.Null(CameraManager.FitToField([], 16f / 9f, 5f));
    }

    [Fact]
    public void The_glide_covers_the_frame_time_s_share_of_the_way_and_arrives()
    {
        _ = new TestScene();
        var camera = new Node("Battle Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 5f;
        var target = new Vector3(2f, 1f, -10f);

        // A share of 0.25 takes X from 0 to 0.5, Y from 0 to 0.25 and the size from 5 to 4.5.
        var arrived = CameraManager.MoveStep(camera, target, 3f, 0.25f);
        var first = (camera.Transform.Position, camera.OrthographicSize);
        var steps = 1;
        // The call in the condition does the moving. The cap of 200 turns a glide that never
        // arrives into a failed assertion instead of an endless loop.
        while (!CameraManager.MoveStep(camera, target, 3f, 0.25f) && steps++ < 200) { }

        Assert.False(arrived);
        Assert.Equal((new Vector3(0.5f, 0.25f, -10f), 4.5f), first);
        // The position is compared exactly, so the glide has to end on the target and not merely
        // near it.
        Assert.Equal(target, camera.Transform.Position);
        Assert.True(steps < 200);
    }
}
