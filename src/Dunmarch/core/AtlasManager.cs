using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// The thirteen built-in sprite atlases: loaded from the resources "Atlases/&lt;name&gt;" when the
/// manager is created (the low-quality variant of most on a machine with little memory), handed to
/// every request that waited for one, and <see cref="DoneLoading"/> once all are in.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - One atlas is read per frame, so the loading screen keeps drawing while the pages decode.
/// - A low-quality file is stored and handed out under the normal atlas name.
/// - An atlas that fails to load is logged and never stored; <see cref="DoneLoading"/> then stays
///   false and the start-up sequence ends in its stuck dialog.
/// </remarks>
public sealed class AtlasManager : Manager<AtlasManager>
{
    public const int LowQualityMemoryMB = 2400;

    public static readonly IReadOnlyList<string> AllAtlases =
    [
        "BuildingsAtlas", "MapsAtlas", "WorldAtlas", "BackgroundsSmallAtlas", "BackgroundsBigAtlas", "UiAtlas",
        "UnitAndItemsAtlas", "TexturesAtlas", "UiAnimationsAtlas", "UnitEffectsAndAnimationsAtlas", "TutorialAtlas",
        "TowerAtlas", "CivilizationSelectionAtlas",
    ];

    private static readonly HashSet<string> ForceUseHdAtlases = new(StringComparer.Ordinal)
    {
        "BuildingsAtlas", "BackgroundsSmallAtlas", "TowerAtlas", "CivilizationSelectionAtlas",
    };

    private readonly Dictionary<string, SpriteAtlas> _atlasReferences = new(16, StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<SpriteAtlas>>> _requestedAtlasesCallbacks = new(16, StringComparer.Ordinal);
    private bool _usingLqVariant;

    /// <summary>Set once the last atlas has been stored.</summary>
    public static bool DoneLoadingAtlases
    {
        get => GameState.Current.AtlasManager.DoneLoadingAtlases;
        private set => GameState.Current.AtlasManager.DoneLoadingAtlases = value;
    }

    /// <summary>Whether every atlas is stored.</summary>
    public bool DoneLoading => _atlasReferences.Count == AllAtlases.Count;

    /// <summary>Raised when the last atlas is in (<see cref="DoneLoadingAtlases"/> turned true).</summary>
    public static event Action? AllAtlasesLoaded
    {
        add => GameState.Subscribe(ref GameState.Current.AtlasManager.AtlasesLoaded, value);
        remove => GameState.Unsubscribe(ref GameState.Current.AtlasManager.AtlasesLoaded, value);
    }

    /// <summary>The machine's memory in MB; by default the device's.</summary>
    public int? SystemMemoryMB { get; init; }

    /// <summary>Loads an atlas by resource name; by default from the content registry.</summary>
    public Func<string, SpriteAtlas?>? LoadResource { get; init; }

    public bool UsingLowQuality => _usingLqVariant;

    protected override void OnManagerCreated()
    {
        var memory = SystemMemoryMB ?? EngineState.Current.Platform.Device.SystemMemoryMB;
        LogInfo("System memory: " + memory.ToString(CultureInfo.InvariantCulture));
        _usingLqVariant = memory < LowQualityMemoryMB;
        LogInfo("AtlasManager will use: " + (_usingLqVariant ? "Low Quality atlases" : "Normal atlases"));
        StartLoadingAllAtlases();
    }

    /// <summary>The atlas when stored, else null.</summary>
    public SpriteAtlas? GetAtlas(string atlasName) => _atlasReferences.GetValueOrDefault(atlasName);

    /// <summary>Answers at once when the atlas is stored; otherwise when it arrives, in order of asking.</summary>
    public void RequestAtlas(string originalAtlasName, Action<SpriteAtlas> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_atlasReferences.TryGetValue(originalAtlasName, out var atlas))
        {
            callback(atlas);
            return;
        }
        if (!_requestedAtlasesCallbacks.TryGetValue(originalAtlasName, out var waiting))
            _requestedAtlasesCallbacks[originalAtlasName] = waiting = [];
        waiting.Add(callback);
    }

    /// <summary>The resource file an atlas loads from: "_LQ" added on a low-memory machine unless the atlas is always sharp.</summary>
    public string FileNameOf(string atlasName) =>
        _usingLqVariant && !ForceUseHdAtlases.Contains(atlasName) ? atlasName + "_LQ" : atlasName;

    private void StartLoadingAllAtlases()
    {
        LogInfo("Start loading atlases");
        StartRoutine(LoadAll());
    }

    private System.Collections.IEnumerator LoadAll()
    {
        foreach (var name in AllAtlases)
        {
            LoadAtlas(name, OnAtlasLoaded);
            yield return null;
        }
    }

    private void LoadAtlas(string atlasName, Action<SpriteAtlas, string> callback)
    {
        var file = FileNameOf(atlasName);
        var watch = Stopwatch.StartNew();
        var atlas = Load(Engine.Rendering.SpriteAtlasContent.ResourcePrefix + file);
        watch.Stop();
        if (atlas is null)
        {
            LogError("Loading atlas: " + file + ", failed (from local).");
            return;
        }
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Loading of atlas done (local load), atlasName: {0}, duration: {1}", file, watch.Elapsed));
        _atlasReferences[atlasName] = atlas;
        callback(atlas, atlasName);
    }

    private SpriteAtlas? Load(string resource)
    {
        if (LoadResource is { } load)
            return load(resource);
        var content = EngineState.Current.Content;
        if (!content.Contains(resource))
            content.RegisterSpriteAtlases();
        return content.Contains(resource) ? content.Load<SpriteAtlas>(resource) : null;
    }

    private void OnAtlasLoaded(SpriteAtlas atlas, string atlasName)
    {
        if (_requestedAtlasesCallbacks.Remove(atlasName, out var waiting))
        {
            foreach (var callback in waiting)
                callback(atlas);
        }
        DoneLoadingAtlases = DoneLoading;
        if (!DoneLoadingAtlases)
            return;
        LogInfo("Done with loading all requested atlases");
        GameState.Current.AtlasManager.AtlasesLoaded?.Invoke();
    }
}
