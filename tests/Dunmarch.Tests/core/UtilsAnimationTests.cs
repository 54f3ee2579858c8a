/*
 * Runs the number count-up, the gray material switch and the node fade frame by frame on a
 * TestScene, and checks the states on the way as well as the last one. Utils.Set and Fade only
 * start an animation; the visible change comes from the frames that _scene.Step runs afterwards,
 * so each test starts an effect, steps, then asserts. The constructor adds a GameManager and one
 * label reading "old", which makes an untouched label easy to tell from a written one.
 */
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class UtilsAnimationTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly UiText _label;

    public UtilsAnimationTests()
    {
        // The state behind GameState.Current outlives a single test, so it is cleared before the
        // scene gets its GameManager and again in Dispose.
        GameState.Current.Reset();
        _scene.Add<GameManager>("GameManager");
        _label = new Node("Gold", null, new UiRect()).AddComponent<UiText>();
        _label.Text = "old";
    }

    public void Dispose() => GameState.Current.Reset();

    [Fact]
    public void Counting_between_equal_values_leaves_the_label_alone_unless_forced()
    {
        Utils.Set(500, 500, _label);
        _scene.Step(5);
        Assert.Equal("old", _label.Text);

        // With force the equal values still run the animation, so the label must have returned to
        // scale one by the end.
        Utils.Set(500, 500, _label, force: true);
        _scene.Step(30);
        Assert.Equal("500", _label.Text);
        Assert.Equal(Vector3.One, _label.Transform.LocalScale);
    }

    [Fact]
    public void A_count_shows_the_start_first_passes_through_the_middle_and_ends_formatted_at_scale_one()
    {
        var shown = new List<string>();

        Utils.Set(0, 20_000_001, _label, text => "<" + text + ">");
        for (var i = 0; i < 60; i++)
        {
            // The text is read before the step, so shown[0] is what Utils.Set wrote by itself
            // before a frame ran.
            shown.Add(_label.Text);
            _scene.Step();
        }

        Assert.Equal("<0>", shown[0]);
        Assert.Contains(shown, s => s is not "<0>" and not "<20M>");
        // The caller's function receives the already shortened number: 20,000,001 becomes "20M"
        // and only then gets its brackets.
        Assert.Equal("<20M>", _label.Text);
        Assert.Equal(Vector3.One, _label.Transform.LocalScale);
    }

    [Fact]
    public void A_second_count_on_the_same_label_replaces_the_first()
    {
        Utils.Set(0, 1_000, _label);
        _scene.Step(3);
        // The first count is three frames in when the second starts. If both kept writing, the
        // label could end on 1000 instead of 9000.
        Utils.Set(5_000, 9_000, _label);
        _scene.Step(60);

        Assert.Equal("9000", _label.Text);
    }

    [Fact]
    public void An_outlined_label_counts_into_its_outline_copy_too()
    {
        var outlined = _scene.Add<OutlinedText>("Gems");

        Utils.Set(10, 12_500, outlined);
        _scene.Step(90);

        Assert.Equal("12.5K", outlined.text);
        Assert.Equal("12.5K", outlined.OutlineText);
    }

    [Theory]
    [InlineData(null, true, "UIGray")]
    [InlineData("UIGray", false, null)]
    [InlineData("Glow", true, "Glow")]
    [InlineData("Glow", false, "Glow")]
    [InlineData(null, false, null)]
    public void The_gray_look_switches_only_between_the_default_and_the_gray_material(string? before, bool state, string? after)
    {
        var image = _scene.Add<Image>("Skill");
        image.Material = before;

        // Only two moves exist: null to "UIGray" when switching on, and "UIGray" back to null when
        // switching off. A custom material such as "Glow" is kept either way.
        Utils.SetMaterialToGray(image, state);

        Assert.Equal(after, image.Material);
    }

    [Fact]
    public void Fading_out_ends_transparent_and_inactive_and_fading_in_activates_first()
    {
        var group = _scene.Add("Group");
        var sprite = new Node("Sprite", group).AddComponent<SpriteRenderer>();
        var image = new Node("Image", group).AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f);

        group.Fade(0.25f, false);
        _scene.Step(30);

        Assert.False(group.ActiveSelf);
        Assert.Equal(0f, sprite.Color.A);
        // The fade touches alpha alone; the green value set above has to survive it.
        Assert.Equal(0.5f, image.Color.G);
        Assert.Equal(0f, image.Color.A);

        group.Fade(0.25f, true);
        _scene.Step(30);
        Assert.True(group.ActiveSelf);
    }

    [Fact]
    public void A_fade_stops_where_it_is_when_its_object_leaves_the_active_scene()
    {
        var group = _scene.Add("Group");
        var sprite = new Node("Sprite", group).AddComponent<SpriteRenderer>();

        group.Fade(1f, false);
        _scene.Step(20);
        group.SetActive(false);
        // Read right after the node is switched off, part way through the one-second fade. The
        // value must neither move while the node is inactive nor continue once it is active again.
        var reached = sprite.Color.A;
        _scene.Step(90);

        Assert.InRange(reached, 0.01f, 0.99f);
        Assert.Equal(reached, sprite.Color.A);
        group.SetActive(true);
        _scene.Step(5);
        Assert.Equal(reached, sprite.Color.A);
    }
}
