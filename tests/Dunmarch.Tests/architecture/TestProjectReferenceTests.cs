using System.Xml.Linq;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Architecture;

/// <summary>
/// The rules' tests, the local server's tests and the shared test support build without the client: what they
/// reach through their project references (and those projects' own) is the rules, the engine and, for the server's
/// tests, the server and the runner host it builds. So the rules' tests run apart from the client's, and a server test cannot lean on a screen.
/// </summary>
public sealed class TestProjectReferenceTests
{
    public static TheoryData<string, string[]> Projects => new()
    {
        { "tests/Dunmarch.Rules.Tests", ["Dunmarch.Rules", "Dunmarch.Engine", "Dunmarch.TestSupport"] },
        { "tests/Dunmarch.TestSupport", ["Dunmarch.Rules", "Dunmarch.Engine"] },
        { "tests/Dunmarch.LocalServer.Tests", ["Dunmarch.LocalServer", "Dunmarch.BattleRunner", "Dunmarch.Rules", "Dunmarch.Engine", "Dunmarch.TestSupport"] },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_test_project_reaches_only_the_projects_below_it(string folder, string[] allowed)
    {
        var reached = Reached(ProjectFile(Path.Combine(RepositoryFolders.Root, folder)));

        Assert.True(reached.Count > 0, $"{folder} references no project");
        Assert.True(reached.All(allowed.Contains), $"{folder} reaches {string.Join(", ", reached.Except(allowed))}; it may reach only {string.Join(", ", allowed)}");
    }

    private static string ProjectFile(string folder) => Directory.EnumerateFiles(folder, "*.csproj").Single();

    private static HashSet<string> Reached(string project)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([project]);
        while (pending.TryPop(out var file))
        {
            foreach (var reference in XDocument.Load(file).Descendants("ProjectReference"))
            {
                var path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, reference.Attribute("Include")!.Value.Replace('\\', '/')));
                if (reached.Add(Path.GetFileNameWithoutExtension(path)))
                    pending.Push(path);
            }
        }
        return reached;
    }
}
