/*
 * Runs one short battle through the session's own loop and checks which skill events reach a
 * surviving and a dying unit, and in what order. The constructor prepares a headless, sped-up
 * session and stores the ended event in _ended, which the test polls while the scene advances.
 * Each fighter carries a MomentSkill that logs its events as strings, so the order of its Moments
 * list is the order of the calls.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The battle loop's own skill moments: the start before the first step, each step, the match's end.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class BattleSkillMomentsTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    private (BattleResult Result, float Duration, JSONNode? Record)? _ended;

    public BattleSkillMomentsTests()
    {
        _combat.State.World.Setup.Headless = true;
        _combat.State.Session.SimulatedBattleEnded += (result, duration, record) => _ended = (result, duration, record);
        EngineState.Current.Time.TimeScale = 100f;
    }

    public void Dispose() => _combat.Dispose();

    [Fact]
    public void A_surviving_unit_s_skills_hear_the_start_once_before_its_first_step_every_step_and_the_match_s_end_once()
    {
        var winner = _combat.Fighter(new StabAttack(), BattleSide.HOME, -0.5f);
        // AttackSpeed is a time between attacks, so a value of 4 makes this unit strike seldom and
        // lose the duel.
        var loser = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 0.5f, attackSpeed: 4f);
        var winnerSkill = new MomentSkill(() => _combat.State.Session.Gameplay.BattleFrameCounter);
        var loserSkill = new MomentSkill(() => _combat.State.Session.Gameplay.BattleFrameCounter);
        winner.SkillController.AddSkill(winnerSkill);
        loser.SkillController.AddSkill(loserSkill);

        _combat.State.Session.GameType = GameType.Pvp;
        _combat.State.Session.StartBattle();
        _combat.State.Scene.Until(() => _ended is not null, maxFrames: 400, "the battle ended");

        Assert.Equal(BattleResult.WON, _ended!.Value.Result);
        // The start and the first step both see counter 0, so only their order in the list shows
        // that the start came first.
        Assert.Equal(["start@0", "step@0", "step@1"], winnerSkill.Moments.Take(3));
        Assert.Equal("end", winnerSkill.Moments[^1]);
        Assert.Single(winnerSkill.Moments, m => m == "end");
        Assert.DoesNotContain("end", loserSkill.Moments); // dead before the end
        Assert.Equal(1, loserSkill.Moments.Count(m => m == "death"));
    }

    /// <summary>
    /// Both Activate methods have the same signature, so explicit implementations are what tells a
    /// start from a step. The counter comes in as a function, to be read at each event and not once
    /// at construction.
    /// </summary>
    private sealed class MomentSkill(Func<ulong> frame) : PassiveSkill, IStartEvent, IConstantEvent, IMatchEndEvent, IDeathEvent
    {
        public List<string> Moments { get; } = [];

        void IStartEvent.Activate(Unit self, Unit? other) => Moments.Add("start@" + frame());

        void IConstantEvent.Activate(Unit self, Unit? other) => Moments.Add("step@" + frame());

        public void MatchEnded(Unit self) => Moments.Add("end");

        public void OnUnitDied(Unit self, Unit? other) => Moments.Add("death");

        /// <summary>
        /// A clone would log into a list the test never reads, so cloning fails loudly instead.
        /// </summary>
        public override Skill Clone(SkillParameters skillParameters, int level) => throw new NotSupportedException();
    }
}
