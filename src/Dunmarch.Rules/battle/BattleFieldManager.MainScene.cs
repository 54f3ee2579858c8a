namespace Dunmarch.Rules.Battle;

// The client's main-scene field: registered for the client's screens and bound to its battle session's world.
public sealed partial class BattleFieldManager
{
    /// <summary>The main scene's field, once made.</summary>
    public static BattleFieldManager? Instance
    {
        get => BattleClientState.Current.Field;
        set => BattleClientState.Current.Field = value;
    }

    private static IMainSceneHooks? Hooks => BattleClientState.Current.Hooks;

    protected override void OnCreated()
    {
        if (!IsMainSceneField)
            return;
        Instance ??= this;
        if (ReferenceEquals(Instance, this))
            World ??= Hooks?.SessionWorld;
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
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    // The main scene's field placed on before a battle session exists: a world to prepare a formation in.
    private BattleWorld? MainSceneWorld() =>
        ReferenceEquals(Instance, this) && Hooks is { } hooks ? hooks.SessionWorld ?? hooks.CreatePreparationWorld() : null;
}
