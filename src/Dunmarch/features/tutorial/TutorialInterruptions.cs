using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// The pop-ups that come over a tutorial step without being its own (the login pop-ups, the offers, the rating
/// prompt), with the pop-ups that open while one of them is up (a claim's rewards, a new hero's popup, a tooltip).
/// While any of them is open the step waits under them: the manager hides its ring and hand and keeps their views'
/// events from it, and shows both again, as they were, once the last of them has closed.
/// </summary>
/// <remarks>
/// Things to be aware of: a view that joined is let go when it closes, and so is any other that is no longer open
/// when one closes, so a view closed without its closing being heard (replaced by a history move) never holds the
/// step for good. The tutorial's own dialogue never joins: its line is still the step's, and waits under them, unseen
/// when it was up and unopened when the step asks for it meanwhile (<see cref="TutorialManager.ShowDialogue"/>).
/// </remarks>
public sealed class TutorialInterruptions
{
    /// <summary>The views that open by themselves over whatever the player does and begin an interruption.</summary>
    public static IReadOnlyList<ViewId> Interrupting { get; } =
        [ViewId.DailyRewardPopup, ViewId.LoginEventPopup, ViewId.NFTEventPopup, ViewId.FeaturedPackPopup, ViewId.RateMyAppPopUp];

    private readonly HashSet<ViewId> _open = [];

    /// <summary>Whether a step waits under an interruption now.</summary>
    public bool IsInterrupting => _open.Count > 0;

    /// <summary>Whether the view is part of the interruption: its events are not the step's.</summary>
    public bool Holds(ViewId view) => _open.Contains(view);

    /// <summary>
    /// Hears a view open; true when its opening begins an interruption. Only a pop-up (<paramref name="isPopup"/>)
    /// joins one that is going on: a screen or a bar opened meanwhile (the hub coming up under a pop-up) is the step's.
    /// </summary>
    public bool Opening(ViewId view, bool isPopup)
    {
        var begins = Interrupting.Contains(view);
        if (view is ViewId.Tutorial or ViewId.UNDEFINED || !(begins || (_open.Count > 0 && isPopup)))
            return false;
        var began = _open.Count == 0;
        _open.Add(view);
        return began;
    }

    /// <summary>
    /// Hears a view close; every held view <paramref name="isOpen"/> no longer finds open goes too. True when this
    /// closing ends the interruption.
    /// </summary>
    public bool Closed(ViewId view, Func<ViewId, bool> isOpen)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        if (!_open.Remove(view))
            return false;
        return LetGoOfClosed(isOpen);
    }

    /// <summary>Lets go of every held view <paramref name="isOpen"/> no longer finds open; true when none is left.</summary>
    public bool LetGoOfClosed(Func<ViewId, bool> isOpen)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        _open.RemoveWhere(held => !isOpen(held));
        return _open.Count == 0;
    }
}
