using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// A world that computes its battle on its own: its own engine state, scene and headless host.
public sealed partial class BattleWorld
{
    private HeadlessHost? _host;
    private readonly BattleArena<Dunmarch.Rules.Battle.Buffs.AttackSpeedBuff> _attackSpeedBuffs = new();
    private readonly BattleArena<Dunmarch.Rules.Battle.Buffs.FireDebuff> _fireDebuffs = new();
    private readonly BattleArena<Dunmarch.Rules.Battle.Buffs.BlindDebuff> _blindDebuffs = new();
    private readonly BattleArena<Dunmarch.Rules.Battle.Buffs.StonedDebuff> _stonedDebuffs = new();
    private readonly Stack<UnitTrigger> _idleTriggers = new();
    private readonly List<(UnitTrigger Trigger, Unit Unit)> _givenTriggers = [];
    private Node? _idleTriggersHolder;

    /// <summary>
    /// A trigger circle for <paramref name="unit"/>, under its node and inactive: a computed world gives again, from its next
    /// battle on, the circles its earlier battles' units had (a unit's first fire makes one; the field and its units are
    /// new each battle); none for any other world. The circle's collider has no shape until it is active, so the physics
    /// numbers its shapes as for a new circle.
    /// </summary>
    internal UnitTrigger? TakeTrigger(Unit unit)
    {
        if (_host is null)
            return null;
        UnitTrigger trigger;
        if (_idleTriggers.TryPop(out var idle))
        {
            idle.Node.SetParent(unit.Node, keepWorld: false);
            var transform = idle.Node.Transform;
            transform.LocalPosition = System.Numerics.Vector3.Zero;
            transform.LocalRotation = System.Numerics.Quaternion.Identity;
            transform.LocalScale = System.Numerics.Vector3.One;
            trigger = idle;
        }
        else
        {
            trigger = UnitTrigger.Create(unit.Node);
        }
        _givenTriggers.Add((trigger, unit));
        return trigger;
    }

    // Before the old field goes: every circle its units took waits, inactive, for the next battle's units.
    private void TakeBackTriggers()
    {
        foreach (var (trigger, unit) in _givenTriggers)
        {
            unit.ForgetTrigger();
            if (trigger.IsDestroyed)
                continue;
            trigger.Node.SetActive(false);
            trigger.Node.SetParent(_idleTriggersHolder ??= IdleTriggersHolder(), keepWorld: false);
            _idleTriggers.Push(trigger);
        }
        _givenTriggers.Clear();
    }

