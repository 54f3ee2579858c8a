/*
 * Simulates a battle frame by frame and reports what happens to a record writer as it goes.
 * Collect places both lines and calls Run, which lets each living fighter take a Step; a step
 * turns, walks or attacks, and an attack may lead on to Impact and Hit. The helpers share the
 * current frame, the random seed and the fighter list, so the order in which fighters act and
 * numbers are drawn is part of the result. Changing that order changes the record for the same
 * seed.
 */
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.ContentTools.Battles;

/// <summary>
/// A small made-up battle, stepped at 50 frames a second and written as a battle record: two lines walk
/// at each other, fight, shoot arrows, axes, bombs, fireballs, fire bottles, stones and spears, die; one reinforcement arrives late; both battle skills fire once.
/// Deterministic for a seed, so its records can be committed and checked byte for byte.
/// </summary>
public sealed class SkirmishRecorder
{
    /// <summary>
    /// At 50 frames a second this is 2 units a second, so two fighters walking at each other close
    /// 4.
    /// </summary>
    private const float WalkPerFrame = 0.04f;
    /// <summary>
    /// The melee distance; archers use four times as much, 4.8.
    /// </summary>
    private const float Reach = 1.2f;
    private const int AttackEveryFrames = 50;

    // The archers take turns at the eight projectile kinds (their record codes), the invisible line check left out.
    private static readonly int[] ProjectileKinds = [0, 1, 2, 3, 5, 6, 7];

    private readonly BattleRecordWriter _writer;
    private readonly List<Fighter> _fighters = [];
    /// <summary>
    /// Advanced by each call to Next, so one extra draw shifts all later rolls.
    /// </summary>
    private uint _seed;
    private int _frame;

    /// <summary>
    /// Starting health of each fighter, the late one included. With the default 120 a fighter falls
    /// after 3 to 10 landed hits, as one hit takes 12 to 42.
    /// </summary>
    private readonly int _health;

    private SkirmishRecorder(string battleId, uint seed, int health)
    {
        _writer = new BattleRecordWriter(battleId);
        _seed = seed;
        _health = health;
    }

    /// <summary>The record of a battle of <paramref name="perSide"/> units a side lasting at most <paramref name="seconds"/>.</summary>
    public static JSONObject Record(string battleId, int perSide, int seconds, uint seed, int health = 120) =>
        Collect(battleId, perSide, seconds, seed, health).Write();

    /// <summary>The writer after the battle, holding everything it showed.</summary>
    public static BattleRecordWriter Collect(string battleId, int perSide, int seconds, uint seed, int health = 120)
    {
        var skirmish = new SkirmishRecorder(battleId, seed, health);
        for (var i = 0; i < perSide; i++)
        {
            // Three columns, with rows 0.5 apart: slot 4 of the home side stands at (-5, -1.9),
            // and the away side mirrors x. The row wraps after ten, so slot 30 shares the place of
            // slot 0.
            skirmish.Place(BattleSide.HOME, new Vector2(-6f + i % 3, -2.4f + i / 3 % 10 * 0.5f), i);
            skirmish.Place(BattleSide.AWAY, new Vector2(6f - i % 3, -2.4f + i / 3 % 10 * 0.5f), i);
        }
        skirmish.Run(seconds * 50);
        return skirmish._writer;
    }

    /// <summary>
    /// Registers the unit with the writer first, because the id it returns ties the fighter to all
    /// later entries. Odd slots become archers, even slots fight hand to hand. Each side starts out
    /// facing the other, so no facing entry is written here.
    /// </summary>
    private void Place(BattleSide side, Vector2 position, int slot)
    {
        var info = new RecordUnitInfo(side == BattleSide.HOME ? 1 + slot % 2 : 3 + slot % 2, side == BattleSide.HOME ? 1 : 2, _health, 40, 1, _fighters.Count / 2);
        var id = _writer.AddUnit(info, side, _frame, position);
        _fighters.Add(new Fighter(id, side, position, _health, Archer: slot % 2 == 1, Facing: side == BattleSide.HOME ? 1 : -1));
        _writer.AddAnimation(id, "WALK", 1f, _frame, playFromStart: false);
    }

