using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Scenes;

/// <summary>
/// The loaded scenes, the builders that make scenes by name, and asynchronous loads with held
/// activation. A fresh engine has the persistent scene and an empty active scene "Default".
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Loads are handled one at a time at frame start, right after the dispatcher. A load reaches
///   0.9 in the first frame after the request; activation happens in a later frame once allowed.
/// - Building runs the builder with the new scene as the home of every parentless node; its nodes
///   run callbacks only at activation, in tree pre-order.
/// - A non-additive load destroys every node of the other scenes except the persistent one.
/// </remarks>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";
    public const string DefaultSceneName = "Default";

    private readonly EngineState _state;
    private readonly Dictionary<string, Action<Scene>> _builders = [];
    private readonly List<Scene> _loaded = [];
    private readonly Queue<SceneLoadOperation> _loads = new();
    private Scene? _building;
    private int _detachedDepth;

    internal SceneManager(EngineState state)
    {
        _state = state;
        PersistentScene = new Scene(PersistentSceneName, isPersistent: true) { IsLoaded = true };
        ActiveScene = new Scene(DefaultSceneName) { IsLoaded = true };
        _loaded.Add(ActiveScene);
        _loaded.Add(PersistentScene);
    }

    public Scene PersistentScene { get; }

    /// <summary>Where parentless nodes go.</summary>
    public Scene ActiveScene { get; set; }

    /// <summary>Loaded scenes in load order; the persistent scene comes last.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Registers the code that builds the scene named <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public Scene? GetScene(string name) => _loaded.Find(s => s.Name == name);

    public SceneLoadOperation LoadSceneAsync(string name, bool additive = true, bool allowActivation = true)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene '{name}' is registered; call {nameof(Register)} with its builder first.", nameof(name));
        var operation = new SceneLoadOperation(name, additive, allowActivation, _state.Time.FrameCount);
        _loads.Enqueue(operation);
        return operation;
    }

    /// <summary>Moves a node (as a root, keeping its world placement) to the persistent scene.</summary>
    public void KeepAcrossScenes(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.Parent is not null)
            node.SetParent(null, keepWorld: true);
        if (node.Scene == PersistentScene)
            return;
        node.Scene?.RemoveRoot(node);
        PersistentScene.AddRoot(node);
        node.RefreshLive();
    }

    /// <summary>The scene that takes new parentless nodes: the one being built, else the active one.</summary>
    internal Scene SceneForNewRoots => _building ?? ActiveScene;

    /// <summary>Where a node created with no parent goes; while a template is built it stays detached.</summary>
    internal void AdoptNewRoot(Node node)
    {
        if (_detachedDepth > 0)
            return;
        SceneForNewRoots.AddRoot(node);
    }

    internal void BeginDetachedConstruction() => _detachedDepth++;

    internal void EndDetachedConstruction() => _detachedDepth--;

    internal void ProcessLoads()
    {
        if (!_loads.TryPeek(out var operation))
            return;
        var frame = _state.Time.FrameCount;
        if (operation.Progress < SceneLoadOperation.HeldProgress)
        {
            operation.Progress = SceneLoadOperation.HeldProgress;
            operation.ReadyFrame = frame;
            return;
        }

        if (!operation.AllowActivation || frame <= operation.ReadyFrame)
            return;
        _loads.Dequeue();
        Activate(operation);
    }

    private void Activate(SceneLoadOperation operation)
    {
        if (!operation.Additive)
            UnloadAllButPersistent();
        var scene = Build(operation.SceneName);
        _loaded.Insert(_loaded.Count - 1, scene);
        if (!operation.Additive)
            ActiveScene = scene;
        scene.Activate();
        _state.Time.MarkSceneLoad();
        operation.Scene = scene;
        operation.Progress = 1f;
        operation.IsDone = true;
        Application.RaiseSceneLoaded(scene.Name);
        try
        {
            operation.RaiseCompleted();
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, $"load of scene '{scene.Name}' completed");
        }
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name);
        var outer = _building;
        _building = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, $"builder of scene '{name}'");
        }
        finally
        {
            _building = outer;
        }

        return scene;
    }

    private void UnloadAllButPersistent()
    {
        foreach (var scene in _loaded.ToArray())
        {
            if (scene.IsPersistent)
                continue;
            foreach (var root in scene.Roots.ToArray())
                root.DestroyImmediate();
            scene.IsLoaded = false;
            _loaded.Remove(scene);
        }
    }
}
