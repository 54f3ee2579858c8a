/*
 * Drives a UiSkeleton on a node with a UiRect through its two ways of getting data: set before the
 * component is added, or assigned later. Step advances the engine's frames, and the tests compare
 * Version before and after, since a higher Version is what tells the canvas to redraw.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.Skeletons;

public sealed class UiSkeletonTests : EngineTest
{
    [Fact]
    public void A_canvas_skeleton_takes_its_skin_advances_each_frame_and_re_initialises_on_request()
    {
        var node = new Node("Hero", null, new UiRect());
        var hero = node.AddComponent(new UiSkeleton { InitialSkinName = "Fire", SkeletonData = SkeletonFixture.Data, AnimationName = "Walk" });
        Step(30);
        Assert.Equal("Fire", hero.Skeleton!.Skin!.Name);
        // Thirty frames make 0.5 seconds, so a step is 1/60 of a second; three decimals absorb the
        // rounding of the summed frame times.
        Assert.Equal(0.5f, hero.State!.GetCurrent(0)!.TrackTime, 3);
        var version = hero.Version;
        Step();
        Assert.True(hero.Version > version, "the canvas must redraw a moving skeleton");
        // The new skin name takes effect through Initialize with overwrite; null selects the
        // default skin. The animation name survives, but its track starts again at 0.
        hero.InitialSkinName = null;
        hero.Initialize(overwrite: true);
        Assert.Equal("default", hero.Skeleton!.Skin!.Name);
        Assert.Equal("Walk", hero.AnimationName);
        Assert.Equal(0f, hero.State!.GetCurrent(0)!.TrackTime);
    }

    // A portrait gets its skeleton after it is on the canvas (the data loads later): the name set meanwhile plays, and
    // the canvas redraws the new skeleton and the empty one when the data goes.
    [Fact]
    public void Data_given_to_a_canvas_skeleton_already_on_the_canvas_builds_it_with_the_waiting_name_and_redraws()
    {
        var hero = new Node("Hero", null, new UiRect()).AddComponent(new UiSkeleton { AnimationName = "Walk", Loop = false });
        Step();
        Assert.Null(hero.Skeleton);
        var version = hero.Version;

        // No Step follows, so the assignment itself must build the skeleton and start the waiting
        // animation.
        hero.SkeletonData = SkeletonFixture.Data;

        Assert.True(hero.Version > version, "the canvas must redraw the new skeleton");
        Assert.Equal("Walk", hero.AnimationName);
        Assert.False(hero.State!.GetCurrent(0)!.Loop);
        // Read again so that the last assertion measures only the change caused by removing the
        // data.
        version = hero.Version;
        hero.SkeletonData = null;
        Assert.Null(hero.Skeleton);
        Assert.True(hero.Version > version, "the canvas must redraw the emptied skeleton");
    }
}
