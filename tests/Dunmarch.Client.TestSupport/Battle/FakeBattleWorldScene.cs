using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Client.TestSupport.Battle;

/// <summary>A world's scene with only what a test gives it: by default no field, no effects, no skeletons, no host, no player.</summary>
public sealed class FakeBattleWorldScene : IBattleWorldScene
{
    public BattleFieldManager? Field { get; set; }

    public UnitEffectManager? Effects { get; set; }

    /// <summary>The registry the world's timings and the units' skeletons come from; none by default.</summary>
    public SpineDataManager? Skeletons { get; set; }

    SkeletonCatalogue IBattleWorldScene.Skeletons => Skeletons?.Catalogue ?? SkeletonCatalogue.Empty;

    IUnitSkeletonSource? IBattleWorldScene.UnitSkeletons => Skeletons;

    public Behaviour? Host { get; set; }

    public Dictionary<int, List<EquipmentItem>> HeroGear { get; } = [];

    public List<EquipmentItem>? HeroEquipment(int heroId) => HeroGear.GetValueOrDefault(heroId);

    public Faction? HeroFaction(int heroId) => null;

    public int HeroManpower(int heroId) => 0;

    /// <summary>As on the main scene: a group a test gave a drag may be dragged once built.</summary>
    public void GroupBuilt(UnitGroup group) => group.SetDragging(true);

    /// <summary>A world of <paramref name="setup"/> (a default one if none) on this scene, in the engine state in force.</summary>
    public BattleWorld World(BattleSetup? setup = null) =>
        new(setup ?? new BattleSetup(), this, EngineState.Current, new FrameScheduler());
}
