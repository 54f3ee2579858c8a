/*
 * Plays the visible side of the player's battle skills in a scene that is not headless and watches
 * it frame by frame. The constructor sets the skill data and then creates the ActiveSkillManager;
 * the tests call it directly or let a replay trigger it. Arrows and their streaks move between the
 * live containers (Arrows, ArrowLines) and their pools, so child counts show where each one is.
 * Clock.TimeScale is shared with the whole scene, which is why the slow motion must give it back.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The replay's look of the player's battle skills: the arrow volley, its pools, the slow motion and the stop at the battle's end.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ActiveSkillManagerTests : IDisposable
{
    private readonly ReplayFixture _f = new() { Headless = false };
    private readonly ActiveSkillManager _skills;

    public ActiveSkillManagerTests()
    {
        // Filled in before the manager is created, so the data is there from its first moment on.
        App.ConfigData!.PlayerSkillsData = new PlayerSkillsData
        {
            ArrowRain = new PlayerSkillsData.ArrowRainSkill { ActiveTime = 2f, Damage = 0.3f, Waves = 3 },
            HealAll = new PlayerSkillsData.HealAllSkill { Heal = 0.2f },
        };
        _skills = new Node("ActiveSkillManager").AddComponent<ActiveSkillManager>();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Flight and landing show in the local position of the arrow's first child, not in the arrow
    /// node itself.
    /// </summary>
    private static Vector3 PivotOf(Node arrow) => arrow.GetChild(0).Transform.LocalPosition;

    [Theory]
    [InlineData(BattleSide.HOME, 0.2f, 10.5f, 0.216f)]
    [InlineData(BattleSide.AWAY, -10.5f, -0.2f, -0.216f)]
    public void A_volley_of_50_arrows_lands_on_the_enemy_half_rests_and_every_arrow_goes_back_to_its_pool(BattleSide side, float minX, float maxX, float pivotX)
    {
        var layerShown = false;
        var start = Clock.Time;
        _skills.RainArrows(side, 1);
        _f.Scene.Until(() =>
        {
            // Latched during the run, because the layer is already hidden again when the wait ends
            // at 2.3 s.
            layerShown |= _skills.EffectLayer.ActiveSelf;
            return Clock.Time - start >= 2.3f;
        }, maxFrames: 1000);

        Assert.True(layerShown, "the effect layer shows while the volley is fresh");
        Assert.False(_skills.EffectLayer.ActiveSelf);
        Assert.Equal(50, _skills.Arrows.ChildCount);
        Assert.All(_skills.Arrows.Children, arrow =>
        {
            var landed = PivotOf(arrow);
            // The pivot lies 0.216 beside the landing point, mirrored for the away side, and 0.213
            // below it. Taking the offsets out gives the ground point, with 1e-4 allowed for float
            // rounding.
            Assert.InRange(landed.X - pivotX, minX - 1e-4f, maxX + 1e-4f);
            Assert.InRange(landed.Y + 0.213f, ActiveSkillManager.GroundMinY - 1e-4f, ActiveSkillManager.GroundMaxY + 1e-4f);
        });

        // Arrows and streaks go back separately, so both live containers have to be empty before
        // the pools are counted.
        _f.Scene.Until(() => _skills.Arrows.ChildCount == 0 && _skills.ArrowLines.ChildCount == 0, maxFrames: 1000);
        // An exact count: each arrow came back once and no batch was added. The pool of streaks
        // may have grown during the volley, so it has only a lower bound.
        Assert.Equal(ActiveSkillManager.InitialArrows, _skills.ArrowsPool.ChildCount);
        Assert.True(_skills.ArrowLinesPool.ChildCount >= ActiveSkillManager.InitialArrowLines);
        Assert.All(_skills.ArrowsPool.Children, arrow => Assert.False(arrow.ActiveSelf));
    }

    [Fact]
    public void An_arrow_shot_again_lands_rests_and_goes_back_as_at_its_first_shot_also_after_being_put_away_in_flight()
    {
        // A volley of the whole pool, so that every arrow of the later volleys has flown before.
        List<(Vector3 Landed, float Alpha)> Shoot()
        {
            for (var i = 0; i < ActiveSkillManager.InitialArrows; i++)
                _skills.ShootArrow(BattleSide.HOME);
            // After 30 frames the arrows have landed and still rest in the live container, where
            // their position and alpha can be read.
            _f.Scene.Step(30);
            var landed = _skills.Arrows.Children.Select(a => (PivotOf(a), a.GetChild(0).GetChild(0).GetComponent<Dunmarch.Engine.Rendering.SpriteRenderer>()!.Color.A)).ToList();
            _f.Scene.Until(() => _skills.Arrows.ChildCount == 0, maxFrames: 400);
            return landed;
        }

        var first = Shoot();
        var again = Shoot();
        for (var i = 0; i < ActiveSkillManager.InitialArrows; i++)
            _skills.ShootArrow(BattleSide.HOME);
        // Five frames in, the arrows are still flying, so they are put away in the middle of a
        // flight and the next volley must start from a clean state.
        _f.Scene.Step(5);
        _skills.CleanUpArrows();
        var afterPutAway = Shoot();

        Assert.All(first.Concat(again).Concat(afterPutAway), shot =>
        {
            Assert.InRange(shot.Landed.X - 0.216f, 0.2f - 1e-4f, 10.5f + 1e-4f);
            Assert.InRange(shot.Landed.Y + 0.213f, ActiveSkillManager.GroundMinY - 1e-4f, ActiveSkillManager.GroundMaxY + 1e-4f);
            // Full alpha on every shot: what an earlier flight or rest did to the sprite must not
            // carry over to the next use.
            Assert.Equal(1f, shot.Alpha);
        });
        // Proves that every arrow was live when each volley was read, so the checks above did not
        // pass on short lists.
        Assert.Equal(ActiveSkillManager.InitialArrows * 3, first.Count + again.Count + afterPutAway.Count);
        Assert.All(_skills.ArrowsPool.Children, arrow => Assert.False(arrow.ActiveSelf));
        Assert.Equal(ActiveSkillManager.InitialArrows, _skills.ArrowsPool.ChildCount);
        Assert.Empty(_f.Log.Errors);
    }

    [Fact]
    public void A_shot_that_finds_the_pool_empty_makes_a_batch_of_50_and_takes_the_first()
    {
        for (var i = 0; i < ActiveSkillManager.InitialArrows + 1; i++)
            _skills.ShootArrow(BattleSide.HOME);

        // No frame runs between the shots, so none has gone back: the last shot met an empty pool,
        // added a batch and left all but one of it there.
        Assert.Equal(ActiveSkillManager.InitialArrows + 1, _skills.Arrows.ChildCount);
        Assert.Equal(ActiveSkillManager.ArrowBatch - 1, _skills.ArrowsPool.ChildCount);
    }

    [Fact]
    public void The_slow_motion_holds_0_2_in_real_time_and_gives_the_battle_its_speed_back_and_a_cast_meanwhile_starts_none()
    {
        // Set to a value other than 1 before the cast, so that restoring the previous speed can be
        // told from resetting to the default.
        Clock.TimeScale = 2f;
        var scales = new List<float>();
        _skills.RainArrows(BattleSide.HOME, 1);
        _f.Scene.Until(() =>
        {
            scales.Add(Clock.TimeScale);
            // The heal is cast while the slow motion is running; it must neither restart nor
            // prolong it.
            if (scales.Count == 20)
                _skills.HealAll(BattleSide.HOME, 1, ActiveSkillManager.HealAllIndex);
            // The count keeps the wait from ending in the first few frames, before there is a slow
            // motion to watch.
            return scales.Count > 5 && !_skills.IsSlowMotionRunning;
        }, maxFrames: 200);

        // 0.28 s of game time at 2x is 7 steps of 1/50 s before the ramp begins.
        Assert.All(scales.Take(7), s => Assert.Equal(2f, s));
        var held = scales.Count(s => Math.Abs(s - 0.2f) < 1e-4f);
        // 0.675 s at 50 frames a second is 33.75 frames; the range leaves room for the frames at
        // the edges of the ramps.
        Assert.InRange(held, 32, 36); // 0.675 s of real time, not lengthened by the heal's cast
        Assert.Equal(0.2f, _skills.slowdown);
        Assert.Equal(2f, Clock.TimeScale);
        // Runs on for a while to show that nothing left over from either cast changes the speed
        // later.
        _f.Scene.Step(60);
        Assert.Equal(2f, Clock.TimeScale);
    }

    [Fact]
    public void Stopping_the_casts_at_the_battle_end_puts_arrows_and_streaks_away_hides_the_layer_and_ends_the_slow_motion()
    {
        _skills.RainArrows(BattleSide.HOME, 1);
        // Waits for the middle of the cast, with slow motion and streaks both under way, so that
        // the stop has all of it to undo.
        _f.Scene.Until(() => Clock.TimeScale < 0.5f && _skills.ArrowLines.ChildCount > 0, maxFrames: 200);
        Assert.True(_skills.EffectLayer.ActiveSelf);

        _skills.StopCasts();
        // The 100 further frames would let any routine still running bring arrows, layer or slow
        // motion back.
        _f.Scene.Step(100);

        Assert.Equal((0, 0), (_skills.Arrows.ChildCount, _skills.ArrowLines.ChildCount));
        Assert.False(_skills.EffectLayer.ActiveSelf);
        // A static flag, which would outlast this manager if the stop left it set.
        Assert.False(ActiveSkillManager._arrowOrderActive);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(_skills.IsSlowMotionRunning);
    }

    [Theory]
    [InlineData(PlayerBattleSkills.ArrowRainCode, true)]
    [InlineData(PlayerBattleSkills.HealAllCode, false)]
    public void A_replayed_trigger_casts_the_skill_look_again(int code, bool arrows)
    {
        var writer = ReplayFixture.TwoUnits(120);
        writer.AddActiveSkill(10, code);
        // The manager is not called here: the trigger written into the replay has to reach it
        // during playback.
        _f.Start(writer.Write());
        var shot = false;
        var slowed = false;
        _f.Scene.Until(() =>
        {
            // Both flags are latched, as arrows and slow motion may be over by the time the replay
            // is done.
            shot |= _skills.Arrows.ChildCount > 0;
            slowed |= _skills.IsSlowMotionRunning;
            return _f.Done.Count > 0;
        }, maxFrames: 2000);

        Assert.Equal(arrows, shot);
        Assert.True(slowed);
    }
}
