/*
 * Runs an audio manager inside a stepped test scene and checks what its sources do over simulated
 * time: restarting, fading, pooling for unit sounds, speech completion and the saved general
 * volume. Each test builds an app fixture, gets a manager from Create with a fixed set of clips,
 * then triggers sounds and advances frames. The expected values follow from the clip lengths, the
 * configured source volumes and the number of frames stepped, so changing any of these means
 * recalculating the assertions.
 */
using Dunmarch.Engine.Audio;
using Dunmarch.Rules.Core;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

/// <summary>
/// Shares a collection with parallel runs disabled because AudioListener.Volume is static and would
/// otherwise be visible to tests running at the same time.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AudioManagerTests
{
    /// <summary>
    /// The fade expectations multiply by this, so it has to equal the time one scene step advances.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the manager in a set order: clips go into the scene state first, then one frame is
    /// stepped, then the preference is written, and only then is the component added, since it
    /// takes its starting volume from that preference.
    /// </summary>
    private static AudioManager Create(AppFixture app, int poolSize = 4, float? savedVolume = null)
    {
        var clips = new AudioClipLibrary();
        // Lengths in seconds, which the step counts in the tests rely on: Hit at 0.3 ends within
        // 20 frames (0.33 s), while Select at 0.5 needs more than 30.
        foreach (var (name, length) in new[] { ("Victory", 1.4), ("Tap", 0.1), ("CampaignTheme", 5.0), ("Line1", 2.0), ("Line2", 3.0), ("Select", 0.5), ("Hit", 0.3) })
            clips.Add(new AudioClip(name, length));
        app.Scene.State.Audio.Clips = clips;
        // Sounds are asked for inside a frame: the fades read that frame's time step.
        app.Scene.Step();
        // A null leaves the key unset, which is how a test reaches the default volume instead of a
        // stored one.
        if (savedVolume is { } volume)
            app.Scene.State.Preferences.SetFloat(AudioManager.VolumePreferenceKey, volume);
        return app.Scene.Add("Audio").AddComponent(new AudioManager
        {
            AudioSourcePoolSize = poolSize,
            SourceVolumes = new Dictionary<string, float> { ["CampaignTheme"] = 0.8f },
            UnitSounds =
            [
                new UnitSoundElement
                {
                    name = "Hoplite", select = clips.Get("Select"), basicAttacks = [clips.Get("Hit")!],
                    skills = [new UnitSkillSoundElement { name = "Charge", skillSounds = [clips.Get("Hit")!] }],
                },
            ],
            SpeechSounds =
            [
                new SpeechSoundElement { sound = SpeechSound.Tutorial_0002_2_1, audio = clips.Get("Line1") },
                new SpeechSoundElement { sound = SpeechSound.Tutorial_0003_2_2, audio = clips.Get("Line2") },
            ],
        });
    }

    /// <summary>
    /// Half a second into the 1.4 s clip, a plain play call leaves the position at 0.5, while the
    /// start call rewinds it to 0. The clip is still playing in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void Playing_a_sound_again_restarts_it_only_from_the_start_call(bool fromStart, float expectedPosition)
    {
        using var app = new AppFixture();
        var audio = Create(app);
        audio.PlaySound(GameSound.Victory, false);
        app.StepFrameOf(0.5);

        if (fromStart)
            audio.PlaySoundFromStart(GameSound.Victory, false);
        else
            audio.PlaySound(GameSound.Victory, false);

        var source = audio.SourceOf(GameSound.Victory)!;
        Assert.True(source.IsPlaying);
        Assert.Equal(expectedPosition, source.Time, 3);
    }

    [Fact]
    public void The_navigation_button_and_the_tap_share_one_source_and_an_unbound_sound_plays_nothing()
    {
        using var app = new AppFixture();
        var audio = Create(app);

        audio.PlaySound(GameSound.NavigationButton, false);
        Assert.Same(audio.SourceOf(GameSound.Tap), audio.SourceOf(GameSound.NavigationButton));
        // Stopping through one name must silence the other, since both resolve to the same source.
        audio.StopSound(GameSound.Tap);

        Assert.False(audio.SourceOf(GameSound.NavigationButton)!.IsPlaying);
        Assert.Null(audio.SourceOf(GameSound.None));
        // With no source bound, both play calls have to return without throwing; that is all these
        // two lines check.
        audio.PlaySound(GameSound.None, false);
        audio.PlaySoundFromStart(GameSound.None, false);
    }

    /// <summary>
    /// A timed fade out ends at volume 0, but one with a duration of -1 stops the source at once
    /// and leaves its volume at 0.8. A fade in reaches 0.8 either way.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.8f, true)]
    [InlineData(true, 1f, 0f, false)]
    [InlineData(false, 0f, 0.8f, true)]
    [InlineData(true, -1f, 0.8f, false)]
    public void A_fade_ends_on_the_initial_volume_or_stopped_and_at_once_without_a_duration(bool fadeOut, float duration, float endVolume, bool playing)
    {
        using var app = new AppFixture();
        var audio = Create(app);
        var source = audio.SourceOf(GameSound.CampaignTheme)!;
        // A fade out needs a sound that is already running; the fade in starts the source itself.
        if (fadeOut)
            audio.PlaySound(GameSound.CampaignTheme, true);

        audio.FadeSound(GameSound.CampaignTheme, duration, fadeOut, loopAfterFade: true);
        if (duration > 0)
        {
            // Thirty frames are half of the one-second fade, so the volume is near 0.4 in both
            // directions. The 40 after that pass the 60-frame end with a margin.
            app.Scene.Step(30);
            Assert.InRange(source.Volume, 0.3f, 0.5f);
            app.Scene.Step(40);
        }

        Assert.Equal(endVolume, source.Volume);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void The_fade_step_comes_from_the_first_frame_only()
    {
        using var app = new AppFixture();
        var audio = Create(app);
        var source = audio.SourceOf(GameSound.CampaignTheme)!;

        // First frame's step: 0.8 / 1 s × 1/60 per frame, kept when later frames are longer.
        audio.FadeSound(GameSound.CampaignTheme, 1f, false, true);
        // This frame lasts 0.25 s, which would give 0.2 if the step were recomputed; the kept step
        // gives 0.8 / 60, about 0.0133.
        app.StepFrameOf(0.25);

        Assert.Equal(0.8f * Frame, source.Volume, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_fade_replaces_the_first_out_from_the_reached_volume_and_in_from_silence(bool secondOut)
    {
        using var app = new AppFixture();
        var audio = Create(app);
        var source = audio.SourceOf(GameSound.CampaignTheme)!;
        audio.PlaySound(GameSound.CampaignTheme, true);
        audio.FadeSound(GameSound.CampaignTheme, 1f, true, false);
        app.Scene.Step(30);
        // About 0.4 after half the fade. It is read before the second fade starts, because that
        // call may change the volume.
        var reached = source.Volume;

        audio.FadeSound(GameSound.CampaignTheme, 1f, secondOut, true);
        app.Scene.Step(1);

        // Another fade out spreads the reached volume over its own second, so one frame takes 0.4
        // to about 0.3933. A fade in ignores the reached volume and climbs from 0, giving about
        // 0.0133.
        var expected = secondOut ? reached - reached * Frame : 0.8f * Frame;
        Assert.Equal(expected, source.Volume, 4);
        app.Scene.Step(70);
        Assert.Equal(secondOut ? 0f : 0.8f, source.Volume, 4);
    }

    [Fact]
    public void A_hero_sound_beyond_the_pool_is_dropped_and_the_source_returns_after_its_clip()
    {
        using var app = new AppFixture();
        var audio = Create(app, poolSize: 2);

        // Selection and attack take both sources, so the valid skill sound that follows finds none
        // free and is not queued: only two starts are recorded.
        audio.PlayUnitSelection("Hoplite");
        audio.PlayUnitAttack("Hoplite");
        audio.PlayUnitSkill("Hoplite", "Charge");
        audio.PlayUnitSelection("Nobody");
        audio.PlayUnitSkill("Hoplite", "Unknown");

        Assert.Equal(0, audio.AvailableHeroSources);
        Assert.Equal(2, app.Scene.State.Audio.Started.Count);
        // After 20 frames (0.33 s) only the 0.3 s attack clip has ended; after 40 (0.67 s) the 0.5
        // s selection clip has too, and both sources are back.
        app.Scene.Step(20);
        Assert.Equal(1, audio.AvailableHeroSources);
        app.Scene.Step(20);
        Assert.Equal(2, audio.AvailableHeroSources);
    }

    [Fact]
    public void A_new_line_completes_the_previous_one_first_and_a_silent_stop_skips_the_completion()
    {
        using var app = new AppFixture();
        var audio = Create(app);
        var calls = new List<string>();

        // The return value is the clip's length in seconds. The first callback runs during the
        // second call, not after its two seconds.
        Assert.Equal(2f, audio.PlaySpeechSound(SpeechSound.Tutorial_0002_2_1, () => calls.Add("first")));
        Assert.Equal(3f, audio.PlaySpeechSound(SpeechSound.Tutorial_0003_2_2, () => calls.Add("second")));
        Assert.Equal(["first"], calls);
        Assert.True(audio.IsPlayingSpeechSound());

        audio.StopSpeechSound(ignoreComplete: true);

        Assert.Equal(["first"], calls);
        Assert.False(audio.IsPlayingSpeechSound());
        Assert.False(audio.SpeechSource.IsPlaying);
    }

    [Fact]
    public void A_line_completes_after_its_length_and_a_missing_line_reports_an_error_and_returns_zero()
    {
        using var app = new AppFixture();
        var audio = Create(app);
        var completed = 0;
        audio.PlaySpeechSound(SpeechSound.Tutorial_0002_2_1, () => completed++);

        // The missing line must neither interrupt the one playing nor run its own callback; adding
        // 10 would make such a call show up in the final count.
        Assert.Equal(0f, audio.PlaySpeechSound(SpeechSound.Tutorial_0051_29_3, () => completed += 10));
        Assert.Contains(app.Log.Errors, line => line.Contains("Can not find sound asset for Tutorial_0051_29_3", StringComparison.Ordinal));
        Assert.True(audio.IsPlayingSpeechSound());
        // 125 frames are about 2.08 s, just past the 2 s line.
        app.Scene.Step(125);

        Assert.Equal(1, completed);
        Assert.False(audio.IsPlayingSpeechSound());
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void The_general_volume_starts_from_the_preference_or_full_and_is_saved_on_request(float? saved, float expected)
    {
        using var app = new AppFixture();
        var audio = Create(app, savedVolume: saved);
        Assert.Equal(expected, audio.Volume);
        Assert.Equal(expected, AudioListener.Volume);

        audio.SetGeneralVolume(0.4f);
        // Setting the volume must not touch the preference yet, so it still reads as the saved
        // value, or as the fallback 1 when nothing was stored.
        Assert.Equal(saved ?? 1f, app.Scene.State.Preferences.GetFloat(AudioManager.VolumePreferenceKey, 1f));
        audio.SaveGeneralVolume();

        Assert.Equal(0.4f, app.Scene.State.Preferences.GetFloat(AudioManager.VolumePreferenceKey));
        Assert.Equal(0.4f, AudioListener.Volume);
    }
}
