using System.Globalization;

namespace Dunmarch.Backend.Requests;

/// <summary>Date texts of the server's replies.</summary>
public static class ServerDates
{
    /// <summary>A date text with an offset, its date and clock time as written (the offset is not applied).</summary>
    public static DateTime ClockTimeAsWritten(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture).DateTime;

    /// <summary>A date text with an offset, converted to universal time.</summary>
    public static DateTime ToUniversal(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture).UtcDateTime;

    public static DateTime FromUnixSeconds(double seconds) =>
        DateTime.UnixEpoch.AddSeconds(seconds);
}
