/*
 * Synthesises the game's sound clips as mono 16-bit WAV files and writes two JSON files that
 * describe them. Write walks the sequence from All, which pairs a clip name and relative path with
 * a factory, so each clip is rendered only when its turn comes. UnitSounds then maps units to hero
 * clips purely by name, so its strings have to match the names All builds.
 */
using Dunmarch.ContentTools.Art;
using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Json;

namespace Dunmarch.ContentTools.Sounds;

/// <summary>
/// Writes every sound the game plays under content/sounds/ and the manifest with their lengths:
/// the interface and music sounds by their sound names, the tutorial speech lines, and hero
/// selection, attack and skill sounds per unit silhouette (sounds/units.json maps unit names to them).
/// </summary>
public static partial class SoundCatalogue
{
    public static void Write(string root)
    {
        var folder = Path.Combine(root, "sounds");
        var clips = new JSONObject();
        foreach (var (name, file, make) in All())
        {
            var path = Path.Combine(folder, file);
            // The relative path carries a subfolder such as ui/ or speech/, so the directory is
            // ensured per clip; this also creates the sounds folder that the JSON writes below
            // rely on.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var wav = WavWriter.Pcm16(make().ToPcm16(), 1, Synth.SampleRate);
            File.WriteAllBytes(path, wav);
            // The length is read back from the encoded bytes, so the manifest describes the file
            // as written, rounding to whole samples included.
            clips[name] = new JSONObject { ["file"] = file, ["lengthSeconds"] = Math.Round(WavInfo.Read(wav).LengthSeconds, 6) };
        }
        File.WriteAllText(Path.Combine(folder, "manifest.json"), new JSONObject { ["clips"] = clips }.ToString() + "\n");
        File.WriteAllText(Path.Combine(folder, "units.json"), UnitSounds().ToString() + "\n");
        Console.WriteLine($"sounds: {clips.Count} clips");
    }

    private static IEnumerable<(string Name, string File, Func<Synth> Make)> All()
    {
        foreach (var (name, make) in Interface())
            yield return (name, $"ui/{name}.wav", make);
        foreach (var (name, make) in Music())
            yield return (name, $"music/{name}.wav", make);
        // The position in SpeechLines shapes the audio, so inserting or reordering names changes
        // the sound and length of the lines that move.
        foreach (var (name, i) in SpeechLines.Select((n, i) => (n, i)))
            yield return (name, $"speech/{name}.wav", () => Speech(i));
        foreach (var kind in Enum.GetValues<Archetype>())
        {
            foreach (var (clip, make) in HeroClips(kind))
                yield return ($"Hero/{kind}/{clip}", $"heroes/{kind}{clip}.wav", make);
        }
    }

    private static readonly string[] SpeechLines =
    [
        "Tutorial_0002_2_1", "Tutorial_0003_2_2", "Tutorial_0004_3_0", "Tutorial_0004_3_1", "Tutorial_0005_3_2", "Tutorial_0006_3_3",
        "Tutorial_0007_3_4", "Tutorial_0008_3_5", "Tutorial_0009_3_6", "Tutorial_0010_3_7", "Tutorial_0011_3_8", "Tutorial_0012_3_9",
        "Tutorial_0013_3_9_1", "Tutorial_0014_3_9_2", "Tutorial_0017_5", "Tutorial_0032_18", "Tutorial_0035_21_1", "Tutorial_0035_21_2",
        "Tutorial_0037_12_3", "Tutorial_0037_12_4", "Tutorial_0041_24_1", "Tutorial_0046_28_1", "Tutorial_0049_29_1", "Tutorial_0050_29_2",
        "Tutorial_0051_29_3",
    ];

    // A murmur of syllables in a narrator's range: it stands in for the voice and has a real length.
    private static Synth Speech(int line)
    {
        var syllables = 8 + (line * 7 % 11);
        // Syllables start 0.16 s apart after a 0.1 s lead-in, which leaves 0.22 s of silence at
        // the end; 8 syllables last 1.58 s.
        var synth = new Synth((syllables * 0.16) + 0.3);
        for (var i = 0; i < syllables; i++)
        {
            // Pitch stays within 105 to 175 Hz, and every fourth syllable drops by 20 Hz like the
            // end of a phrase.
            var pitch = 150 + (25 * Math.Sin((i * 1.7) + line)) + (i % 4 == 3 ? -20 : 0);
            synth.Note(0.1 + (i * 0.16), 0.14, pitch, pitch * 0.92, Wave.Saw, 0.25f, 0.02, 0.8);
            synth.Note(0.1 + (i * 0.16), 0.14, pitch * 3.1, pitch * 2.7, Wave.Sine, 0.12f, 0.02, 0.5);
        }
        return synth.Normalize(0.6f);
    }

    private static JSONObject UnitSounds()
    {
        var units = new JSONObject();
        foreach (var unit in Units.All)
        {
            var k = unit.Archetype;
            // HeroClips has to yield Select, Attack1, Attack2 and Skill for each archetype used
            // here, as nothing checks these names.
            units[unit.Name] = new JSONObject
            {
                ["select"] = $"Hero/{k}/Select",
                ["basicAttacks"] = new JSONArray { $"Hero/{k}/Attack1", $"Hero/{k}/Attack2" },
                ["skillSounds"] = new JSONArray { $"Hero/{k}/Skill" },
            };
        }
        return new JSONObject { ["units"] = units };
    }
}