    private static Node IdleTriggersHolder()
    {
        var holder = new Node("Idle unit triggers");
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// An attack-speed buff for a skill to inflict. A computed world hands out again, from its next battle on, the buffs it
    /// made for an earlier one (a cast gives one to every ally; a battle makes hundreds); any other world makes a new one.
    /// </summary>
    public Dunmarch.Rules.Battle.Buffs.AttackSpeedBuff AttackSpeedBuff(float duration, float amount)
    {
        if (_host is null)
            return new Dunmarch.Rules.Battle.Buffs.AttackSpeedBuff(duration, amount);
        if (_attackSpeedBuffs.TakeMade() is { } made)
        {
            made.Restart(duration, amount);
            return made;
        }
        return _attackSpeedBuffs.Keep(new Dunmarch.Rules.Battle.Buffs.AttackSpeedBuff(duration, amount));
    }

    /// <summary>
    /// A fire of <paramref name="originalUraeus"/>'s for a unit to take. A computed world hands out again, from its next battle
    /// on, the fires it made for an earlier one (a fire passes from ally to ally: a battle of fire throwers makes hundreds);
    /// any other world makes a new one.
    /// </summary>
    public Dunmarch.Rules.Battle.Buffs.FireDebuff FireDebuff(Unit originalUraeus, float contactRadius, float damagePerCycle, float cycleDuration)
    {
        if (_host is null)
            return new Dunmarch.Rules.Battle.Buffs.FireDebuff(originalUraeus, contactRadius, damagePerCycle, cycleDuration);
        if (_fireDebuffs.TakeMade() is { } made)
        {
            made.Restart(originalUraeus, contactRadius, damagePerCycle, cycleDuration);
            return made;
        }
        return _fireDebuffs.Keep(new Dunmarch.Rules.Battle.Buffs.FireDebuff(originalUraeus, contactRadius, damagePerCycle, cycleDuration));
    }

    /// <summary>
    /// A blind of <paramref name="duration"/> seconds for a unit to take. A computed world hands out again, from its next
    /// battle on, the blinds it made for an earlier one (blinding hits come by the dozen); any other world makes a new one.
    /// </summary>
    public Dunmarch.Rules.Battle.Buffs.BlindDebuff BlindDebuff(float duration)
    {
        if (_host is null)
            return new Dunmarch.Rules.Battle.Buffs.BlindDebuff(duration);
        if (_blindDebuffs.TakeMade() is { } made)
        {
            made.Restart(duration);
            return made;
        }
        return _blindDebuffs.Keep(new Dunmarch.Rules.Battle.Buffs.BlindDebuff(duration));
    }

    /// <summary>
    /// A stone of <paramref name="caller"/>'s for <paramref name="duration"/> seconds. A computed world hands out again, from
    /// its next battle on, the stones it made for an earlier one; any other world makes a new one.
    /// </summary>
    public Dunmarch.Rules.Battle.Buffs.StonedDebuff StonedDebuff(Unit? caller, float duration)
    {
        if (_host is null)
            return new Dunmarch.Rules.Battle.Buffs.StonedDebuff(caller, duration);
        if (_stonedDebuffs.TakeMade() is { } made)
        {
            made.Restart(caller, duration);
            return made;
        }
        return _stonedDebuffs.Keep(new Dunmarch.Rules.Battle.Buffs.StonedDebuff(caller, duration));
    }

    /// <summary>
    /// A world for <paramref name="setup"/> that steps in <paramref name="engine"/> (a state of its own, put in force
    /// only while the world steps) with a field, an effect manager that shows nothing and a host of its own, headless
    /// on the engine's synthetic clock. <paramref name="skeletons"/> gives the attack timings (none without it); the units wear no skeleton.
    /// </summary>
    public static BattleWorld CreateComputed(BattleSetup setup, EngineState engine, SkeletonCatalogue? skeletons)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(engine);
        using var entered = engine.Enter();
        var host = new HeadlessHost();
        var worldHost = new Node("Battle").AddComponent<BattleWorldHost>();
        var field = new Node("BattleField").AddComponent(new BattleFieldManager { IsMainSceneField = false });
        // The battle's effects are kept and ended as in the game, only never drawn; the record carries them.
        var effects = new Node("UnitEffectManager").AddComponent<UnitEffectManager>();
        effects.HeadlessSource = static () => true;
        effects.ShowEffects = false;
        effects.KeepsDescriptions = true;
        var scheduler = new FrameScheduler();
        worldHost.Scheduler = scheduler;
        var world = new BattleWorld(setup, new ComputedBattleScene(field, effects, skeletons ?? SkeletonCatalogue.Empty, worldHost), engine, scheduler) { _host = host };
        field.World = world;
        effects.World = world;
        return world;
    }

    /// <summary>
    /// Makes a computed world that has finished its battle ready for the battle of <paramref name="next"/>, keeping its
    /// engine state, pools, effect manager, trees and record writer: the field is emptied and every unit goes back to
    /// its pool at once, the effects left end, the projectiles land in their pool, and the battle's running numbers,
    /// caches of its own and loop start again as in a new world.
    /// </summary>
    public void Reuse(BattleSetup next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (_host is null)
            throw new InvalidOperationException($"Only a world made with {nameof(CreateComputed)} is reused; the client's session keeps its own world.");
        if (IsBattleOn || _loop.IsBattleOn)
            throw new InvalidOperationException($"The battle still runs; reuse the world after its {nameof(Ended)} event.");
        using (Enter())
        {
            Field?.ClearForNextBattle();
            TakeBackTriggers();
            if (Scene is ComputedBattleScene own && Field is { } old)
            {
                var field = new Node("BattleField").AddComponent(new BattleFieldManager { IsMainSceneField = false });
                field.World = this;
                own.ReplaceField(field);
                old.Node.Destroy();
            }
            Effects?.ClearForNextBattle();
            RestartKeptBuffs();
            for (var i = Projectiles.Count - 1; i >= 0; i--)
                Projectiles[i].Remove();
            // The next battle's times and durations read as a new engine's would give them.
            Engine.Time.TimeScale = 1f;
            Engine.Time.Restart();
        }
        Setup = next;
        Recording = null;
        SkipNextMovementFrame = false;
        UnitNumber = 0;
        Groups.UnitGroup.ResetUniqueGroupId(this);
        AwayUnitGroupIds.Clear();
        ResetNegativeBuffsCounter();
        MissingRelationsLogged.Clear();
        _loop = new Gameplay(this);
    }

    /// <summary>Runs one frame of the world's own host with its engine in force; a world made with <see cref="CreateComputed"/> only.</summary>
    public void StepFrame()
    {
        var host = _host ?? throw new InvalidOperationException($"Only a world made with {nameof(CreateComputed)} steps itself; step the game's host instead.");
        using var entered = Engine.Enter();
        host.Step();
    }
}
