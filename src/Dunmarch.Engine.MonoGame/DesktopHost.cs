using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Input;
using Microsoft.Xna.Framework;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// The window: runs the engine's frame loop at a fixed 60 Hz, feeds it the mouse and keyboard,
/// draws every camera's renderers and then the UI canvases in the frame's render phase (every frame, or
/// as <see cref="DesktopHostOptions.DrawRate"/> and <see cref="DesktopHostOptions.DrawOnDemand"/> allow),
/// and plays sound in its audio phase. The thread that runs it is the engine's main thread.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Engine code never sees MonoGame's time: each update hands the loop the elapsed unscaled seconds.
/// - <paramref name="boot"/> runs once the graphics device exists, before the first frame, so it
///   may build the game's tree and load content.
/// - The whole frame, drawing included, runs in MonoGame's Update, which then presents it and
///   suppresses MonoGame's Draw: end-of-frame routines and the screenshot see the frame already
///   drawn, and when MonoGame catches up with several updates each of them is shown.
/// - Losing focus or minimising raises the pause notification, coming back the resume; focus
///   changes raise the focus notification.
/// </remarks>
public sealed class DesktopHost : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopHostOptions _options;
    private readonly Action<DesktopHost> _boot;
    private MonoGameInputSource? _input;
    private SceneRenderer? _renderer;
    private readonly AudioOutput _audio = new();
    private readonly WindowPresence _presence = new();
    private readonly WindowFlags _windowFlags = new();
    private FrameLoop? _phasesAddedTo;
    private int _presentedFrames;
    private bool _closing;
    private readonly Queue<string> _requestedScreenshots = new();
    private int _updates;
    private bool _drawThisFrame;
    private bool _drew;
    private bool _drawDue = true;
    private double _sinceDrawn = double.PositiveInfinity;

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

    /// <summary>Saves the frame being drawn to <paramref name="path"/> as PNG once the frame is drawn; main thread only.</summary>
    public void RequestScreenshot(string path)
    {
        _requestedScreenshots.Enqueue(path);
        _drawThisFrame = true;
    }

    /// <summary>
    /// With <see cref="DesktopHostOptions.DrawOnDemand"/>, has the frame under way drawn and presented, so an
    /// end-of-frame routine finds it in the back buffer; asked before the render phase (from an update or a
    /// routine). Without it every frame is drawn anyway.
    /// </summary>
    public void DrawThisFrame() => _drawThisFrame = true;

    private bool Drawing => _drawThisFrame || (!_options.DrawOnDemand && _drawDue);

    // Whether the draw rate lets this frame be drawn: the time since the last drawn frame has reached the rate's span
    // (a thousandth short of it counts, so 20 a second draws every third 60 Hz frame rather than every fourth).
    private bool DrawDue(double elapsed)
    {
        _sinceDrawn += elapsed;
        return _options.DrawRate is not { } rate || rate <= 0 || _sinceDrawn >= 0.999 / rate;
    }

    /// <summary>
    /// Raised on the main thread at the host's own start-up moments: "window" (the graphics device
    /// and back buffer exist), "booted" (the boot action returned) and "first-frame" (the first frame
    /// was presented), so a watcher can time each phase of a start.
    /// </summary>
    public event Action<string>? StartupPhase;

    /// <summary>Exit code given to the engine's quit, if it was asked to quit.</summary>
    public int? ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _graphics.ApplyChanges();
        SettleBackBuffer();
        StartupPhase?.Invoke("window");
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
        StartupPhase?.Invoke("booted");
    }

    protected override void Update(GameTime gameTime)
    {
        SyncScreenSize();
        _presence.Report(IsActive, _windowFlags.IsMinimised(Window.Handle));
        var update = _updates++;
        if (update == 1)
        {
            // The first update ran long: no backlog of updates before the first frame shows either.
            ResetElapsedTime();
            Present();
            StartupPhase?.Invoke("first-frame");
            base.Update(gameTime);
            return;
        }
        var loop = EngineState.Current.Loop;
        AddPhases(loop);
        _drew = false;
        _drawDue = DrawDue(gameTime.ElapsedGameTime.TotalSeconds);
        loop.Frame(gameTime.ElapsedGameTime.TotalSeconds);
        SaveScreenshotWhenDue();
        if (update > 1 && _drew)
            Present();
        else if (update > 1)
            SuppressDraw();
        base.Update(gameTime);
    }

    // Every update presents the frame it drew. MonoGame catches up after a long update by running
    // updates back to back and draws only after the last, so the window showed nothing new while
    // start-up's long frames loaded (a second and more), and the bar jumped ahead when it did.
    // MonoGame also runs one update before it shows the window and a second before its first draw:
    // the first update's frame is kept and presented by the second, which draws nothing new, so the
    // window shows the loading frame the moment it maps.
    private void Present()
    {
        if (WindowMatchesBackBuffer())
            _presentedFrames++;
        GraphicsDevice.Present();
        SuppressDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        // Reached only for an update that did not present its own frame; MonoGame presents it after this.
        // Count only frames shown at the final window size: a new window may start small and grow.
        if (WindowMatchesBackBuffer())
            _presentedFrames++;
        base.Draw(gameTime);
    }

    // A reset engine has a new loop; the renderer and the speakers join each loop once.
    private void AddPhases(FrameLoop loop)
    {
        if (ReferenceEquals(loop, _phasesAddedTo))
            return;
        _phasesAddedTo = loop;
        loop.AddSystem(_audio);
        loop.AddSystem(new RenderPhase(this, _renderer!));
    }

    // MonoGame may run several updates before it shows the first frame; the count is of frames
    // shown, so the window is up on screen when the shot is taken.
    private void SaveScreenshotWhenDue()
    {
        // A frame left undrawn (by the draw rate, or on demand) has no picture in the back buffer: the shots wait
        // for the next frame, which they have drawn.
        if (!_drew)
        {
            _drawThisFrame |= _requestedScreenshots.Count > 0 || (_options.ScreenshotPath is not null && SavedScreenshot is null);
            return;
        }
        while (_requestedScreenshots.TryDequeue(out var requested))
            Screenshot.Save(GraphicsDevice, requested);
        if (_options.ScreenshotPath is not { } path || SavedScreenshot is not null || _presentedFrames < _options.ScreenshotAfterFrames)
            return;
        Screenshot.Save(GraphicsDevice, path);
        SavedScreenshot = path;
        if (_options.ExitAfterScreenshot)
            Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window quits the application, so behaviours hear of it as on any quit.
        _closing = true;
        Application.Quit(0);
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        // The input source's event watch must go before the window library shuts down.
        if (disposing)
            _input?.Dispose();
        base.Dispose(disposing);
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
        if (!_options.DrawOnDemand)
            return;
        // The drawable takes a new size only at a buffer swap, and a window drawing on demand may swap none
        // before its next shot: settle it now, and draw this frame at the new size.
        SettleBackBuffer();
        _drawThisFrame = true;
    }

    private sealed class RenderPhase(DesktopHost host, SceneRenderer renderer) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Render;

        public void RunFrame()
        {
            if (!host.Drawing)
                return;
            renderer.Draw();
            // A draw asked for after this phase (by an end-of-frame routine) is the next frame's.
            host._drawThisFrame = false;
            host._drew = true;
            host._sinceDrawn = 0;
        }
    }
}
