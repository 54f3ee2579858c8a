/*
 * Reads the names of the assemblies the engine refers to directly and fails on any that starts
 * with no allowed prefix, so a new dependency must be added to the list before this test passes.
 */
namespace Dunmarch.Engine.Tests.Architecture;

public class EngineReferenceTests
{
    private static readonly string[] _allowedPrefixes =
    [
        "System", "Microsoft", "netstandard", "mscorlib", "FontStashSharp", "StbImageSharp", "StbTrueTypeSharp",
        "Cyotek", // FontStashSharp's drawing helpers
    ];

    [Fact]
    public void The_engine_references_no_game_and_no_desktop_assembly()
    {
        var engine = EngineAssembly.Assembly;

        var offending = engine.GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(name => !_allowedPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal)))
            .ToList();

        Assert.Empty(offending);
    }
}
