using System.Collections;
using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

public sealed partial class AudioManager
{
    /// <summary>The skill name of a hero's sounds that serve every skill without a list of its own.</summary>
    public const string AnySkill = "*";

    private readonly Queue<AudioSource> AvailableAudioSources = new();
    private readonly Dictionary<GameSound, Routine> _fades = new(16);
    private AudioSource _speech = null!;
    private Routine? _speechRoutine;
    private Action? _speechOnComplete;

    /// <summary>How many pooled hero sources are idle.</summary>
    public int AvailableHeroSources => AvailableAudioSources.Count;

    /// <summary>The speech source.</summary>
    public AudioSource SpeechSource => _speech;

    public void PlayUnitSelection(string unitName)
    {
        if (AvailableAudioSources.Count == 0 || FindUnit(unitName) is not { select: { } clip })
            return;
        PlayOnPool(clip);
    }

    public void PlayUnitAttack(string unitName)
    {
        if (AvailableAudioSources.Count == 0 || FindUnit(unitName)?.basicAttacks is not { Length: > 0 } attacks)
            return;
        PlayOnPool(attacks.Random()!);
    }

    public void PlayUnitSkill(string unitName, string skillName)
    {
        if (AvailableAudioSources.Count == 0 || FindUnit(unitName)?.skills is not { } skills)
            return;
        var skill = Array.Find(skills, s => s.name == skillName) ?? Array.Find(skills, s => s.name == AnySkill);
        if (skill?.skillSounds is not { Length: > 0 } sounds)
            return;
        PlayOnPool(sounds.Random()!);
    }

    /// <summary>
    /// Fades <paramref name="gameSound"/> out (<paramref name="fade"/> true) to silence and stops it,
    /// or in from silence to its initial volume; a running fade of the same sound is replaced.
    /// </summary>
    public void FadeSound(GameSound gameSound, float duration, bool fade, bool loopAfterFade)
    {
        if (!audioSources.TryGetValue(gameSound, out var source))
            return;
        if (_fades.Remove(gameSound, out var running))
            StopRoutine(running);
        var routine = StartRoutine(FadeRoutine(gameSound, source, duration, fade, loopAfterFade));
        if (routine is { IsRunning: true })
            _fades[gameSound] = routine;
    }

    /// <summary>
    /// Plays a spoken line, first ending a running one with its completion; returns the line's length
    /// in seconds, or 0 (with an error and no completion) when the line has no clip.
    /// </summary>
    public float PlaySpeechSound(SpeechSound sound, Action? onComplete)
    {
        var element = Array.Find(SpeechSounds ?? [], e => e.sound == sound);
        if (element?.audio is not { } clip)
        {
            Log.Error($"Can not find sound asset for {sound}");
            return 0f;
        }
        StopSpeechSound(false);
        var routine = StartRoutine(SpeechRoutine(clip, onComplete));
        // A line of no length ends inside the start.
        _speechRoutine = routine is { IsRunning: true } ? routine : null;
        return clip.Length;
    }

    /// <summary>Stops the spoken line; its completion runs unless <paramref name="ignoreComplete"/>.</summary>
    public void StopSpeechSound(bool ignoreComplete)
    {
        _speech.Stop();
        if (_speechRoutine is null)
            return;
        StopRoutine(_speechRoutine);
        _speechRoutine = null;
        var complete = _speechOnComplete;
        _speechOnComplete = null;
        if (!ignoreComplete)
            complete?.Invoke();
    }

    public bool IsPlayingSpeechSound() => _speechRoutine is not null;

    private void CreateHeroSourcePool()
    {
        var pool = new Node("AudioSourcePool", Node);
        for (var i = 0; i < AudioSourcePoolSize; i++)
            AvailableAudioSources.Enqueue(new Node("HeroSource" + i, pool).AddComponent<AudioSource>());
    }

    private UnitSoundElement? FindUnit(string unitName) => Array.Find(UnitSounds ?? [], u => u.name == unitName);

    private void PlayOnPool(AudioClip clip)
    {
        var source = AvailableAudioSources.Dequeue();
        source.Clip = clip;
        source.Loop = false;
        source.Play();
        StartRoutine(ReturnToPool(source, clip.Length));
    }

    private IEnumerator ReturnToPool(AudioSource source, float length)
    {
        yield return Wait.Seconds(length);
        source.Stop();
        source.Clip = null;
        AvailableAudioSources.Enqueue(source);
    }

    private IEnumerator FadeRoutine(GameSound sound, AudioSource source, float duration, bool fadeOut, bool loopAfterFade)
    {
        float start, target;
        if (fadeOut)
        {
            start = source.Volume;
            target = 0f;
        }
        else
        {
            source.Volume = 0f;
            source.Loop = loopAfterFade;
            source.Play();
            start = 0f;
            target = initialVolumes[sound];
        }
        if (duration > 0f)
        {
            // One step for the whole fade, from the first frame's time step.
            var step = (target - start) / duration * EngineState.Current.Time.Delta;
            var remaining = duration;
            while (remaining > 0f)
            {
                yield return null;
                remaining -= EngineState.Current.Time.Delta;
                source.Volume += step;
            }
        }
        if (fadeOut)
            source.Stop();
        else
            source.Volume = initialVolumes[sound];
        _fades.Remove(sound);
    }

    private IEnumerator SpeechRoutine(AudioClip clip, Action? onComplete)
    {
        _speechOnComplete = onComplete;
        _speech.Clip = clip;
        _speech.Loop = false;
        _speech.Time = 0f;
        _speech.Play();
        yield return Wait.Seconds(clip.Length);
        _speechRoutine = null;
        _speechOnComplete = null;
        onComplete?.Invoke();
    }
}
