using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Pomelo;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.Desktop;

/// <summary>
/// What the window shows first: the managers that start the game (application root, server clock,
/// loading screen, backend session) and the start-up screen over them.
/// </summary>
internal static class GameBoot
{
    public static void Start(LocalServerProcess? localServer)
    {
        var (regular, bold) = LoadFonts();
        LoadBuiltInTexts();
        BuildCameraAndCanvas(out var canvas);
        // The session blocks and frees touches through it while requests run.
        UI.InputController.Instance ??= new UI.InputController();
        var managers = new Node("Managers");
        // The server clock registers before the application root starts it.
        managers.AddComponent<TimeManager>();
        managers.AddComponent<App>();
        managers.AddComponent<LoadingScreenManager>();
        // No connectivity endpoint: with a local server the machine's own network state decides.
        managers.AddComponent<NetworkConnectionManager>();
        var loading = UiBuilder.Stretch("Loading", canvas);
        loading.AddComponent(new LoadingView { Regular = regular, Bold = bold });
        var hub = UiBuilder.Stretch("Hub", canvas);
        hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        hub.SetActive(false);
        new Node("Start-up").AddComponent(new StartupFlow { Loading = loading, Hub = hub });
        StartBackend(managers, localServer);
    }

    private static void StartBackend(Node managers, LocalServerProcess? localServer)
    {
        var options = PomeloClientOptions.Default with
        {
            PinnedCertificatePath = localServer?.CertificatePath,
        };
        var backend = new Node("Backend", managers).AddComponent(new BackendManager
        {
            Environment = new BackendEnvironment
            {
                Preferences = EngineState.Current.Preferences,
                PomeloOptions = options,
            },
        });
        GameSession.Install(backend);
    }

    private static void BuildCameraAndCanvas(out Node canvasNode)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        canvasNode = new Node("Canvas", null, new UiRect());
        canvasNode.AddComponent<Canvas>();
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        canvasNode.AddComponent<GraphicRaycaster>();
    }

    // The texts the start-up screen and its dialogs need before any table is downloaded.
    private static void LoadBuiltInTexts()
    {
        var path = Path.Combine(ContentRoot(), "localisation", "English.csv");
        Localisation.LocalizationManager.AddTable(Localisation.LocalizationCsv.Parse("built-in", File.ReadAllText(path)));
        // The language picker is not built yet: the game speaks the table's language.
        if (string.IsNullOrEmpty(Localisation.LocalizationManager.CurrentLanguage))
            Localisation.LocalizationManager.CurrentLanguage = "English";
    }

    private static string ContentRoot() => EngineState.Current.Content.Root
        ?? throw new DirectoryNotFoundException($"No content folder next to or above {AppContext.BaseDirectory}.");

    private static (Font Regular, Font Bold) LoadFonts()
    {
        var fonts = Path.Combine(ContentRoot(), "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        FontLibrary.Shared.SetBoldVariant(regular.Name, bold.Name);
        return (regular, bold);
    }
}
