using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Battle;

// The client's main-scene field: registered for the client's screens and bound to its battle session's world.
public sealed partial class BattleFieldManager
{
    /// <summary>The main scene's field, once made.</summary>
    public static BattleFieldManager? Instance
    {
        get => GameState.Current.BattleFieldManager.Instance;
        set => GameState.Current.BattleFieldManager.Instance = value;
    }

    protected override void OnCreated()
    {
        if (!IsMainSceneField)
            return;
        Instance ??= this;
        if (ReferenceEquals(Instance, this))
            World ??= GameManager.Instance?.World;
    }

    protected override void OnEnabled()
    {
        if (!IsMainSceneField)
            return;
        PlayerProfile.OnLevelUp += OnPlayerLevelUp;
        InventoryUnits.OnUnitRemoved += RemoveUnitGroup;
    }

    protected override void OnDisabled()
    {
        if (!IsMainSceneField)
            return;
        PlayerProfile.OnLevelUp -= OnPlayerLevelUp;
        InventoryUnits.OnUnitRemoved -= RemoveUnitGroup;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    // The main scene's field placed on before a battle session exists: a world to prepare a formation in.
    private BattleWorld? MainSceneWorld() =>
        ReferenceEquals(Instance, this) ? GameManager.Instance?.World ?? MainSceneBattleWorldScene.CreateWorld(session: null) : null;
}
