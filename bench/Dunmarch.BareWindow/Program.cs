using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Dunmarch.BareWindow;

/// <summary>
/// A bare MonoGame window opened as the game opens its own (1280×720, vertical sync, a fixed 60 Hz step,
/// resizable, the mouse shown) that clears each frame. It prints the game's start-up lines for what it has:
/// "window" (the device exists), "first-frame" and "third-frame" (presented), then closes, so the start-up
/// benchmark can set the game's loading screen and hub beside the least a window costs on this machine.
/// </summary>
public sealed class BareWindowGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private int _frames;

    public BareWindowGame()
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Bare window";
    }

    public static int Main()
    {
        Report("runtime");
        using var game = new BareWindowGame();
        game.Run();
        return 0;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _graphics.ApplyChanges();
        Report("window");
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _frames++;
        if (_frames == 1)
            Report("first-frame");
        if (_frames == 3)
        {
            Report("third-frame");
            Exit();
        }
    }

    private static void Report(string phase) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Start-up: {0} after {1:0.000} s", phase,
            (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds));
}
