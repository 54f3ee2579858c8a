/*
 * Checks which balance boxes the currency panel shows for each mode. The test builds the panel on
 * a bare scene, sets a mode and compares both the static mapping from mode to groups and the
 * active state of the four box nodes with the expected flags. GameState.Current is shared, so it
 * is reset before and after each case, and the collection keeps these tests from running beside
 * others that use it.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class CurrencyHUDModeTests : IDisposable
{
    public CurrencyHUDModeTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// Flags combine, so GoldAndGems expects two boxes at once. The cast 7 stands for a mode
    /// without a mapping, which must hide all four rather than throw.
    /// </summary>
    [Theory]
    [InlineData(CurrencyHUDMode.Alliance, CurrencyGroup.AllianceCoins)]
    [InlineData(CurrencyHUDMode.Hero, CurrencyGroup.HeroCoins)]
    [InlineData(CurrencyHUDMode.GoldAndGems, CurrencyGroup.Gold | CurrencyGroup.Gems)]
    [InlineData(CurrencyHUDMode.Gems, CurrencyGroup.Gems)]
    [InlineData((CurrencyHUDMode)7, CurrencyGroup.None)]
    public void Each_mode_shows_its_balance_groups_and_an_unknown_mode_none(CurrencyHUDMode mode, CurrencyGroup shown)
    {
        var scene = new TestScene();
        var bold = Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans-Bold.ttf"));
        var panel = UiBuilder.Rect("CurrencyHUD", scene.Add("Hub"), new Vector2(1f, 1f), new Vector2(760f, 130f), Vector2.Zero)
            .AddComponent(new CurrencyHUDViewController { Bold = bold });
        // Lets the new component run a frame before SetMode is called on it.
        scene.Step(1);

        panel.SetMode(mode);

        Assert.Equal(shown, CurrencyHUDViewController.GroupsOf(mode));
        // Both tuples list the groups in the same order; a failure therefore shows by position
        // which box is wrong, including one left on that should be off.
        Assert.Equal(
            (shown.HasFlag(CurrencyGroup.AllianceCoins), shown.HasFlag(CurrencyGroup.HeroCoins), shown.HasFlag(CurrencyGroup.Gold), shown.HasFlag(CurrencyGroup.Gems)),
            (panel.AllianceCoinsGO.ActiveSelf, panel.HeroCoinsGO.ActiveSelf, panel.GoldCoinsGO.ActiveSelf, panel.GemsGO.ActiveSelf));
        Assert.Same(panel.Item(CurrencyGroup.Gold), panel.resourceGold);
        Assert.True(panel.GetGoldBox().Node.Parent == panel.GoldCoinsGO);
    }
}
