using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.UI;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Battle.Scene;

/// <summary>
/// The selected group's floating remove button on the real view manager, with stand-in windows for the
/// campaign, the army screen and the hero screen: it lives only while a screen that shows the field is on top.
/// </summary>
public sealed class UnitGroupOptionsLifetimeTests : IDisposable
{
    private static readonly OpenViewProps Over = new(false, LayerHistoryAction.HidePrevious, true, true);

    private readonly TestScene _scene;
    private readonly UIManager _views;

    public UnitGroupOptionsLifetimeTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(new ScriptedInputSource());
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            foreach (var id in new[] { ViewId.PVE, ViewId.Collection, ViewId.LevelUp })
                m.WindowLayerViewControllers.Add(new ViewTemplate(id, () =>
                {
                    var node = new Node(id.ToString(), null, new Engine.UI.UiRect());
                    node.AddComponent(new FakeView(id, null, null));
                    return node;
                }));
            FormationViewTemplates.AddHud(layer(LayerId.HUD), regular, bold);
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        _views.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, true));
        _scene.Step(10);
    }

    internal FakeLog Log { get; } = new();

    // Steps: "army" opens the army screen over the top, "hero" the hero screen over it, "back" closes the top.
    [Theory]
    [InlineData("army", true)]
    [InlineData("army hero", true)]
    [InlineData("army hero back", true)]
    [InlineData("army back", false)]
    [InlineData("army hero back back", false)]
    public void The_remove_button_stays_only_while_the_army_or_the_hero_screen_is_on_top(string steps, bool open)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "back")
                _views.Close(_views.GetViewFromStackTop(LayerId.Window));
            else
                _views.Open(step == "army" ? ViewId.Collection : ViewId.LevelUp, null, Over);
            _scene.Step(10);
            if (step == "army")
            {
                _views.Open(ViewId.UnitGroupOptionsHUD, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
                _scene.Step(10);
            }
        }

        Assert.Equal(open, _views.IsViewOpen(ViewId.UnitGroupOptionsHUD));
    }

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
        Log.Dispose();
    }
}
