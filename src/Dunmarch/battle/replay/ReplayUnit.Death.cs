using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Battle.Replay;

// The death effects: the "Death" burst and the remains left on the ground.
public sealed partial class ReplayUnit
{
    private static readonly UnitDeaths[] Bones = [UnitDeaths.Bone_01, UnitDeaths.Bone_02];
    private static readonly UnitDeaths[] Skulls = [UnitDeaths.Skull1_01, UnitDeaths.Skull1_02, UnitDeaths.Skull2_01, UnitDeaths.Skull2_02, UnitDeaths.Skull3_01, UnitDeaths.Skull3_02];
    private static readonly UnitDeaths[] Swords = [UnitDeaths.Sword_01, UnitDeaths.Sword_02];

    /// <summary>The scale of the "Death" burst: 1 for a unit shown alone, 0.75 for a member of a group.</summary>
    public float DeathEffectScale => _unitType?.IsPresentedAlone() == true ? 1f : 0.75f;

    private Func<UnitDeaths>? _chosenRemains;

    /// <summary>The remains laid at the last death, for tests and the effect that follows it.</summary>
    public UnitDeaths? LastRemains { get; private set; }

    /// <summary>Plays the death burst and lays one of the three kinds of remains, each equally likely.</summary>
    public void DieAnimation()
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        // The parameters that hold nothing but a value are the shared ones. PERF: given as a span, the manager's list has
        // room for the battle end it adds (a list made full grew again at once).
        UnitEffectManager.Instance?.AddEffectOf(
        [
            NameParameter.Of("Death"), ScaleParameter.Of(DeathEffectScale), ParticleTypeParameter.Plain, new StaticPositionParameter(position),
            UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, new OneTimeEndParameter(),
        ], replayMode: false);
        var random = EngineState.Current.LocalRandom;
        var kind = random.Range(0, 3) switch
        {
            0 => Bones,
            1 => Skulls,
            _ => Swords,
        };
        var remains = kind[random.Range(0, kind.Length)];
        LastRemains = remains;
        // PERF: the remains are chosen above; the hook reads them through one delegate per puppet.
        BattleClientState.Current.Hooks?.PlayRemains(_chosenRemains ??= () => LastRemains.GetValueOrDefault(), position);
    }
}
