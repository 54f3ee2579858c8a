using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its node: one state at a time, switched instantly by
/// transitions, its clip posing the node and its children and calling clip events on the node's
/// behaviours. Advances in the animation phase with the scaled delta × <see cref="Speed"/>.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Disabling (or deactivating) holds the pose. Re-enabling restarts the default state with the
///   controller's parameter values, unless <see cref="KeepStateOnDisable"/> is set.
/// - Parameter changes take effect at the next advance; at most one transition is taken per frame.
/// </remarks>
public sealed partial class Animator : Behaviour, IAnimationClient
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private bool _hasPlayed;
    private bool _created;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (_created)
                Rebind();
        }
    }

    /// <summary>Multiplies the advance; 0 holds the current frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keep the state and time across disable/enable instead of restarting the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>False after <see cref="StopPlayback"/> until the next <see cref="Play"/> or rebind.</summary>
    public bool IsPlaying { get; private set; }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current state (grows past the length while a state loops).</summary>
    public float StateTime { get; private set; }

    /// <summary>The current state's clip length in seconds (0 without a state).</summary>
    public float CurrentStateLength => CurrentState?.Length ?? 0f;

    /// <summary>State time over its length: 1 is one play-through, 2.5 halfway through the third loop.</summary>
    public float NormalizedTime => CurrentStateLength > 0f ? StateTime / CurrentStateLength : 1f;

    /// <summary>The sprite the node shows now: its sprite renderer's, else its image's.</summary>
    public Sprite? CurrentSprite => GetComponent<SpriteRenderer>()?.Sprite ?? GetComponent<Image>()?.Sprite;

    /// <summary>Length in seconds of the controller's clip with that name, or 0.</summary>
    public float GetClipLength(string clipName) => _controller?.FindClip(clipName)?.Length ?? 0f;

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>
    /// Switches to a state. <paramref name="normalizedTime"/> 0 restarts it, 1 jumps to its end; left
    /// out, a state already playing keeps its time and another starts from 0.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer; // one layer only
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            EngineState.Current.Diagnostics.Warning($"Animator on '{SafeName}': no state '{stateName}' in '{_controller?.Name ?? "(no controller)"}'.");
            return;
        }
        IsPlaying = true;
        _hasPlayed = true;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state != CurrentState)
                Enter(state, 0f);
            return;
        }
        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Holds the current pose; the animator stops advancing until played again.</summary>
    public void StopPlayback() => IsPlaying = false;

    /// <summary>Resets parameters and restarts the default state from its first frame.</summary>
    public void Rebind()
    {
        _values.Clear();
        _bindings.Clear();
        CurrentState = null;
        StateTime = 0f;
        if (_controller is null)
            return;
        foreach (var parameter in _controller.Parameters)
            _values[parameter.Name] = parameter.DefaultValue;
        IsPlaying = true;
        _hasPlayed = true;
        Enter(_controller.DefaultState, 0f);
    }

    public void SetInteger(string name, int value) => SetValue(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => _values.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => SetValue(name, value ? 1 : 0, AnimatorParameterType.Bool);

    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0;

    public void SetTrigger(string name) => SetValue(name, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetValue(name, 0, AnimatorParameterType.Trigger);

    protected override void OnCreated() => _created = true;

    protected override void OnEnabled()
    {
        EngineState.Current.Animation.Add(AnimationGroup.Animators, this);
        if (!KeepStateOnDisable || !_hasPlayed)
            Rebind();
    }

    protected override void OnDisabled() => EngineState.Current.Animation.Remove(AnimationGroup.Animators, this);

    private void SetValue(string name, int value, AnimatorParameterType type)
    {
        var parameter = _controller?.Parameters.FirstOrDefault(p => p.Name == name);
        if (parameter is null || parameter.Type != type)
        {
            EngineState.Current.Diagnostics.Warning($"Animator on '{SafeName}': '{_controller?.Name ?? "(no controller)"}' has no {type} parameter '{name}'.");
            return;
        }
        _values[name] = value;
    }
}
