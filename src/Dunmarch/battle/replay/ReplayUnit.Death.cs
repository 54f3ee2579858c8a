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

    // The death bursts' description list, filled and emptied around each burst's adding (on the main thread).
    private static readonly List<EffectParameter> DeathDescription = new(8);

    private Func<UnitDeaths>? _chosenRemains;

    /// <summary>The remains laid at the last death, for tests and the effect that follows it.</summary>
    public UnitDeaths? LastRemains { get; private set; }

    /// <summary>Plays the death burst and lays one of the three kinds of remains, each equally likely.</summary>
    public void DieAnimation()
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        // The parameters that hold nothing but a value are the shared ones. PERF: described in one list kept for every
        // death, with room for the battle end the manager adds; the manager reads the list during the call only (it packs
        // the parameters into the effect's own description).
        if (UnitEffectManager.Instance is { } effects)
        {
            DeathDescription.AddRange(
            [
                NameParameter.Of("Death"), ScaleParameter.Of(DeathEffectScale), ParticleTypeParameter.Plain, new StaticPositionParameter(position),
                UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, new OneTimeEndParameter(),
            ]);
            try
            {
                effects.AddEffect(DeathDescription, replayMode: false);
            }
            finally
            {
                DeathDescription.Clear();
            }
        }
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
