using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>
/// The base of every screen, popup, HUD and overlay: its identity, its properties record, its open
/// and close animations, and its own half of an open, a close and a hide.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Hooks run in this order: <see cref="Init"/> (once, at registration), then for every open
///   <see cref="OnWillOpen"/> and <see cref="OnDidOpen"/>, for every close <see cref="OnWillClose"/>
///   and <see cref="OnDidClose"/>, and <see cref="OnDidHide"/> after a hide. Overrides call the base:
///   first in <see cref="Init"/>; the base did-steps carry the report back to the view manager.
/// - Only the view manager calls <see cref="Init"/>, <see cref="Open"/>, <see cref="Close"/> and
///   <see cref="Hide"/>; screens close themselves through <see cref="CloseThisView()"/>.
/// - The did-steps are delayed calls on scaled game time. A new open, close or hide first settles
///   what the previous one left pending (its tweens are completed, its did-step cancelled; a pending
///   close is finished at once), so a stale step never undoes the newer one.
/// - Main thread only.
/// </remarks>
public abstract partial class ViewController : Behaviour
{
    /// <summary>The did-step's delay when nothing animates, and the floor of an animated open's delay.</summary>
    public const float BlockingInputMinTime = 0.001f;

    /// <summary>The shortest wait of an animated open, close or hide, also with no animation listed.</summary>
    public const float MinimumAnimationSeconds = 0.2f;

    private const string DidOpenStep = nameof(OnDidOpen);
    private const string DidCloseStep = nameof(OnDidClose);
    private const string DidHideStep = nameof(OnDidHide);

    private Action<ViewId>? _viewDidOpen;
    private Action<ViewId>? _onClosedCallback;
    private CanvasGroup? _raycaster;

    /// <summary>The single list of close vetoes.</summary>
    public static CloseButtonList CloseButtonBlockers => GameState.Current.UIManager.CloseButtonBlockers;

    public ViewId Id { get; init; }

    public object? Properties { get; private set; }

    /// <summary>True from the start of an open until the start of a close; a hidden view stays open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True from the start of an open until the start of a close or a hide.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The options of the latest open; written by the manager, reused when the history reopens the view.</summary>
    public OpenViewProps? OpenViewProps { get; set; }

    public Layer? Layer { get; private set; }

    /// <summary>Played side by side when the view opens animated.</summary>
    protected List<ViewAnimation> OpenViewAnimations { get; private set; } = [];

    /// <summary>Played side by side when the view closes or hides animated.</summary>
    protected List<ViewAnimation> CloseViewAnimations { get; private set; } = [];

    /// <summary>The buttons that close the view; each is wired to <see cref="CloseThisView()"/> as it is added.</summary>
    public ViewCloseButtons CloseButtons { get; }

    /// <summary>The scaled seconds an animated open of this view takes before its did-step.</summary>
    public float OpenDelaySeconds => MathF.Max(LongestDuration(OpenViewAnimations), BlockingInputMinTime);

    /// <summary>The scaled seconds an animated close or hide of this view takes before its did-step.</summary>
    public float CloseDelaySeconds => LongestDuration(CloseViewAnimations);

    protected ViewController() => CloseButtons = new ViewCloseButtons(CloseThisView);

    /// <summary>Finds the layer and deactivates the view; called once, at registration.</summary>
    public virtual void Init()
    {
        Layer = Node.GetComponentInParent<Layer>();
        if (Layer is null)
            Log.Error("ViewController: Did not found Layer comp. in parent. GO name: " + Node.Name);
        Node.SetActive(false);
        OpenViewAnimations = [];
        CloseViewAnimations = [];
        _raycaster = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
    }

    /// <summary>Starts an open; <paramref name="onOpenedCallback"/> receives the id once the open completes.</summary>
    public void Open(object? properties, Action<ViewId>? onOpenedCallback, OpenViewProps openViewProps)
    {
        ArgumentNullException.ThrowIfNull(openViewProps);
        SettlePendingSteps();
        var animate = openViewProps.Animate && !IsVisible;
        IsOpen = true;
        IsVisible = true;
        Properties = properties;
        _viewDidOpen = onOpenedCallback;
        OpenViewProps = openViewProps;
        Node.SetActive(true);
        OnWillOpen();
        var delay = BlockingInputMinTime;
        if (animate)
        {
            foreach (var animation in OpenViewAnimations)
                animation.Execute(Transform);
            delay = OpenDelaySeconds;
        }
        Invoke(DidOpenStep, OnDidOpen, delay);
    }

