using Dunmarch.Engine.Core;

namespace Dunmarch.Rules.Core;

/// <summary>
/// Base of the client's long-lived services. The first instance of each class registers as the
/// class's <see cref="Instance"/> and survives every later scene change; any later instance of the
/// same class destroys its whole node at once.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Registration happens in <see cref="OnCreated"/>, which is sealed: put creation work in
///   <see cref="OnManagerCreated"/>, which only the registered instance runs.
/// - <see cref="Instance"/> belongs to the engine state it registered in: after the engine is reset
///   (a test's fresh scene) it reads null until a new instance registers.
/// - <see cref="LogInfo"/> and <see cref="LogError"/> prefix the node's name and write nothing while
///   <see cref="EnableLogs"/> is off.
/// </remarks>
#pragma warning disable CA1000 // Instance is the point of the type
public abstract class Manager<T> : Behaviour where T : Manager<T>
{
    private static T? _instance;
    private static EngineState? _instanceEngine;
    private static object? _instanceScenes;

    /// <summary>The registered instance, or null before the first registration.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is null)
                return null;
            var engine = EngineState.Current;
            // A reset engine has new scenes: an instance from before it belongs to a world that is gone.
            return ReferenceEquals(_instanceEngine, engine) && ReferenceEquals(_instanceScenes, engine.Scenes) && _instance.Exists()
                ? _instance
                : null;
        }
    }

    /// <summary>Whether <see cref="LogInfo"/> and <see cref="LogError"/> write anything.</summary>
    public bool EnableLogs { get; set; } = true;

    /// <summary>Writes "name:  message" as an information line when logging is on.</summary>
    public void LogInfo(string message)
    {
        if (EnableLogs)
            Log.Info(Prefixed(message));
    }

    /// <summary>Writes "name:  message" as an error line when logging is on.</summary>
    public void LogError(string message)
    {
        if (EnableLogs)
            Log.Error(Prefixed(message));
    }

    protected sealed override void OnCreated()
    {
        if (!Register())
            return;
        OnManagerCreated();
    }

    /// <summary>The registered instance's creation step.</summary>
    protected virtual void OnManagerCreated()
    {
    }

    private bool Register()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Node.DestroyImmediate();
            return false;
        }
        var engine = EngineState.Current;
        _instance = (T)this;
        _instanceEngine = engine;
        _instanceScenes = engine.Scenes;
        engine.Scenes.KeepAcrossScenes(RootOf(Node));
        return true;
    }

    private static Node RootOf(Node node)
    {
        while (node.Parent is not null)
            node = node.Parent;
        return node;
    }

    private string Prefixed(string message) => (this.Exists() ? Node.Name : typeof(T).Name) + ":  " + message;
}
#pragma warning restore CA1000
