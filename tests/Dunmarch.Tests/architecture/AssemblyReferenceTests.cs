using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Tests.Architecture;

/// <summary>
/// What may reference what: the engine knows no game (its own test says so); the rules, which client,
/// server and runners share, know only the engine; the client knows neither the server nor the desktop host; the
/// local server and the battle runner host know the rules and the engine, not the client; the rules hold no art,
/// no skeleton registry, nothing a unit's figure or an effect is drawn with and nothing of the UI.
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

    /// <summary>
    /// The engine's art and what loads skeletons and draws the UI: the client's alone. The rules name art
    /// (<c>SpriteArt</c>) and read skeletons as data.
    /// </summary>
    private static readonly string[] _drawingTypes =
    [
        "Dunmarch.Engine.Rendering.Texture", "Dunmarch.Engine.Rendering.Sprite", "Dunmarch.Engine.Rendering.SpriteAtlas",
        "Dunmarch.Engine.Rendering.SpriteAtlasReader", "Dunmarch.Engine.Rendering.SpriteAtlasContent",
        "Dunmarch.Engine.Rendering.PngEncoder", "Dunmarch.Engine.Rendering.PngPrefetch",
        "Dunmarch.Engine.Skeletons.UiSkeleton", "Dunmarch.Engine.Skeletons.SkeletonAtlasReader", "Dunmarch.Engine.Skeletons.SkeletonJson",
        "Dunmarch.Engine.Skeletons.SkeletonFiles", "Dunmarch.Engine.Skeletons.SkeletonRegistry",
    ];

    private static readonly string[] _drawingNamespaces = ["Dunmarch.Engine.UI", "Dunmarch.Engine.Text"];

    // Read from the metadata: every type the rules' code names anywhere (a field, a local, a call) is listed there.
    [Fact]
    public void The_rules_name_no_texture_sprite_atlas_skeleton_loader_or_ui_type_of_the_engine()
    {
        using var file = File.OpenRead(typeof(SessionRoutes).Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var referenced = metadata.TypeReferences
            .Select(h => metadata.GetTypeReference(h))
            .Select(t => (Namespace: metadata.GetString(t.Namespace), Name: metadata.GetString(t.Name)))
            .ToList();

        Assert.Contains(referenced, t => t.Namespace == "Dunmarch.Engine.Rendering"); // the scan reads the engine's types
        var offending = referenced
            .Where(t => _drawingTypes.Contains(t.Namespace + "." + t.Name)
                || _drawingNamespaces.Any(n => t.Namespace == n || t.Namespace.StartsWith(n + ".", StringComparison.Ordinal)))
            .Select(t => t.Namespace + "." + t.Name)
            .Distinct()
            .ToList();

        Assert.Empty(offending);
    }

    /// <summary>
    /// The engine's components a unit's figure is drawn with, and its tint: the client's (<c>SkeletonFigure</c>,
    /// <c>UnitMarks</c>, <c>ProjectileSprites</c>). The rules keep the figure's state and drive it through
    /// <c>IUnitFigure</c>; the skeleton playback's entries and state go with the skeleton.
    /// </summary>
    public static TheoryData<string, bool> FigureTypes => new()
    {
        { "Dunmarch.Engine.Skeletons.AnimatedSkeleton", true },
        { "Dunmarch.Engine.Skeletons.SkeletonRenderer", true },
        { "Dunmarch.Engine.Skeletons.TrackEntry", true },
        { "Dunmarch.Engine.Skeletons.AnimationState", true },
        { "Dunmarch.Engine.Rendering.SpriteRenderer", true },
        { "Dunmarch.Engine.Rendering.MaterialPropertyBlock", true },
        { "Dunmarch.Engine.Rendering.Material", false },
    };

    // The name is checked against the engine and, where the client draws with it, against the client's metadata, so a
    // renamed type or a scan that reads nothing cannot pass for a clean rules assembly.
    [Theory]
    [MemberData(nameof(FigureTypes))]
    public void The_rules_name_none_of_the_components_a_figure_is_drawn_with(string type, bool clientDrawsWithIt) =>
        AssertOnlyTheClientNames(type, clientDrawsWithIt);

    private static void AssertOnlyTheClientNames(string type, bool clientDrawsWithIt)
    {
        Assert.NotNull(typeof(Dunmarch.Engine.Core.Node).Assembly.GetType(type));
        if (clientDrawsWithIt)
            Assert.Contains(type, ReferencedTypes(typeof(Dunmarch.Core.App).Assembly));

        Assert.DoesNotContain(type, ReferencedTypes(typeof(SessionRoutes).Assembly));
    }

    /// <summary>
    /// The engine's components an effect is drawn with: the client's (<c>UnitParticleEffect</c>, <c>LineManager</c>, the
    /// animation manager's particle copies). The rules keep an effect's bookkeeping and name a template's particle art
    /// (<c>ParticleArt</c>); the effect manager's maker, the client's, draws it.
    /// </summary>
    public static TheoryData<string, bool> EffectTypes => new()
    {
        { "Dunmarch.Engine.Particles.ParticleSystemRenderer", true },
        { "Dunmarch.Engine.Lines.LineRenderer", true },
        { "Dunmarch.Engine.Lines.TrailRenderer", false },
    };

    [Theory]
    [MemberData(nameof(EffectTypes))]
    public void The_rules_name_none_of_the_components_an_effect_is_drawn_with(string type, bool clientDrawsWithIt) =>
        AssertOnlyTheClientNames(type, clientDrawsWithIt);

    private static HashSet<string> ReferencedTypes(Assembly assembly)
    {
        using var file = File.OpenRead(assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        return metadata.TypeReferences
            .Select(h => metadata.GetTypeReference(h))
            .Select(t => metadata.GetString(t.Namespace) + "." + metadata.GetString(t.Name))
            .ToHashSet(StringComparer.Ordinal);
    }

    [Theory]
    [InlineData("SpineDataManager")]
    [InlineData("SpineSkeletonPools")]
    [InlineData("SpineSkeletonAsset")]
    [InlineData("SpineDataElement")]
    [InlineData("BattleArt")]
    [InlineData("UnitParticleEffect")]
    [InlineData("LineManager")]
    [InlineData("ParticleAnimationElement")]
    public void The_skeleton_registry_the_sprite_art_and_the_drawn_effects_are_the_client_s(string name)
    {
        Assert.DoesNotContain(typeof(SessionRoutes).Assembly.GetTypes(), t => t.Name == name);
        Assert.Contains(typeof(Dunmarch.Core.App).Assembly.GetTypes(), t => t.Name == name);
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
