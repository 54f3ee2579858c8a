using Dunmarch.Core;

namespace Dunmarch.Localisation;

/// <summary>The player's country as detected at start-up; the login sends its code.</summary>
// TODO: nothing detects the country yet (no geo-IP request, no country table): the code stays empty.
public sealed class CountryDetection : Manager<CountryDetection>
{
    /// <summary>True while the detection request runs.</summary>
    public bool IsDetecting { get; set; }

    /// <summary>The detected two-letter country code, or empty before detection.</summary>
#pragma warning disable IDE1006 // the name the login reads
    public string countryCode { get; set; } = string.Empty;
#pragma warning restore IDE1006
}
