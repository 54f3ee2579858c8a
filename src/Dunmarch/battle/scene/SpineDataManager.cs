namespace Dunmarch.Battle.Scene;

/// <summary>The registry of unit skeletons by name.</summary>
// TODO: holds only the built-in skeletons; the unit skeletons and their animations under content/skeletons are not loaded into it yet.
public sealed class SpineDataManager
{
    private readonly Dictionary<string, SpineUnitData> _units = new(StringComparer.Ordinal);

    /// <summary>The skin a unit type falls back to when its own skeleton is missing.</summary>
    public const string FallbackUnitSkin = "Hoplite";

    /// <summary>Starts as the built-in skeletons (one size for all) until the scene loads the real ones.</summary>
    public static SpineDataManager? Instance
    {
        get => Core.GameState.Current.SpineDataManager.Instance;
        set => Core.GameState.Current.SpineDataManager.Instance = value;
    }

    public void Add(SpineUnitData unit) => _units[unit.Name] = unit;

    /// <summary>The unit skeleton entry of that name, or null.</summary>
    public SpineUnitData? GetSpineUnitData(string name) => _units.GetValueOrDefault(name);

    public bool DoesUnitSkinExists(string skinName) => _units.ContainsKey(skinName);
}
