using System.Globalization;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>
/// The maintainer's ban tool on a data folder (the server may be running):
/// <c>ban --data DIR --player ID --until 2027-01-31T00:00:00Z [--message TEXT]</c> and <c>unban --data DIR --player ID</c>.
/// A banned player's next login is answered with the ban.
/// </summary>
public static class BanCommand
{
    public const string Usage =
        "usage: Dunmarch.LocalServer ban --data <folder> --player <id> --until <UTC date-time> [--message <text>] | unban --data <folder> --player <id>";

    public static bool IsBanCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] is "ban" or "unban";

    /// <summary>Applies the command; returns the process exit code and the line to print.</summary>
    public static (int ExitCode, string Message) Run(IReadOnlyList<string> args)
    {
        var values = ReadValues(args.Skip(1).ToList());
        if (values is null || !values.TryGetValue("--data", out var data) || !values.TryGetValue("--player", out var playerText)
            || !long.TryParse(playerText, NumberStyles.None, CultureInfo.InvariantCulture, out var player))
            return (2, Usage);
        DateTime? until = null;
        if (args[0] == "ban")
        {
            if (!values.TryGetValue("--until", out var untilText) || !DateTime.TryParse(untilText, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
                return (2, Usage);
            until = parsed;
        }
        using var store = new PlayerStore(data);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        if (!transaction.SetBan(player, until, values.GetValueOrDefault("--message")))
            return (1, $"No player {player} in {data}.");
        transaction.Commit();
        return (0, until is null ? $"Player {player} is no longer banned." : $"Player {player} is banned until {until:O}.");
    }

    private static Dictionary<string, string>? ReadValues(List<string> args)
    {
        if (args.Count % 2 != 0)
            return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i += 2)
        {
            if (args[i] is not ("--data" or "--player" or "--until" or "--message"))
                return null;
            values[args[i]] = args[i + 1];
        }
        return values;
    }
}
