namespace Dunmarch.Engine.Input;

/// <summary>Where input comes from: the desktop window, or a script in headless runs and tests.</summary>
public interface IInputSource
{
    /// <summary>Called exactly once per frame, at the start of the input phase.</summary>
    InputSnapshot Poll();
}
