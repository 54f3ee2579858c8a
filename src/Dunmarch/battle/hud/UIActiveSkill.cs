using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;

namespace Dunmarch.Battle.Hud;

/// <summary>
/// One of the battle screen's two battle skill buttons (heal all, arrow rain). It takes no taps: it shows the
/// skill's clock in physics steps, grey with a shrinking radial fill while the skill warms up or cools down,
/// ready (banner, glows, colour, raised and enlarged) in the last <see cref="ReadySteps"/> steps, and starts the
/// next cycle with the cooldown when the count reaches 0 — in step with the skill's own clock.
/// </summary>
/// <remarks>The count runs on the battle session's behaviour when there is one, so that it lives on whatever the button's own activity.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class UIActiveSkill : Behaviour
{
    /// <summary>Steps before the skill fires during which the button shows its ready state.</summary>
    public const int ReadySteps = 24;

    private static readonly Color Grey = new(0.45f, 0.45f, 0.45f, 1f);

    private Image _skillImage = null!;
    private Image _skillBorder = null!;
    private Image _cooldownImage = null!;
    private UiRect _circleRectTransform = null!;
    private Node _banner = null!;
    private Node _readyGlow = null!;
    private Node _activeGlow = null!;
    private int _warmUpDuration;
    private int _cooldownDuration;
    private int _cooldown;
    private Routine? _routine;
    private Behaviour? _host;

    /// <summary>Steps left in the current cycle.</summary>
    public int Cooldown => _cooldown;

    public int WarmUpDuration => _warmUpDuration;

    public int CooldownDuration => _cooldownDuration;

    /// <summary>The radial fill now showing (0 to 1).</summary>
    public float Fill => _cooldownImage.FillAmount;

    /// <summary>Whether the ready state shows.</summary>
    public bool IsReady => _banner.ActiveSelf;

    /// <summary>Whether the count runs.</summary>
    public bool IsCounting => _routine is { IsRunning: true };

    /// <summary>Gives the button its parts (built by the battle screen).</summary>
    public void Attach(Image skillImage, Image skillBorder, Image cooldownImage, UiRect circle, Node banner, Node readyGlow, Node activeGlow)
    {
        _skillImage = skillImage;
        _skillBorder = skillBorder;
        _cooldownImage = cooldownImage;
        _circleRectTransform = circle;
        _banner = banner;
        _readyGlow = readyGlow;
        _activeGlow = activeGlow;
    }

    /// <summary>Stores both lengths (steps) and begins a cycle with the warm-up; the count runs on <paramref name="host"/>, or on the button.</summary>
    public void StartAnimation(int warmUpDuration, int cooldownDuration, Behaviour? host = null)
    {
        _warmUpDuration = warmUpDuration;
        _cooldownDuration = cooldownDuration;
        _host = host;
        StartAnimating(warmUpDuration);
    }

    /// <summary>Begins a cycle of <paramref name="duration"/> steps: grey, the fill at what is left over the cooldown, the count going.</summary>
    public void StartAnimating(int duration)
    {
        Node.SetActive(true);
        _cooldown = duration;
        _skillBorder.Color = Color.White;
        _routine?.Stop();
        _routine = null;
        SetFill();
        _banner.SetActive(false);
        _readyGlow.SetActive(false);
        _activeGlow.SetActive(false);
        _skillImage.Color = Grey;
        _circleRectTransform.AnchoredPosition = Vector2.Zero;
        _circleRectTransform.LocalScale = Vector3.One;
        var host = _host is { Node.IsDestroyed: false } live ? live : this;
        _routine = host.StartRoutine(Count());
    }

    /// <summary>The ready state: banner and glows, the picture in colour, the circle raised and enlarged.</summary>
    public void SetReady()
    {
        _cooldownImage.FillAmount = 0f;
        _banner.SetActive(true);
        _readyGlow.SetActive(true);
        _skillImage.Color = Color.White;
        _circleRectTransform.AnchoredPosition = new Vector2(0f, 13f);
        _circleRectTransform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        _activeGlow.SetActive(true);
    }

    /// <summary>Stops the clock and hides the button.</summary>
    public void Hide()
    {
        _routine?.Stop();
        _routine = null;
        Node.SetActive(false);
    }

    /// <summary>
    /// One pass of the count: at 0 the next cycle (the cooldown) begins and this pass ends the count; otherwise the
    /// ready state in the last steps, then one step less. Returns whether the count goes on.
    /// </summary>
    public bool Tick()
    {
        if (_cooldown <= 0)
        {
            _routine = null;
            // A clock without a cooldown stops after its warm-up instead of restarting for ever within one call.
            if (_cooldownDuration > 0)
                StartAnimating(_cooldownDuration);
            return false;
        }
        if (_cooldown <= ReadySteps)
            SetReady();
        _cooldown--;
        SetFill();
        return true;
    }

    protected override void OnDestroyed()
    {
        _routine?.Stop();
        base.OnDestroyed();
    }

    private IEnumerator Count()
    {
        while (Tick())
            yield return Wait.FixedStep;
    }

    private void SetFill() => _cooldownImage.FillAmount = _cooldownDuration > 0 ? Math.Clamp((float)_cooldown / _cooldownDuration, 0f, 1f) : 0f;
}
