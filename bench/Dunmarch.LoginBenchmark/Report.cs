using System.Globalization;

namespace Dunmarch.LoginBenchmark;

/// <summary>The closing table: each server's figures per concurrency and the local server's ratios to the reference.</summary>
internal static class Report
{
    public const string Reference = "reference Pomelo";
    public const string Local = "local server";
    public const string LocalSecure = "local server (wss)";

    public static void Print(IReadOnlyList<LoginRoundResult> results, TimeSpan measured)
    {
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Logins ({measured.TotalSeconds:0.#} s per round; machine: {Environment.ProcessorCount} logical processors, {CpuModel()})"));
        Console.WriteLine("| clients | reference: logins/s | reference: CPU ms/login | local (ws): logins/s | local (ws): CPU ms/login | rate ratio | CPU ratio | local (wss): logins/s | local (wss): CPU ms/login | TLS share of CPU |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var clients in results.Select(r => r.Clients).Distinct())
        {
            var reference = Find(results, Reference, clients);
            var local = Find(results, Local, clients);
            var secure = Find(results, LocalSecure, clients);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {clients} | {reference?.LoginsPerSecond:0.0} | {reference?.CpuMillisecondsPerLogin:0.00} | {local?.LoginsPerSecond:0.0} | {local?.CpuMillisecondsPerLogin:0.00} " +
                $"| {Ratio(local?.LoginsPerSecond, reference?.LoginsPerSecond)} | {Ratio(local?.CpuMillisecondsPerLogin, reference?.CpuMillisecondsPerLogin)} " +
                $"| {secure?.LoginsPerSecond:0.0} | {secure?.CpuMillisecondsPerLogin:0.00} | {TlsShare(local, secure)} |"));
        }
        Console.WriteLine("rate ratio: local logins/s over the reference's (at least 1.00 is the aim); CPU ratio: local CPU per login over the reference's;");
        Console.WriteLine("TLS share: the part of a wss login's server CPU that plain ws does not spend (the two TLS handshakes and the encryption).");
    }

    private static LoginRoundResult? Find(IReadOnlyList<LoginRoundResult> results, string server, int clients) =>
        results.FirstOrDefault(r => r.Server == server && r.Clients == clients);

    private static string Ratio(double? ours, double? theirs) =>
        ours is { } a && theirs is { } b && b > 0 ? (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "×" : "-";

    private static string TlsShare(LoginRoundResult? plain, LoginRoundResult? secure) =>
        plain is null || secure is null || secure.CpuMillisecondsPerLogin <= 0
            ? "-"
            : (1 - plain.CpuMillisecondsPerLogin / secure.CpuMillisecondsPerLogin).ToString("0%", CultureInfo.InvariantCulture);

    private static string CpuModel()
    {
        var line = File.Exists("/proc/cpuinfo") ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal)) : null;
        return line is null ? "CPU model unknown" : line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
    }
}
