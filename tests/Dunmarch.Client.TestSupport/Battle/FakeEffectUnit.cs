using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Client.TestSupport.Battle;

/// <summary>A battle unit as the effects see it: settable position, facing and bones, and a death to raise.</summary>
public sealed class FakeEffectUnit : IEffectUnit
{
    public int BattlefieldUniqueId { get; set; }

    public Vector2 Position { get; set; }

    public int Facing { get; set; } = 1;

    public bool IsAllianceBoss { get; set; }

    public float SpineObjectScaleX { get; set; } = 1f;

    public SkeletonData? SkeletonData { get; set; }

    /// <summary>Bone positions relative to <see cref="Position"/>, by name.</summary>
    public Dictionary<string, Vector2> Bones { get; } = [];

    public Vector2 GetSlotGlobalPosition(string name) => Bones.TryGetValue(name, out var bone) ? Position + bone : Vector2.Zero;

    public event Action? Died;

    public int DiedListeners => Died?.GetInvocationList().Length ?? 0;

    public void Die() => Died?.Invoke();
}
