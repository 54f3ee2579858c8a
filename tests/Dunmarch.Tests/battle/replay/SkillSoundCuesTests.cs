/*
 * Checks how effects in a battle record lead to skill sounds when it is replayed. The first test
 * asks SkillSoundCues.TryCue about single elements built by Effect; the second replays a whole
 * record through the fixture and looks at which clips the audio system started. A cue depends on
 * both the effect's name and how it is attached to a unit.
 */
using System.Numerics;
using Dunmarch.Engine.Audio;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class SkillSoundCuesTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Selects the kind of position Effect builds. An effect at a fixed point names no unit, so
    /// there is nobody whose sound could be cued.
    /// </summary>
    public enum Where
    {
        Following,
        AtUnitBone,
        AtPoint,
    }

    private static RecordEffectElement Effect(string name, Where where, int unitId = 1) => new(name, 1f, null, 1f, RecordEffectOrder.Overlay,
        RecordEffectLayer.Units, 10, 0, where switch
        {
            Where.Following => RecordEffectPosition.FollowUnitBone(unitId, false, Vector2.Zero, 0),
            Where.AtUnitBone => RecordEffectPosition.StaticUnitBone(unitId, Vector2.Zero, false),
            _ => RecordEffectPosition.Static(Vector2.Zero),
        });

    [Theory]
    [InlineData("RoarFront", Where.Following, "Roar")]
    [InlineData("WarcryFront", Where.Following, "Roar")]
    [InlineData(MindControlSkill.EffectOut, Where.Following, "MindControl")]
    [InlineData("TurnIntoFront", Where.Following, "TurnInto")]
    [InlineData("PoisonAllFront", Where.Following, "PoisonAll")]
    [InlineData("MinotaurChargeSkillFront", Where.Following, "Charge")]
    [InlineData("RejuvenateInFront", Where.Following, "Rejuvenate")]
    [InlineData("ReviveFront", Where.AtUnitBone, "Rejuvenate")]
    [InlineData("RoarBack", Where.Following, null)] // the pair's other half cues nothing, so a skill sounds once
    [InlineData("RoarFront", Where.AtPoint, null)]
    [InlineData("PurificationOutFront", Where.Following, null)]
    public void An_effect_a_skill_shows_on_its_unit_cues_that_unit_s_skill_sound(string effect, Where where, string? sound)
    {
        var cued = SkillSoundCues.TryCue(Effect(effect, where), out var unitId, out var name);

        Assert.Equal(sound is not null, cued);
        // Unit id and sound name are compared only when a cue is expected; the out values of a
        // refused effect are left unchecked.
        if (sound is not null)
            Assert.Equal((1, sound), (unitId, name));
    }

    [Fact]
    public void A_replayed_roar_plays_the_roaring_unit_s_skill_clip_once()
    {
        var clips = new AudioClipLibrary();
        clips.Add(new AudioClip("Roar", 0.4));
        clips.Add(new AudioClip("Other", 0.4));
        _f.Scene.State.Audio.Clips = clips;
        _f.Scene.Step();
        // Each unit type has a clip of its own under AnySkill, so the clip that starts reveals
        // which unit was taken for the caster.
        _f.Scene.Add("Audio").AddComponent(new AudioManager
        {
            AudioSourcePoolSize = 2,
            UnitSounds =
            [
                new UnitSoundElement { name = "Minotaur", skills = [new UnitSkillSoundElement { name = AudioManager.AnySkill, skillSounds = [clips.Get("Roar")!] }] },
                new UnitSoundElement { name = "Archer", skills = [new UnitSkillSoundElement { name = AudioManager.AnySkill, skillSounds = [clips.Get("Other")!] }] },
            ],
        });
        _f.Scene.Step();
        // Unit 0 is the home Archer and unit 1 the away Minotaur. Both effects follow unit 1, so
        // "Other" would mean the wrong unit was used, and a second "Roar" would mean the back half
        // cued too.
        var writer = ReplayFixture.TwoUnits(20, homeType: 1, awayType: 2);
        writer.AddEffect(5, Effect("RoarFront", Where.Following, unitId: 1));
        writer.AddEffect(5, Effect("RoarBack", Where.Following, unitId: 1));

        _f.Start(writer.Write());

        // The fixture is headless by default, and the replay has already reported its end when
        // Start returns, so no steps are needed before checking the sounds.
        Assert.Single(_f.Done);
        Assert.Equal(["Roar"], _f.Scene.State.Audio.Started.Select(source => source.Clip?.Name));
    }
}
