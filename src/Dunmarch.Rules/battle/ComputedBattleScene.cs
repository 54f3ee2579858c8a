using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The scene of a computed battle, all its own: a field, an effect manager that keeps and ends effects without
/// showing them, the built-in skeleton timings and a host for the routines. No player's inventory stands behind
/// it: every group is a generated one wearing the gear its placement carries.
/// </summary>
public sealed class ComputedBattleScene(BattleFieldManager battleField, UnitEffectManager effects, SkeletonCatalogue skeletons, BattleWorldHost host)
    : IBattleWorldScene
{
    private BattleFieldManager _field = battleField;

    public BattleFieldManager? Field => _field;

    /// <summary>Puts a new field in place of the last battle's (whose node the caller destroys).</summary>
    public void ReplaceField(BattleFieldManager field) => _field = field ?? throw new ArgumentNullException(nameof(field));

    public UnitEffectManager? Effects => effects;

    public SkeletonCatalogue Skeletons => skeletons;

    /// <summary>None: a computed battle's units wear no skeleton, as nothing draws them.</summary>
    public IUnitSkeletonSource? UnitSkeletons => null;

    public Behaviour? Host => host;

    /// <summary>The host as made, for the world's scheduler counter.</summary>
    public BattleWorldHost WorldHost => host;

    public List<EquipmentItem>? HeroEquipment(int heroId) => null;

    public Faction? HeroFaction(int heroId) => null;

    public int HeroManpower(int heroId) => 0;

    public void GroupBuilt(UnitGroup group)
    {
        // A computed battle's groups are never dragged.
    }
}
