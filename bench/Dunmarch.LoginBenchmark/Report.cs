using System.Globalization;

namespace Dunmarch.LoginBenchmark;

/// <summary>The closing table: each server's figures per concurrency and the local server's ratios to the reference.</summary>
internal static class Report
{
    public const string Reference = "reference Pomelo";
    public const string Local = "local server";
    public const string LocalSecure = "local server (wss)";
    public const string ReferenceSecure = "reference Pomelo wss";

    public static void Print(IReadOnlyList<LoginRoundResult> results, TimeSpan measured)
    {
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Logins ({measured.TotalSeconds:0.#} s per round; machine: {Environment.ProcessorCount} logical processors, {CpuModel()})"));
        Console.WriteLine("| clients | reference: logins/s | reference: CPU ms/login | local (ws): logins/s | local (ws): CPU ms/login | rate ratio | CPU ratio " +
            "| reference (wss): logins/s | reference (wss): CPU ms/login | local (wss): logins/s | local (wss): CPU ms/login | wss rate ratio | wss CPU ratio |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var clients in results.Select(r => r.Clients).Distinct())
        {
            var reference = Find(results, Reference, clients);
            var local = Find(results, Local, clients);
            var referenceSecure = Find(results, ReferenceSecure, clients);
            var secure = Find(results, LocalSecure, clients);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {clients} | {reference?.LoginsPerSecond:0.0} | {reference?.CpuMillisecondsPerLogin:0.00} | {local?.LoginsPerSecond:0.0} | {local?.CpuMillisecondsPerLogin:0.00} " +
                $"| {Ratio(local?.LoginsPerSecond, reference?.LoginsPerSecond)} | {Ratio(local?.CpuMillisecondsPerLogin, reference?.CpuMillisecondsPerLogin)} " +
                $"| {referenceSecure?.LoginsPerSecond:0.0} | {referenceSecure?.CpuMillisecondsPerLogin:0.00} | {secure?.LoginsPerSecond:0.0} | {secure?.CpuMillisecondsPerLogin:0.00} " +
                $"| {Ratio(secure?.LoginsPerSecond, referenceSecure?.LoginsPerSecond)} | {Ratio(secure?.CpuMillisecondsPerLogin, referenceSecure?.CpuMillisecondsPerLogin)} |"));
        }
        Console.WriteLine("rate ratio: local logins/s over the reference's (at least 1.00 is the aim); CPU ratio: local CPU per login over the reference's;");
        Console.WriteLine("wss: the same over TLS, both servers presenting the local server's certificate.");
    }

    private static LoginRoundResult? Find(IReadOnlyList<LoginRoundResult> results, string server, int clients) =>
        results.FirstOrDefault(r => r.Server == server && r.Clients == clients);

    private static string Ratio(double? ours, double? theirs) =>
        ours is { } a && theirs is { } b && b > 0 ? (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "×" : "-";

    private static string CpuModel()
    {
        var line = File.Exists("/proc/cpuinfo") ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal)) : null;
        return line is null ? "CPU model unknown" : line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
    }
}
