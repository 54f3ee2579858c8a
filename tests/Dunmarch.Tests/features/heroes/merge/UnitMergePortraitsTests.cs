/*
 * Plays the merge and power-up animations of a pedestal in a stepped test scene and watches what
 * is visible while they run. Slot builds a pedestal, and each test starts the IPlay routine on it
 * and advances the scene until the callback reports the end. The routine moves only as the scene
 * is stepped, so the checks made in between see a clip halfway.
 */
using Dunmarch.Features.Heroes.Merge;
using Dunmarch.Tests.Features.Rewards;

namespace Dunmarch.Tests.Features.Heroes.Merge;

/// <summary>A merge pedestal's animations, on the game's canvas.</summary>
public sealed class UnitMergePortraitsTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Resets the animation states and steps once, so a test starts from a settled pedestal and not
    /// from a freshly built node.
    /// </summary>
    private UnitMergePortraits Slot()
    {
        var node = Dunmarch.UI.UiBuilder.Rect("Slot", _scene.List.Node.Parent!, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(320f, 420f), System.Numerics.Vector2.Zero);
        var slot = UnitMergePortraits.Build(node, _scene.Bold, () => { });
        slot.ResetAnimationStates();
        _scene.Scene.Step();
        return slot;
    }

    [Theory]
    [InlineData(UnitMergePortraits.Anim.MERGE)]
    [InlineData(UnitMergePortraits.Anim.POWERUP)]
    public void An_animation_shows_its_object_for_its_clip_then_hides_it_and_reports_done(UnitMergePortraits.Anim anim)
    {
        var slot = Slot();
        // Null means the callback has not run yet, which keeps a reported false apart from no
        // report.
        bool? done = null;

        slot.StartRoutine(slot.IPlay(anim, result => done = result));
        _scene.Scene.Step(3);

        Assert.Equal(anim == UnitMergePortraits.Anim.MERGE, slot.IsMergeShown);
        Assert.Equal(anim == UnitMergePortraits.Anim.POWERUP, slot.IsPowerUpShown);
        _scene.Scene.Until(() => done is not null, 300, "the animation ends");
        Assert.True(done);
        Assert.False(slot.IsMergeShown || slot.IsPowerUpShown);
    }

    [Fact]
    public void A_power_up_fades_the_level_out_and_the_white_overlay_in_and_ends_restoring_both()
    {
        var slot = Slot();
        var done = false;

        slot.StartRoutine(slot.IPlay(UnitMergePortraits.Anim.POWERUP, _ => done = true));
        _scene.Scene.Until(() => slot.OverlayAlpha > 0.55f, 300, "the overlay rises");

        Assert.True(slot.LevelTextAlpha < 0.5f, $"the level text still at {slot.LevelTextAlpha}");
        // The two alphas mirror each other: once the overlay is above 0.55 the level text must be
        // below 0.45, which satisfies the looser check before this one.
        Assert.Equal(1f, slot.OverlayAlpha + slot.LevelTextAlpha, 3);
        _scene.Scene.Until(() => done, 300, "the power-up ends");
        Assert.Equal((0f, 1f), (slot.OverlayAlpha, slot.LevelTextAlpha));
    }
}
