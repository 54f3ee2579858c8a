/*
 * Tests the playback of animations on tracks without any node or frame loop: time moves only when
 * a test calls Update with a delta. The constructor subscribes to the state-wide Event and End
 * notifications and writes them to one log, so most tests compare that log with an exact sequence.
 * An entry's own handlers run before the state-wide ones, which some of those sequences rely on.
 * The numbers follow from the fixture: Attack lasts 0.8 s with Strike at 0.4, Walk lasts 0.5 s
 * with steps at 0 and 0.25.
 */
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Tests.Skeletons;

/// <summary>
/// Shares the engine collection because the tests read and reset the static EngineState.Current,
/// which parallel tests would disturb.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AnimationStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so state and log start empty.
    /// </summary>
    private readonly AnimationState _state = new(SkeletonFixture.Data);
    private readonly List<string> _log = [];

    public AnimationStateTests()
    {
        // Clears the error count, which the tests of throwing handlers compare with exactly 1.
        Dunmarch.Engine.Core.EngineState.Current.Reset();
        _state.Event += (entry, e) => _log.Add($"{e.Name}@{entry.AnimationName}");
        _state.End += entry => _log.Add($"end {entry.AnimationName}");
    }

    /// <summary>
    /// Walk over 1 s crosses 0, 0.25, 0.5, 0.75 and 1, where 0.5 and 1 are time zero of the next
    /// loop, hence five steps. Four updates of 0.3 s reach 1.2 s and cross the same five.
    /// </summary>
    public static TheoryData<string, string, bool, float[], string[]> EventCases => new()
    {
        { "an event fires once when its time is crossed", "Attack", false, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], ["Strike@Attack"] },
        { "an event exactly at the end of a frame fires in that frame only", "Attack", false, [0.4f, 0.4f], ["Strike@Attack"] },
        { "a finished entry fires nothing more", "Attack", false, [0.5f, 5f], ["Strike@Attack"] },
        { "a loop fires its events once per loop including the one at time zero", "Walk", true, [0.3f, 0.3f, 0.3f, 0.3f], ["Step@Walk", "Step@Walk", "Step@Walk", "Step@Walk", "Step@Walk"] },
        { "one large step over several loops fires every crossed key", "Walk", true, [1f], ["Step@Walk", "Step@Walk", "Step@Walk", "Step@Walk", "Step@Walk"] },
        { "an event at time zero fires on the first update", "Walk", false, [0.01f], ["Step@Walk"] },
    };

    /// <summary>
    /// An update covers the times after the previous one up to and including the new one, so a key
    /// on the border fires once. The first update also includes time zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventCases))]
    public void Event_keys_fire_for_last_below_t_up_to_now(string because, string animation, bool loop, float[] deltas, string[] expected)
    {
        _state.SetAnimation(0, animation, loop);
        foreach (var delta in deltas)
            _state.Update(delta);
        Assert.True(expected.SequenceEqual(_log), $"{because}: got [{string.Join(", ", _log)}]");
    }

    /// <summary>
    /// Two seconds run well past the end of Attack, yet it stays current and no end is logged. The
    /// entry's own handler counts 1 because the later end belongs to Idle.
    /// </summary>
    [Fact]
    public void The_end_notification_fires_on_replace_and_clear_but_not_on_completion()
    {
        var attack = _state.SetAnimation(0, "Attack", false);
        var ownEnds = 0;
        attack.End += _ => ownEnds++;
        _state.Update(2f);
        Assert.Equal(["Strike@Attack"], _log);
        Assert.Same(attack, _state.GetCurrent(0));
        _state.SetAnimation(0, "Idle", true);
        _state.ClearTracks();
        Assert.Equal(["Strike@Attack", "end Attack", "end Idle"], _log);
        Assert.Equal(1, ownEnds);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void A_finished_entry_stays_on_its_track_holding_its_last_frame()
    {
        var skeleton = new Skeleton(SkeletonFixture.Data);
        var entry = _state.SetAnimation(0, "Attack", false);
        _state.Update(3f);
        _state.Apply(skeleton);
        Assert.True(entry.IsComplete);
        // The animation time is held at the length of Attack although 3 s have passed.
        Assert.Equal(0.8f, entry.AnimationTime);
        Assert.Equal(90f, skeleton.FindBone("torso")!.Rotation, 3);
        // Applying with an empty track writes nothing, so the torso keeps its 90 degrees instead
        // of returning to the setup pose.
        _state.ClearTracks();
        _state.Apply(skeleton);
        Assert.Equal(90f, skeleton.FindBone("torso")!.Rotation, 3);
    }

    /// <summary>
    /// Zero and negative delays are turned into a track time of the 0.8 s Attack: -0.2 becomes 0.6.
    /// With steps of 0.35 the track passes 0.6 at 0.7, so Idle begins with the 0.1 left over.
    /// </summary>
    public static TheoryData<string, float, float, float, float> QueueCases => new()
    {
        // name, queued delay, update step, expected start (previous track time), overshoot carried into the new entry
        { "delay zero starts at the previous animation's end", 0f, 0.35f, 0.8f, 0.25f },
        { "a negative delay starts that much before the end", -0.2f, 0.35f, 0.6f, 0.1f },
        { "a positive delay is the previous entry's track time", 0.5f, 0.35f, 0.5f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(QueueCases))]
    public void A_queued_entry_starts_when_the_previous_track_time_reaches_its_delay(string because, float delay, float step, float start, float overshoot)
    {
        var attack = _state.SetAnimation(0, "Attack", false);
        var idle = _state.AddAnimation(0, "Idle", true, delay);
        // The delay is already resolved when the entry is added, before any update.
        Assert.Equal(start, idle.Delay, 4);
        while (_state.GetCurrent(0) == attack)
            _state.Update(step);
        Assert.Same(idle, _state.GetCurrent(0));
        Assert.Equal(overshoot, idle.TrackTime, 4);
        Assert.Contains("end Attack", _log);
        Assert.True(attack.TrackTime >= start, because);
    }

    /// <summary>
    /// The queued Attack is dropped by setting Idle. It never played, so only Walk gets an end.
    /// </summary>
    [Fact]
    public void Adding_to_an_empty_track_sets_it_at_once_and_queued_entries_get_no_end_when_dropped()
    {
        var walk = _state.AddAnimation(0, "Walk", true, 0f);
        Assert.Same(walk, _state.GetCurrent(0));
        _state.AddAnimation(0, "Attack", false, 0f);
        _state.SetAnimation(0, "Idle", true);
        Assert.Equal(["end Walk"], _log);
    }

    [Fact]
    public void Setting_track_time_in_an_event_handler_loops_a_section_without_refiring_the_events_in_between()
    {
        var entry = _state.SetAnimation(0, "Spell Cast", false);
        var cycles = 0;
        entry.Event += (e, ev) =>
        {
            // The handler jumps back twice and lets the third end pass, which makes three loop
            // ends in the log. The single start shows that the jump back does not fire it again.
            if (ev.Name == "Spell_Loop_End" && cycles < 2)
            {
                cycles++;
                e.TrackTime = 0.5f;
            }
        };
        // Six seconds leave room for both repeats and for the animation to complete.
        for (var i = 0; i < 60; i++)
            _state.Update(0.1f);
        Assert.Equal(["Spell_Loop_Start@Spell Cast", "Spell_Loop_End@Spell Cast", "Spell_Loop_End@Spell Cast", "Spell_Loop_End@Spell Cast"], _log);
        Assert.True(entry.IsComplete);
    }

    /// <summary>
    /// The jump from 0 to 0.6 passes Strike at 0.4. The next update covers only 0.6 to 0.7, so
    /// nothing fires.
    /// </summary>
    [Fact]
    public void Moving_track_time_from_outside_skips_the_events_in_between()
    {
        var entry = _state.SetAnimation(0, "Attack", false);
        entry.TrackTime = 0.6f;
        _state.Update(0.1f);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The track time is the product of delta and both scales, such as 0.5 × 2 × 0.5 = 0.5, and a
    /// zero in either scale stops the track.
    /// </summary>
    public static TheoryData<float, float, float, float> TimeScaleCases => new()
    {
        { 1f, 1f, 0.5f, 0.5f },
        { 2f, 0.5f, 0.5f, 0.5f },
        { 1f, 0f, 0.5f, 0f },
        { 0f, 1f, 0.5f, 0f },
        { 3f, 1f, 0.1f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void Track_time_advances_by_delta_times_state_and_entry_time_scales(float stateScale, float entryScale, float delta, float expected)
    {
        _state.TimeScale = stateScale;
        var entry = _state.SetAnimation(0, "Idle", true);
        entry.TimeScale = entryScale;
        _state.Update(delta);
        Assert.Equal(expected, entry.TrackTime, 5);
    }

    /// <summary>
    /// Unlike the component's name property, which ignores unknown names, the state throws.
    /// </summary>
    [Fact]
    public void An_unknown_animation_name_is_an_argument_error_that_names_the_skeleton()
    {
        var e = Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "Fly", true));
        Assert.Contains("Soldier", e.Message);
    }

    /// <summary>
    /// The entry's handler throws before the state-wide one is called, so the logged Strike shows
    /// that the exception did not cut the notification short.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_handlers_still_run()
    {
        var entry = _state.SetAnimation(0, "Attack", false);
        entry.Event += (_, _) => throw new InvalidOperationException("boom");
        _state.Update(0.5f);
        Assert.Equal(["Strike@Attack"], _log);
        Assert.Equal(1, Dunmarch.Engine.Core.EngineState.Current.Diagnostics.ErrorCount);
    }

    /// <summary>
    /// The exception arises inside SetAnimation, which must still finish and put Walk on the track.
    /// </summary>
    [Fact]
    public void A_throwing_end_handler_is_reported_and_the_replacement_still_plays()
    {
        var attack = _state.SetAnimation(0, "Attack", false);
        attack.End += _ => throw new InvalidOperationException("boom");
        var walk = _state.SetAnimation(0, "Walk", true);
        Assert.Equal(["end Attack"], _log);
        Assert.Same(walk, _state.GetCurrent(0));
        Assert.Equal(1, Dunmarch.Engine.Core.EngineState.Current.Diagnostics.ErrorCount);
    }

    /// <summary>
    /// With reuse on, a kept reference to an ended entry may later describe another play: attack
    /// ends up as Walk. Handlers, track time, time scale and loop flag must all be reset, or Walk
    /// would log "own Step" and raise ownEnds to 2.
    /// </summary>
    [Fact]
    public void A_reused_entry_plays_its_new_animation_afresh_without_the_handlers_of_its_earlier_play()
    {
        _state.ReusesEndedEntries = true;
        var attack = _state.SetAnimation(0, "Attack", false);
        var ownEnds = 0;
        attack.End += _ => ownEnds++;
        attack.Event += (_, e) => _log.Add("own " + e.Name);
        attack.TimeScale = 3f;
        // At triple speed 0.2 s moves the track to 0.6, past Strike at 0.4.
        _state.Update(0.2f);
        var idle = _state.SetAnimation(0, "Idle", true);
        _state.Update(0.1f);
        var walk = _state.SetAnimation(0, "Walk", false);

        // An ended entry comes back only after the next update began.
        Assert.NotSame(attack, idle);
        Assert.Same(attack, walk);
        Assert.Equal(("Walk", 0f, 1f, false), (walk.AnimationName, walk.TrackTime, walk.TimeScale, walk.Loop));
        _state.Update(0.05f);
        _state.ClearTracks();
        Assert.Equal(1, ownEnds);
        Assert.Equal(["own Strike", "Strike@Attack", "end Attack", "end Idle", "Step@Walk", "end Walk"], _log);
    }

    /// <summary>
    /// Reuse is off unless asked for, so an ended entry can be kept and still tells what it played.
    /// </summary>
    [Fact]
    public void Without_reuse_every_animation_set_is_a_new_entry()
    {
        var attack = _state.SetAnimation(0, "Attack", false);
        _state.SetAnimation(0, "Idle", true);
        _state.Update(0.1f);
        var walk = _state.SetAnimation(0, "Walk", true);
        Assert.NotSame(attack, walk);
        Assert.Equal("Attack", attack.AnimationName);
    }

    [Fact]
    public void An_entry_replaced_from_its_own_event_handler_keeps_its_name_for_the_other_handlers_and_fires_no_more()
    {
        _state.ReusesEndedEntries = true;
        // Leaves one ended entry ready for reuse, which the handler's first SetAnimation can take.
        // The short update fires Walk's step at time zero, and the log is cleared of it.
        _state.SetAnimation(0, "Idle", true);
        _state.Update(0.1f);
        var walk = _state.SetAnimation(0, "Walk", true);
        _state.Update(0.01f);
        _log.Clear();
        walk.Event += (_, _) =>
        {
            // Ends the walk and sets the attack at once: the attack may not take the walk's entry while it is notified.
            _state.SetAnimation(0, "Idle", true);
            _state.SetAnimation(0, "Attack", false);
        };
        // Two step keys in one update (0.25 and 0.5): the second belongs to the play that was replaced.
        _state.Update(0.5f);
        // Both ends come first because they are caused inside the entry's own handler. The
        // state-wide handler runs after it and must still read "Walk" from the entry.
        Assert.Equal(["end Walk", "end Idle", "Step@Walk"], _log);
        Assert.Equal("Attack", _state.GetCurrent(0)!.AnimationName);
        Assert.NotSame(walk, _state.GetCurrent(0));
    }

    /// <summary>
    /// Walk logs its steps at 0 and 0.25 in the first update. The second reaches 0.6, so Attack,
    /// queued for Walk's end at 0.5, starts with 0.1. Entries prepared ahead must behave this way
    /// with reuse on or off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_entry_made_ahead_plays_fires_and_ends_as_a_new_one(bool reuses)
    {
        _state.ReusesEndedEntries = reuses;
        _state.PrepareEntries(2);
        var walk = _state.SetAnimation(0, "Walk", false);
        _state.Update(0.3f);
        var attack = _state.AddAnimation(0, "Attack", false, 0f);
        _state.Update(0.3f);
        _state.ClearTracks();

        Assert.Equal(("Walk", "Attack"), (walk.AnimationName, attack.AnimationName));
        Assert.Equal(0.1f, attack.TrackTime, 4);
        Assert.Equal(["Step@Walk", "Step@Walk", "end Walk", "end Attack"], _log);
    }
}
