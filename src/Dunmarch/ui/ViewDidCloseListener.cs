namespace Dunmarch.UI;

/// <summary>
/// A handler of <see cref="UIManager.OnViewDidClose"/> that a screen starts and stops as its flow needs: it is
/// added at most once and removed only when it was added, so a screen may stop it on every way out.
/// </summary>
public sealed class ViewDidCloseListener(UIManager.OnViewEvent handler)
{
    public bool IsListening { get; private set; }

    public void Start()
    {
        if (IsListening)
            return;
        IsListening = true;
        UIManager.OnViewDidClose += handler;
    }

    public void Stop()
    {
        if (!IsListening)
            return;
        IsListening = false;
        UIManager.OnViewDidClose -= handler;
    }
}
