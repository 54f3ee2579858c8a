using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Desktop;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowClickTests
{
    // Clicks the screen through the X server once the window is up, then closes it.
    private sealed class ClickScript : Behaviour
    {
        private int _frames;

        public DesktopHost Host { get; init; } = null!;

        public Vector2 WindowPoint { get; init; }

        public bool Injected { get; private set; }

        protected override void OnUpdate()
        {
            _frames++;
            if (_frames == 30)
            {
                var bounds = Host.Window.ClientBounds;
                var x = bounds.X + (int)WindowPoint.X;
                var y = bounds.Y + (int)WindowPoint.Y;
                Task.Run(() => Injected = XTestPointer.Click(x, y, holdMilliseconds: 0));
            }
            if (_frames == 120)
                Application.Quit();
        }
    }

    // The click has no hold: its press and release reach the window together, between two frames.
    [WindowFact]
    public void A_mouse_click_on_the_window_reaches_the_button_under_it()
    {
        EngineState.Current.Reset();
        var clicks = 0;
        ClickScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 960, Height = 540 }, _ =>
        {
            new Node("Main Camera").AddComponent<Camera>().IsMain = true;
            var canvasNode = new Node("Canvas", null, new UiRect());
            canvasNode.AddComponent<Canvas>().ScaleFactor = 0.5f;
            canvasNode.AddComponent<GraphicRaycaster>();
            var buttonNode = new Node("Button", canvasNode, new UiRect());
            ((UiRect)buttonNode.Transform).SizeDelta = new Vector2(400f, 200f);
            var image = buttonNode.AddComponent<Image>();
            image.Color = new Color(0.9f, 0.7f, 0.2f);
            var button = buttonNode.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => clicks++);
            // The click lands on the window's centre, the middle of the button.
            script = new Node("Script").AddComponent(new ClickScript { Host = host!, WindowPoint = new Vector2(480f, 270f) });
        });

        host.Run();

        Assert.True(script!.Injected, "the X test extension could not click");
        Assert.Equal(1, clicks);
    }
}
