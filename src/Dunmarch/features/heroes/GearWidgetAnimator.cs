using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The short named animations of a gear cell or slot ("Equip", "Enhance", "Auto-Select"): the animator runs only
/// while a clip plays, for the length of the clip of the matching name, and a new animation cuts the running one short.
/// </summary>
public sealed class GearWidgetAnimator : Behaviour
{
    public const string EquipState = "Equip";
    public const string EnhanceState = "Enhance";
    public const string AutoSelectState = "Auto-Select";
    public const string EquipClip = "Equipment_Item_Equip";
    public const string EnhanceClip = "Equipment_Item_Enhance";
    public const string AutoSelectClip = "Equipment_Item_Auto_Select";

    private static AnimatorController? _controller;
    private Animator _animator = null!;
    private Routine? _running;

    /// <summary>The state last started; none before the first.</summary>
    public string? LastState { get; private set; }

    /// <summary>Whether a clip is playing (the animator is on).</summary>
    public bool IsPlaying => _running is not null;

    /// <summary>Adds the animator to the widget's node; it stays off until an animation plays.</summary>
    public static GearWidgetAnimator AddTo(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.AddComponent<GearWidgetAnimator>();
        widget._animator = node.AddComponent(new Animator { Controller = _controller ??= Controller(), Enabled = false });
        return widget;
    }

    public void PlayEquip() => Play(EquipState, EquipClip);

    public void PlayEnhance() => Play(EnhanceState, EnhanceClip);

    public void PlayAutoSelect() => Play(AutoSelectState, AutoSelectClip);

    private void Play(string state, string clip)
    {
        if (_running is not null)
        {
            _animator.StopPlayback();
            StopRoutine(_running);
        }
        LastState = state;
        _animator.Enabled = true;
        _animator.Play(state, 0, 0f);
        _running = StartRoutine(ISwitchOffAfter(_animator.GetClipLength(clip)));
    }

    private IEnumerator ISwitchOffAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SwitchOff();
    }

    // The last frame drawn may fall just short of the clip's end: the widget is put back at its own size.
    private void SwitchOff()
    {
        _animator.Enabled = false;
        _running = null;
        Node.Transform.LocalScale = Vector3.One;
    }

    // Cut short by the widget going inactive.
    protected override void OnDisabled()
    {
        if (_running is not null)
            SwitchOff();
        _animator.Enabled = false;
        base.OnDisabled();
    }

    private static AnimatorController Controller()
    {
        var clips = new List<AnimationClip> { Pulse(EquipClip, 0.3f, 1.15f), Pulse(EnhanceClip, 0.5f, 1.25f), Pulse(AutoSelectClip, 0.35f, 1.1f) };
        var states = new List<AnimatorState>
        {
            new("Idle", null, Loop: false),
            new(EquipState, clips[0], Loop: false),
            new(EnhanceState, clips[1], Loop: false),
            new(AutoSelectState, clips[2], Loop: false),
        };
        return new AnimatorController("GearWidget", states, "Idle", [], [], clips);
    }

    // The widget swells to the peak scale half way and settles back.
    private static AnimationClip Pulse(string name, float seconds, float peak)
    {
        var curve = new KeyframeCurve([0f, seconds / 2f, seconds], [1f, peak, 1f]);
        return new AnimationClip(name, seconds, [new ClipCurve("", AnimatedProperty.LocalScaleX, curve), new ClipCurve("", AnimatedProperty.LocalScaleY, curve)], [], []);
    }
}
