/*
 * Drives the sky's animations by hand: a test sets up a cloud, cover or island layer, passes
 * seconds to Advance where time matters, and reads the resulting state. The constructor builds a
 * canvas holding the map root and one cloud, and the cover and layer tests hang their own nodes on
 * that same canvas. Clouds draw their values from a seeded random source, so a seed repeats the
 * same cloud. Set must come before Advance, because it draws the delay, life, speed and offset
 * that Advance works from.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Randomness;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.World.WorldMap;

/// <summary>The world map's sky: a drifting cloud's fades, drift and end, and the entry's cloud cover.</summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class WorldMapSkyTests
{
    private readonly TestScene _scene = new();
    private readonly UiRect _mapRoot;
    private readonly WorldMapCloud _cloud;

    /// <summary>
    /// The map root sits away from the centre, at (-300, 120), so a cloud that confused its offset
    /// from the map with its own position would fail the tests.
    /// </summary>
    public WorldMapSkyTests()
    {
        var canvas = UiBuilder.Rect("Canvas", _scene.Add("Root"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero);
        _mapRoot = (UiRect)UiBuilder.Rect("MapRoot", canvas, new Vector2(0.5f, 0.5f), new Vector2(2800f, 1600f), new Vector2(-300f, 120f)).Transform;
        var node = UiBuilder.Rect("Cloud", canvas, new Vector2(0.5f, 0.5f), new Vector2(500f, 300f), Vector2.Zero);
        UiBuilder.Image(node, Color.White);
        _cloud = WorldMapCloud.Build(node, []);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123)]
    [InlineData(90210)]
    public void A_cloud_is_drawn_within_its_ranges_and_starts_transparent_at_its_start_point(int seed)
    {
        _cloud.Set(_mapRoot, 1f, justOpened: false, new LocalRandom(seed));

        // The offset is relative to the map, so the map's position is added back before comparing
        // with the ranges, which apply to the start point on the canvas.
        var start = _mapRoot.AnchoredPosition + _cloud.Offset;
        Assert.InRange(start.X, WorldMapCloud.MinX, WorldMapCloud.MaxX);
        Assert.InRange(start.Y, WorldMapCloud.MinY, WorldMapCloud.MaxY);
        Assert.Equal(MathF.Round(start.X), start.X);
        Assert.InRange(_cloud.Speed, WorldMapCloud.MinSpeed, WorldMapCloud.MaxSpeed);
        Assert.InRange(_cloud.LifeSeconds, 3f, 5f);
        Assert.InRange(_cloud.DelaySeconds, 0f, 4f);
        Assert.Equal(0f, _cloud.Alpha);
        Assert.Equal(start, ((UiRect)_cloud.Node.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_cloud_of_a_just_opened_map_starts_at_once_and_fades_in_over_half_a_second()
    {
        _cloud.Set(_mapRoot, 1f, justOpened: true, new LocalRandom(5));

        Assert.Equal(0f, _cloud.DelaySeconds);
        // The fade in takes 0.5 seconds, so 0.25 gives an alpha of 0.5 and the next 0.25 completes
        // it.
        _cloud.Advance(0.25f);
        Assert.True(_cloud.IsMoving);
        Assert.Equal(0.5f, _cloud.Alpha, 3);
        _cloud.Advance(0.25f);
        Assert.Equal(1f, _cloud.Alpha, 3);
    }

    [Fact]
    public void A_delayed_cloud_waits_unseen_and_still_then_drifts_with_the_map()
    {
        _cloud.Set(_mapRoot, -1f, justOpened: false, new LocalRandom(11));
        var delay = _cloud.DelaySeconds;
        var offset = _cloud.Offset;
        // The next step advances by the delay less 0.05 seconds, so the delay drawn from this seed
        // must be long enough to leave a real wait.
        Assert.True(delay > 0.1f);

        _cloud.Advance(delay - 0.05f);
        Assert.Equal((0f, false, offset), (_cloud.Alpha, _cloud.IsMoving, _cloud.Offset));

        // Of these 0.15 seconds, 0.05 finish the delay and the remaining 0.1 already count as
        // drift. The direction is -1, so the offset shrinks by speed times 0.1.
        _cloud.Advance(0.15f);
        Assert.True(_cloud.IsMoving);
        Assert.Equal(offset.X - (_cloud.Speed * 0.1f), _cloud.Offset.X, 2);

        _mapRoot.AnchoredPosition += new Vector2(40f, -25f);
        // Advancing by zero adds no drift but still places the cloud again, which shows that it
        // follows a moved map.
        _cloud.Advance(0f);
        Assert.Equal(_mapRoot.AnchoredPosition + _cloud.Offset, ((UiRect)_cloud.Node.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_cloud_fades_out_over_its_last_second_and_ends_once_deactivated()
    {
        var ended = 0;
        _cloud.Ended += _ => ended++;
        _cloud.Set(_mapRoot, 1f, justOpened: true, new LocalRandom(3));
        var life = _cloud.LifeSeconds;

        // Life is at least 3 seconds, so the half-second fade in is long over here and the cloud
        // is at full alpha just as its last second begins.
        _cloud.Advance(life - 1f);
        Assert.Equal(1f, _cloud.Alpha, 3);
        _cloud.Advance(0.5f);
        Assert.Equal(0.5f, _cloud.Alpha, 3);
        Assert.Equal(0, ended);
        _cloud.Advance(0.5f);
        // Time past the end of its life must not raise Ended a second time.
        _cloud.Advance(1f);

        Assert.Equal((1, false, false, 0f), (ended, _cloud.Node.ActiveSelf, _cloud.IsMoving, _cloud.Alpha));
    }

    [Fact]
    public void The_cover_closes_forward_and_clears_backward_raising_each_end_once()
    {
        var cover = CloudsAnimation.Build(UiBuilder.Stretch("Cover", _cloud.Node.Parent!));
        var events = new List<string>();
        cover.OnForwardFinished += () =>
        {
            events.Add(CloudsAnimation.Forward);
            // Backward is started from inside the forward event, so the cover must not overwrite
            // the new state after raising it.
            cover.Play(CloudsAnimation.Backward);
        };
        cover.OnBackwardFinished += () => events.Add(CloudsAnimation.Backward);

        cover.Play(CloudsAnimation.Forward);
        cover.Advance(CloudsAnimation.StateSeconds / 2f);
        Assert.Equal(0.5f, cover.Cover, 3);
        // Only half a state was left, so this step overshoots by the other half. The cover still
        // reads 1 in the backward state: the surplus is not carried over into the clearing.
        cover.Advance(CloudsAnimation.StateSeconds);
        Assert.Equal((1f, CloudsAnimation.Backward), (cover.Cover, cover.State));
        cover.Advance(CloudsAnimation.StateSeconds);
        // A further step after the cover has cleared shows that the backward event is not
        // repeated.
        cover.Advance(CloudsAnimation.StateSeconds);

        Assert.Equal([CloudsAnimation.Forward, CloudsAnimation.Backward], events);
        Assert.Equal((0f, false), (cover.Cover, cover.Node.ActiveSelf));
        Assert.Throws<ArgumentException>(() => cover.Play("Sideways"));
    }
    /// <summary>
    /// The height is distance times the sine of seconds times speed: 2 * 1.5 = 3, and 20 * sin(3)
    /// is about 2.8224.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 15f, 0f)]
    [InlineData(1.5707964f, 1f, 15f, 15f)]
    [InlineData(2f, 1.5f, 20f, 2.8224f)]
    public void A_layer_of_the_floating_island_bobs_by_the_sine_of_time_and_speed(float seconds, float speed, float distance, float y) =>
        Assert.Equal(y, FloatingIslandLayer.Offset(seconds, speed, distance).Y, 3);

    [Fact]
    public void A_layer_of_the_floating_island_rests_at_zero_with_a_speed_and_height_from_its_ranges()
    {
        // The layer is built at (4, 4), so the zero position checked below comes from the code and
        // not from the setup.
        var layer = FloatingIslandLayer.Build(UiBuilder.Rect("Portal", _cloud.Node.Parent!, new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(4f, 4f)));

        layer.Set(8f, 12f);

        Assert.InRange(layer.Speed, 1f, 1.5f);
        Assert.InRange(layer.Distance, 8f, 12f);
        Assert.Equal(Vector2.Zero, ((UiRect)layer.Node.Transform).AnchoredPosition);
    }
}
