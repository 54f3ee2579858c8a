/*
 * Checks the repository's source text, not compiled assemblies, for namespaces that disagree with
 * the folder layout. Both tests draw on SourceFiles, which finds the projects under the listed
 * trees and pairs each source file with its project folder and the first namespace declared in it.
 * A file with no namespace line carries null and is passed over by both tests. Failures are
 * gathered into one list, so a single run names all offenders.
 */
using System.Text.RegularExpressions;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Architecture;

/// <summary>
/// A namespace tells where its file is: the project's name, then the folders below the project, compared
/// without regard to case (folders are lower case, namespaces Pascal case). So no two projects share a
/// namespace, and a test filter by folder finds the tests of that folder.
/// </summary>
public sealed partial class NamespaceFolderTests
{
    private static readonly string[] _trees = ["src", "tests", "bench", "tools"];

    /// <summary>
    /// Multiline lets the match start at any line, past usings and comments. The ending accepts
    /// both the file-scoped form and a block, whose brace may stand on the next line because \s
    /// also matches line breaks.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void Every_source_file_is_in_the_namespace_of_its_folder()
    {
        var wrong = SourceFiles()
            .Select(f => (f.Path, f.Namespace, Expected: ExpectedNamespace(f.Project, f.Path)))
            .Where(f => f.Namespace is not null && !string.Equals(f.Namespace, f.Expected, StringComparison.OrdinalIgnoreCase))
            .Select(f => $"{Path.GetRelativePath(RepositoryFolders.Root, f.Path)}: {f.Namespace}, expected {f.Expected}")
            .ToList();

        Assert.True(wrong.Count == 0, "Give these files the namespace of their folder (or move them):\n" + string.Join('\n', wrong));
    }

    [Fact]
    public void No_namespace_is_declared_in_two_projects()
    {
        var shared = SourceFiles()
            .Where(f => f.Namespace is not null)
            .GroupBy(f => f.Namespace!, StringComparer.Ordinal)
            .Select(g => (Namespace: g.Key, Projects: g.Select(f => Path.GetFileName(f.Project)).Distinct().ToList()))
            .Where(g => g.Projects.Count > 1)
            .Select(g => $"{g.Namespace}: {string.Join(", ", g.Projects)}")
            .ToList();

        Assert.True(shared.Count == 0, "A namespace names one project; these are declared in several:\n" + string.Join('\n', shared));
    }

    private static string ExpectedNamespace(string project, string file)
    {
        // For a file in tests/Dunmarch.Tests/architecture this gives "architecture", and the
        // result is Dunmarch.Tests.Architecture. A file directly in the project folder gives ".",
        // which adds no segment.
        var folder = Path.GetRelativePath(project, Path.GetDirectoryName(file)!);
        var name = Path.GetFileName(project);
        if (folder == ".")
            return name;
        // Only the first letter is raised; the caller compares without case, so this just makes
        // the expected name in the failure message readable.
        var segments = folder.Split(Path.DirectorySeparatorChar).Select(s => char.ToUpperInvariant(s[0]) + s[1..]);
        return name + "." + string.Join('.', segments);
    }

    private static IEnumerable<(string Path, string Project, string? Namespace)> SourceFiles()
    {
        foreach (var tree in _trees)
        {
            var root = Path.Combine(RepositoryFolders.Root, tree);
            if (!Directory.Exists(root))
                continue;
            // A project nested inside another is found here in its own right, which is why
            // ProjectFiles must not descend into it: its files would otherwise also be held to the
            // outer project's name.
            foreach (var project in Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories))
            {
                var folder = Path.GetDirectoryName(project)!;
                foreach (var file in ProjectFiles(folder))
                {
                    var match = NamespaceLine().Match(File.ReadAllText(file));
                    yield return (file, folder, match.Success ? match.Groups[1].Value : null);
                }
            }
        }
    }

    /// <summary>The .cs files of a project's folder, leaving out build output and folders of other projects.</summary>
    private static IEnumerable<string> ProjectFiles(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs"))
            yield return file;
        foreach (var sub in Directory.EnumerateDirectories(folder))
        {
            var name = Path.GetFileName(sub);
            // Skipping happens before the recursion, so nothing below such a folder is read. The
            // search for a project file looks only directly in the subfolder; deeper ones are
            // caught when the recursion reaches them.
            if (name is "bin" or "obj" or "node_modules" || Directory.EnumerateFiles(sub, "*.csproj").Any())
                continue;
            foreach (var file in ProjectFiles(sub))
                yield return file;
        }
    }
}
