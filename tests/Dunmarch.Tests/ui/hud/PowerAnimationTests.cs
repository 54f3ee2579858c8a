/*
 * Builds a PowerAnimation over two text nodes, one for a gain and one for a loss, and watches
 * which of them is active as the scene is stepped. AnimatePowerChange shows the matching node with
 * the signed difference, and the flash then runs out by itself. A gain started paused holds until
 * Continue, while a paused loss shows nothing. The game state is shared between tests, so it is
 * reset before and after each one.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class PowerAnimationTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly PowerAnimation _flash;

    public PowerAnimationTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
        var font = Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans-Bold.ttf"));
        var row = UiBuilder.Rect("Power", _scene.Add("Hud"), new Vector2(0.5f, 0.5f), new Vector2(300f, 40f), Vector2.Zero);
        (Node, UiText) Flash(string name)
        {
            var node = UiBuilder.Rect(name, row, new Vector2(1f, 0.5f), new Vector2(160f, 40f), Vector2.Zero);
            return (node, UiBuilder.Text(node, font, 28f, Dunmarch.Engine.Mathematics.Color.White));
        }
        var (up, upText) = Flash("Up");
        var (down, downText) = Flash("Down");
        // The component goes on last, because its initializer needs both nodes and their texts to
        // exist.
        _flash = row.AddComponent(new PowerAnimation { IncreaseObject = up, IncreaseText = upText, DecreaseObject = down, DecreaseText = downText });
    }

    public void Dispose() => GameState.Current.Reset();

    private (bool Up, bool Down) Shown => (_flash.IncreaseObject.ActiveSelf, _flash.DecreaseObject.ActiveSelf);

    [Theory]
    [InlineData(1200UL, 1100UL, false, true, "-100")]
    [InlineData(0UL, 1200UL, true, false, "+1200")]
    [InlineData(500UL, 500UL, false, false, "")]
    public void A_change_flashes_its_difference_for_a_quarter_second(ulong from, ulong to, bool up, bool down, string text)
    {
        _flash.AnimatePowerChange(from, to, startPaused: false);

        Assert.Equal((up, down), Shown);
        // Just the text of the node that should show is read. The amounts are unsigned, so 1200 to
        // 1100 has to come out as -100 and not as a wrapped number.
        Assert.Equal(text, up ? _flash.IncreaseText.Text : down ? _flash.DecreaseText.Text : "");
        _scene.Step(20);
        Assert.Equal((false, false), Shown);
    }

    [Fact]
    public void A_gain_started_paused_stays_until_continue_and_then_runs_out()
    {
        _flash.AnimatePowerChange(100, 150, startPaused: true);
        // Thirty steps are more than the twenty that end a running flash, so a gain still on show
        // here is held by the pause.
        _scene.Step(30);
        Assert.True(_flash.IsPaused);
        Assert.Equal((true, false), Shown);

        _flash.Continue();
        _scene.Step(20);

        Assert.False(_flash.IsPaused);
        Assert.Equal((false, false), Shown);
    }

    [Fact]
    public void A_loss_started_paused_shows_nothing()
    {
        _flash.AnimatePowerChange(150, 100, startPaused: true);

        Assert.Equal((false, false), Shown);
        // A loss must not stay paused either, or a caller would wait for a Continue that has
        // nothing to show.
        Assert.False(_flash.IsPaused);
    }
}
