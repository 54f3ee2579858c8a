using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Battle;

/// <summary>
/// The client's binding of its battle session's world to the main scene: the scene's battlefield, effect manager
/// and skeleton registry as they stand at each question, the session as the routines' host, and the logged-in
/// player's inventory for the gear a player's own hero wears.
/// </summary>
public sealed class MainSceneBattleWorldScene(GameManager? session) : IBattleWorldScene
{
    /// <summary>
    /// A world of the main scene: the configuration the client has loaded, the game's settings and environment, the
    /// game's engine state and the process's step scheduler; <paramref name="session"/> hosts its battles (none: a
    /// world the player only prepares a formation in).
    /// </summary>
    public static BattleWorld CreateWorld(GameManager? session)
    {
        var setup = new BattleSetup
        {
            ConfigSource = static () => App.ConfigData,
            Settings = App.GlobalSettings,
            Headless = HeadlessMode.IsOn,
            IsProductionBuild = ApplicationEnvironment.Instance.IsProductionBuild,
            BossType = Dunmarch.Rules.Features.Social.Alliance.BossType.Contribution,
        };
        return new BattleWorld(setup, new MainSceneBattleWorldScene(session), EngineState.Current, GameManager.Scheduler);
    }

    public BattleFieldManager? Field => BattleFieldManager.Instance;

    public UnitEffectManager? Effects => UnitEffectManager.Instance;

    public SkeletonCatalogue Skeletons => SpineDataManager.Instance?.Catalogue ?? SkeletonCatalogue.Empty;

    public IUnitSkeletonSource? UnitSkeletons => SpineDataManager.Instance;

    public Behaviour? Host => session;

    public List<EquipmentItem>? HeroEquipment(int heroId) => Player.Inventory?.InventoryUnits?.GetUnitEquipmentDetails(heroId).Items;

    public Faction? HeroFaction(int heroId) => Player.Inventory?.InventoryUnits?.GetFaction(heroId);

    public int HeroManpower(int heroId) => Player.Inventory?.InventoryUnits?.GetManpower(heroId) ?? 0;

    public void GroupBuilt(UnitGroup group) => group.SetDragging(true);
}
