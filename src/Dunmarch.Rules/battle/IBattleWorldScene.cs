using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// What a <see cref="BattleWorld"/> takes from the place it runs in: the field its units stand on, the effect
/// manager that keeps its effects, the skeleton catalogue its attack timings come from, the skeletons its figures wear, the node its routines run
/// on, and the gear a player's own hero wears. A runner's world holds its own; the client's battle session binds
/// its world to the main scene's objects.
/// </summary>
public interface IBattleWorldScene
{
    BattleFieldManager? Field { get; }

    UnitEffectManager? Effects { get; }

    /// <summary>The unit skeletons' sizes and timings the attack cycle reads.</summary>
    SkeletonCatalogue Skeletons { get; }

    /// <summary>Where the units' figures take their skeletons from; none where units are never drawn.</summary>
    IUnitSkeletonSource? UnitSkeletons { get; }

    /// <summary>The object the battle's routines run on.</summary>
    Behaviour? Host { get; }

    /// <summary>The gear the player's hero <paramref name="heroId"/> wears; none outside a player's own formation.</summary>
    List<EquipmentItem>? HeroEquipment(int heroId);

    /// <summary>The faction of the player's hero <paramref name="heroId"/>; none outside a player's own formation.</summary>
    Faction? HeroFaction(int heroId);

    /// <summary>The manpower the player's hero <paramref name="heroId"/> takes in the formation; 0 outside a player's own formation.</summary>
    int HeroManpower(int heroId);

    /// <summary>A group of the world was built (again): where a formation editor drags groups, it may drag this one.</summary>
    void GroupBuilt(UnitGroup group);
}
