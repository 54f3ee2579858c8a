namespace Dunmarch.Rules.Battle;

// The client's main-scene field: the game registers it for its screens and binds it to its battle session's world.
public sealed partial class BattleFieldManager
{
    private static IMainSceneHooks? Hooks => BattleClientState.Current.Hooks;

    protected override void OnCreated()
    {
        if (IsMainSceneField)
            Hooks?.FieldCreated(this);
    }

    protected override void OnEnabled()
    {
        if (IsMainSceneField)
            Hooks?.FieldEnabled(this);
    }

    protected override void OnDisabled()
    {
        if (IsMainSceneField)
            Hooks?.FieldDisabled(this);
    }

    protected override void OnDestroyed()
    {
        if (IsMainSceneField)
            Hooks?.FieldDestroyed(this);
    }

    // The main scene's field placed on before a battle session exists: a world to prepare a formation in.
    private BattleWorld? MainSceneWorld() => IsMainSceneField ? Hooks?.MainSceneWorld(this) : null;
}
