/*
 * Lists the sounds as pairs of a clip name and a function that synthesizes it. Interface gives the
 * short cues, Music the four themes and the battle ambience, and HeroClips the sounds of one
 * archetype. No audio is computed while the lists are walked; that happens when a caller invokes
 * the function, so the lambdas must capture values that stay put. Each recipe sizes a Synth in
 * seconds, layers notes, arpeggios and chords on it by start time, and ends with Normalize to set
 * its loudness. No random numbers are used here.
 */
using Dunmarch.ContentTools.Art;
using static Dunmarch.ContentTools.Sounds.Synth;

namespace Dunmarch.ContentTools.Sounds;

// The clips themselves: short interface cues, music loops and hero sounds.
public static partial class SoundCatalogue
{
    /// <summary>
    /// Semitones passed through Pitch: root, major third (+4), fifth (+7) and the octave (+12),
    /// counted from 3. Fanfares play them in this order and then together.
    /// </summary>
    private static readonly double[] Major = [Pitch(3), Pitch(7), Pitch(10), Pitch(15)];
    private static readonly double[] Minor = [Pitch(3), Pitch(6), Pitch(10), Pitch(15)];

    /// <summary>
    /// The local functions are templates for the commonest shapes, and cues that fit none build
    /// their own Synth. Frequencies are in hertz, so scale steps have to go through Pitch first.
    /// </summary>
    private static IEnumerable<(string, Func<Synth>)> Interface()
    {
        // The tone climbs by a tenth, from 1200 to 1320 Hz for "Tap". The clip is 0.02 s longer
        // than the note, which leaves a short tail.
        Synth Blip(double f, double len = 0.07, Wave w = Wave.Sine) => new Synth(len + 0.02).Note(0, len, f, f * 1.1, w, 0.6f, 0.002, 0.5).Normalize(0.55f);
        Synth Whoosh(double from, double to, double len) => new Synth(len).Note(0, len, from, to, Wave.Noise, 0.7f, len * 0.3, 0.8).Normalize(0.5f);
        // Plays the notes one by one, then all at once for 0.6 s. Four notes at 0.12 s put the
        // chord at 0.48 s and the end at 1.08 s; the length is worked out from the array, so any
        // number of notes fits.
        Synth Fanfare(double[] notes, double step, Wave w = Wave.Square) => new Synth((notes.Length * step) + 0.6).Arpeggio(0, step, notes, w, 0.35f).Chord(notes.Length * step, 0.6, notes, Wave.Triangle, 0.4f).Normalize(0.7f);
        // Climbs a major chord over the root, each semitone multiplying the frequency by 2^(1/12):
        // the second note is 2^(4/12), about 1.26 times the root. The pattern has six steps and
        // would start over at a seventh note; the calls here ask for five at most.
        Synth Chime(double root, int notes) => new Synth((notes * 0.08) + 0.5).Arpeggio(0, 0.08, [.. Enumerable.Range(0, notes).Select(i => root * Math.Pow(2, new[] { 0, 4, 7, 12, 16, 19 }[i % 6] / 12.0))], Wave.Sine, 0.4f, 0.45).Normalize(0.6f);
        yield return ("Tap", () => Blip(1200));
        // The second tone enters at 0.07 s, just before the first ends at 0.08 s, so the two run
        // together as one rising click.
        yield return ("ArenaButton", () => new Synth(0.2).Note(0, 0.08, 700, null, Wave.Square, 0.4f).Note(0.07, 0.1, 1050, null, Wave.Square, 0.4f).Normalize(0.55f));
        yield return ("BackButton", () => new Synth(0.12).Note(0, 0.1, 900, 600, Wave.Sine, 0.6f).Normalize(0.55f));
        yield return ("ReelSwipe", () => Whoosh(300, 3000, 0.35));
        // The same tone twice, with 0.07 s of silence between the end of the first and the start
        // of the second.
        yield return ("Warning", () => new Synth(0.45).Note(0, 0.15, 220, null, Wave.Square, 0.5f, 0.005, 2).Note(0.22, 0.15, 220, null, Wave.Square, 0.5f, 0.005, 2).Normalize(0.5f));
        yield return ("RemoveUnit", () => new Synth(0.25).Note(0, 0.22, 300, 80, Wave.Triangle, 0.7f).Normalize(0.6f));
        yield return ("tapBattleLog", () => Blip(1000, 0.06, Wave.Triangle));
        yield return ("tapGems", () => new Synth(0.25).Note(0, 0.2, 1800, 2400, Wave.Sine, 0.5f).Note(0.05, 0.18, 2700, null, Wave.Sine, 0.3f).Normalize(0.55f));
        yield return ("tapMail", () => Blip(880, 0.09, Wave.Triangle));
        yield return ("tapGeneric", () => Blip(1400, 0.05));
        yield return ("tooltip", () => Blip(1600, 0.05, Wave.Triangle));
        yield return ("scoreStars", () => Chime(Pitch(15), 3));
        yield return ("seasonEndScreenPopup", () => Fanfare(Major, 0.12));
        yield return ("sendGifts", () => Chime(Pitch(10), 4));
        yield return ("useItems", () => new Synth(0.15).Note(0, 0.12, 400, 1200, Wave.Sine, 0.6f).Normalize(0.55f));
        yield return ("CollectChest", () => Chime(Pitch(19), 5));
        // A burst of noise for the latch, then the chord from 0.1 s on, once the noise is over.
        yield return ("UnlockChest", () => new Synth(0.7).Note(0, 0.05, 200, null, Wave.Noise, 0.8f).Arpeggio(0.1, 0.08, Major, Wave.Sine, 0.4f).Normalize(0.6f));
        yield return ("RewardsVictory", () => Fanfare(Major, 0.1));
        yield return ("UnitLevelUp", () => new Synth(0.9).Arpeggio(0, 0.07, [Pitch(3), Pitch(7), Pitch(10), Pitch(15), Pitch(19), Pitch(22)], Wave.Triangle, 0.4f).Normalize(0.65f));
        yield return ("PlayerLevelUp", () => Fanfare([Pitch(-2), Pitch(3), Pitch(7), Pitch(10), Pitch(15)], 0.13));
        // Two falling thumps at 0 and 0.35 s lead into a chord that starts at 0.6 s and lasts to
        // the end of the clip.
        yield return ("BattleStart", () => new Synth(1.2).Note(0, 0.3, 90, 50, Wave.Sine, 0.9f).Note(0.35, 0.3, 90, 50, Wave.Sine, 0.9f).Chord(0.6, 0.6, [Pitch(-9), Pitch(-2), Pitch(3)], Wave.Saw, 0.5f).Normalize(0.75f));
        yield return ("Victory", () => Fanfare([Pitch(3), Pitch(3), Pitch(7), Pitch(10), Pitch(15)], 0.16));
        // Four falling steps of 0.3 s end at 1.2 s, where the low chord takes over and fills the
        // clip up to 2.0 s. Changing the step means moving the chord.
        yield return ("Loss", () => new Synth(2.0).Arpeggio(0, 0.3, [Pitch(3), Pitch(1), Pitch(-2), Pitch(-6)], Wave.Triangle, 0.45f, 0.5).Chord(1.2, 0.8, [Pitch(-9), Pitch(-6), Pitch(-2)], Wave.Triangle, 0.4f).Normalize(0.6f));
        yield return ("BattleSpeedUp", () => new Synth(0.3).Note(0, 0.28, 400, 1600, Wave.Saw, 0.4f).Normalize(0.5f));
        yield return ("activeSkillArrows", () => new Synth(0.6).Note(0, 0.2, 2000, 600, Wave.Noise, 0.7f).Note(0.15, 0.2, 2200, 700, Wave.Noise, 0.6f).Note(0.3, 0.2, 1800, 500, Wave.Noise, 0.6f).Normalize(0.55f));
        yield return ("activeSkillHeal", () => new Synth(1.0).Chord(0, 0.9, [Pitch(15), Pitch(19), Pitch(22)], Wave.Sine, 0.5f, 0.2, 0.8).Arpeggio(0.1, 0.1, [Pitch(27), Pitch(31), Pitch(34)], Wave.Sine, 0.2f).Normalize(0.55f));
        yield return ("activeSkillTap", () => Blip(1500, 0.04, Wave.Square));
        // This chord is given directly in hertz, without Pitch.
        yield return ("chooseCivilization", () => new Synth(2.0).Chord(0, 1.9, [110, 164.8, 220, 277.2], Wave.Sine, 0.7f, 0.005, 0.9).Note(0, 0.1, 400, null, Wave.Noise, 0.4f).Normalize(0.65f));
        yield return ("allianceJoin", () => Fanfare([Pitch(-2), Pitch(2), Pitch(5), Pitch(10)], 0.1, Wave.Triangle));
        yield return ("pvpChestLocked", () => new Synth(0.3).Note(0, 0.25, 140, 90, Wave.Square, 0.5f).Note(0, 0.05, 300, null, Wave.Noise, 0.5f).Normalize(0.55f));
        yield return ("pvpChestOpen", () => new Synth(0.9).Note(0, 0.3, 150, 260, Wave.Saw, 0.3f).Arpeggio(0.3, 0.07, Major, Wave.Sine, 0.4f).Normalize(0.6f));
        yield return ("pvpMilestoneUnlocked", () => Fanfare([Pitch(7), Pitch(10), Pitch(15)], 0.1));
        yield return ("questAdvance", () => Chime(Pitch(10), 2));
        yield return ("questChestClaim", () => Chime(Pitch(15), 5));
        yield return ("questChestFull", () => Chime(Pitch(3), 4));
        yield return ("questChestFullFillUp", () => new Synth(0.6).Note(0, 0.55, 300, 1200, Wave.Triangle, 0.4f, 0.05, 1).Normalize(0.55f));
        yield return ("questClaim", () => Chime(Pitch(12), 3));
        yield return ("questSwitch", () => Whoosh(800, 2000, 0.18));
        // Rarer cards get more notes and a longer clip: Common plays 2, Rare 3, Epic 4, and
        // Legendary 6, as only a sparkle above 3 adds the two high ones. Legendary's last note
        // starts at 0.25 + 5 × 0.06 = 0.55 s in a clip of 1.0 s. The foreach variables are new on
        // each pass, so every lambda keeps its own rarity.
        foreach (var (rarity, sparkle) in new[] { ("Common", 1), ("Rare", 2), ("Epic", 3), ("Legendary", 5) })
            yield return ("revealCard" + rarity, () => new Synth(0.5 + (sparkle * 0.1)).Note(0, 0.3, 300, 900, Wave.Noise, 0.5f).Arpeggio(0.25, 0.06, [.. Major.Take(Math.Min(4, sparkle + 1)).Concat(sparkle > 3 ? [Pitch(19), Pitch(22)] : [])], Wave.Sine, 0.35f).Normalize(0.6f));
        // The noise sweep runs to 1.2 s and the chord joins at 0.9 s, so they overlap before the
        // chord rings out at 1.4 s.
        yield return ("summon", () => new Synth(1.4).Note(0, 1.2, 200, 1600, Wave.Noise, 0.5f, 0.6, 1).Chord(0.9, 0.5, [Pitch(3), Pitch(10), Pitch(15)], Wave.Sine, 0.4f).Normalize(0.6f));
    }

