using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// One button of the navigation bar: its locked and unlocked looks, the glow of the selected area and
/// its red dot. A button starts not locked; only a button shown locked plays the unlock.
/// </summary>
/// <remarks>
/// Things to be aware of: the two unlock routines keep their handles after they end, so the first
/// disabling after any unlock sets the button not locked even if it was locked again meanwhile; the
/// bar's next lock computation on enabling locks it again.
/// </remarks>
public sealed class NavigationButton : Behaviour
{
    private static readonly Color LockedTint = new(0.33f, 0.33f, 0.33f, 1f);

    /// <summary>The look of a button whose service is not ready; it wins over the locked look.</summary>
    public static readonly Color DarkenedTint = new(0.9f, 0.9f, 0.9f, 0.7f);

    private bool _isLocked;
    private Routine? _chainsRoutine;
    private Routine? _revealRoutine;

    public NavigationTarget Target { get; init; }

    public UIButton Button { get; init; } = null!;

    /// <summary>The dark cover with the padlock, shown while locked.</summary>
    public Node LockCover { get; init; } = null!;

    public Node Glow { get; init; } = null!;

    /// <summary>The red dot's node.</summary>
    public Node Notification { get; init; } = null!;

    /// <summary>What holds the red dot: shown exactly while the button is not locked.</summary>
    public Node? NotificationParent { get; init; }

    /// <summary>The chains breaking, shown for <see cref="UnlockClipSeconds"/> when the button unlocks.</summary>
    public Node? UnlockAnimation { get; init; }

    /// <summary>The button revealed, shown for <see cref="RevealClipSeconds"/> once four fifths of the chains have played.</summary>
    public Node? RevealAnimation { get; init; }

    public float UnlockClipSeconds { get; init; } = 0.6f;

    public float RevealClipSeconds { get; init; } = 0.4f;

    /// <summary>Writing it shows the red dot's holder while false and hides it while true.</summary>
    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            _isLocked = value;
            NotificationParent?.SetActive(!value);
        }
    }

    public bool IsDarken { get; private set; }

    /// <summary>The plate's current colour.</summary>
    public Color Tinted => Button.Node.GetComponent<Image>()?.Color ?? Color.White;

    public bool IsGlowing => Glow.ActiveSelf;

    /// <summary>How often the unlock has played; the look is the same as <see cref="Unlocked"/> once it ends.</summary>
    public int UnlocksPlayed { get; private set; }

    public UIButton GetButton() => Button;

    public void Locked()
    {
        Tint(IsDarken ? DarkenedTint : LockedTint);
        Notification.SetActive(false);
        LockCover.SetActive(true);
        IsLocked = true;
    }

    public void Unlocked()
    {
        Tint(IsDarken ? DarkenedTint : Color.White);
        LockCover.SetActive(false);
        IsLocked = false;
    }

    /// <summary>The animated unlock: the chains break, and the reveal plays over their last fifth; a second call starts both anew.</summary>
    public void Unlock()
    {
        UnlocksPlayed++;
        Unlocked();
        StopChains();
        StopReveal();
        // A button outside a live scene (a test's) has no clock to play on: it shows unlocked at once.
        if (!Node.IsLive)
            return;
        _chainsRoutine = StartRoutine(PlayChains());
        _revealRoutine = StartRoutine(PlayReveal());
    }

    public void SetGlow(bool glowing) => Glow.SetActive(glowing);

    public void Select(bool state) => SetGlow(state);

    /// <summary>Darkened or white whatever the lock; the next lock computation gives a locked button its grey again.</summary>
    public void SetDarken(bool to)
    {
        IsDarken = to;
        Tint(to ? DarkenedTint : Color.White);
    }

    // A hidden button never stays half-way through an unlock; the routines are not resumed when it shows again.
    protected override void OnDisabled()
    {
        StopChains();
        StopReveal();
    }

    protected override void OnUpdate()
    {
        var scale = Node.Transform.LocalScale;
        if (scale.X > 1f)
            Node.Transform.LocalScale = System.Numerics.Vector3.Lerp(scale, System.Numerics.Vector3.One, Math.Min(1f, 8f * Engine.Timing.Clock.UnscaledDelta));
    }

    private IEnumerator PlayChains()
    {
        UnlockAnimation?.SetActive(true);
        yield return Wait.Seconds(UnlockClipSeconds);
        UnlockAnimation?.SetActive(false);
    }

    private IEnumerator PlayReveal()
    {
        yield return Wait.Seconds(0.8f * UnlockClipSeconds);
        RevealAnimation?.SetActive(true);
        Node.Transform.LocalScale = new System.Numerics.Vector3(1.2f, 1.2f, 1f);
        yield return Wait.Seconds(RevealClipSeconds);
        RevealAnimation?.SetActive(false);
        IsLocked = false;
    }

    private void StopChains()
    {
        if (_chainsRoutine is null)
            return;
        StopRoutine(_chainsRoutine);
        _chainsRoutine = null;
        UnlockAnimation?.SetActive(false);
    }

    private void StopReveal()
    {
        if (_revealRoutine is null)
            return;
        StopRoutine(_revealRoutine);
        _revealRoutine = null;
        RevealAnimation?.SetActive(false);
        IsLocked = false;
    }

    private void Tint(Color color)
    {
        if (Button.Node.GetComponent<Image>() is { } plate)
            plate.Color = color;
    }
}
