using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>A hero's sounds: its selection cue, its basic attacks and its skills' sounds.</summary>
public sealed class UnitSoundElement
{
    public string name = "";
    public AudioClip? select;
    public AudioClip[]? basicAttacks;
    public UnitSkillSoundElement[]? skills;
}

/// <summary>The sounds of one skill of a hero.</summary>
public sealed class UnitSkillSoundElement
{
    public string name = "";
    public AudioClip[]? skillSounds;
}

/// <summary>One spoken tutorial line and its clip.</summary>
public sealed class SpeechSoundElement
{
    public SpeechSound sound;
    public AudioClip? audio;
}

/// <summary>
/// Plays the game's music and interface sounds (one source per <see cref="GameSound"/>), the heroes'
/// short sounds on a small pool of sources, and the tutorial's spoken lines one at a time. Keeps the
/// general volume in "audioVolume" and applies it to the listener.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Sources play by the engine's audio state alone; the desktop back end only voices them, so a
///   headless run keeps the same bookkeeping and stays silent.
/// - <see cref="GameSound.NavigationButton"/> and <see cref="GameSound.Tap"/> share one source.
/// - The content (clips, initial volumes, the hero sounds, the pool size) is read when the manager is
///   created; set the properties before adding the component to use other content.
/// </remarks>
public sealed partial class AudioManager : Manager<AudioManager>
{
    public const string VolumePreferenceKey = "audioVolume";
    public const string UnitSoundsPath = "sounds/units.json";

    /// <summary>The tutorial dialogue times its text at the speech length times this.</summary>
    public static readonly float SpeechTextSpeedOffset = 0.9f;

    // Each sound's source field; the field's name is also the clip's name in the sound manifest.
    private static readonly (GameSound Sound, string Source)[] Bindings =
    [
        (GameSound.IntroTheme, "IntroTheme"), (GameSound.IntroductionTheme, "IntroductionTheme"),
        (GameSound.CampaignTheme, "CampaignTheme"), (GameSound.FightMusic, "FightMusic"), (GameSound.FightSfx, "FightSfx"),
        (GameSound.NavigationButton, "Tap"), (GameSound.ArenaButton, "ArenaButton"), (GameSound.BackButton, "BackButton"),
        (GameSound.ReelSwipe, "ReelSwipe"), (GameSound.Warning, "Warning"), (GameSound.Tap, "Tap"),
        (GameSound.RemoveUnit, "RemoveUnit"), (GameSound.TapBattleLog, "tapBattleLog"), (GameSound.TabpGems, "tapGems"),
        (GameSound.TapMail, "tapMail"), (GameSound.ScoreStars, "scoreStars"), (GameSound.SeasonEndScreenPopup, "seasonEndScreenPopup"),
        (GameSound.SendGifts, "sendGifts"), (GameSound.Tooltip, "tooltip"), (GameSound.UseItems, "useItems"),
        (GameSound.TapGeneric, "tapGeneric"), (GameSound.CollectChest, "CollectChest"), (GameSound.UnlockChest, "UnlockChest"),
        (GameSound.RewardsVictory, "RewardsVictory"), (GameSound.UnitLevelUp, "UnitLevelUp"), (GameSound.PlayerLevelUp, "PlayerLevelUp"),
        (GameSound.BattleStart, "BattleStart"), (GameSound.Victory, "Victory"), (GameSound.Loss, "Loss"),
        (GameSound.BattleSpeedUp, "BattleSpeedUp"), (GameSound.ActiveSkillArrows, "activeSkillArrows"),
        (GameSound.ActiveSkillHeal, "activeSkillHeal"), (GameSound.ActiveSkillTap, "activeSkillTap"),
        (GameSound.ChooseCivilization, "chooseCivilization"), (GameSound.AllianceJoin, "allianceJoin"),
        (GameSound.PvpChestLocked, "pvpChestLocked"), (GameSound.PvpChestOpen, "pvpChestOpen"),
        (GameSound.PvpMilestoneUnlocked, "pvpMilestoneUnlocked"), (GameSound.QuestAdvance, "questAdvance"),
        (GameSound.QuestChestClaim, "questChestClaim"), (GameSound.QuestChestFull, "questChestFull"),
        (GameSound.QuestChestFullFillUp, "questChestFullFillUp"), (GameSound.QuestClaim, "questClaim"),
        (GameSound.QuestSwitch, "questSwitch"), (GameSound.RevealCardCommon, "revealCardCommon"),
        (GameSound.RevealCardEpic, "revealCardEpic"), (GameSound.RevealCardLegendary, "revealCardLegendary"),
        (GameSound.RevealCardRare, "revealCardRare"), (GameSound.Summon, "summon"),
    ];

    // Music sits under the interface cues.
    private static readonly Dictionary<string, float> DefaultSourceVolumes = new(StringComparer.Ordinal)
    {
        ["IntroTheme"] = 0.6f, ["IntroductionTheme"] = 0.6f, ["CampaignTheme"] = 0.5f, ["FightMusic"] = 0.5f, ["FightSfx"] = 0.4f,
    };

    private readonly Dictionary<GameSound, AudioSource> audioSources = [];
    private readonly Dictionary<GameSound, float> initialVolumes = [];
    private readonly Dictionary<string, AudioSource> _sourceFields = new(StringComparer.Ordinal);