    /// <summary>Starts a close; with <paramref name="immediate"/> and no animation it completes in this call.</summary>
    public void Close(Action<ViewId> onClosedCallback, bool animate, bool immediate)
    {
        ArgumentNullException.ThrowIfNull(onClosedCallback);
        SettlePendingSteps();
        IsOpen = false;
        IsVisible = false;
        OnWillClose();
        _onClosedCallback = onClosedCallback;
        if (animate)
        {
            foreach (var animation in CloseViewAnimations)
                animation.Execute(Transform);
            Invoke(DidCloseStep, OnDidClose, CloseDelaySeconds);
        }
        else if (immediate)
            OnDidClose();
        else
            Invoke(DidCloseStep, OnDidClose, BlockingInputMinTime);
    }

    /// <summary>Makes an open view invisible; it stays open.</summary>
    public void Hide(bool animated)
    {
        SettlePendingSteps();
        IsVisible = false;
        if (OpenViewProps is not { Animate: true } || !animated)
        {
            OnDidHide();
            return;
        }
        foreach (var animation in CloseViewAnimations)
            animation.Execute(Transform);
        // The hide plays the close animations but is timed by the open ones, as every view's hide is.
        Invoke(DidHideStep, OnDidHide, LongestDuration(OpenViewAnimations));
    }

    /// <summary>Replaces the properties record without opening; the next reopen from the history passes it.</summary>
    public void SetProperties(object? record) => Properties = record;

    /// <summary>The view ignores touches; nothing else changes.</summary>
    public void Block()
    {
        if (_raycaster is not null)
            _raycaster.BlocksRaycasts = false;
    }

    public void Unblock()
    {
        if (_raycaster is not null)
            _raycaster.BlocksRaycasts = true;
    }

    /// <summary>Whether the view accepts touches.</summary>
    public bool IsTouchable => _raycaster?.BlocksRaycasts ?? true;

    /// <summary>A view destroyed in the middle of a transition never reaches its did-step: free the input it held.</summary>
    protected override void OnDestroyed()
    {
        if (InputController.Instance is { } input && input.BlockingObjects.Contains(this))
            input.UnblockUserInput(this);
        UIManager.Instance?.ForgetView(this);
    }

    protected virtual void OnWillOpen()
    {
    }

    protected virtual void OnDidOpen() => _viewDidOpen?.Invoke(Id);

    protected virtual void OnWillClose()
    {
    }

    protected virtual void OnDidClose()
    {
        IsOpen = false;
        Node.SetActive(false);
        var callback = _onClosedCallback;
        _onClosedCallback = null;
        callback?.Invoke(Id);
    }

    protected virtual void OnDidHide() => Node.SetActive(false);

    /// <summary>The longest duration of a list of animations, never less than 0.2 s (also for an empty list).</summary>
    public static float LongestDuration(IEnumerable<ViewAnimation> animations)
    {
        ArgumentNullException.ThrowIfNull(animations);
        var longest = MinimumAnimationSeconds;
        foreach (var animation in animations)
            longest = MathF.Max(longest, animation.GetDuration());
        return longest;
    }

    // A view that does not block input may be opened again while an earlier step is still pending:
    // finish that step's tweens where they would end, drop a pending did-open or did-hide, and
    // finish a pending close now so its report is not lost and cannot land after the new open.
    private void SettlePendingSteps()
    {
        CompleteTweens();
        CancelInvoke(DidOpenStep);
        CancelInvoke(DidHideStep);
        if (!IsInvoking(DidCloseStep))
            return;
        CancelInvoke(DidCloseStep);
        OnDidClose();
    }

    private void CompleteTweens()
    {
        var tweens = EngineState.Current.Tweens;
        tweens.Kill(Transform, complete: true);
        if (_raycaster is not null)
            tweens.Kill(_raycaster, complete: true);
    }
}
