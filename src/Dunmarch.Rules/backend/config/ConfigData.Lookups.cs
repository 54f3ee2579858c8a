namespace Dunmarch.Rules.Backend.Config;

public sealed partial class ConfigData
{
    /// <summary>The id of the first unit type whose configuration name equals <paramref name="name"/> exactly, or -1.</summary>
    public int GetUnitTypeFromUnitName(string name)
    {
        if (AllUnitTypes is null)
            return -1;
        foreach (var (id, unitType) in AllUnitTypes)
        {
            if (string.Equals(unitType.jsonName, name, StringComparison.Ordinal))
                return id;
        }
        return -1;
    }
}
