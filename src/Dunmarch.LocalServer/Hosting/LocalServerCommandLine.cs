/*
 * Turns the command-line arguments into a filled LocalServerOptions or throws an ArgumentException
 * that says what was wrong. Parse walks the list and pairs each name with the argument after it,
 * except for the plain-WebSocket flag, which stands alone. Apply picks the property for a name,
 * and the Parse helpers below it turn text into checked numbers or a GateAnswer. Folder and
 * assembly values are stored as given, with no check here.
 */
using System.Globalization;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>
/// Reads <c>--port N --connector-port N --content-port N --data DIR --content DIR --gate-answer NAME --heartbeat S --parent-pid N --battle-runners N --battle-runner FILE</c> and the
/// development flag <c>--dev-plain-ws</c>.
/// </summary>
public static class LocalServerCommandLine
{
    public const string Usage =
        "usage: Dunmarch.LocalServer [--port 3015] [--connector-port 0] [--content-port 0] [--data <folder>] [--content <folder>] " +
        "[--gate-answer connector|no-server|maintenance|client-outdated] [--heartbeat <seconds>] [--parent-pid <id>] [--battle-runners <count>] [--battle-runner <runner assembly>] [--dev-plain-ws]";
    public const string DevelopmentPlainWebSocketFlag = "--dev-plain-ws";

    /// <summary>
    /// An empty list returns the defaults, such as gate port 3015. A repeated option keeps its last
    /// value, since each pair overwrites the property.
    /// </summary>
    public static LocalServerOptions Parse(IReadOnlyList<string> args)
    {
        // The property's own default is 0 runners, so a standalone start sets its 2 here, before
        // --battle-runners can override it.
        var options = new LocalServerOptions { BattleRunners = LocalServerOptions.StandaloneBattleRunners };
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == DevelopmentPlainWebSocketFlag)
            {
                options.DevelopmentPlainWebSocket = true;
                continue;
            }
            // Taking the value also moves the index, so the loop's own increment lands on the next
            // name: from "--port" at 0, the value is at 1 and the next name at 2.
            var value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value. {Usage}");
            Apply(options, name, value);
        }
        return options;
    }

    private static void Apply(LocalServerOptions options, string name, string value)
    {
        switch (name)
        {
            case "--port": options.GatePort = ParsePort(name, value); break;
            case "--connector-port": options.ConnectorPort = ParsePort(name, value); break;
            case "--content-port": options.ContentPort = ParsePort(name, value); break;
            case "--data": options.DataFolder = value; break;
            case "--content": options.ContentFolder = value; break;
            case "--gate-answer": options.GateAnswer = ParseGateAnswer(value); break;
            case "--heartbeat": options.HeartbeatSeconds = ParseInt(name, value, 0, 3600); break;
            case "--parent-pid": options.ParentProcessId = ParseInt(name, value, 1, int.MaxValue); break;
            case "--battle-runners": options.BattleRunners = ParseInt(name, value, 0, 64); break;
            case "--battle-runner": options.BattleRunnerAssembly = value; break;
            default: throw new ArgumentException($"Unknown option {name}. {Usage}");
        }
    }

    private static int ParsePort(string name, string value) => ParseInt(name, value, 0, 65535);

    private static int ParseInt(string name, string value, int min, int max)
    {
        // NumberStyles.None admits digits only, so "-1", "+5" and " 80" fail to parse, while
        // "70000" parses but fails a port's upper bound of 65535.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
            return number;
        throw new ArgumentException($"{name} takes a whole number from {min} to {max}, not '{value}'.");
    }

    private static GateAnswer ParseGateAnswer(string value) => value switch
    {
        "connector" => GateAnswer.Connector,
        "no-server" => GateAnswer.NoServer,
        "maintenance" => GateAnswer.Maintenance,
        "client-outdated" => GateAnswer.ClientOutdated,
        _ => throw new ArgumentException($"--gate-answer takes connector, no-server, maintenance or client-outdated, not '{value}'."),
    };
}
