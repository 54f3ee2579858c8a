/*
 * Installs one fake term, role_Mage, and checks that RoleName cuts it at its first colon, drops
 * the space before it and, when there is no colon, returns the role key it was given.
 */
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Tests.Localisation;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>The short role name the level-up screen shows beside each role icon.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class RoleNameTests : IDisposable
{
    /// <summary>
    /// Reset before and after each case, because GameState.Current outlives the test instance.
    /// </summary>
    public RoleNameTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    [Theory]
    [InlineData("Tank: stands in front and takes the blows.", "Tank")]
    [InlineData("魔法使い：多くの敵に当たる呪文を唱える。", "魔法使い")]
    [InlineData("法师：施放能命中多名敌人的法术。", "法师")]
    [InlineData("마법사: 여러 적을 맞히는 주문을 씁니다.", "마법사")]
    [InlineData("Mage : lance des sorts.", "Mage")]
    [InlineData("A text without a colon", "Mage")]
    public void The_name_is_the_role_text_up_to_its_colon_half_or_full_width(string text, string name)
    {
        FakeLocalisation.Install(("role_Mage", text));

        Assert.Equal(name, LevelUpViewController.RoleName("Mage"));
    }
}
