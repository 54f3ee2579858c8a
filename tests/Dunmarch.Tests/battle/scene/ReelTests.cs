/*
 * Drives the battlefield's rolling map strip frame by frame on a simulated clock, with no window
 * or real input. NewStrip builds a strip and logs its events in order, while Touch, Idle and Fling
 * feed it frames and advance the shared time. The tests cover which drags count as flings, how
 * rolls, swipes and roll-backs come to rest, what the sides, behaviours and tower mode change, and
 * how map names are resolved. A downward fling is reported as direction 1 and an upward one as -1.
 */
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle.Scene;

public sealed class ReelTests
{
    /// <summary>
    /// Fifty frames a second, so frame counts below convert as 25 frames to half a second.
    /// </summary>
    private const float Dt = 0.02f;
    /// <summary>
    /// The order of entries matters: tests compare the whole list to pin which event precedes
    /// which.
    /// </summary>
    private readonly List<string> _events = [];
    private float _now;

    private Reel NewStrip(Reel.Side side = Reel.Side.RIGHT, Reel.Behaviour up = Reel.Behaviour.ROLL, Reel.Behaviour down = Reel.Behaviour.ROLL,
        Action<float>? upAction = null, Action<float>? downAction = null)
    {
        var reel = new Reel();
        reel.Initialize(side, up, down, upAction, downAction);
        reel.OnStarted += () => _events.Add("Started");
        reel.OnRollStarted += d => _events.Add("RollStarted " + d);
        reel.OnRollEnded += d => _events.Add("RollEnded " + d);
        reel.OnSwipeStarted += d => _events.Add("SwipeStarted " + d);
        reel.OnSwipeEnded += d => _events.Add("SwipeEnded " + d);
        reel.OnEnded += () => _events.Add("Ended");
        reel.OnDragEnd += () => _events.Add("DragEnd");
        return reel;
    }

    // A touch at world (x, y); pixels follow the world's y so reversals are seen.
    private void Touch(Reel reel, InputPhase phase, float x, float y, float seconds = Dt)
    {
        // Time moves on before the frame is processed, so the strip sees the time at which the
        // frame ends. It must not run backwards within a test, as fling durations come from it.
        _now += seconds;
        reel.ProcessFrame(new ReelInput(phase, new Vector2(x, y), new Vector2(x * 100f, 500f + y * 100f)), _now, seconds);
    }

