namespace Dunmarch.Engine.Core;

// The engine calls the protected callbacks through these, so every assembly overrides them the same way.
public abstract partial class Behaviour
{
    internal void RaiseCreated() => OnCreated();

    internal void RaiseEnabled() => OnEnabled();

    internal void RaiseStarted() => OnStarted();

    internal void RaiseFixedStep() => OnFixedStep();

    internal void RaiseUpdate() => OnUpdate();

    internal void RaiseLateUpdate() => OnLateUpdate();

    internal void RaiseDisabled() => OnDisabled();

    internal void RaiseDestroyed() => OnDestroyed();

    internal void RaiseApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RaiseApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void RaiseApplicationQuit() => OnApplicationQuit();

    internal void RaiseLowMemory() => OnLowMemory();

    internal void RaiseSceneLoaded(string sceneName) => OnSceneLoaded(sceneName);

    internal void RaiseChildrenChanged() => OnChildrenChanged();

    /// <summary>Called by the layout phase when this behaviour's node changed size; what it throws is reported.</summary>
    internal void RaiseRectDimensionsChanged() =>
        Call(static b => b.OnRectDimensionsChanged(), nameof(OnRectDimensionsChanged));
}
