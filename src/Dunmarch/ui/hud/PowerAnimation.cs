using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Hud;

/// <summary>
/// The short flash of a power gain ("+120") or loss ("-80") beside a power label. A gain may be held on show
/// (<c>startPaused</c>, while a hero is dragged over the battlefield) until <see cref="Continue"/>; otherwise a
/// flash goes after <see cref="FlashSeconds"/> of game time.
/// </summary>
public sealed class PowerAnimation : Behaviour
{
    public const float FlashSeconds = 0.25f;

    private const string DisableIncreaseCall = nameof(DisableIncrease);
    private const string DisableDecreaseCall = nameof(DisableDecrease);

    private bool _increasePaused;
    private bool _decreasePaused;

    public Node IncreaseObject { get; init; } = null!;

    public UiText IncreaseText { get; init; } = null!;

    public Node DecreaseObject { get; init; } = null!;

    public UiText DecreaseText { get; init; } = null!;

    public bool IsPaused => _increasePaused || _decreasePaused;

    /// <summary>Flashes the difference; equal values show nothing.</summary>
    public void AnimatePowerChange(ulong oldPower, ulong newPower, bool startPaused)
    {
        if (oldPower == newPower)
            return;
        if (newPower < oldPower)
        {
            DecreaseText.Text = "-" + (oldPower - newPower).ToString(CultureInfo.InvariantCulture);
            Decrease(startPaused);
            return;
        }
        IncreaseText.Text = "+" + (newPower - oldPower).ToString(CultureInfo.InvariantCulture);
        Increase(startPaused);
    }

    public void Increase(bool startPaused)
    {
        _increasePaused = startPaused;
        CancelFlashes();
        DecreaseObject.SetActive(false);
        IncreaseObject.SetActive(true);
        if (!startPaused)
            Invoke(DisableIncreaseCall, DisableIncrease, FlashSeconds);
    }

    // A loss is never held: asked to start paused it shows nothing.
    public void Decrease(bool startPaused)
    {
        CancelFlashes();
        IncreaseObject.SetActive(false);
        _decreasePaused = false;
        if (startPaused)
            return;
        DecreaseObject.SetActive(true);
        Invoke(DisableDecreaseCall, DisableDecrease, FlashSeconds);
    }

    public void DisableIncrease() => IncreaseObject.SetActive(false);

    public void DisableDecrease() => DecreaseObject.SetActive(false);

    /// <summary>Lets a held flash run out.</summary>
    public void Continue()
    {
        if (IncreaseObject.ActiveInHierarchy)
        {
            Increase(false);
            _increasePaused = false;
        }
        else if (DecreaseObject.ActiveInHierarchy)
        {
            Decrease(false);
            _decreasePaused = false;
        }
    }

    protected override void OnEnabled()
    {
        IncreaseObject.SetActive(false);
        DecreaseObject.SetActive(false);
    }

    private void CancelFlashes()
    {
        CancelInvoke(DisableIncreaseCall);
        CancelInvoke(DisableDecreaseCall);
    }
}
