namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Skeleton data by kind and name. Entries named "-" or empty are placeholders in the tables and are
/// skipped. A later registration of the same kind and name replaces the earlier one.
/// </summary>
public sealed class SkeletonRegistry
{
    private readonly Dictionary<(SkeletonKind Kind, string Name), SkeletonEntry> _entries = [];

    public int Count => _entries.Count;

    public IEnumerable<SkeletonEntry> Entries => _entries.Values;

    /// <returns>The entry, or null when the name is a placeholder.</returns>
    public SkeletonEntry? Register(string name, SkeletonKind kind, SkeletonData data, float scaleCorrection = 1f)
    {
        if (IsPlaceholder(name))
            return null;
        var entry = new SkeletonEntry(name, kind, data, scaleCorrection);
        _entries[(kind, name)] = entry;
        return entry;
    }

    public SkeletonEntry? Find(SkeletonKind kind, string? name) =>
        IsPlaceholder(name) ? null : _entries.GetValueOrDefault((kind, name!));

    public SkeletonEntry? FindUnit(string? name) => Find(SkeletonKind.Unit, name);

    /// <summary>True when a unit skeleton with that name is registered.</summary>
    public bool DoesUnitSkinExists(string? skinName) => FindUnit(skinName) is not null;

    public void Clear() => _entries.Clear();

    private static bool IsPlaceholder(string? name) => string.IsNullOrEmpty(name) || name == "-";
}
