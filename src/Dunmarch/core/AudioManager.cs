using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>Plays the game's sounds, each from its own audio source, by <see cref="GameSound"/>.</summary>
/// <remarks>TODO: only the interface sounds; music, volumes and the sound settings are not written.</remarks>
public sealed class AudioManager : Manager<AudioManager>
{
    private static readonly Dictionary<GameSound, string> ClipNames = new()
    {
        [GameSound.NavigationButton] = "Tap",
        [GameSound.BackButton] = "BackButton",
        [GameSound.TabpGems] = "tapGems",
        [GameSound.Tooltip] = "tooltip",
        [GameSound.TapGeneric] = "tapGeneric",
        [GameSound.ArenaButton] = "ArenaButton",
        [GameSound.TapMail] = "tapMail",
        [GameSound.TapBattleLog] = "tapBattleLog",
    };

    private readonly Dictionary<GameSound, AudioSource> _sources = [];

    /// <summary>Plays <paramref name="sound"/> from its start; nothing before the manager exists or when the clip is missing.</summary>
    public static void PlaySoundFromStart(GameSound sound, bool loop) => Instance?.Play(sound, loop);

    /// <summary>The source of <paramref name="sound"/>, or none before it first played.</summary>
    public AudioSource? SourceOf(GameSound sound) => _sources.GetValueOrDefault(sound);

    private void Play(GameSound sound, bool loop)
    {
        if (!_sources.TryGetValue(sound, out var source))
        {
            if (!ClipNames.TryGetValue(sound, out var name) || EngineState.Current.Audio.Clips.Get(name) is not { } clip)
                return;
            source = new Node(sound.ToString(), Node).AddComponent<AudioSource>();
            source.Clip = clip;
            _sources[sound] = source;
        }
        source.Loop = loop;
        source.Stop();
        source.Play();
    }
}
