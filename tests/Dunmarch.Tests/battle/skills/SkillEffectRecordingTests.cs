/*
 * Plays a short simulated battle in which a passive skill shows two effects at the start, then
 * reads the battle's record to see what was kept. The constructor prepares a headless effect
 * manager with a particle template and subscribes to the battle's end, which delivers the record.
 * The test then starts the battle and steps the scene until that event has come. The skill reaches
 * the effect manager through its static Instance, so the manager has to be in the scene before the
 * battle starts.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Particles;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.Skills;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>Effects that skills show in a simulated battle reach its record through the effect manager.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class SkillEffectRecordingTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    private JSONNode? _record;
    /// <summary>
    /// Set together with the record. The wait looks at this flag, so it ends with the battle even
    /// if no record were delivered.
    /// </summary>
    private bool _ended;

    public SkillEffectRecordingTests()
    {
        var effects = _combat.State.Scene.Add<UnitEffectManager>("UnitEffectManager");
        effects.HeadlessSource = () => true;
        effects.ParticleEffects.Add(new NamedEntry("Stun", new NodeTemplate("Stun", () =>
        {
            // The factory builds a new node tree when called, with the particle system on a child
            // and not on the root.
            var root = new Node("Stun");
            new Node("Stars", root).AddComponent<ParticleSystem>().Duration = 100f; // plays for longer than the battle
            return root;
        })));
        _combat.State.World.Setup.Headless = true;
        _combat.State.Session.SimulatedBattleEnded += (_, _, record) => (_record, _ended) = (record, true);
        // Time runs a hundredfold, so that the battle can end within the 400 scene frames the test
        // allows.
        EngineState.Current.Time.TimeScale = 100f;
    }

    public void Dispose() => _combat.Dispose();

    [Fact]
    public void A_skill_s_effect_is_recorded_at_its_frame_with_the_length_it_lasted_and_a_death_effect_is_not()
    {
        var winner = _combat.Fighter(new StabAttack(), BattleSide.HOME, -0.5f);
        _combat.Fighter(new StabAttack(), BattleSide.AWAY, 0.5f, attackSpeed: 4f);
        winner.SkillController.AddSkill(new ShowsEffectsAtStart());

        _combat.State.Session.GameType = GameType.Pvp;
        _combat.State.Session.StartBattle();
        _combat.State.Scene.Until(() => _ended, maxFrames: 400, "the battle ended");

        var effects = RecordRead.Of(_record!).Effects;
        // One frame with one entry must remain. The death effect was added in the same call, just
        // before the stun, so its absence means it was left out and not that it came at another
        // time.
        var (frame, entries) = Assert.Single(effects);
        var stun = Assert.Single(entries);
        Assert.Equal(0, frame);
        Assert.Equal("Stun", stun.Name);
        Assert.Equal((BattleRecorder.RecordEffectOrder.Overlay, BattleRecorder.RecordEffectLayer.Overlay), (stun.Order, stun.Layer));
        Assert.Equal(BattleRecorder.RecordEffectPositionKind.FollowUnitBonePosition, stun.Position!.Value.Kind);
        // Frames count from 0, so the last one is the number of recorded positions less one. The
        // particles last 100 s and do not end by themselves, so the length has to be closed by the
        // battle's end, with 3 frames of tolerance.
        var lastFrame = RecordRead.Of(_record!).Positions[0].Count - 1;
        Assert.InRange(stun.FramesDuration, lastFrame - 3, lastFrame + 3); // it lasted until the battle's end
    }

    /// <summary>
    /// Shows its effects from the start event, which is why the entry is expected at frame 0. One
    /// effect stays at a fixed position and the other follows the unit's head, the kind of position
    /// the test then looks for in the record.
    /// </summary>
    private sealed class ShowsEffectsAtStart : PassiveSkill, IStartEvent
    {
        public void Activate(Unit self, Unit? other)
        {
            var effects = UnitEffectManager.Instance!;
            effects.AddEffect([new NameParameter("Death"), new ParticleTypeParameter(), new StaticPositionParameter(self.Position)], replayMode: false);
            effects.AddEffect([new NameParameter("Stun"), new ParticleTypeParameter(), new FollowUnitBonePositionParameter(self, BodyPart.Head, faceDirection: false)], replayMode: false);
        }

        /// <summary>
        /// The test adds its instance directly; a call to clone it would fail the test and not
        /// quietly run a copy.
        /// </summary>
        public override Skill Clone(SkillParameters skillParameters, int level) => throw new NotSupportedException();
    }
}
