namespace Dunmarch.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>The application was paused (true) or resumed (false); on desktop minimised and restored.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application is quitting; the process ends right after.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnLowMemory()
    {
    }

    /// <summary>A scene was activated.</summary>
    protected virtual void OnSceneLoaded(string sceneName)
    {
    }

    /// <summary>A child was added to or removed from this behaviour's node.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Raised by the layout phase when this node's rectangle changed size.</summary>
    protected virtual void OnRectDimensionsChanged()
    {
    }
}
