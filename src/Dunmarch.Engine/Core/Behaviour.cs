using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Core;

/// <summary>
/// A component with a life cycle. Callback order, all on the main thread:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, at the node's first activation in a loaded scene (for a copy of
/// an active template: inside Instantiate).</item>
/// <item><see cref="OnEnabled"/> every time it becomes enabled while its node is live.</item>
/// <item><see cref="OnStarted"/> once, at the start of the next callback phase after the first enable,
/// before its first <see cref="OnFixedStep"/>, <see cref="OnUpdate"/> or <see cref="OnLateUpdate"/>.</item>
/// <item>Each frame: <see cref="OnFixedStep"/> per fixed step owed, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>.</item>
/// <item><see cref="OnDisabled"/> when disabled or its node leaves the live state.</item>
/// <item><see cref="OnDestroyed"/> once, if it was created, when it or its node is destroyed.</item>
/// </list>
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Within a phase behaviours run in ascending enable sequence (re-enabling moves one to the end),
///   after sorting by <see cref="ExecutionOrderAttribute"/>. One enabled during a phase first runs
///   in the next callback phase.
/// - Subscribe in OnEnabled and unsubscribe in OnDisabled; the pair always balances.
/// - Deactivating the node stops this behaviour's routines for good; disabling only the component
///   does not. Delayed calls survive both; only CancelInvoke and destroy end them.
/// - An exception thrown by a callback is reported and the frame goes on.
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The component's own switch, independent of its node's active flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsCreated || IsDestroyed || !Node.IsLive)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    /// <summary>Enabled, and its node is live: the behaviour receives callbacks.</summary>
    public bool IsActiveAndEnabled => LoopEntry is not null;

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    internal BehaviourEntry? LoopEntry { get; set; }

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    internal override void NodeBecameLive()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            Call(static b => b.RaiseCreated(), nameof(OnCreated));
            if (IsDestroyed || !Node.IsLive)
                return;
        }

        if (_enabled && LoopEntry is null)
            Enable();
    }

    internal override void NodeBecameInactive()
    {
        if (LoopEntry is not null)
            Disable();
        EngineState.Current.Routines.StopAllOf(this);
    }

    internal override void DestroyedWithNode()
    {
        NodeBecameInactive();
        EngineState.Current.DelayedCalls.CancelAll(this);
        if (IsCreated)
            Call(static b => b.RaiseDestroyed(), nameof(OnDestroyed));
        UnbindAll();
        base.DestroyedWithNode();
    }

    /// <summary>Runs one callback, reporting what it throws.</summary>
    internal void Call(Action<Behaviour> callback, string name)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            EngineState.Current.Diagnostics.Exception(e, $"{GetType().Name}.{name} on '{SafeName}'");
        }
    }

    internal string SafeName => IsDestroyed ? "(destroyed)" : Node.Name;

    private void Enable()
    {
        EngineState.Current.Loop.Register(this);
        Call(static b => b.RaiseEnabled(), nameof(OnEnabled));
        if (IsActiveAndEnabled)
            ArmWhileEnabledTimers();
    }

    private void Disable()
    {
        EngineState.Current.Loop.Unregister(this);
        CancelWhileEnabledTimers();
        Call(static b => b.RaiseDisabled(), nameof(OnDisabled));
    }
}
