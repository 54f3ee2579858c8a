/*
 * Builds a background's particle layer from a hand-made node tree and checks what the resulting
 * data lists, then checks which backgrounds have a layer in the TutorialBackgroundLayers table.
 * The tree mixes nodes with a system, a renderer or both, so that the two lists must differ.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.TestSupport.Engine;
using Background = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background;

namespace Dunmarch.Tests.Features.Tutorial.Dialogue;

/// <summary>A dialogue background's moving layer built from its entry: hidden under its holder, with its particle systems found.</summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class TutorialAnimationElementTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void An_instance_is_hidden_under_its_parent_and_lists_its_particle_systems_depth_first_with_their_renderers()
    {
        // First and Last carry both components, Inner a system only, and Loose a renderer only.
        var template = new NodeTemplate("Embers", () =>
        {
            var root = new Node("Embers");
            var first = new Node("First", root);
            first.AddComponent<ParticleSystem>();
            first.AddComponent<ParticleSystemRenderer>();
            var inner = new Node("Inner", first);
            inner.AddComponent<ParticleSystem>();
            // A renderer without a system of its own is not the layer's.
            new Node("Loose", root).AddComponent<ParticleSystemRenderer>();
            var last = new Node("Last", root);
            last.AddComponent<ParticleSystem>();
            last.AddComponent<ParticleSystemRenderer>();
            return root;
        });
        var holder = _scene.Add("Holder");

        var data = new TutorialAnimationElement(Background.Tutorial_02, template).GetInstantiatedAnimation(holder);

        Assert.Equal(Background.Tutorial_02, data.TutorialBackground);
        Assert.Same(holder, data.ParticleObject.Parent);
        Assert.False(data.ParticleObject.ActiveSelf);
        // Depth-first order puts Inner, a child of First, ahead of Last; a level-by-level walk
        // would give First, Last, Inner.
        Assert.Equal(["First", "Inner", "Last"], data.ParticleSystems.Select(s => s.Node.Name));
        // Inner adds nothing because it has no renderer, and Loose is left out because its node
        // has no system.
        Assert.Equal(["First", "Last"], data.ParticleRenderers.Select(r => r.Node.Name));
        Assert.Equal(data.ParticleRenderers, data.Renderers);
        data.Alpha = 0.25f;
        Assert.Equal(0.25f, data.Alpha);
    }

    [Theory]
    [InlineData(Background.Tutorial_01, true)]
    [InlineData(Background.Tutorial_08, true)]
    [InlineData(Background.Tutorial_06, false)]
    public void Each_painting_of_the_table_has_an_entry_and_a_painting_without_one_gets_no_layer(Background background, bool layered)
    {
        Assert.Equal(layered, TutorialBackgroundLayers.Elements.Any(e => e.TutorialBackground == background));
        // The pattern fails on null as well as on an active node, so one expression covers both
        // cases: true needs a layer that exists and is hidden, and false here stands for no layer.
        Assert.Equal(layered, TutorialBackgroundLayers.Make(background) is { ParticleObject.ActiveSelf: false });
    }
}
