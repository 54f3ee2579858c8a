using Dunmarch.Battle.Projectiles;
using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;

namespace Dunmarch.Battle;

// What a replay in a window needs around it: the managers that draw its labels, effects, lines and
// projectiles, and the game time scale it sets.
public partial class BattleReplayManager
{
    /// <summary>
    /// Makes the replay's managers that the scene does not hold yet (labels and screen animations,
    /// lines, effects, projectiles), under one node that outlives the replay.
    /// </summary>
    public static void EnsureEffectManagers()
    {
        Node? holder = null;
        Node Holder() => holder ??= new Node("BattleEffects");
        if (AnimationManager.Instance is null)
            new Node("AnimationManager", Holder()).AddComponent<AnimationManager>();
        if (LineManager.Instance is null)
            new Node("LineManager", Holder()).AddComponent<LineManager>();
        if (UnitEffectManager.Instance is null)
            new Node("UnitEffectManager", Holder()).AddComponent(new UnitEffectManager { EffectMaker = UnitParticleEffect.Make });
        if (ProjectilePools.Instance is null)
            new Node("Projectiles", Holder()).AddComponent(ProjectileSprites.Pools());
        if (Skills.ActiveSkillManager.Instance is null)
            new Node("ActiveSkillManager", Holder()).AddComponent<Skills.ActiveSkillManager>();
    }

    /// <summary>Has the battle camera follow the living puppets for as long as the replay runs.</summary>
    private void FrameThePuppets()
    {
        // The framing's instance outlives a scene that was torn down (a test's): a destroyed one is replaced.
        var framing = CameraManager.instance is { } live && live.Exists() ? live : new Node("CameraManager").AddComponent<CameraManager>();
        framing.Framed = LivePuppetPositions;
        framing.CalculateVire();
    }

    // PERF: the camera frames the puppets every second; their points go into one kept list.
    private readonly List<Vector2> _livePuppetPositions = [];

    private IEnumerable<Vector2> LivePuppetPositions()
    {
        _livePuppetPositions.Clear();
        foreach (var unit in _units)
        {
            if (unit.IsAlive && unit.Node.ActiveInHierarchy && unit.IsUnitOnBattlefield())
                _livePuppetPositions.Add(new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y));
        }
        return _livePuppetPositions;
    }

    // The battle's speed through the time manager when there is one, so that its own scale agrees.
    private static void SetGameTimeScale(float scale)
    {
        if (TimeManager.Instance is { } time)
            time.GameTimeScale = scale;
        else
            Clock.TimeScale = scale;
    }
}
