namespace Dunmarch.Engine.Core;

/// <summary>
/// The engine's settings. All of it is data: a host or a test may change any value before or
/// between frames; <see cref="EngineState.Reset"/> restores the defaults.
/// </summary>
public sealed class EngineSettings
{
    private int _fixedStepsPerSecond = 50;
    private double _maxScaledDelta = 1.0 / 3.0;
    private double _headlessFrameDelta = 1.0 / 60.0;

    /// <summary>Fixed steps per second of game time; the fixed step lasts 1 / this.</summary>
    public int FixedStepsPerSecond
    {
        get => _fixedStepsPerSecond;
        set => _fixedStepsPerSecond = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"{nameof(FixedStepsPerSecond)} must be at least 1.");
    }

    /// <summary>Game time of one fixed step, in seconds.</summary>
    public double FixedDeltaSeconds => 1.0 / _fixedStepsPerSecond;

    /// <summary>The largest scaled delta one frame may carry; time beyond it is dropped.</summary>
    public double MaxScaledDeltaSeconds
    {
        get => _maxScaledDelta;
        set => _maxScaledDelta = value > 0 && double.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"{nameof(MaxScaledDeltaSeconds)} must be a positive number of seconds.");
    }

    /// <summary>Unscaled seconds the headless host's synthetic clock advances per frame.</summary>
    public double HeadlessFrameDeltaSeconds
    {
        get => _headlessFrameDelta;
        set => _headlessFrameDelta = value > 0 && double.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"{nameof(HeadlessFrameDeltaSeconds)} must be a positive number of seconds.");
    }

    /// <summary>Frames per second the game asks for; the desktop back end clamps it, headless ignores it.</summary>
    public int TargetFrameRate { get; set; } = 300;

    /// <summary>Sorting layers, back to front.</summary>
    public List<string> SortingLayers { get; } =
    [
        "Default", "Shadows", "GroundAnimations", "BuildingsBottom", "BuildingsMiddle", "Units", "UnitAnimations",
        "Projectiles", "BuildingsTop", "ReelOverlay", "UIFloatingButtons", "UI", "Tap",
    ];

    /// <summary>Object layers by number; a node's layer is an index into this list (at most 32).</summary>
    public List<string> ObjectLayers { get; } = ["Default", "UI"];

    /// <summary>Which object layers collide; all pairs collide unless switched off.</summary>
    public LayerMatrix PhysicsLayers { get; } = new();

    /// <summary>The folder where the game keeps its files (preferences, caches, local battles).</summary>
    public string PersistentDataPath { get; set; } = DefaultPersistentDataPath();

    /// <summary>The number of an object layer by name, or -1 when no layer has that name.</summary>
    public int LayerFromName(string name) => ObjectLayers.IndexOf(name);

    /// <summary>The name of an object layer, or "" when the number is out of range.</summary>
    public string LayerName(int layer) => layer >= 0 && layer < ObjectLayers.Count ? ObjectLayers[layer] : "";

    private static string DefaultPersistentDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable("DUNMARCH_DATA");
        if (!string.IsNullOrEmpty(overridden))
            return overridden;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Dunmarch");
    }
}