    /// <summary>
    /// Ends early once either side has nobody left, so events planned for later frames are then
    /// never written.
    /// </summary>
    private void Run(int frames)
    {
        for (_frame = 0; _frame < frames; _frame++)
        {
            // Placed before the steps, so the newcomer acts in this same frame. With 20 seconds
            // this is frame 333; slot 0 makes it a melee fighter, starting behind the home line.
            if (_frame == frames / 3)
                Place(BattleSide.HOME, new Vector2(-7f, 0f), 0);
            if (_frame == 150)
                _writer.AddActiveSkill(_frame, 0);
            if (_frame == 400)
                _writer.AddActiveSkill(_frame, 1);
            // ToList fixes who acts before anyone is hit. Without it the health filter would run
            // during the loop, and a fighter felled earlier in the frame would lose its turn.
            foreach (var fighter in _fighters.Where(f => f.Health > 0).ToList())
                Step(fighter);
            // Positions are written after all steps, once per living fighter and frame. The call
            // passes no frame number, unlike the others, so an extra or skipped call would matter.
            foreach (var fighter in _fighters.Where(f => f.Health > 0))
                _writer.AddPosition(fighter.Id, fighter.Position);
            if (!_fighters.Any(f => f.Health > 0 && f.Side == BattleSide.AWAY) || !_fighters.Any(f => f.Health > 0 && f.Side == BattleSide.HOME))
                return;
        }
    }

    private void Step(Fighter fighter)
    {
        // On equal distance MinBy keeps the fighter placed first; with no enemy left it gives
        // null.
        var target = _fighters.Where(f => f.Health > 0 && f.Side != fighter.Side).MinBy(f => Vector2.DistanceSquared(f.Position, fighter.Position));
        if (target is null)
            return;
        var toTarget = target.Position - fighter.Position;
        var facing = toTarget.X >= 0f ? 1 : -1;
        // The entry carries no direction, only the unit and the frame, so it is written just when
        // the facing changes.
        if (facing != fighter.Facing)
        {
            fighter.Facing = facing;
            _writer.AddFacing(fighter.Id, _frame);
        }
        var reach = fighter.Archer ? Reach * 4f : Reach;
        if (toTarget.Length() > reach)
        {
            // The distance is above reach here, so the vector is never zero and Normalize cannot
            // yield NaN.
            fighter.Position += Vector2.Normalize(toTarget) * WalkPerFrame;
            return;
        }
        // Adding the id staggers the attacks: a fighter with id 3 strikes on frames 47, 97, 147
        // and so on, if its target is in reach by then.
        if ((_frame + fighter.Id) % AttackEveryFrames == 0)
            Attack(fighter, target);
    }

    private void Attack(Fighter attacker, Fighter target)
    {
        _writer.AddAnimation(attacker.Id, "ATTACK", 1.25f, _frame, playFromStart: true);
        if (attacker.Archer)
        {
            // Flight time in whole frames at 0.2 units a frame, and at least 1: a distance of 4.5
            // gives 22 + 1 = 23.
            var flight = (ulong)(Vector2.Distance(attacker.Position, target.Position) / 0.2f) + 1;
            var kind = ProjectileKinds[attacker.Id % ProjectileKinds.Length];
            _writer.AddProjectile(new BattleRecorder.RecordProjectileElement
            {
                FrameStarted = (ulong)_frame, FramesDuration = flight, TypeId = kind, PositionStarted = attacker.Position, PositionEnded = target.Position,
            });
            _writer.AddEffect(_frame, new RecordEffectElement("Shoot", 1f, null, 1f, RecordEffectOrder.Overlay,
                RecordEffectLayer.Units, 20, 2, RecordEffectPosition.FollowUnitBone(attacker.Id, true, new Vector2(0.2f, 0.6f), 0)));
            Impact(kind, (int)flight, target.Position);
        }
        // Of the rolls 0 to 99, those below 10 miss and those from 90 up are critical. A miss
        // returns before the damage draw and so uses one number instead of two.
        var roll = Next(100);
        if (roll < 10)
        {
            _writer.AddLabel(_frame, target.Id, "MISS");
            return;
        }
        // Gives 12 to 21, or 24 to 42 when doubled.
        var damage = 12 + Next(10);
        if (roll >= 90)
        {
            damage *= 2;
            _writer.AddLabel(_frame, target.Id, "CRITICAL");
        }
        // Capped at the health left, so health stops at 0 and the record shows the real loss: 18
        // damage against 15 health is written as -15.
        Hit(target, Math.Min(damage, target.Health));
    }

