/*
 * Checks the manager that shows a battle's short-lived visuals: pooled particle animations, unit
 * labels and the remains of the dead. ReplayFixture supplies the manager as _f.Labels, along with
 * the scene whose steps move time on, the session and the log. A test asks the manager to show
 * something, then inspects its child nodes, its in-use and free counts or the logged errors.
 * Several tests step the scene until the visual has run out and check that it went back to its
 * pool.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.Battle;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Localisation;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Battle.Animations;

/// <summary>
/// The collection keeps these tests from running alongside others that use the same shared state.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AnimationManagerTests : IDisposable
{
    private readonly ReplayFixture _f = new(new ParticleAnimationDefinition("Sparks", Sparks(), 1));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The asked height is 2, so the two lifted layers end at 2 + 20 = 22 while Units stays at 2.
    /// The sorting layer is not always the enum's name: UnitDeathAnimations draws in
    /// UnitAnimations.
    /// </summary>
    [Theory]
    [InlineData(AnimationLayer.UI, 22f, "UI")]
    [InlineData(AnimationLayer.UnitDeathAnimations, 22f, "UnitAnimations")]
    [InlineData(AnimationLayer.Units, 2f, "Units")]
    public void A_particle_animation_wins_over_a_sprite_one_and_the_overlay_layers_are_lifted_20_units(AnimationLayer layer, float y, string sortingLayer)
    {
        var manager = _f.Labels;

        manager.Play("Sparks", new Vector2(1f, 2f), 2f, layer);

        // Idle pooled instances are children too, so the search takes active ones, and Single
        // fails if the play woke more than one.
        var shown = manager.Node.Children.Single(c => c.ActiveSelf && c.GetComponent<ParticleSystem>() is not null);
        Assert.Equal(new Vector3(1f, y, 0f), shown.Transform.Position);
        Assert.Equal(new Vector3(2f), shown.Transform.LocalScale);
        Assert.Equal(sortingLayer, shown.GetComponent<ParticleSystemRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void A_particle_pool_grows_when_more_play_at_once_than_it_holds_and_keeps_what_it_made()
    {
        var manager = _f.Labels;

        manager.Play("Sparks", Vector2.Zero, 1f, AnimationLayer.Units);
        manager.Play("Sparks", Vector2.Zero, 1f, AnimationLayer.Units);
        Assert.Equal(0, manager.FreeParticleCount("Sparks"));
        // Sparks runs 0.4 s without looping, so both instances have ended and gone back by now.
        _f.Scene.Step(30);

        // Two free instances mean the extra one was kept for reuse and not thrown away after its
        // play.
        Assert.Equal(2, manager.FreeParticleCount("Sparks"));
    }

    /// <summary>
    /// Either fault alone is enough: a name nothing is registered under, or the Default layer. Both
    /// give the same message, ending in the name asked for.
    /// </summary>
    [Theory]
    [InlineData("Nope", AnimationLayer.Units)]
    [InlineData("Blast", AnimationLayer.Default)]
    public void An_unknown_name_or_the_default_layer_shows_nothing_and_names_what_is_missing(string name, AnimationLayer layer)
    {
        var manager = _f.Labels;

        manager.Play(name, Vector2.Zero, 1f, layer);

        Assert.Contains(_f.Log.Errors, l => l.EndsWith("Missing AnimationElement with name: " + name, StringComparison.Ordinal));
        Assert.DoesNotContain(manager.Node.Children, c => c.ActiveSelf && c.Name == name);
    }

    /// <summary>
    /// The 4 given to SetUnitDetails is the key LabelInUse looks up. The second label comes 50
    /// steps after the first and still runs 105 steps later, 155 after the first, yet is gone at
    /// 115. A label that kept the first one's clock would have ended before the check.
    /// </summary>
    [Fact]
    public void A_second_label_for_a_unit_starts_over_in_place_of_the_first_and_goes_back_after_2_2_seconds()
    {
        var unit = ReplayUnit.Create(new Node("Field"));
        unit.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), BattleSide.HOME, 4);
        unit.SetPosition(new Vector2(-2f, 1f));

        _f.Labels.SetUnitEffectLabel(unit, "MISS", UnitEffectLabel.Color.Blue);
        _f.Scene.Step(50);
        _f.Labels.SetUnitEffectLabel(unit, "CRITICAL", UnitEffectLabel.Color.Yellow);
        var second = _f.Labels.LabelInUse(4)!;

        Assert.Equal(1, _f.Labels.LabelsInUseCount);
        Assert.EndsWith("CRITICAL</material>", second.Text, StringComparison.Ordinal);
        // A label starts at scale 0, so this shows that the growth starts over together with the
        // text.
        Assert.Equal(0f, second.Transform.LocalScale.X);
        var head = unit.GetSlotLocalPosition("Head").Y;
        Assert.True(head > 0f, "the skeleton's head bone is found by its lower-case name");
        Assert.Equal(head + 20.5f, second.FollowOffset.Y, 4);
        // The unit stands at Y 1, and the label adds the head height and the same 20.5 as its
        // follow offset.
        Assert.Equal(1f + head + 20.5f, second.Transform.Position.Y, 4);
        _f.Scene.Step(105);
        Assert.True(second.IsRunning);
        _f.Scene.Step(10);
        Assert.Equal(0, _f.Labels.LabelsInUseCount);
    }

    // The battle's words were shown as the codes it records them by, English over a battle in any language.
    [Theory]
    [InlineData("Chinese/Simplified", "CRITICAL", "暴击")]
    [InlineData("Chinese/Simplified", "MISS", "未命中")]
    [InlineData("German", "BLOCKED", "GEBLOCKT")]
    [InlineData("English", "MISS", "MISS")]
    [InlineData("Japanese", "+120", "+120")] // a text that is no word of the battle's shows as it is
    public void A_label_shows_the_battles_word_in_the_players_language(string language, string text, string shown)
    {
        var table = BuiltInTexts.Load();
        // The table and language are static state, so the table is removed in the finally block
        // even when an assertion fails.
        try
        {
            // Answering yes for all languages keeps the outcome independent of which fonts can be
            // drawn.
            LocalizationManager.CanDrawLanguage = _ => true;
            LocalizationManager.CurrentLanguage = language;
            var unit = ReplayUnit.Create(new Node("Field"));
            unit.SetUnitDetails(new RecordUnitInfo(1, 1, 100, 40, 0, 0), BattleSide.HOME, 4);

            _f.Labels.SetUnitEffectLabel(unit, text, UnitEffectLabel.Color.Yellow);

            // The leading > ties the match to the end of the opening tag, so text left in front of
            // the word would fail.
            Assert.EndsWith(">" + shown + "</material>", _f.Labels.LabelInUse(4)!.Text, StringComparison.Ordinal);
        }
        finally
        {
            LocalizationManager.RemoveTable(table);
        }
    }

    [Fact]
    public void Remains_lie_at_half_size_on_their_animation_until_the_formation_is_placed_again()
    {
        _f.Labels.Play(UnitDeaths.Skull2_01, new Vector2(1f, -2f));

        var remains = Assert.Single(_f.Labels.DeathAnimations);
        Assert.Equal((new Vector3(1f, -2f, 0f), new Vector3(0.5f)), (remains.Transform.LocalPosition, remains.Transform.LocalScale));
        // The enum value's name is also the name of the animation played.
        Assert.Equal("Skull2_01", remains.State!.GetCurrent(0)?.AnimationName);
        Assert.InRange(remains.TimeScale, 0.5f, 1f);
        // Placing a formation clears the remains: the list empties and the node is switched off.
        _f.Session.PlacePlayerPlacement("Elemental");
        Assert.Empty(_f.Labels.DeathAnimations);
        Assert.False(remains.Node.ActiveSelf);
        Assert.Empty(_f.Log.Errors);
    }

    /// <summary>
    /// The short, non-looping run lets an instance finish and return to its pool, and the renderer
    /// is there for the sorting layer to be set on. The method is static because a field
    /// initialiser calls it.
    /// </summary>
    private static NodeTemplate Sparks() => new("Sparks", () =>
    {
        var node = new Node("Sparks");
        node.AddComponent(new ParticleSystem { Duration = 0.4f, Loop = false, EmissionRate = 0f });
        node.AddComponent<ParticleSystemRenderer>();
        return node;
    });
}
