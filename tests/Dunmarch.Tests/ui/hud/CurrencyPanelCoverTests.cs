using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

/// <summary>
/// A screen's cover over the currency panels, stepped headless: a panel on show, one already closed and one on a
/// screen hidden under the covering one.
/// </summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class CurrencyPanelCoverTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly Font _bold;
    private readonly CurrencyHUDViewController _shown;
    private readonly CurrencyHUDViewController _closed;
    private readonly CurrencyHUDViewController _underHiddenScreen;

    public CurrencyPanelCoverTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
        _bold = Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans-Bold.ttf"));
        _shown = Panel("Hub");
        _closed = Panel("Alliance");
        _underHiddenScreen = Panel("City");
        _scene.Step(2);
        _closed.Close(animate: false);
        _underHiddenScreen.Node.Parent!.SetActive(false);
    }

    public void Dispose() => GameState.Current.Reset();

    private CurrencyHUDViewController Panel(string screen) =>
        UiBuilder.Rect("CurrencyHUD", _scene.Add(screen), new Vector2(1f, 1f), new Vector2(760f, 130f), Vector2.Zero)
            .AddComponent(new CurrencyHUDViewController { Bold = _bold });

    private (bool Shown, bool Closed, bool Hidden) SelfActive() =>
        (_shown.Node.ActiveSelf, _closed.Node.ActiveSelf, _underHiddenScreen.Node.ActiveSelf);

    // Closed at once or after its fade, the panel on show is the only one touched, and the only one opened again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_panel_on_show_closes_while_covered_and_opens_again_after(bool animate)
    {
        var cover = new CurrencyPanelCover();

        cover.Cover(animate);
        var closing = (_shown.IsOpen, cover.IsCovering);
        _scene.Step(30);
        var covered = SelfActive();
        cover.Uncover(animate);
        _scene.Step(30);

        Assert.Equal((false, true), closing);
        Assert.Equal((false, false, true), covered);
        Assert.Equal((true, false, true), SelfActive());
        Assert.True(_shown.IsOpen);
        Assert.False(cover.IsCovering);
    }

    // A screen opened again covers the panels shown since too; a panel destroyed while covered is skipped, and an
    // uncover with nothing covered changes nothing.
    [Fact]
    public void Covering_again_takes_the_panels_shown_since_and_a_destroyed_panel_is_skipped()
    {
        var cover = new CurrencyPanelCover();
        cover.Cover(animate: false);
        _closed.Open(animate: false);

        cover.Cover(animate: false);
        var covered = (_shown.Node.ActiveSelf, _closed.Node.ActiveSelf);
        _shown.Node.Destroy();
        _scene.Step();
        cover.Uncover(animate: false);
        cover.Uncover(animate: false);

        Assert.Equal((false, false), covered);
        Assert.True(_closed.IsOpen);
        Assert.True(_underHiddenScreen.Node.ActiveSelf, "the hidden screen's panel was left as it was");
        Assert.DoesNotContain(_shown, CurrencyHUDViewController.OnShow);
    }

    // Two screens over each other: the upper one finds nothing on show, so the lower one's leaving opens the panel.
    [Fact]
    public void A_cover_over_a_cover_leaves_the_opening_to_the_screen_that_closed_the_panel()
    {
        var lower = new CurrencyPanelCover();
        var upper = new CurrencyPanelCover();

        lower.Cover(animate: false);
        upper.Cover(animate: false);
        upper.Uncover(animate: false);
        var afterUpper = _shown.IsOpen;
        lower.Uncover(animate: false);

        Assert.False(upper.IsCovering);
        Assert.False(afterUpper);
        Assert.True(_shown.IsOpen);
    }
}
