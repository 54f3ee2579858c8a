namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Reads one row of a configuration table so that a malformed row costs only itself: the failure
/// is logged with the row's name and the row is left out, the rest of the table and parse go on.
/// </summary>
internal static class ConfigRows
{
    public static T? Read<T>(string row, Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (IsDataFault(exception))
        {
            ConfigLog.Error($"Configuration: skipped {row}: {exception.Message}");
            return null;
        }
    }

    /// <summary>Runs <paramref name="read"/>; on a data fault logs and reports false.</summary>
    public static bool Try(string row, Action read) => Read(row, () =>
    {
        read();
        return row;
    }) is not null;

    // Faults of the data's shape or values; programming errors (null references and the like) still end the parse.
    private static bool IsDataFault(Exception exception) =>
        exception is FormatException or OverflowException or InvalidOperationException or KeyNotFoundException
            or ArgumentException or IndexOutOfRangeException or ConfigParseException;
}
