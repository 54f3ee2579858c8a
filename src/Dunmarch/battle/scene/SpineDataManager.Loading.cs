using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle.Scene;

// Loading the entries' data and the strike times, and building the registry from the shipped index.
public sealed partial class SpineDataManager
{
    public const string IndexFile = SpineSkeletonAsset.Folder + "/index.json";

    /// <summary>
    /// Loads every entry's skeleton data and each unit's strike time; the loaded entries are also
    /// registered with the engine's skeleton registry, which the renderers and the UI skeletons use.
    /// </summary>
    public void LoadData(ContentRegistry? content)
    {
        foreach (var unit in spineUnitDataElements)
        {
            if (LoadElement(unit, content) is { } data)
                ReadTimeOfAttack(unit, data);
        }
        foreach (var effect in spineEffectDataElements)
            LoadElement(effect, content);
        _catalogue = null;
    }

    private SkeletonData? LoadElement(SpineDataElement element, ContentRegistry? content)
    {
        if (string.IsNullOrEmpty(element.name) || element.name == "-" || element.skeletonDataAsset is null)
        {
            Log.Error(MissingElement);
            return null;
        }
        try
        {
            element.skeletonData = element.skeletonDataAsset.Load(content);
        }
        catch (FormatException e)
        {
            Log.Error($"SpineDataManager: {element.name} cannot be read: {e.Message}");
        }
        if (element.skeletonData is null)
        {
            Log.Error(MissingElement);
            return null;
        }
        var kind = element is SpineUnitDataElement ? SkeletonKind.Unit : SkeletonKind.Effect;
        EngineState.Current.Skeletons.Register(element.name, kind, element.skeletonData);
        return element.skeletonData;
    }

    private void ReadTimeOfAttack(SpineUnitDataElement unit, SkeletonData data)
    {
        var attack = data.FindAnimation(AttackAnimation);
        if (data.FindEvent(StrikeEvent) is { } strike)
        {
            LogInfo("(" + unit.name + ") attack event: " + strike.Name);
            // TODO: a skeleton with a "Strike" event but no "Attack" animation keeps its configured time.
            foreach (var e in attack?.Events?.Events ?? [])
            {
                LogInfo("Event " + e.Name + ", time: " + Invariant(e.Time));
                if (e.Name == StrikeEvent)
                    unit.timeOfAttack = e.Time;
            }
            return;
        }
        if (attack is not null)
        {
            Log.Error("SpineDataManager: " + unit.name + " is missing " + StrikeEvent + " attack event");
            return;
        }
        unit.timeOfAttack = DefaultTimeOfAttack;
    }

    /// <summary>
    /// The registry of the shipped skeletons: "skeletons/index.json" names each unit's and effect's
    /// skeleton file, atlas and configured strike time. Without textures only the skeleton files are
    /// read (headless battles need the timings and sizes, not the art).
    /// </summary>
    /// <exception cref="FormatException">The index is missing or malformed.</exception>
    public static SpineDataManager LoadShipped(ContentRegistry content, bool withTextures)
    {
        ArgumentNullException.ThrowIfNull(content);
        var text = content.ReadText(IndexFile) ?? throw new FormatException($"The skeleton index '{IndexFile}' is missing.");
        var index = JSONNode.Parse(text);
        var loadAtlas = AtlasLoader(content, withTextures);
        var ahead = TakeReadAhead(content, withTextures);
        var registry = new SpineDataManager(
            [.. Members(index["units"]).Select(m => new SpineUnitDataElement
            {
                name = m.Name,
                skeletonDataAsset = ReadAheadOr(ahead, UnitsGroup, m.Name, Asset(m.Name, m.Value, loadAtlas)),
                timeOfAttack = ConfiguredTimeOfAttack(m.Value),
            })],
            [.. Members(index["effects"]).Select(m => new SpineEffectDataElementElement
            {
                name = m.Name,
                skeletonDataAsset = ReadAheadOr(ahead, EffectsGroup, m.Name, Asset(m.Name, m.Value, loadAtlas)),
            })]);
        registry.LoadData(content);
        return registry;
    }

    private const string UnitsGroup = "units";
    private const string EffectsGroup = "effects";

