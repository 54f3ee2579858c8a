/*
 * Checks how long an AudioSource counts as playing, using clips whose length is a whole number of
 * frames. No sound output is looked at: the tests step the clock and read IsPlaying, Time and the
 * list State.Audio.Started. Most tests make their sources through the Source helper, which adds a
 * node with a clip of the wanted length. A clip of 0.5 s lasts four frames, which is the basis for
 * most step counts here.
 */
using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    // Frames of 1/8 s and clips of whole eighths keep every sum exact.
    private const double Frame = 0.125;

    public AudioSourceTests()
    {
        // The shorter frame is set and one frame run before a test makes its first source, so that
        // frame is never part of a clip's playing time.
        TestClock.DeltaSeconds = Frame;
        Step();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_clip_plays_for_its_length_of_unscaled_time_whatever_the_time_scale(float timeScale)
    {
        // If scaled time were used, a scale of 4 would end the clip in the first frame and a scale
        // of 0 would never end it.
        Clock.TimeScale = timeScale;
        var source = Source(seconds: 0.5);

        source.Play();
        Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time);
        Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(Diagnostics);
    }

    [Fact]
    public void A_looping_clip_wraps_and_when_looping_is_turned_off_the_current_pass_finishes()
    {
        var source = Source(seconds: 0.5);
        source.Loop = true;
        source.Play();
        // Six frames are 0.75 s, one full pass and 0.25 s of the next. Two more frames finish that
        // pass once looping is off.
        Step(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        source.Loop = false;
        Step();
        Assert.True(source.IsPlaying);
        Step();
        Assert.False(source.IsPlaying);

        // Turning looping on again must not revive a clip that has already ended.
        source.Loop = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Rewinding_a_playing_clip_plays_it_again_for_its_whole_length_and_stop_rewinds()
    {
        var source = Source(seconds: 0.5);
        source.Play();
        Step(3);
        var version = source.PlaybackVersion;

        // Three frames before and three after make six, more than the four the clip lasts, so it
        // can only still be playing if the seek restarted it. The changed version lets a seek be
        // told from normal progress.
        source.Time = 0;
        Assert.NotEqual(version, source.PlaybackVersion);
        Step(3);
        Assert.True(source.IsPlaying);

        // Had Stop kept the position of 0.375 s, one frame would be left and the three below would
        // end the clip.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        Step(3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Playing_a_playing_source_restarts_it_and_a_seek_while_stopped_is_where_the_next_play_starts()
    {
        var source = Source(seconds: 0.5);
        source.Play();
        Step(3);
        source.Play();
        Step(3);
        Assert.True(source.IsPlaying);

        source.Stop();
        // Starting at 0.25 s leaves two frames of the clip, so it has ended after Step(2).
        source.Time = 0.25f;
        source.Play();
        Step(2);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("change clip")]
    public void A_source_stops_when_its_node_goes_away_or_its_clip_changes(string change)
    {
        var parent = new Node("Sounds");
        var source = Source(seconds: 1, parent);
        // A looping clip doesn't end by itself, so the change alone must be what stops it.
        source.Loop = true;
        source.Play();

        switch (change)
        {
            case "deactivate": source.Node.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": source.Node.DestroyImmediate(); break;
            default: source.Clip = new AudioClip("Other", 1); break;
        }
        Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(State.Audio.Started);
        if (change.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Reactivating must not resume the sound; it takes a new Play. Setting both nodes
            // active covers either case.
            source.Node.SetActive(true);
            parent.SetActive(true);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void An_inactive_source_refuses_to_play_with_a_warning_and_one_without_a_clip_stays_silent()
    {
        var inactive = Source(seconds: 1);
        inactive.Node.SetActive(false);
        var empty = Add<AudioSource>("Empty");

        inactive.Play();
        empty.Play();

        Assert.False(inactive.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.Equal(0f, empty.ClipLength);
        // Both sources refuse, but only the inactive one reports it; a source without a clip is no
        // error.
        var warning = Assert.Single(Diagnostics);
        Assert.Contains("inactive", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Finished_sources_leave_the_started_list_before_the_frame_is_drawn()
    {
        var shortClip = Source(seconds: 0.25);
        var longClip = Source(seconds: 1);
        shortClip.Play();
        longClip.Play();
        Assert.Equal([shortClip, longClip], State.Audio.Started);

        Step(2);

        Assert.Equal([longClip], State.Audio.Started);
    }

    /// <summary>
    /// NaN needs a case of its own because it fails every comparison, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_clamped_to_zero_to_one(float given, float expected)
    {
        var source = Source(seconds: 1);
        source.Volume = given;
        AudioListener.Volume = given;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, AudioListener.Volume);
    }

    private AudioSource Source(double seconds, Node? parent = null)
    {
        var source = Add<AudioSource>("Source", parent);
        source.Clip = new AudioClip("Clip", seconds);
        return source;
    }
}
