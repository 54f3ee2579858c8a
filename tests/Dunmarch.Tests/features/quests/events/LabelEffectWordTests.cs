/*
 * Checks LabelEffectWord, a text line drawn as several stacked labels, on a rewards scene that
 * supplies the parent node and font. Set is the single way in: it passes the line to the layers
 * and shows or hides them.
 */
using Dunmarch.Features.Quests.Events;
using Dunmarch.Tests.Features.Rewards;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>One line of the monthly check-in's layered title.</summary>
public sealed class LabelEffectWordTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private LabelEffectWord Word() => LabelEffectWord.Create(_scene.List.Node.Parent!, "Line", new System.Numerics.Vector2(900f, 64f), System.Numerics.Vector2.Zero,
        _scene.Bold, 54f, Dunmarch.Engine.Mathematics.Color.White);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_line_hides_the_glow_and_the_text(string? line)
    {
        var word = Word();
        // The word is shown first, so the test sees Set hide it and clear its text, not merely a
        // word that was never filled.
        word.Set("JANUARY");

        word.Set(line);

        Assert.Equal((false, false, ""), (word.GlowLine.ActiveSelf, word.TextLine.ActiveSelf, word.Text));
    }

    [Fact]
    public void A_line_reaches_every_layer_but_a_fill_or_shine_left_blank()
    {
        var word = Word();
        // Blanking the shine by hand before Set marks it as left out. Set must keep it blank while
        // the other five layers take the line.
        word.Shine.Text = "";

        word.Set("MARCH");

        Assert.True(word.GlowLine.ActiveSelf && word.TextLine.ActiveSelf);
        Assert.Equal(["MARCH", "MARCH", "MARCH", "MARCH", "MARCH", ""],
            new[] { word.Glow!, word.Outline!, word.Edge!, word.Gradient!, word.Main, word.Shine }.Select(t => t.Text));
    }
}
