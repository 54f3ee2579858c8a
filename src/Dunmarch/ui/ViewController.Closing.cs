using Dunmarch.Core;

namespace Dunmarch.UI;

// How a view closes itself: through the view manager, subject to the close vetoes.
public abstract partial class ViewController
{
    /// <summary>Unless a veto holds this view, asks the manager to close it, animated when it has close animations.</summary>
    public void CloseThisView()
    {
        if (CloseButtonBlockers.Count(Id) > 0)
            return;
        CloseThisView(CloseViewAnimations.Count > 0);
    }

    /// <summary>As <see cref="CloseThisView()"/>; false under a veto.</summary>
    protected bool TryCloseThisView()
    {
        if (CloseButtonBlockers.Count(Id) > 0)
            return false;
        CloseThisView();
        return true;
    }

    /// <summary>Closes the view whatever the vetoes say.</summary>
    public void ForceCloseThisView() => CloseThisView(CloseViewAnimations.Count > 0);

    /// <summary>Asks the manager to close the view with <paramref name="animate"/>, ignoring the vetoes; the back-button sound plays either way.</summary>
    protected void CloseThisView(bool animate)
    {
        UIManager.Instance?.Close(Id, animate);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.BackButton, false);
    }
}
