/*
 * Lets the battlefield and its unit groups reach the client's session, player data, sound and
 * animations. It keeps no state of its own: queries read the current session, player and game
 * state at the moment of the call, and fall back to null or zero while those are missing. A field
 * is registered when created and forgotten when destroyed, while the enable and disable hooks
 * attach and detach the handlers of fields and groups to static events.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Battle;

/// <summary>The game's side of its main scene: the player's level and inventory, the battle session and its replay, sound.</summary>
internal sealed class MainSceneHooks : IMainSceneHooks
{
    /// <summary>
    /// Null without a session; otherwise the first read may build the world, because the session
    /// creates it lazily.
    /// </summary>
    public BattleWorld? SessionWorld => GameManager.Instance?.World;

    public BattleWorld CreatePreparationWorld() => MainSceneBattleWorldScene.CreateWorld(session: null);

    // Read without the profile's out-of-range report: the field asks on every change, also before login.
    public int MaxManPower => Player.Profile is { } profile && App.ConfigData?.PlayerLevelsData is { } levels
        && levels.TryGetRow(profile.Level, out var row) ? row.Manpower : 0;

    public int ManpowerOf(int heroId) => Player.Inventory?.InventoryUnits?.GetManpower(heroId) ?? 0;

    public void FieldCreated(BattleFieldManager field)
    {
        // The first field keeps the registration, so a later duplicate neither replaces it nor
        // gets the session's world here. If the field comes before the session, its world stays
        // unset until the session assigns it on creation.
        BattleFieldManager.Instance ??= field;
        if (ReferenceEquals(BattleFieldManager.Instance, field))
            field.World ??= SessionWorld;
    }

    public void FieldDestroyed(BattleFieldManager field)
    {
        if (ReferenceEquals(BattleFieldManager.Instance, field))
            BattleFieldManager.Instance = null;
    }

    /// <summary>
    /// Without a session, every call for the registered field builds a new preparation world, so
    /// the caller must keep the result to go on using the same one.
    /// </summary>
    public BattleWorld? MainSceneWorld(BattleFieldManager field) =>
        ReferenceEquals(BattleFieldManager.Instance, field) ? SessionWorld ?? CreatePreparationWorld() : null;

    public void GroupCountChanged(int currentManpower, int previousManpower, int maxManpower) =>
        GameState.Current.Formation.UnitGroupCountChanged?.Invoke(currentManpower, previousManpower, maxManpower);

    public void HomePowerChanged(ulong power) => GameState.Current.Formation.BattlefieldPowerChanged?.Invoke(power);

    public void FieldEnabled(BattleFieldManager field)
    {
        PlayerProfile.OnLevelUp += field.OnPlayerLevelUp;
        InventoryUnits.OnUnitRemoved += field.RemoveUnitGroup;
    }

    /// <summary>
    /// Must mirror FieldEnabled exactly, as a handler left on these static events would keep a
    /// disabled field reacting and in memory.
    /// </summary>
    public void FieldDisabled(BattleFieldManager field)
    {
        PlayerProfile.OnLevelUp -= field.OnPlayerLevelUp;
        InventoryUnits.OnUnitRemoved -= field.RemoveUnitGroup;
    }

    public void GroupEnabled(UnitGroup group)
    {
        InventoryUnits.OnUnitLeveledUp += group.LevelUp;
        InventoryUnits.OnUnitReset += group.Reset;
        InventoryUnits.OnUnitEquipmentChanged += group.OnEquipmentChanged;
        BattleReplayManager.OnBattleReplayStarted += group.OnBattleReplayStarted;
    }

    public void GroupDisabled(UnitGroup group)
    {
        InventoryUnits.OnUnitLeveledUp -= group.LevelUp;
        InventoryUnits.OnUnitReset -= group.Reset;
        InventoryUnits.OnUnitEquipmentChanged -= group.OnEquipmentChanged;
        BattleReplayManager.OnBattleReplayStarted -= group.OnBattleReplayStarted;
    }

    public IReplayPuppet? ReplayUnit(int battlefieldId) => GameManager.Instance?.BattleReplayManager.GetReplayUnit(battlefieldId);

    public Behaviour? RoutineHost => GameManager.Instance;

    public void PlayUnitAttack(string unitTypeName) => AudioManager.Instance?.PlayUnitAttack(unitTypeName);

    public void PlayRemains(Func<UnitDeaths> choose, Vector2 position)
    {
        // The choice is made only when an animation manager exists, so any side effects of the
        // callback are skipped without one.
        if (AnimationManager.Instance is { } animations)
            animations.Play(choose(), position);
    }

    public void WhenConfigParsed(Action<ConfigData?> handler)
    {
        void Once(ConfigData? config)
        {
            // Detached before the handler runs, so a handler that throws or triggers another parse
            // is not called a second time.
            App.ConfigParsed -= Once;
            handler(config);
        }

        App.ConfigParsed += Once;
    }
}
