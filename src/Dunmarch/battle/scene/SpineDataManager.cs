namespace Dunmarch.Battle.Scene;

/// <summary>The registry of unit skeletons by name; absent until the scene creates it.</summary>
// TODO: least form; the battlefield scene loads the skeletons and their animations.
public sealed class SpineDataManager
{
    private readonly Dictionary<string, SpineUnitData> _units = new(StringComparer.Ordinal);

    public static SpineDataManager? Instance { get; set; }

    public void Add(SpineUnitData unit) => _units[unit.Name] = unit;

    /// <summary>The unit skeleton entry of that name, or null.</summary>
    public SpineUnitData? GetSpineUnitData(string name) => _units.GetValueOrDefault(name);

    public bool DoesUnitSkinExists(string skinName) => _units.ContainsKey(skinName);
}
