/*
 * Checks how pooled projectiles move, draw and end when a replay drives them. Launch takes a
 * projectile of a kind from the pools and gives it a path and a frame count; the tests then call
 * UpdateStateReplay by hand, one call for one replay frame, and look at the node, its skin and the
 * list of active projectiles. No scene is stepped, so a projectile advances only through those
 * calls.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle.Projectiles;

namespace Dunmarch.Tests.Battle.Projectiles;

[Collection(CoreStateCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    private readonly ReplayFixture _f = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture exists before the pools are added.
    /// Only one pool manager may exist at a time, which matters to the test that makes its own.
    /// </summary>
    private readonly ProjectilePools _pools = new Node("Projectiles").AddComponent(ProjectileSprites.Pools());

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void Only_bombs_and_fire_bottles_leave_no_miss_decal(int typeId, bool decal)
    {
        var kind = ProjectileKind.ByTypeId(typeId)!;

        // Get also enters the projectile in ActiveProjectiles, so the last entry read below is the
        // one taken here.
        Assert.Equal(decal, _pools.Get(kind).HasMissDecal());
        Assert.IsType(kind.Kind, _pools.ActiveProjectiles[^1]);
    }

    [Fact]
    public void A_replay_arrow_rides_an_arc_that_peaks_at_half_the_flight_a_sixth_of_distance_times_height_up()
    {
        var arrow = Launch(0, new Vector2(0f, 1f), new Vector2(12f, 1f), frames: 10);
        var skin = (MovingSprite)arrow.Skin;
        var heights = new List<float>();
        // Ten frames need eleven updates to cover progress 0 to 1, which puts half the flight at
        // index 5 and the landing at index 10.
        for (var i = 0; i <= 10; i++)
        {
            arrow.UpdateStateReplay();
            // The projectile's own node travels straight along the ground path and only the sprite
            // is lifted, so the difference of the two is the arc's height.
            heights.Add(skin.SpriteRenderer.Transform.Position.Y - arrow.Transform.Position.Y);
        }

        Assert.Equal(0f, heights[0], 4);
        // The path is 12 long and a sixth of that is 2, so a peak of 6 means a height of 3 for
        // this kind.
        Assert.Equal(6f, heights[5], 4);
        Assert.Equal(0f, heights[10], 4);
        Assert.Equal(new Vector3(12f, 1f, 0f), arrow.Transform.Position);
        Assert.True(skin.ShadowRenderer.Enabled);
    }

    [Fact]
    public void A_replay_projectile_of_n_frames_is_drawn_n_plus_one_times_and_returned_at_the_next_step()
    {
        var spear = Launch(7, Vector2.Zero, new Vector2(5f, 0f), frames: 3);
        // Three frames are drawn at progress 0, 1/3, 2/3 and 1, which makes four updates; the
        // fifth finds the flight over and returns the projectile to its pool.
        for (var i = 0; i < 4; i++)
            spear.UpdateStateReplay();
        Assert.True(spear.Node.ActiveSelf);

        spear.UpdateStateReplay();

        Assert.False(spear.Node.ActiveSelf);
        Assert.Empty(_pools.ActiveProjectiles);
    }

    [Fact]
    public void A_projectile_of_no_frames_goes_at_its_first_step_without_being_drawn()
    {
        var bomb = Launch(2, Vector2.Zero, new Vector2(5f, 0f), frames: 0);

        bomb.UpdateStateReplay();

        Assert.False(bomb.Node.ActiveSelf);
        // Its target is at x = 5, so a position still at zero shows that it was not moved to the
        // end before it went.
        Assert.Equal(Vector3.Zero, bomb.Transform.Position);
    }

    [Fact]
    public void An_axe_does_not_turn_and_fifty_fade_steps_take_an_opaque_sprite_to_nothing()
    {
        var axe = Launch(1, new Vector2(4f, 0f), Vector2.Zero, frames: 10);
        var skin = (MovingSprite)axe.Skin;
        axe.UpdateStateReplay();
        axe.UpdateStateReplay();
        Assert.Equal(0f, skin.SpriteRenderer.Transform.LocalEulerAngles.Z);

        for (var i = 0; i < 50; i++)
            skin.Fade(Projectile.FadeStep);

        // Fifty float steps add up with a small rounding error, hence the comparison to four
        // decimals.
        Assert.Equal(0f, skin.SpriteRenderer.Color.A, 4);
    }

    [Fact]
    public void The_invisible_line_check_keeps_no_shadow_even_when_asked_for_one()
    {
        var check = Launch(4, Vector2.Zero, Vector2.One, frames: 2);

        check.Skin.Init(hasShadow: true, doesRotate: true);

        Assert.IsType<Invisible>(check.Skin);
        Assert.False(check.Skin.HasShadow);
    }

    // The rules make the pools; what a skin draws comes from the maker the client gives them, and without one a
    // replay's projectiles still move (and end) as recorded but draw nothing.
    [Theory]
    [InlineData(0, true, typeof(MovingSprite))]
    [InlineData(5, true, typeof(MovingSprite))]
    [InlineData(4, true, typeof(Invisible))]
    [InlineData(0, false, typeof(Invisible))]
    [InlineData(7, false, typeof(Invisible))]
    public void A_kind_wears_the_skin_of_the_pools_maker_and_an_invisible_one_without(int typeId, bool withMaker, Type skin)
    {
        // It has to be gone before the next line adds a second manager, so it is destroyed at once
        // and not at the end of a frame.
        if (!withMaker)
            _pools.Node.DestroyImmediate(); // one manager at a time
        var pools = withMaker ? _pools : new Node("Bare projectiles").AddComponent<ProjectilePools>();
        var kind = ProjectileKind.ByTypeId(typeId)!;

        var projectile = pools.Get(kind);
        projectile.InitReplayProjectile(Vector2.Zero, Vector2.One, 2, kind.HasShadow, kind.DoesRotate, kind.Height);
        // Two frames take three draws, and the fourth update returns the projectile, which is why
        // its node is inactive below even when nothing was drawn.
        for (var i = 0; i < 4; i++)
            projectile.UpdateStateReplay();

        Assert.IsType(skin, projectile.Skin);
        // A moving sprite owns two renderers, one for the sprite and one for the shadow. The
        // search includes inactive nodes because the projectile has already been returned.
        Assert.Equal(withMaker && skin == typeof(MovingSprite) ? 2 : 0, projectile.Node.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true).Count());
        Assert.False(projectile.Node.ActiveSelf);
    }

    /// <summary>
    /// Nothing has been drawn when this returns: the caller's first UpdateStateReplay is the one at
    /// progress 0.
    /// </summary>
    private Projectile Launch(int typeId, Vector2 from, Vector2 to, int frames)
    {
        var kind = ProjectileKind.ByTypeId(typeId)!;
        var projectile = _pools.Get(kind);
        projectile.InitReplayProjectile(from, to, frames, kind.HasShadow, kind.DoesRotate, kind.Height);
        return projectile;
    }
}