    /// <summary>
    /// Each theme differs only in tempo, chord roots, mode and drums. A progression needs at least
    /// four entries, one per bar; Loop fails on a shorter one and ignores extras.
    /// </summary>
    private static IEnumerable<(string, Func<Synth>)> Music()
    {
        yield return ("IntroTheme", () => Loop(96, [0, 8, 3, 10], minor: false, drums: false));
        yield return ("IntroductionTheme", () => Loop(84, [0, 5, 7, 0], minor: true, drums: false));
        yield return ("CampaignTheme", () => Loop(104, [0, 7, 9, 5], minor: false, drums: true));
        yield return ("FightMusic", () => Loop(132, [0, 3, 5, 7], minor: true, drums: true));
        yield return ("FightSfx", BattleAmbience);
    }

    // Four bars over a chord progression (semitones from A3): pad, bass and arpeggio; drums optional.
    // The length is exactly four bars so the clip loops without a gap.
    private static Synth Loop(int bpm, int[] progression, bool minor, bool drums)
    {
        // Seconds per beat; the 60.0 keeps this from being an integer division, which would give 0
        // above 60 bpm. At 96 bpm a beat is 0.625 s and the sixteen beats last 10 s.
        var beat = 60.0 / bpm;
        var synth = new Synth(beat * 16);
        for (var bar = 0; bar < 4; bar++)
        {
            // The pad sits an octave under the written progression. For 8 in a major theme the
            // root is -4, the third 0 and the fifth 3. The minor flag applies to every bar,
            // whatever its root.
            var root = progression[bar] - 12;
            var third = root + (minor ? 3 : 4);
            double start = bar * 4 * beat;
            synth.Chord(start, beat * 4, [Pitch(root), Pitch(third), Pitch(root + 7)], Wave.Triangle, 0.3f, 0.2, 1.5);
            for (var b = 0; b < 4; b++)
            {
                // The bass is one more octave down and stops after 0.9 of the beat, so repeated
                // notes stay separate.
                synth.Note(start + (b * beat), beat * 0.9, Pitch(root - 12), null, Wave.Sine, 0.45f, 0.01, 0.8);
                // Two arpeggio notes per beat, an octave above the pad, each a little shorter than
                // half a beat. Adding the bar number shifts the starting point: bar 0 begins on
                // the root, bar 1 on the third. In bar 0 the order is root, fifth, third, octave,
                // fifth, third, octave, root.
                synth.Note(start + (b * beat), beat * 0.45, Pitch(new[] { root, third, root + 7, root + 12 }[(b + bar) % 4] + 12), null, Wave.Square, 0.12f, 0.005, 0.5);
                synth.Note(start + ((b + 0.5) * beat), beat * 0.45, Pitch(new[] { root + 7, root + 12, third, root }[(b + bar) % 4] + 12), null, Wave.Square, 0.1f, 0.005, 0.5);
                if (!drums)
                    continue;
                // A falling thump on each beat, starting lower on the first and third than on the
                // second and fourth, which also get a noise burst as a snare. A very short high
                // noise marks the half beats.
                synth.Note(start + (b * beat), 0.12, b % 2 == 0 ? 110 : 180, 45, Wave.Sine, 0.8f, 0.001, 0.5);
                if (b % 2 == 1)
                    synth.Note(start + (b * beat), 0.1, 4000, null, Wave.Noise, 0.35f, 0.001, 0.4);
                synth.Note(start + ((b + 0.5) * beat), 0.04, 8000, null, Wave.Noise, 0.15f, 0.001, 0.3);
            }
        }
        return synth.Normalize(0.7f);
    }

