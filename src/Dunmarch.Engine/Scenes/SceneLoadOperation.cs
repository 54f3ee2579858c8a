using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> stops at 0.9 while activation is held; once
/// <see cref="AllowActivation"/> is set the scene is built and activated in the next frame.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, bool additive, bool allowActivation, int requestedFrame)
    {
        SceneName = sceneName;
        Additive = additive;
        AllowActivation = allowActivation;
        RequestedFrame = requestedFrame;
    }

    /// <summary>Progress while activation is held.</summary>
    public const float HeldProgress = 0.9f;

    public string SceneName { get; }

    public bool Additive { get; }

    public bool AllowActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The activated scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised on the main thread right after activation.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int RequestedFrame { get; }

    internal int ReadyFrame { get; set; } = int.MaxValue;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
