using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Microsoft.Xna.Framework;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// The window: runs the engine's frame loop at a fixed 60 Hz, feeds it the mouse and keyboard,
/// and draws every camera's renderers and then the UI canvases. The thread that runs it is the
/// engine's main thread.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Engine code never sees MonoGame's time: each update hands the loop the elapsed unscaled seconds.
/// - <paramref name="boot"/> runs once the graphics device exists, before the first frame, so it
///   may build the game's tree and load content.
/// - Minimising raises the pause notification; focus changes raise the focus notification.
/// </remarks>
public sealed class DesktopHost : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopHostOptions _options;
    private readonly Action<DesktopHost> _boot;
    private MonoGameInputSource? _input;
    private SceneRenderer? _renderer;
    private readonly AudioOutput _audio = new();
    private int _frames;
    private bool _active = true;
    private bool _closing;

    public DesktopHost(DesktopHostOptions options, Action<DesktopHost> boot)
    {
        _options = options;
        _boot = boot;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    /// <summary>Set once the last screenshot asked for was written.</summary>
    public string? SavedScreenshot { get; private set; }

    /// <summary>Exit code given to the engine's quit, if it was asked to quit.</summary>
    public int? ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _graphics.ApplyChanges();
        SettleBackBuffer();
        var state = EngineState.Current;
        state.MainThreadId = Environment.CurrentManagedThreadId;
        state.App.HostMode = Hosting.HostMode.Windowed;
        state.App.ExitProcess = code =>
        {
            ExitCode = code;
            if (!_closing)
                Exit();
        };
        _input = new MonoGameInputSource(this);
        InputSystem.Source = _input;
        _renderer = new SceneRenderer(GraphicsDevice);
        SyncScreenSize();
        _boot(this);
    }

    protected override void Update(GameTime gameTime)
    {
        SyncScreenSize();
        NotifyFocus();
        EngineState.Current.Loop.Frame(gameTime.ElapsedGameTime.TotalSeconds);
        _audio.Update();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw();
        // Count only frames drawn at the final window size: a new window may start small and grow.
        if (WindowMatchesBackBuffer())
            _frames++;
        if (_options.ScreenshotPath is { } path && SavedScreenshot is null && _frames >= _options.ScreenshotAfterFrames)
        {
            Screenshot.Save(GraphicsDevice, path);
            SavedScreenshot = path;
            if (_options.ExitAfterScreenshot)
                Exit();
        }
        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window quits the application, so behaviours hear of it as on any quit.
        _closing = true;
        Application.Quit(0);
        base.OnExiting(sender, args);
    }

    // The GL drawable keeps the size the window was created with (MonoGame's default 800×480) until
    // the first buffer swap after the resize, so the first frame would fill only that corner of a
    // larger window. One cleared frame presented before the first real one settles it at the size
    // just applied.
    private void SettleBackBuffer()
    {
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
    }

    private bool WindowMatchesBackBuffer()
    {
        var bounds = Window.ClientBounds;
        var parameters = GraphicsDevice.PresentationParameters;
        return bounds.Width == parameters.BackBufferWidth && bounds.Height == parameters.BackBufferHeight;
    }

    private void SyncScreenSize()
    {
        var bounds = GraphicsDevice.PresentationParameters;
        var rendering = EngineState.Current.Rendering;
        if (rendering.ScreenWidth == bounds.BackBufferWidth && rendering.ScreenHeight == bounds.BackBufferHeight)
            return;
        rendering.ScreenWidth = bounds.BackBufferWidth;
        rendering.ScreenHeight = bounds.BackBufferHeight;
        UI.UiScreen.SetSize(bounds.BackBufferWidth, bounds.BackBufferHeight);
    }

    private void NotifyFocus()
    {
        if (IsActive == _active)
            return;
        _active = IsActive;
        Application.RaiseFocus(_active);
    }
}
