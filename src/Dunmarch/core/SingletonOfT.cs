using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// A lazily found-or-created singleton: the first read of <see cref="Instance"/> finds the one
/// object of type T in the loaded scenes, keeps the first of several (destroying the others at
/// the end of the frame) or creates a node "(Singleton)T" for it.
/// </summary>
/// <remarks>The lookup is serialised on a lock; everything else is main thread only, like any behaviour.</remarks>
#pragma warning disable CA1000 // Instance is the point of the type
public abstract class Singleton<T> : Singleton where T : Singleton<T>, new()
{
    private static readonly object Lock = new();
    private static T? _instance;
    private static object? _instanceScenes;

    /// <summary>Whether the object is kept across scene changes.</summary>
    public bool Persistent { get; set; } = true;

    public static T? Instance
    {
        get
        {
            if (Quitting)
            {
                Debug.LogWarning($"[Singleton<{typeof(T).Name}>] Instance will not be returned because the application is quitting.");
                return null;
            }
            lock (Lock)
            {
                if (_instance.Exists() && ReferenceEquals(_instanceScenes, EngineState.Current.Scenes))
                    return _instance;
                _instance = FindOrCreate();
                _instanceScenes = EngineState.Current.Scenes;
                return _instance;
            }
        }
    }

    protected sealed override void OnCreated()
    {
        if (Persistent)
            EngineState.Current.Scenes.KeepAcrossScenes(Node);
        OnAwake();
    }

    /// <summary>The singleton's own creation step.</summary>
    protected virtual void OnAwake()
    {
    }

    private static T FindOrCreate()
    {
        var found = Node.FindAll<T>();
        if (found.Count == 1)
            return found[0];
        if (found.Count > 1)
        {
            Debug.LogWarning($"[Singleton<{typeof(T).Name}>] There should never be more than one Singleton of type {typeof(T).Name} " +
                $"in the scene, but {found.Count} were found. The first instance found will be used, and all others will be destroyed.");
            for (var i = 1; i < found.Count; i++)
                found[i].Destroy();
            return found[0];
        }
        Debug.Log($"[Singleton<{typeof(T).Name}>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.");
        return new Node($"(Singleton){typeof(T).Name}").AddComponent<T>();
    }
}
#pragma warning restore CA1000
