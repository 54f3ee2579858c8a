using Dunmarch.Engine.Scenes;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.Core;

/// <summary>
/// An object of the scene tree: a name, an active flag, an object layer, a transform, ordered
/// children and components.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A node is live while it is active in the hierarchy and its root sits in a loaded scene. Only
///   live nodes run callbacks; becoming live runs OnCreated (first time) and OnEnabled of each
///   behaviour in tree pre-order, parents first, components in the order they were added.
/// - A node created with no parent becomes a root of the active scene, or of the scene being built,
///   or, while a template is being instantiated, stays detached until the copy is placed.
/// - Main thread only. After destroy every member access throws <see cref="ObjectDestroyedException"/>;
///   test with <see cref="ObjectExtensions.Exists(Node?)"/>.
/// </remarks>
public partial class Node
{
    private readonly EngineState _state;
    private string _name;
    // A name given as a number and a text (SetNumberedName): made into _name when first read.
    private string? _nameText;
    private int _nameNumber;
    private bool _activeSelf = true;
    private readonly Transform _transform;
    private int _layer;

    public Node(string name = "Node", Node? parent = null, Transform? transform = null)
    {
        _state = EngineState.Current;
        _name = name ?? throw new ArgumentNullException(nameof(name));
        InstanceId = _state.NextInstanceId();
        _transform = transform ?? new Transform();
        _transform.AttachTo(this);
        if (parent is not null)
            AttachAsChild(parent);
        else
            _state.Scenes.AdoptNewRoot(this);
        RefreshLive();
    }

    /// <summary>Unique among the objects created since the last engine reset.</summary>
    public int InstanceId { get; }

    public string Name
    {
        get => Alive().CurrentName;
        set
        {
            Alive()._name = value ?? throw new ArgumentNullException(nameof(value));
            _nameText = null;
        }
    }

    /// <summary>
    /// Names the node "<paramref name="number"/> : <paramref name="text"/>", as setting <see cref="Name"/> to that would;
    /// the name's string is made only when something reads it.
    /// </summary>
    // PERF: an effect object renames itself after its id at every use, and nothing reads the name during a battle.
    public void SetNumberedName(int number, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Alive()._nameNumber = number;
        _nameText = text;
    }

    public Transform Transform => Alive()._transform;

    public bool ActiveSelf => Alive()._activeSelf;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = Alive(); node is not null; node = node._parent)
            {
                if (!node._activeSelf)
                    return false;
            }

            return true;
        }
    }

    /// <summary>True while the node runs callbacks: active in the hierarchy in a loaded scene.</summary>
    public bool IsLive { get; private set; }

    /// <summary>The object layer (an index into <see cref="EngineSettings.ObjectLayers"/>); not recursive.</summary>
    public int Layer
    {
        get => Alive()._layer;
        set => Alive()._layer = value is >= 0 and < LayerMatrix.LayerCount
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"{nameof(Layer)} is a number from 0 to {LayerMatrix.LayerCount - 1}.");
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>The template this node was instantiated from, if any.</summary>
    public NodeTemplate? Template { get; internal set; }

    /// <summary>The scene whose tree holds this node; null while detached (a template being built).</summary>
    public Scene? Scene => Root._scene;

    public void SetActive(bool active)
    {
        Alive();
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshLive();
    }

    /// <summary>Sets the object layer by name; the name must be in <see cref="EngineSettings.ObjectLayers"/>.</summary>
    public void SetLayer(string layerName)
    {
        var layer = _state.Settings.LayerFromName(layerName);
        if (layer < 0)
            throw new ArgumentException($"No object layer '{layerName}'; add it to {nameof(EngineSettings)}.{nameof(EngineSettings.ObjectLayers)} first.", nameof(layerName));
        Layer = layer;
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in _children)
            child.SetLayerRecursively(layer);
    }

    public override string ToString() => IsDestroyed ? $"{CurrentName} (destroyed)" : CurrentName;

    private Node Alive() => IsDestroyed ? throw new ObjectDestroyedException(CurrentName) : this;

    private string CurrentName => _nameText is null ? _name : MakeNumberedName();

    private string MakeNumberedName()
    {
        _name = $"{_nameNumber} : {_nameText}";
        _nameText = null;
        return _name;
    }
}
