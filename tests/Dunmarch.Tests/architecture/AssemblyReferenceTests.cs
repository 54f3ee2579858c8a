using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Tests.Architecture;

/// <summary>
/// What may reference what: the engine knows no game (its own test says so); the rules, which client,
/// server and runners share, know only the engine; the client knows neither the server nor the desktop host; the
/// local server and the battle runner host know the rules and the engine, not the client.
/// </summary>
public sealed class AssemblyReferenceTests
{
    private static readonly string[] _platformPrefixes = ["System", "Microsoft", "netstandard", "mscorlib"];

    public static TheoryData<string, Assembly, string[]> Directions => new()
    {
        { "rules", typeof(SessionRoutes).Assembly, ["Dunmarch.Engine"] },
        { "client", typeof(Dunmarch.Core.App).Assembly, ["Dunmarch.Engine", "Dunmarch.Rules"] },
        { "local server", Assembly.Load(new AssemblyName("Dunmarch.LocalServer")), ["Dunmarch.Engine", "Dunmarch.Rules"] },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void An_assembly_references_only_the_game_assemblies_below_it(string name, Assembly assembly, string[] allowed)
    {
        _ = name;
        var offending = assembly.GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(n => n.StartsWith("Dunmarch", StringComparison.Ordinal) && !allowed.Contains(n))
            .ToList();

        Assert.Empty(offending);
    }

    // The server starts the runner host from its own output folder and never loads it, so its references are read
    // from the file: a runner host compiled against the client would build the client's game state and hooks.
    [Fact]
    public void The_battle_runner_host_references_only_the_rules_and_the_engine()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "battle-runner", "Dunmarch.BattleRunner.dll");
        using var file = File.OpenRead(path);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var references = metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToList();

        Assert.Contains("Dunmarch.Rules", references);
        Assert.DoesNotContain(references, n => n.StartsWith("Dunmarch", StringComparison.Ordinal) && n is not ("Dunmarch.Rules" or "Dunmarch.Engine"));
    }

    // The server and the runners compute and read records; a replay's puppets and bars are drawn, by the client alone.
    [Fact]
    public void No_component_of_the_replay_lives_in_the_rules()
    {
        var components = typeof(SessionRoutes).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(Dunmarch.Rules.Battle.Replay.IReplayPuppet).Namespace && typeof(Dunmarch.Engine.Core.Component).IsAssignableFrom(t))
            .Select(t => t.Name)
            .ToList();

        Assert.Empty(components);
        Assert.Contains(typeof(Dunmarch.Battle.Replay.ReplayUnit), typeof(Dunmarch.Core.App).Assembly.GetTypes());
    }

    [Fact]
    public void The_rules_reference_no_package_beyond_the_platform()
    {
        var offending = typeof(SessionRoutes).Assembly.GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(n => n != "Dunmarch.Engine" && !_platformPrefixes.Any(p => n.StartsWith(p, StringComparison.Ordinal)))
            .ToList();

        Assert.Empty(offending);
    }
}
