namespace Dunmarch.Engine.Routines;

/// <summary>
/// Something that completes over frames (a scene load, a content handle, a web request). A
/// routine yielding it resumes in the first routine phase of a later frame where it is done.
/// </summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}
