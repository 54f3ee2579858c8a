using System.Diagnostics;
using System.Globalization;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Backend.Requests;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Battles;

public sealed partial class BattleRunnerProcesses
{
    /// <summary>Tells a runner after how many battles (the lowest of its own draw) it restarts itself.</summary>
    public const string RestartAfterOption = "--restart-after";

    private const string HeadlessFlag = "--headless";

    /// <summary>
    /// The command line of a runner: this server's gate on loopback, over the transport the server listens on, and
    /// the battles it computes before its safe restart.
    /// </summary>
    internal static string[] Arguments(string assembly, BattleRunnerLaunch launch, int restartAfter)
    {
        List<string> arguments = ["exec", assembly, HeadlessFlag, "--gate-host", "127.0.0.1",
            "--gate-port", launch.GatePort.ToString(CultureInfo.InvariantCulture), "--certificate", launch.CertificatePath, "--content", launch.ContentFolder,
            RestartAfterOption, restartAfter.ToString(CultureInfo.InvariantCulture)];
        if (launch.PlainWebSocket)
            arguments.Add(LocalServerCommandLine.DevelopmentPlainWebSocketFlag);
        return [.. arguments];
    }

    private Process Launch(int restartAfter)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in Arguments(_assembly, _launch, restartAfter))
            start.ArgumentList.Add(argument);
        start.Environment[BattleRunnerRequests.CredentialVariable] = _credential;
        AddRuntimeSettings(start.Environment, Environment.GetEnvironmentVariable);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{_assembly} did not start.");
        process.EnableRaisingEvents = true;
        var id = process.Id;
        process.OutputDataReceived += (_, e) => Relay(id, e.Data);
        process.ErrorDataReceived += (_, e) => Relay(id, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The runtime settings of a process computing battles, each unless this process's own environment already gives it.</summary>
    internal static void AddRuntimeSettings(IDictionary<string, string?> environment, Func<string, string?> inherited)
    {
        foreach (var (name, value) in GameplayBattleSimulation.ProcessEnvironment)
        {
            if (string.IsNullOrEmpty(inherited(name)))
                environment[name] = value;
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}
