/*
 * Supplies the JSON texts that other benchmarks parse, write or compress. One method searches the
 * disk for the repository's sample files; the other builds a text from a fixed seed, so equal
 * sizes give equal texts and runs stay comparable.
 */
using System.Globalization;
using System.Text;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>Documents the benchmarks read: a generated battle record and the sample configuration.</summary>
internal static class BenchmarkDocuments
{
    /// <summary>The text of every file under content/config, in name order.</summary>
    public static string[] SampleConfiguration()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        // The benchmark runs from a build output folder, so the search climbs parent by parent;
        // passing the drive root leaves null.
        while (directory is not null && !Directory.Exists(Path.Combine(directory.FullName, "content", "config")))
            directory = directory.Parent;
        if (directory is null)
            throw new DirectoryNotFoundException($"No content/config above {AppContext.BaseDirectory}; run the benchmarks from the repository.");
        return [.. Directory.GetFiles(Path.Combine(directory.FullName, "content", "config"), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(File.ReadAllText)];
    }

    /// <summary>A deterministic battle-record-like JSON document of about the requested size.</summary>
    public static string BattleRecordJson(int approximateChars)
    {
        long x = 20240611;
        int Next(int n)
        {
            // The product stays below 2^47, so the long cannot overflow. Next(40) yields 0 to 39.
            x = x * 48271 % 2147483647;
            return (int)(x % n);
        }
        var text = new StringBuilder("{\"result\":0, \"frames\":[");
        // Length is tested before each append, so the text overshoots by up to one frame plus the
        // closing brackets.
        for (var i = 0; text.Length < approximateChars; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{{\"f\":{i}, \"u\":\"Unit {Next(40)} – Ölfürst\", \"x\":{Next(20000) - 10000}, ")
                .Append(CultureInfo.InvariantCulture, $"\"y\":{Next(5000) / 100.0}, \"hp\":[{Next(100000)}, {Next(100000)}], \"alive\":{(Next(2) == 0 ? "true" : "false")}}}");
        }
        return text.Append("]}").ToString();
    }
}