    // The fireball trails flames and bursts where it lands; the bomb and the fire bottle burst there too.
    private void Impact(int kind, int flight, Vector2 landing)
    {
        var name = kind switch
        {
            2 => "Blast",
            3 => "FireballImpact",
            5 => "MolotovExplosionIronGiant",
            _ => null,
        };
        if (name is null)
            return;
        if (kind == 3)
        {
            _writer.AddEffect(_frame, new RecordEffectElement("FireballProjectile", 1f, null, 1f, RecordEffectOrder.Dynamic,
                RecordEffectLayer.Projectiles, flight, 3, RecordEffectPosition.FollowProjectile(0f, Vector2.Zero)));
        }
        // Starts when the flight ends, at the spot where the target stood when the shot was fired,
        // even if it has walked on.
        _writer.AddEffect(_frame + flight, new RecordEffectElement(name, 1f, null, 1f, RecordEffectOrder.Overlay,
            RecordEffectLayer.Units, 40, 0, RecordEffectPosition.Static(landing)));
    }

    private void Hit(Fighter target, int damage)
    {
        target.Health -= damage;
        _writer.AddHealthChange(target.Id, _frame, -damage);
        _writer.AddFlash(_frame, target.Id, new Color(1f, 0.2f, 0.2f, 0.6f));
        if (target.Health > 0)
            return;
        _writer.AddAnimation(target.Id, "DEATH", 1f, _frame, playFromStart: true);
        // The body vanishes 25 frames, half a second, after the death.
        _writer.AddAlpha(_frame + 25, target.Id, 0f);
        // The first living comrade in placement order reacts. The fallen fighter is already at 0
        // health and cannot be chosen.
        var avenger = _fighters.FirstOrDefault(f => f.Health > 0 && f.Side == target.Side);
        if (avenger is null)
            return;
        _writer.AddTint(_frame, avenger.Id, new Color(1f, 0.5f, 0f, 0.4f), 0.8f);
        _writer.AddJump(_frame, avenger.Id, 0.5f, 0.4f);
    }

    // A small linear congruential generator: the same numbers on every runtime.
    private int Next(int below)
    {
        // The uint product wraps at 32 bits, which the generator relies on.
        _seed = _seed * 1664525u + 1013904223u;
        // Dropping the low 8 bits, the least random ones, leaves 24, so the int is never negative
        // and the result lies in 0 to below - 1. Seed 3 becomes 1018897798, shifted 3980069, and
        // Next(100) gives 69.
        return (int)(_seed >> 8) % below;
    }

    /// <summary>
    /// The state the simulation itself needs, kept apart from what the writer records. Facing is 1
    /// towards larger x and -1 towards smaller.
    /// </summary>
    private sealed class Fighter(int id, BattleSide side, Vector2 position, int health, bool Archer, int Facing)
    {
        public int Id { get; } = id;

        public BattleSide Side { get; } = side;

        public Vector2 Position { get; set; } = position;

        public int Health { get; set; } = health;

        public bool Archer { get; } = Archer;

        public int Facing { get; set; } = Facing;
    }
}
