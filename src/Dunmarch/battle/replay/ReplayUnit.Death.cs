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
        // The parameters that hold nothing but a value are the shared ones. PERF: the rest are the objects of an ended
        // burst (a replay description, which the manager takes back when this burst ends); its ends are those the manager
        // gives an effect outside replay mode, one play and the battle's end, in that order.
        if (UnitEffectManager.Instance is { } effects)
        {
            var description = effects.TakeReplayDescription();
            // From a span: a collection given to the list's own AddRange would be an array made per death.
            CollectionExtensions.AddRange(description.Parameters,
            [
                NameParameter.Of("Death"), ScaleParameter.Of(DeathEffectScale), ParticleTypeParameter.Plain, description.StaticPosition(position),
                UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, description.OneTimeEnd(), description.BattleEnd(), description.Marker,
            ]);
            effects.AddEffect(description.Parameters, replayMode: true);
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
