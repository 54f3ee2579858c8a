using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Battle;

// A world that computes its battle on its own: its own engine state, scene and headless host.
public sealed partial class BattleWorld
{
    private HeadlessHost? _host;

    /// <summary>
    /// A world for <paramref name="setup"/> that steps in <paramref name="engine"/> (a state of its own, put in force
    /// only while the world steps) with a field, an effect manager that shows nothing and a host of its own, headless
    /// on the engine's synthetic clock. <paramref name="skeletons"/> gives the attack timings.
    /// </summary>
    public static BattleWorld CreateComputed(BattleSetup setup, EngineState engine, SpineDataManager? skeletons)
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
        var scheduler = new FrameScheduler();
        worldHost.Scheduler = scheduler;
        var world = new BattleWorld(setup, new ComputedBattleScene(field, effects, skeletons, worldHost), engine, scheduler) { _host = host };
        field.World = world;
        effects.World = world;
        return world;
    }

    /// <summary>Runs one frame of the world's own host with its engine in force; a world made with <see cref="CreateComputed"/> only.</summary>
    public void StepFrame()
    {
        var host = _host ?? throw new InvalidOperationException($"Only a world made with {nameof(CreateComputed)} steps itself; step the game's host instead.");
        using var entered = Engine.Enter();
        host.Step();
    }
}
