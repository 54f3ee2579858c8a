using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Tests.UI.Tooltips;

/// <summary>The real view manager on a 1920×1080 canvas with the tooltip views on their layer and scripted touches.</summary>
public abstract class TooltipFixture : IDisposable
{
    protected TooltipFixture()
    {
        (Scene, _, var regular, var bold) = TouchScene.Start(Touch);
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        Views = UiCanvas.Build(Scene.Add("UI"), (_, layer) =>
        {
            Container = TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            Target = UiBuilder.Rect("Target", layer(LayerId.Window), new Vector2(0.5f, 0.5f), new Vector2(100f, 60f), new Vector2(200f, -100f));
        });
        Scene.Until(() => Views.IsInitialized, 10, "the view manager initialises");
        Scene.Step(2);
    }

    internal FakeLog Log { get; } = new();

    protected TestScene Scene { get; }

    protected ScriptedInputSource Touch { get; } = new();

    protected UIManager Views { get; }

    protected NewTooltipViewController Container { get; private set; } = null!;

    /// <summary>A 100×60 element at (200, −100) of the canvas.</summary>
    protected Node Target { get; private set; } = null!;

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps the scene through <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    protected void Run(float seconds) => Scene.Step((int)MathF.Round(seconds * 60f));

    /// <summary>A touch that begins at a canvas point and ends a frame later.</summary>
    protected void TapAt(float x, float y)
    {
        var screen = Views.Canvas!.WorldToScreenPoint(new Vector3(x, y, 0f));
        Touch.MoveTo(screen.X, screen.Y).Press();
        Scene.Step();
        Touch.Release();
        Scene.Step();
    }
}
