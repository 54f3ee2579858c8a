using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle;

public sealed class BossFadeTests
{
    // Half a second: transparent at first, half way at a quarter second, exactly opaque at the end and after.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.1464466f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.6f, 1f)]
    public void The_boss_fades_in_easing_in_and_out(float elapsed, float alpha) =>
        Assert.Equal(alpha, GameManager.FadeAlpha(elapsed, GameManager.BossFadeSeconds), 5);
}
