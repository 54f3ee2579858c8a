using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI;

/// <summary>
/// The one gate that decides whether the player may act: a set of blockers (input is blocked while
/// it holds any), the loading overlay for the blockers that ask for it, and the first touch turned
/// into <see cref="InputPhase"/> events in the update and late-update passes.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Blockers are compared by their own equality: two strings with the same text are one blocker.
/// - <see cref="OnInputBlock"/> and <see cref="OnInputUnblock"/> strictly alternate, block first.
/// - A backend request blocks through <see cref="BlockUserInputForRequest"/>: each request gets its
///   own blocker, and a reply that never comes frees input after <see cref="RequestTimeoutSeconds"/>
///   of real time instead of locking the game for good.
/// - Main thread only.
/// </remarks>
public partial class InputController : Behaviour
{
    public delegate void InputAction();

    public delegate void InputTouchAction(InputPhase inputPhase, Vector3 inputPosition);

    /// <summary>Real seconds a request may hold input before the gate lets go of it.</summary>
    public const float RequestTimeoutSeconds = 30f;

    private static GameState.InputStatics Statics => GameState.Current.Input;

    private bool _inputEnabled = true;
    private bool _loadingOverlayEnabled;
    private readonly List<object> _blockingObjects = new(32);
    private readonly List<object> _loadingOverlayRequesters = new(32);
    private readonly List<RequestInputBlocker> _requestBlockers = new(32);

    /// <summary>The input controller of the UI scene, or none before it exists.</summary>
    public static InputController? Instance
    {
        get => GameState.Current.InputController;
        set => GameState.Current.InputController = value;
    }

    public static event InputAction? OnInputBlock
    {
        add => GameState.Subscribe(ref Statics.OnInputBlock, value);
        remove => GameState.Unsubscribe(ref Statics.OnInputBlock, value);
    }

    public static event InputAction? OnInputUnblock
    {
        add => GameState.Subscribe(ref Statics.OnInputUnblock, value);
        remove => GameState.Unsubscribe(ref Statics.OnInputUnblock, value);
    }

    /// <summary>Raised in the update pass of each frame in which the gate is open and the first touch is in some phase.</summary>
    public static event InputTouchAction? OnInput
    {
        add => GameState.Subscribe(ref Statics.OnInput, value);
        remove => GameState.Unsubscribe(ref Statics.OnInput, value);
    }

    /// <summary>
    /// As <see cref="OnInput"/>, held only by the blockers and the debug popup: for a view drawn over the popups and the
    /// battlefield (the tutorial's dialogue), which must take its taps on the hub before any battle session exists and
    /// over the popup it explains.
    /// </summary>
    public static event InputTouchAction? OnOverlayInput
    {
        add => GameState.Subscribe(ref Statics.OnOverlayInput, value);
        remove => GameState.Unsubscribe(ref Statics.OnOverlayInput, value);
    }

    /// <summary>As <see cref="OnInput"/>, in the late-update pass, with the gate tested again.</summary>
    public static event InputTouchAction? OnLateUpdateInput
    {
        add => GameState.Subscribe(ref Statics.OnLateUpdateInput, value);
        remove => GameState.Unsubscribe(ref Statics.OnLateUpdateInput, value);
    }

    /// <summary>
    /// The gate: no blocker, a battle session with no battle on, a view manager with no popup and no
    /// high-priority view open, and the debug popup closed.
    /// </summary>
    public bool InputEnabled =>
        _inputEnabled
        && GameManager.Instance is { IsBattleOn: false }
        && UIManager.Instance is { } views
        && !views.IsAnyViewFromLayerOpen(LayerId.PopUp)
        && !views.IsAnyViewFromLayerOpen(LayerId.HighPriority)
        && !UIDebug.IsOpen;

    /// <summary>Only whether any blocker holds input, without the other conditions of <see cref="InputEnabled"/>.</summary>
    public bool GetPureInputEnabledField => _inputEnabled;

    /// <summary>The blockers, in the order they blocked.</summary>
    public IReadOnlyList<object> BlockingObjects => _blockingObjects;

    /// <summary>True while the loading overlay is wanted.</summary>
    public bool LoadingOverlayEnabled => _loadingOverlayEnabled;

    /// <summary>The first gate takes the instance; a later duplicate destroys its node.</summary>
    protected override void OnCreated()
    {
        if (Instance is { } other && !ReferenceEquals(other, this) && other.Exists())
        {
            Node.DestroyImmediate();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void OnUpdate()
    {
        ReleaseTimedOutRequests();
        RaiseTouch(Statics.OnInput);
        RaiseOverlayTouch();
    }

    protected override void OnLateUpdate() => RaiseTouch(Statics.OnLateUpdateInput);

    private void RaiseTouch(InputTouchAction? handlers)
    {
        if (!InputEnabled || !TryGetPhase(out var phase))
            return;
        handlers?.Invoke(phase, GetInputPosition());
    }

    // The views over everything hear touches whether or not a battle session, a battle or a popup is there.
    private void RaiseOverlayTouch()
    {
        if (_inputEnabled && !UIDebug.IsOpen && Statics.OnOverlayInput is { } handlers && TryGetPhase(out var phase))
            handlers(phase, GetInputPosition());
    }

    private static void LogInfo(string message) => Log.Info("InputController:  " + message);

    private static void LogError(string message) => Log.Error("InputController:  " + message);
}