    /// <summary>
    /// Clashes over a steady bed of low noise. The fourteen hits are 0.41 s apart; the last starts
    /// at 5.53 s and is over by 5.65 s, inside the 6 s clip.
    /// </summary>
    private static Synth BattleAmbience()
    {
        var synth = new Synth(6.0);
        synth.Note(0, 6.0, 350, 300, Wave.Noise, 0.25f, 1.0, 4);
        // The remainder varies the starting pitch without random numbers: hit 5 adds 865 and hit 6
        // wraps round to 138, so the hits sound uneven yet come out the same on each run.
        for (var i = 0; i < 14; i++)
            synth.Note(0.2 + (i * 0.41), 0.12, 2500 + (i * 173 % 900), 900, Wave.Noise, 0.4f, 0.002, 0.4);
        return synth.Normalize(0.5f);
    }

    /// <summary>
    /// Gives four clips for the archetype: "Select", "Attack1", "Attack2" and "Skill". The names do
    /// not include the archetype, so the caller has to keep the sets apart.
    /// </summary>
    private static IEnumerable<(string, Func<Synth>)> HeroClips(Archetype kind)
    {
        var low = kind is Archetype.Giant or Archetype.Boss or Archetype.Beast;
        // Base frequency of the voice in hertz: big bodies are deep, casters high, the rest in
        // between. "Select" and "Skill" are built as multiples of it, so this one number moves
        // them together.
        var voice = low ? 110.0 : kind is Archetype.Mage or Archetype.Healer ? 260.0 : 180.0;
        yield return ("Select", () => new Synth(0.35).Note(0, 0.3, voice, voice * 1.25, Wave.Saw, 0.4f, 0.02, 0.7).Note(0, 0.3, voice * 2, voice * 2.5, Wave.Sine, 0.2f).Normalize(0.6f));
        for (var i = 1; i <= 2; i++)
        {
            // A for loop has one variable for all its passes, and the lambda runs later, when i
            // may already be 3. The copy fixes 1 or 2 for each clip.
            var v = i;
            // v sets the two attacks apart: the archer's noise starts at 2600 or 2200 Hz, the
            // mage's tone at 300 or 600, the healer's chord moves up a semitone, and a weapon
            // swing starts at 4300 or 3600.
            yield return ($"Attack{i}", () => kind switch
            {
                Archetype.Archer => new Synth(0.3).Note(0, 0.05, 900, 400, Wave.Triangle, 0.5f).Note(0.03, 0.22, 3000 - (v * 400), 800, Wave.Noise, 0.5f).Normalize(0.55f),
                Archetype.Mage => new Synth(0.45).Note(0, 0.4, 300 * v, 1500, Wave.Saw, 0.3f, 0.05, 0.8).Note(0, 0.4, 2000, 500, Wave.Noise, 0.3f).Normalize(0.55f),
                Archetype.Healer => new Synth(0.4).Chord(0, 0.35, [Pitch(15 + v), Pitch(19 + v)], Wave.Sine, 0.4f).Normalize(0.5f),
                _ => new Synth(0.3).Note(0, 0.25, 5000 - (v * 700), 1500, Wave.Noise, 0.6f, 0.002, 0.4).Note(0.02, 0.12, low ? 90 : 160, 60, Wave.Sine, 0.7f).Normalize(0.6f),
            });
        }
        // The voice climbs two octaves, from 110 to 440 Hz for a deep one. The closing chord is
        // made of 2, 3 and 4 times the base, so it stays in tune with the end of the climb.
        yield return ("Skill", () => new Synth(0.9).Note(0, 0.8, voice, voice * 4, Wave.Saw, 0.3f, 0.1, 1).Note(0.3, 0.5, 6000, 1000, Wave.Noise, 0.4f).Chord(0.4, 0.5, [voice * 2, voice * 3, voice * 4], Wave.Sine, 0.3f).Normalize(0.65f));
    }
}
