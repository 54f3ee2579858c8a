namespace Dunmarch.Localisation;

/// <summary>One row of the country table: code, English name, continent, a central point and the locale codes.</summary>
#pragma warning disable IDE1006 // the table's own field names
public sealed class CountryInfo
{
    public CountryInfo(string newCountryCode, string newCountryName, string newContinentName, float newLng, float newLat, string[] newLanguages)
    {
        ArgumentNullException.ThrowIfNull(newLanguages);
        countryCode = newCountryCode;
        countryName = newCountryName;
        continentName = newContinentName;
        lng = newLng;
        lat = newLat;
        languages = [.. newLanguages];
    }

    public string countryCode { get; }

    public string countryName { get; }

    public string continentName { get; }

    /// <summary>Longitude in degrees, east positive.</summary>
    public float lng { get; }

    /// <summary>Latitude in degrees, north positive.</summary>
    public float lat { get; }

    public IReadOnlyList<string> languages { get; }
}
#pragma warning restore IDE1006
