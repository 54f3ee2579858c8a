using Dunmarch.Engine.UI;

namespace Dunmarch.Features.Tutorial.Dialogue;

// The tutorial's layer is above the pop-ups': a line that is up when the login pop-ups come over its step would stay
// drawn over them and take the touches meant for them. It waits unseen and untouchable instead, and comes back as it
// was (its reveal, its block) once they have gone.
public sealed partial class TutorialViewController
{
    private bool _touchableBeforeWait;

    /// <summary>Whether the line waits under pop-ups that came over it: unseen, and deaf to touches, until they go.</summary>
    public bool IsWaiting { get; private set; }

    public void SetWaiting(bool waiting)
    {
        if (waiting == IsWaiting)
            return;
        IsWaiting = waiting;
        if (GetComponent<CanvasGroup>() is { } group)
            group.Alpha = waiting ? 0f : 1f;
        if (waiting)
        {
            _touchableBeforeWait = IsTouchable;
            Block();
        }
        else if (_touchableBeforeWait)
            Unblock();
    }
}
