/*
 * Checks that art named by projectiles and effect templates can be turned into sprites by the
 * client's BattleArt.Source. One test builds the projectile kinds and general templates, gathers
 * the art names from their renderers and looks them up. The other shows that a RenderRegistry
 * resolves such names through its ArtSource and not by itself.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Projectiles;

namespace Dunmarch.Tests.Battle.Effects;

/// <summary>
/// The rules' projectiles and effect templates name their art and hold no sprite; the client finds it in the
/// content atlases. A name the atlases do not hold would draw nothing, silently.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class BattleArtTests
{
    [Fact]
    public void Every_art_the_rules_projectiles_and_effect_templates_name_is_found_in_the_shipped_atlases()
    {
        using var fixture = new ReplayFixture();
        var pools = new Node("Projectiles").AddComponent(ProjectileSprites.Pools());
        // Inactive nodes are included so that renderers hidden in a pooled projectile are checked
        // too.
        var sprites = ProjectileKind.All.SelectMany(kind => pools.Get(kind).Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)).ToList();
        var particles = BattleEffectTemplates.General
            .SelectMany(entry => ParticleSystem.CollectAll(Node.Instantiate(entry.Template!))).Select(UnitParticleEffect.RendererOf).ToList();

        // Assert.All passes on an empty list, so these two checks keep the later ones from
        // succeeding without having looked at anything.
        Assert.NotEmpty(sprites);
        Assert.NotEmpty(particles);
        Assert.DoesNotContain(null, particles);
        // A renderer that already held a sprite would hide a wrong name, so the sprites must be
        // null before the names are looked up.
        Assert.All(sprites, r => Assert.Null(r.Sprite));
        Assert.All(particles, r => Assert.Null(r!.Sprite));
        var named = sprites.Select(r => r.Art).Concat(particles.Select(r => r!.Art)).ToList();
        Assert.All(named, art => Assert.NotNull(art));
        Assert.All(named.Distinct(), art => Assert.True(BattleArt.Source.Find(art!.Value) is not null, $"no sprite for {art}"));
    }

    [Fact]
    public void The_render_registry_finds_named_art_only_through_its_source()
    {
        var registry = new RenderRegistry();
        var art = BattleAtlases.Effect("unitEffectSprites/Spark");

        Assert.Null(registry.FindArt(art));
        registry.ArtSource = BattleArt.Source;
        Assert.NotNull(registry.FindArt(art));
        // Both a null name and a name the atlases lack give null and do not throw.
        Assert.Null(registry.FindArt(null));
        Assert.Null(registry.FindArt(BattleAtlases.Effect("no such sprite")));
    }
}
