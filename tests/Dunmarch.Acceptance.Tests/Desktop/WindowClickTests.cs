using System.Numerics;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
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

        public Func<Vector2> Target { get; init; } = null!;

        public bool Injected { get; private set; }

        protected override void OnUpdate()
        {
            _frames++;
            if (_frames == 30)
            {
                var bounds = Host.Window.ClientBounds;
                var point = Target();
                var x = bounds.X + (int)point.X;
                var y = bounds.Y + (int)point.Y;
                Task.Run(() => Injected = XTestPointer.Click(x, y, holdMilliseconds: 0));
            }
            if (_frames == 240)
                Application.Quit();
        }
    }

    // The click has no hold: its press and release reach the window together, between two frames.
    // The window shows the game's widget kit; the click lands on the middle of its "Claim" button.
    [WindowFact]
    public void A_mouse_click_on_the_window_reaches_the_button_under_it()
    {
        const int width = 1280, height = 720;
        var path = Path.Combine(Path.GetTempPath(), $"dunmarch-widgets-{Environment.ProcessId}.png");
        EngineState.Current.Reset();
        WidgetGallery? gallery = null;
        ClickScript? script = null;
        DesktopHost? host = null;
        var options = new DesktopHostOptions { Width = width, Height = height, ScreenshotPath = path, ScreenshotAfterFrames = 100, ExitAfterScreenshot = true };
        host = new DesktopHost(options, _ =>
        {
            gallery = new WidgetGallery();
            script = new Node("Script").AddComponent(new ClickScript { Host = host!, Target = () => gallery.WindowPointOf(gallery.Claim, height) });
        });

        host.Run();
        var shot = new ScreenshotImage(path);

        Assert.True(script!.Injected, "the X test extension could not click");
        Assert.Equal(1, gallery!.Claims);
        // The claim plate is green left of its caption; the selected tab's plate is the bright blue.
        var claim = gallery.WindowPointOf(gallery.Claim, height);
        var plate = shot.At((int)claim.X - 70, (int)claim.Y);
        Assert.True(plate.G > plate.R + 40 && plate.G > plate.B + 40, $"no green plate under the claim button: {plate}");
        var tab = gallery.WindowPointOf(gallery.Tabs[0].Background, height);
        var blue = shot.At((int)tab.X + 100, (int)tab.Y + 20);
        Assert.True(blue.B > blue.R + 60, $"the selected tab is not blue: {blue}");
    }
}
