using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.World;

namespace Dunmarch.Backend;

// Coming up: the player's civilization as the login reported it.
public sealed partial class ZoltBackendController
{
    private Civilization? _selectedCivilization;

    /// <summary>The civilization of a number (none for 0 or less), from the given configuration or the published one.</summary>
    public static Civilization? GetInitializePlayerCivilization(int civilizationNumber, ConfigData? configData = null)
    {
        if (civilizationNumber <= 0)
            return null;
        var table = (configData ?? App.ConfigData)?.CivilizationAndFactionTableData;
        var civilization = table?.Civilizations.FirstOrDefault(c => c.Id == civilizationNumber);
        if (civilization is null)
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not find civilization with civilization number: {0}", civilizationNumber));
        return civilization;
    }

    public bool IsCivilizationSelected(ConfigData? configData = null)
    {
        _selectedCivilization ??= GetInitializePlayerCivilization(_selectedCivilizationNumber, configData);
        return _selectedCivilization is not null;
    }
}
