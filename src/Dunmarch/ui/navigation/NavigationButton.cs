using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// One button of the navigation bar: its locked and unlocked looks, the glow of the selected area and
/// its red dot. A button starts not locked; only a button shown locked plays the unlock.
/// </summary>
public sealed class NavigationButton : Behaviour
{
    private static readonly Color LockedTint = new(0.45f, 0.45f, 0.5f);

    /// <summary>The look of a button whose service is not ready; it wins over the locked look.</summary>
    public static readonly Color DarkenedTint = new(0.9f, 0.9f, 0.9f, 0.7f);

    public NavigationTarget Target { get; init; }

    public UIButton Button { get; init; } = null!;

    /// <summary>The dark cover with the padlock, shown while locked.</summary>
    public Node LockCover { get; init; } = null!;

    public Node Glow { get; init; } = null!;

    /// <summary>The red dot's node.</summary>
    public Node Notification { get; init; } = null!;

    public bool IsLocked { get; private set; }

    public bool IsDarken { get; private set; }

    /// <summary>The plate's current colour.</summary>
    public Color Tinted => Button.Node.GetComponent<Image>()?.Color ?? Color.White;

    public bool IsGlowing => Glow.ActiveSelf;

    /// <summary>How often the unlock has played; the look is the same as <see cref="Unlocked"/> once it ends.</summary>
    public int UnlocksPlayed { get; private set; }

    public void Locked()
    {
        IsLocked = true;
        LockCover.SetActive(true);
        Tint(IsDarken ? DarkenedTint : LockedTint);
    }

    public void Unlocked()
    {
        IsLocked = false;
        LockCover.SetActive(false);
        Tint(IsDarken ? DarkenedTint : Color.White);
    }

    /// <summary>The animated unlock: the cover pops off and the button punches once.</summary>
    public void Unlock()
    {
        UnlocksPlayed++;
        Unlocked();
        Node.Transform.LocalScale = new System.Numerics.Vector3(1.2f, 1.2f, 1f);
    }

    public void SetGlow(bool glowing) => Glow.SetActive(glowing);

    /// <summary>Darkened or white whatever the lock; the next lock computation gives a locked button its grey again.</summary>
    public void SetDarken(bool to)
    {
        IsDarken = to;
        Tint(to ? DarkenedTint : Color.White);
    }

    protected override void OnUpdate()
    {
        var scale = Node.Transform.LocalScale;
        if (scale.X > 1f)
            Node.Transform.LocalScale = System.Numerics.Vector3.Lerp(scale, System.Numerics.Vector3.One, Math.Min(1f, 8f * Engine.Timing.Clock.UnscaledDelta));
    }

    private void Tint(Color color)
    {
        if (Button.Node.GetComponent<Image>() is { } plate)
            plate.Color = color;
    }
}