    /// <summary>The initial volume of each source field by name; a field not listed starts at 1. Content.</summary>
    public IReadOnlyDictionary<string, float> SourceVolumes { get; init; } = DefaultSourceVolumes;

    /// <summary>The number of pooled sources for hero sounds. Content.</summary>
    public int AudioSourcePoolSize { get; init; } = 4;

    /// <summary>The heroes' sounds; read from <see cref="UnitSoundsPath"/> when not given. Content.</summary>
    public UnitSoundElement[]? UnitSounds { get; set; }

    /// <summary>The spoken lines; the clips named after each line when not given. Content.</summary>
    public SpeechSoundElement[]? SpeechSounds { get; set; }

    /// <summary>The general volume, 0 to 1.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>The source <paramref name="sound"/> plays on, or null when it has no binding.</summary>
    public AudioSource? SourceOf(GameSound sound) => audioSources.GetValueOrDefault(sound);

    /// <summary>The volume the source of <paramref name="sound"/> had when the manager was created.</summary>
    public float InitialVolumeOf(GameSound sound) => initialVolumes.GetValueOrDefault(sound);

    /// <summary>Plays <paramref name="gameSound"/> unless it is playing already (then it is left alone).</summary>
    public void PlaySound(GameSound gameSound, bool loop)
    {
        if (!audioSources.TryGetValue(gameSound, out var source) || source.IsPlaying)
            return;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>Plays <paramref name="gameSound"/> from its beginning, even when it is playing.</summary>
    public void PlaySoundFromStart(GameSound gameSound, bool loop)
    {
        if (!audioSources.TryGetValue(gameSound, out var source))
            return;
        source.Loop = loop;
        source.Stop();
        source.Play();
    }

    public void StopSound(GameSound gameSound)
    {
        if (audioSources.TryGetValue(gameSound, out var source) && source.IsPlaying)
            source.Stop();
    }

    public void StopAllSounds()
    {
        foreach (var source in audioSources.Values)
        {
            if (source.IsPlaying)
                source.Stop();
        }
    }

    /// <summary>Sets the general volume and the listener's volume (not stored; see <see cref="SaveGeneralVolume"/>).</summary>
    public void SetGeneralVolume(float volumeScaled)
    {
        Volume = float.IsNaN(volumeScaled) ? 0f : Math.Clamp(volumeScaled, 0f, 1f);
        AudioListener.Volume = Volume;
    }

    /// <summary>Writes the general volume to the preferences.</summary>
    public void SaveGeneralVolume() => EngineState.Current.Preferences.SetFloat(VolumePreferenceKey, Volume);

    protected override void OnManagerCreated()
    {
        var clips = EngineState.Current.Audio.Clips;
        foreach (var (sound, field) in Bindings)
        {
            if (!_sourceFields.TryGetValue(field, out var source))
            {
                source = new Node(field, Node).AddComponent<AudioSource>();
                source.Clip = clips.Get(field);
                source.Volume = SourceVolumes.GetValueOrDefault(field, 1f);
                _sourceFields[field] = source;
            }
            audioSources[sound] = source;
            initialVolumes[sound] = source.Volume;
        }
        CreateHeroSourcePool();
        UnitSounds ??= LoadUnitSounds(clips);
        _speech = new Node("Speech", Node).AddComponent<AudioSource>();
        SpeechSounds ??= [.. Enum.GetValues<SpeechSound>().Where(s => s != SpeechSound.None)
            .Select(s => new SpeechSoundElement { sound = s, audio = clips.Get(s.ToString()) })
            .Where(e => e.audio is not null)];
        SetGeneralVolume(EngineState.Current.Preferences.GetFloat(VolumePreferenceKey, 1f));
    }

    // {"units": {"Hoplite": {"select": clip, "basicAttacks": [clips], "skills": {"skill": [clips]}, "skillSounds": [clips]}}};
    // "skillSounds" are the hero's sounds for a skill with no list of its own.
    private static UnitSoundElement[] LoadUnitSounds(AudioClipLibrary clips)
    {
        var text = EngineState.Current.Content.ReadText(UnitSoundsPath);
        if (text is null)
            return [];
        JSONNode root;
        try
        {
            root = JSONNode.Parse(text);
        }
        catch (JSONParseException e)
        {
            Log.Error($"{UnitSoundsPath} is not valid JSON ({e.Message}); heroes play no sounds.");
            return [];
        }
        AudioClip[] Clips(JSONNode? list) =>
            [.. (list?.Children ?? []).Select(c => clips.Get(c.Value)).OfType<AudioClip>()];
        var units = new List<UnitSoundElement>();
        foreach (var (name, entry) in root["units"]?.Members ?? [])
        {
            var skills = (entry["skills"]?.Members ?? [])
                .Select(m => new UnitSkillSoundElement { name = m.Key, skillSounds = Clips(m.Value) }).ToList();
            if (entry["skillSounds"] is { } shared)
                skills.Add(new UnitSkillSoundElement { name = AnySkill, skillSounds = Clips(shared) });
            units.Add(new UnitSoundElement
            {
                name = name,
                select = entry["select"]?.Value is { } select ? clips.Get(select) : null,
                basicAttacks = Clips(entry["basicAttacks"]),
                skills = [.. skills],
            });
        }
        return [.. units];
    }
}