    private void Idle(Reel reel, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _now += Dt;
            reel.ProcessFrame(null, _now, Dt);
        }
    }

    /// <summary>A straight drag from y0 to y1 over the given seconds, released where it ends.</summary>
    private void Fling(Reel reel, float x, float y0, float y1, float seconds, float releaseX = float.NaN)
    {
        // Start and release take no time of their own; the four moves share the duration equally,
        // so the drag lasts exactly the given seconds.
        Touch(reel, InputPhase.START, x, y0, 0f);
        const int moves = 4;
        for (var i = 1; i <= moves; i++)
            Touch(reel, InputPhase.RESUME, x, y0 + (y1 - y0) * i / moves, seconds / moves);
        // NaN stands for "release where the drag ran". It has to be tested with IsNaN, because NaN
        // does not equal even itself.
        Touch(reel, InputPhase.END, float.IsNaN(releaseX) ? x : releaseX, y1, 0f);
    }

    /// <summary>
    /// 1.9 / 1.2 is about 1.58 and passes; at 1.21 the speed is still about 1.57, so the duration
    /// limit alone refuses it. 0.21 in 0.1 is fast enough at 2.1 but too short. A negative distance
    /// counts by its size, and zero distance in zero time must not pass although its speed is
    /// undefined.
    /// </summary>
    [Theory]
    // Scaled units: world travel × 0.3. The limits themselves execute.
    [InlineData(true, 0.22f, 1.2f, false)] // 0.22 / 1.2 is below the speed of 1.5
    [InlineData(true, 1.9f, 1.2f, true)]
    [InlineData(true, 1.9f, 1.21f, false)]
    [InlineData(true, 0.22f, 0.1f, true)]
    [InlineData(true, 0.21f, 0.1f, false)]
    [InlineData(true, -0.5f, 0.1f, true)]
    [InlineData(false, 1f, 0.1f, false)]
    [InlineData(true, 0f, 0f, false)]
    public void A_fling_executes_only_when_short_long_and_fast_enough_on_its_own_side(bool canStart, float distance, float duration, bool executes)
        => Assert.Equal(executes, Reel.IsFling(canStart, distance, duration));

    [Fact]
    public void A_quick_fling_on_the_right_half_rolls_until_stopped_and_announces_start_before_roll_start()
    {
        var reel = NewStrip();

        // Six world units scale to 1.8, which in 0.2 seconds is a speed of 9, well above 1.5.
        Fling(reel, 3f, 0f, -3f, 0.2f);
        // Four seconds of frames without a stop request; the strip must still be rolling
        // afterwards.
        Idle(reel, 200);

        Assert.True(reel.IsRolling, "a roll never ends by itself");
        Assert.Equal(["Started", "RollStarted 1", "DragEnd"], _events);
        Assert.True(reel.BlurredTilesShown);
    }

    [Fact]
    public void A_roll_stopped_with_a_delay_settles_at_its_next_wrap_with_the_real_tiles_and_announces_roll_end_before_end()
    {
        var reel = NewStrip();
        Fling(reel, 3f, 0f, 3f, 0.2f);
        Idle(reel, 30);
        reel.ManualStopRoll(stopWithDelay: true);
        var frames = 0;
        // The cap of 100 frames makes a strip that fails to settle end in a failed assertion
        // rather than an endless loop.
        while (reel.IsRolling && frames++ < 100)
            Idle(reel);

        Assert.False(reel.IsRolling);
        Assert.InRange(frames, 1, 10);
        Assert.False(reel.BlurredTilesShown);
        Assert.Equal(reel.tileStartingPosition, reel.GetTilePosition());
        Assert.Equal(["Started", "RollStarted -1", "DragEnd", "RollEnded -1", "Ended"], _events);
    }

    // The battle's replay waits for the opponent's strip: started while it travels on to its wrap, the next map's edge
    // stood along the bottom of the enemy half in the battle's first frames. A strip nobody steps holds nothing back.
    [Theory]
    [InlineData(true, 1, 10)]
    [InlineData(false, Dunmarch.Battle.GameManager.StripRestMaxFrames, Dunmarch.Battle.GameManager.StripRestMaxFrames)]
    public void A_battle_waits_for_the_opponents_strip_to_rest_at_its_next_wrap_and_no_longer(bool stepped, int fewest, int most)
    {
        var reel = NewStrip();
        reel.Roll(1);
        Idle(reel, 30);
        reel.ManualStopRoll(stopWithDelay: true);
        var started = false;
        var waiting = Dunmarch.Battle.GameManager.WhenStripRests(reel, () => started = true);
        var frames = 0;
        // Each MoveNext is one waited frame. The callback must not run during the wait, only in
        // the step that finishes it.
        while (waiting.MoveNext())
        {
            Assert.False(started);
            frames++;
            if (stepped)
                Idle(reel);
        }

        Assert.True(started);
        Assert.InRange(frames, fewest, most);
        // Without stepping, the wait gives up after StripRestMaxFrames and the battle starts
        // although the strip is still rolling.
        Assert.Equal(stepped, !reel.IsRolling);
        if (stepped)
            Assert.Equal((reel.tileStartingPosition, false), (reel.GetTilePosition(), reel.BlurredTilesShown));
    }

    [Fact]
    public void A_roll_stopped_without_a_delay_settles_in_the_next_frame()
    {
        var reel = NewStrip();
        reel.Roll(1);
        Idle(reel, 5);

        reel.ManualStopRoll(stopWithDelay: false);
        // The stop is a request that takes effect in ProcessFrame, so one more frame is needed
        // before the strip rests.
        Idle(reel);

        Assert.False(reel.IsRolling);
        Assert.Equal(reel.tileStartingPosition, reel.GetTilePosition());
    }

    [Fact]
    public void A_swipe_keeps_the_real_tiles_and_ends_at_its_first_wrap()
    {
        var reel = NewStrip(Reel.Side.LEFT, Reel.Behaviour.SWIPE, Reel.Behaviour.SWIPE);
        var blurredSeen = false;
        // The argument's sign is the reverse of the announced direction: Swipe(-1) is reported as
        // 1.
        reel.Swipe(-1);
        var frames = 0;
        while (reel.IsRolling && frames++ < 100)
        {
            Idle(reel);
            // Collects over all frames, since a blur in a single frame would be gone by the time
            // the strip rests.
            blurredSeen |= reel.BlurredTilesShown;
        }

        Assert.False(blurredSeen);
        // One tile at two tiles a second: half a second of frames, and the strip rests again.
        Assert.InRange(frames, 25, 27);
        Assert.Equal(1, reel.TilesRolled);
        Assert.Equal(["Started", "SwipeStarted 1", "SwipeEnded 1", "Ended"], _events);
    }

    /// <summary>
    /// The first drag takes 2 seconds, over the 1.2 limit, and at 1.8 / 2 = 0.9 is also too slow.
    /// The second is quick but released at x = -1, on the other half.
    /// </summary>
    [Theory]
    // A slow drag, a release on the other half, a finger that crosses to the other half.
    [InlineData(3f, 0f, -3f, 2f, 3f)]
    [InlineData(3f, 0f, -3f, 0.2f, -1f)]
    public void A_drag_that_does_not_qualify_rolls_back_to_rest_in_a_quarter_second(float x, float y0, float y1, float seconds, float releaseX)
    {
        var reel = NewStrip();

        Fling(reel, x, y0, y1, seconds, releaseX);
        Assert.True(reel.IsRollingBack);
        Assert.NotEqual(reel.tileStartingPosition.Y, reel.GetTilePosition().Y);
        // Twelve frames are 0.24 seconds, just short of the quarter second; two more reach 0.28,
        // past it.
        Idle(reel, 12);
        var stillMoving = reel.IsRollingBack;
        Idle(reel, 2);

        Assert.False(reel.IsRolling);
        Assert.True(stillMoving, "the return takes a quarter second");
        Assert.False(reel.IsRollingBack);
        Assert.Equal(reel.tileStartingPosition, reel.GetTilePosition());
    }

    [Fact]
    public void A_finger_crossing_to_the_other_half_while_held_ends_the_drag_with_a_roll_back()
    {
        var reel = NewStrip();
        Touch(reel, InputPhase.START, 3f, 0f, 0f);
        Touch(reel, InputPhase.RESUME, 3f, -2f, 0.05f);

        // No END is sent: crossing to x = -1 must finish the drag by itself.
        Touch(reel, InputPhase.RESUME, -1f, -3f, 0.05f);

        Assert.False(reel.IsDragging);
        Assert.True(reel.IsRollingBack);
        Assert.DoesNotContain("Started", _events);
    }

    [Fact]
    public void A_fling_is_judged_from_the_fingers_last_reversal()
    {
        var reel = NewStrip();
        // A slow downward leg of two seconds, then a quick upward flick of a tenth of a second.
        Touch(reel, InputPhase.START, 3f, 0f, 0f);
        // Ten steps of 0.2 seconds bring the finger down to -3. Measured from the first touch, the
        // whole gesture would have no net travel over 2.1 seconds and fail; from the reversal it
        // is 3 units, 0.9 scaled, in 0.1 seconds, and qualifies upwards.
        for (var i = 1; i <= 10; i++)
            Touch(reel, InputPhase.RESUME, 3f, -0.3f * i, 0.2f);
        Touch(reel, InputPhase.RESUME, 3f, -1.5f, 0.05f);
        Touch(reel, InputPhase.RESUME, 3f, 0f, 0.05f);
        Touch(reel, InputPhase.END, 3f, 0f, 0f);

        Assert.True(reel.IsRolling);
        Assert.Contains("RollStarted -1", _events);
    }

    [Fact]
    public void An_action_behaviour_does_not_follow_the_finger_and_a_downward_fling_calls_the_up_action()
    {
        var calls = new List<float>();
        // Both callbacks add to one list, so a single 1 also shows that no second call was made.
        var reel = NewStrip(up: Reel.Behaviour.ACTION, down: Reel.Behaviour.NONE, upAction: calls.Add, downAction: calls.Add);

        Fling(reel, 3f, 0f, -3f, 0.2f);

        Assert.Equal([1f], calls);
        Assert.Equal(reel.tileStartingPosition, reel.GetTilePosition());
        Assert.False(reel.IsRolling);
    }

    [Fact]
    public void The_left_strip_ignores_touches_on_the_right_half()
    {
        var reel = NewStrip(Reel.Side.LEFT);

        Fling(reel, 3f, 0f, -3f, 0.2f);

        // Not even DragEnd is logged, so the touch never became a drag.
        Assert.Empty(_events);
        Assert.False(reel.IsRollingBack);
    }

    [Fact]
    public void In_tower_mode_the_strip_spins_and_blurs_the_tower_but_keeps_its_map_and_tiles()
    {
        var reel = NewStrip();
        var map = reel.CurrentMap;
        // Copied, so that the later comparison is with the tiles from before the roll even if the
        // strip changes its own list.
        var tiles = reel.CurrentTiles!.ToArray();
        reel.SetMode(Reel.Mode.Tower, force: false);

        reel.Roll(1);
        Idle(reel, 20);
        // Read while the strip spins, because the blur must be gone again by the end.
        var blurred = reel.towerBlurShown;
        reel.ManualStopRoll(stopWithDelay: false);
        // Lets the stop take effect before the mode goes back to Normal.
        Idle(reel);
        reel.SetMode(Reel.Mode.Normal, force: false);

        Assert.True(blurred);
        Assert.Same(map, reel.CurrentMap);
        Assert.Equal(tiles, reel.CurrentTiles!.ToArray());
        Assert.False(reel.towerBlurShown);
    }

    /// <summary>
    /// A null name means the zone prescribes no map, which leaves the choice to chance.
    /// </summary>
    [Theory]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, "Greece")]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.EgyptIntro, "Egypt")]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.ChineseMain, null)]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.AmericanIndianIntro, null)]
    public void A_campaign_zone_names_its_map_or_leaves_it_to_chance(Dunmarch.Rules.Features.World.PVE.ZoneName zone, string? map)
        => Assert.Equal(map, Reel.MapNameOfZone(zone));

    [Fact]
    public void A_map_name_that_no_map_has_falls_back_to_the_first_map()
        => Assert.Equal(MapManager.Default.mapData[0], MapManager.Default.GetMap("Atlantis"));
}