    // Skeletons of one index share each atlas they name.
    private static Func<string, string, SpriteAtlas?>? AtlasLoader(ContentRegistry content, bool withTextures)
    {
        if (!withTextures)
            return null;
        var atlases = new Dictionary<string, SpriteAtlas?>(StringComparer.Ordinal);
        return (name, atlas) => atlases.TryGetValue(atlas, out var a) ? a : atlases[atlas] = SpineSkeletonAsset.ReadAtlas(content, name, atlas);
    }

    private sealed record ReadAhead(ContentRegistry Content, bool WithTextures, Task<Dictionary<string, SkeletonData>> Data);

    private static ReadAhead? _readAhead;

    /// <summary>
    /// PERF: starts reading every shipped skeleton and its atlas's pages on a pool thread, so that the next
    /// <see cref="LoadShipped"/> of the same content takes them read (a fifth of a second of a window's start on its
    /// main thread). What the pool thread cannot read is read again, and reported, by the load itself.
    /// </summary>
    /// <returns>The reading, which ends when everything is read.</returns>
    public static Task PrefetchShipped(ContentRegistry content, bool withTextures)
    {
        ArgumentNullException.ThrowIfNull(content);
        var reading = Task.Run(() => ReadAll(content, withTextures));
        _readAhead = new ReadAhead(content, withTextures, reading);
        return reading;
    }

    private static Dictionary<string, SkeletonData> ReadAll(ContentRegistry content, bool withTextures)
    {
        var read = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        try
        {
            if (content.ReadText(IndexFile) is not { } text)
                return read;
            var index = JSONNode.Parse(text);
            var loadAtlas = AtlasLoader(content, withTextures);
            foreach (var (group, members) in new[] { (UnitsGroup, index[UnitsGroup]), (EffectsGroup, index[EffectsGroup]) })
            {
                foreach (var (name, entry) in Members(members))
                {
                    try
                    {
                        if (Asset(name, entry, loadAtlas)?.Load(content) is { } data)
                            read[group + "/" + name] = data;
                    }
                    catch (FormatException)
                    {
                        // Left to the load, which reports it.
                    }
                }
            }
        }
        catch (FormatException)
        {
            // A malformed index: the load reports it.
        }
        return read;
    }

    // The skeletons read ahead for this content, once; none when they were read for another or not at all.
    private static Dictionary<string, SkeletonData>? TakeReadAhead(ContentRegistry content, bool withTextures)
    {
        if (Interlocked.Exchange(ref _readAhead, null) is not { } ahead || ahead.Content != content || ahead.WithTextures != withTextures)
            return null;
        try
        {
            return ahead.Data.GetAwaiter().GetResult();
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static SpineSkeletonAsset? ReadAheadOr(Dictionary<string, SkeletonData>? ahead, string group, string name, SpineSkeletonAsset? asset)
    {
        if (asset is not null && ahead is not null && ahead.TryGetValue(group + "/" + name, out var data))
            asset.UseLoaded(data);
        return asset;
    }

    /// <summary>
    /// Makes the shipped skeletons the game's registry (with their art in a window, timings and sizes
    /// only otherwise). A missing or broken index is logged and the built-in skeletons stay.
    /// </summary>
    public static void LoadShippedIntoGame()
    {
        var windowed = EngineState.Current.App.HostMode == Engine.Hosting.HostMode.Windowed;
        try
        {
            Instance = LoadShipped(EngineState.Current.Content, withTextures: windowed);
        }
        catch (FormatException e)
        {
            Log.Error("SpineDataManager: the shipped skeletons cannot be loaded: " + e.Message);
        }
    }

    private static float ConfiguredTimeOfAttack(JSONNode entry) =>
        float.TryParse(entry["timeOfAttack"]?.Text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var t) ? t : DefaultTimeOfAttack;

    private static IEnumerable<(string Name, JSONNode Value)> Members(JSONNode? node) =>
        node is null ? [] : node.Members.Select(m => (m.Key, m.Value));

    private static SpineSkeletonAsset? Asset(string name, JSONNode entry, Func<string, string, SpriteAtlas?>? loadAtlas) =>
        entry["file"]?.Value is { Length: > 0 } file ? new SpineSkeletonAsset(name, file, entry["atlas"]?.Value, loadAtlas) : null;
}
