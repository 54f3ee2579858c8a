using System.Text.RegularExpressions;
using Dunmarch.TestSupport;

namespace Dunmarch.Rules.Tests.Core;

/// <summary>
/// Waits go on from completion callbacks and events; a loop that checks a condition once a frame
/// (<c>while (…) yield return null;</c>) is allowed only with a line above it that says why it must
/// stay one.
/// </summary>
public sealed partial class FramePollingTests
{
    private const string Reason = "// Stays a loop:";

    [Fact]
    public void Every_frame_polling_loop_in_the_sources_says_why_it_stays_a_loop()
    {
        var unexplained = new List<string>();
        foreach (var file in SourceFiles())
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i + 1 < lines.Length; i++)
            {
                if (!PollingLoop().IsMatch(lines[i]) || lines[i + 1].Trim() != "yield return null;")
                    continue;
                if (i == 0 || !lines[i - 1].Trim().StartsWith(Reason, StringComparison.Ordinal))
                    unexplained.Add($"{Path.GetRelativePath(RepositoryFolders.Root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }

        Assert.True(unexplained.Count == 0, "Frame-polling loops without a reason:\n" + string.Join("\n", unexplained));
    }

    [Theory]
    [InlineData("        while (!operation.IsDone)", true)]
    [InlineData("    while (_justGotDisconnected)", true)]
    [InlineData("        while (true)", true)]
    [InlineData("        while (remaining > 0f) { remaining -= 1; }", false)]
    [InlineData("        // while (x)", false)]
    public void The_scan_recognises_a_loop_head_on_its_own_line(string line, bool loop) =>
        Assert.Equal(loop, PollingLoop().IsMatch(line));

    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryFolders.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

    [GeneratedRegex(@"^\s*while \(.*\)\s*$")]
    private static partial Regex PollingLoop();
}
