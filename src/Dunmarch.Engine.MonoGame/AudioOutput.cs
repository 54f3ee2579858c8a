using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Microsoft.Xna.Framework.Audio;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Makes the speakers follow the engine's audio state once per frame: a voice per playing source,
/// restarted when the source restarts or seeks, stopped when the source stops. It runs in the frame's
/// audio phase, after the engine retired the finished sources. It decides nothing; when and how long
/// a source plays is the engine's bookkeeping.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - With no audio device (a virtual display in CI) the first failure is reported once and the
///   output stays silent; the game runs the same.
/// - A clip that cannot be decoded is reported once and then skipped.
/// </remarks>
internal sealed class AudioOutput : IFrameSystem
{
    private static readonly object Undecodable = new();

    private readonly Dictionary<AudioSource, AudioVoice> _voices = [];
    private readonly List<AudioSource> _ended = [];
    private readonly HashSet<AudioSource> _playing = [];
    private bool _disabled;

    public FramePhase Phase => FramePhase.Audio;

    public void RunFrame()
    {
        // The device is opened at the first sound, so a silent game never touches it.
        if (_disabled || (_voices.Count == 0 && EngineState.Current.Audio.Started.Count == 0))
            return;
        try
        {
            Sync(EngineState.Current.Audio);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            _disabled = true;
            EngineState.Current.Diagnostics.Warning($"Audio output is off: {e.Message}");
        }
    }

    private void Sync(AudioSystem audio)
    {
        SoundEffect.MasterVolume = audio.MasterVolume;
        _playing.Clear();
        foreach (var source in audio.Started)
        {
            if (!source.IsPlaying)
                continue;
            _playing.Add(source);
            // A change of looping needs a new voice: the device's loop flag is fixed per start here.
            if (!_voices.TryGetValue(source, out var voice) || voice.Version != source.PlaybackVersion || voice.Instance.IsLooped != source.Loop)
            {
                voice?.Dispose();
                voice = Start(source);
                if (voice is null)
                {
                    _voices.Remove(source);
                    continue;
                }
                _voices[source] = voice;
            }
            voice.Instance.Volume = source.Volume;
        }
        StopEnded();
    }

    private void StopEnded()
    {
        // Sources no longer listed (a destroyed node, a fresh engine) stop as well as finished ones.
        foreach (var (source, voice) in _voices)
        {
            if (!_playing.Contains(source))
            {
                voice.Dispose();
                _ended.Add(source);
            }
        }
        foreach (var source in _ended)
            _voices.Remove(source);
        _ended.Clear();
    }

    private static AudioVoice? Start(AudioSource source)
    {
        var clip = source.Clip!;
        if (Decoded(clip) is not { } sound)
            return null;
        AudioVoice voice;
        try
        {
            voice = AudioVoice.Create(sound, source.Time, source.Loop);
        }
        catch (ArgumentException e)
        {
            // The device refuses the format (a sample rate it cannot play, for one): skip the clip from now on.
            clip.DeviceData = Undecodable;
            EngineState.Current.Diagnostics.Warning($"The clip '{clip.Name}' cannot be played: {e.Message}");
            return null;
        }
        voice.Instance.Volume = source.Volume;
        try
        {
            voice.Instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every device voice is busy: this sound stays silent and is tried again next frame.
            voice.Dispose();
            return null;
        }
        return voice with { Version = source.PlaybackVersion };
    }

    private static AudioSamples? Decoded(AudioClip clip)
    {
        if (clip.DeviceData is AudioSamples ready)
            return ready;
        if (ReferenceEquals(clip.DeviceData, Undecodable))
            return null;
        try
        {
            var file = clip.ReadFile() ?? throw new FileNotFoundException($"The clip '{clip.Name}' has no file ('{clip.FileName}'); regenerate the sounds with the content tools.");
            var sound = AudioDecoder.Decode(clip.FileName ?? clip.Name, file);
            clip.DeviceData = sound;
            return sound;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            clip.DeviceData = Undecodable;
            EngineState.Current.Diagnostics.Warning($"The clip '{clip.Name}' cannot be played: {e.Message}");
            return null;
        }
    }
}
