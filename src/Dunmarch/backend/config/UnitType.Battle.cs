using Dunmarch.Battle;

namespace Dunmarch.Backend.Config;

#pragma warning disable IDE1006 // the configuration's own member names
public partial class UnitType
{
    /// <summary>What the type's hits carry; <see cref="EffectState.BasicAttack"/> is plain physical damage.</summary>
    public EffectState damageType { get; set; }
}
