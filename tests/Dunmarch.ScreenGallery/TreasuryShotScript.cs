using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.Treasury;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The treasury screen of the real game against the local server on a clock of its own: a new player taps through the
/// story and chooses a civilization, thirteen hours pass on the server's clock, and the chest on the campaign screen opens the treasury,
/// which collects as it opens. The open screen is saved at each window shape of <see cref="Sizes"/>, then once more
/// with its information tooltip; "facts.txt" lists what the screen showed, "cut-off.txt" the landmarks outside the window.
/// </summary>
public sealed class TreasuryShotScript : Behaviour
{
    public static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    private static readonly string[] Landmarks = ["Panel", "Chest", "TimeBar", "Income", "Received", "FastRewards", "Collect", "Info", "Close"];

    private LocalServerHost? _server;
    private bool _failed;
    private readonly FakeClock _clock = new(DateTimeOffset.UtcNow);

    public DesktopHost Host { get; init; } = null!;

    public string Folder { get; init; } = null!;

    public List<string> CutOff { get; } = [];

    public List<string> Facts { get; } = [];

    public bool Done { get; private set; }

    protected override void OnStarted() => StartRoutine(Run());

    protected override void OnDestroyed() => StopServer();

    private IEnumerator Run()
    {
        // The device's clock follows the server's only: no time service is asked.
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        var data = Directory.CreateTempSubdirectory("dunmarch-treasury-").FullName;
        _server = LocalServerHost.Start(new LocalServerOptions
        {
            GatePort = 0,
            DataFolder = Path.Combine(data, "server"),
            ContentFolder = RepositoryFolders.Content,
            PasswordIterations = 1000,
        }, null, _clock);
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "gallery-treasury-device"),
            ConnectionCheck = callback => callback(true),
            // The text table and the country from this server, never from a game running beside the gallery.
            PinnedCertificatePath = _server.CertificatePath,
            ContentStoreUrl = $"https://127.0.0.1:{_server.ContentPort}/",
            CountryLookupUrl = $"https://127.0.0.1:{_server.ContentPort}/country",
        });
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown, "the hub after loading");
        if (_failed)
            yield break;
        game.Hub.EnterCampaign();
        // The story's dialogues and the guide's line before the choice, each tapped through in the middle of the window.
        var touch = new ScriptedInputSource();
        InputSystem.Source = touch;
        var pressed = false;
        yield return Until(() =>
        {
            if (views.GetView(ViewId.CivilizationSelection) is CivilizationSelectionViewController { IsOpen: true, IsInputDisabled: false })
                return true;
            if (pressed)
                touch.Release();
            else if (views.IsViewOpen(ViewId.Tutorial))
                touch.MoveTo(960f, 540f).Press();
            pressed = !pressed && views.IsViewOpen(ViewId.Tutorial);
            return false;
        }, "the civilization choice after the story");
        if (_failed)
            yield break;
        if (pressed)
            touch.Release();
        var choice = (CivilizationSelectionViewController)views.GetView(ViewId.CivilizationSelection)!;
        choice.Select(0);
        choice.Confirm();
        choice.Confirm();
        yield return Until(() => views.IsViewOpen(ViewId.PVE), "the campaign after the choice");
        if (_failed)
            yield break;
        yield return ShotScript.Frames(30);

        // Thirteen hours later on both clocks: the treasury has been full for an hour.
        _clock.Advance(TimeSpan.FromHours(13));
        TimeManager.Offset += TimeSpan.FromHours(13);
        var opened = false;
        UIManager.OnViewDidOpen += id => opened |= id == ViewId.Treasury;
        var manager = ((PVEViewController)views.GetView(ViewId.PVE)!).Treasury.Manager;
        manager.OpenTreasury();
        yield return Until(() => opened, "the treasury screen");
        if (_failed)
            yield break;
        var treasury = (TreasuryViewController)views.GetView(ViewId.Treasury)!;
        yield return Until(() => treasury.CollectButton.interactable, "the collected rewards");
        if (_failed)
            yield break;
        yield return ShotScript.Frames(90);
        Facts.Add("time=" + treasury.TimeText);
        Facts.Add("full=" + treasury.IsFullShown);
        Facts.Add("rates=" + string.Join(" ", treasury.RateLines));
        Facts.Add("rewards=" + string.Join(" ", treasury.Rewards!.GetBasicItems().Select(item => item.Key + ":" + item.Amount)));
        Facts.Add("mark=" + treasury.IsFastRewardsMarkShown);

        foreach (var (width, height) in Sizes)
        {
            var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
            // The window takes its new shape over a few frames; the screen is laid out again after it has.
            for (var wait = 0; wait < 120 && (Host.Window.ClientBounds.Width != width || Host.Window.ClientBounds.Height != height); wait++)
                yield return null;
            yield return ShotScript.Frames(30);
            yield return Shot($"treasury-{width}x{height}.png", views, treasury);
        }
        treasury.ShowInfoTooltip();
        yield return ShotScript.Frames(30);
        yield return Shot("treasury-info.png", views, treasury);
        UI.Tooltips.NewTooltipViewController.Instance?.CloseAllTooltips();
        treasury.OpenFastRewards();
        yield return ShotScript.Frames(40);
        yield return Shot("treasury-fast.png", views, treasury);
        views.Close(ViewId.TreasuryFastReward, animate: false);
        views.Close(ViewId.Treasury, animate: false);
        yield return ShotScript.Frames(20);

        // Opened again at once, the treasury has nothing more to give.
        var replies = 0;
        manager.OnGetRewards += _ => replies++;
        manager.OpenTreasury();
        yield return Until(() => replies == 1, "the second collect");
        if (_failed)
            yield break;
        yield return ShotScript.Frames(40);
        Facts.Add("again.empty=" + treasury.IsEmptyShown);
        Facts.Add("again.collect=" + treasury.CollectButton.interactable);
        yield return Shot("treasury-empty.png", views, treasury);
        game.BackendManager.Controller?.OnApplicationQuit();
        StopServer();
        TemporaryFolders.TryDelete(data);
        Done = true;
        Application.Quit();
    }

    private IEnumerator Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                CutOff.Add("never reached: " + what);
                _failed = true;
                StopServer();
                Application.Quit();
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator Shot(string name, UIManager views, TreasuryViewController treasury)
    {
        yield return Wait.EndOfFrame;
        Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
        var bounds = Host.Window.ClientBounds;
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        foreach (var landmark in Landmarks)
        {
            if (ShotScript.Find(treasury.Node, landmark) is not { } node)
            {
                CutOff.Add($"{name}: no {landmark}");
                continue;
            }
            var rect = (Engine.UI.UiRect)node.Transform;
            var r = rect.Rect;
            var a = canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Min, 0f)));
            var b = canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Max, 0f)));
            var (left, right) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
            var (top, bottom) = (bounds.Height - MathF.Max(a.Y, b.Y), bounds.Height - MathF.Min(a.Y, b.Y));
            if (left < -1 || top < -1 || right > bounds.Width + 1 || bottom > bounds.Height + 1)
                CutOff.Add($"{name}: {landmark} at ({left:0},{top:0})-({right:0},{bottom:0}) in {bounds.Width}x{bounds.Height}");
        }
    }

    private void StopServer()
    {
        var server = _server;
        _server = null;
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
