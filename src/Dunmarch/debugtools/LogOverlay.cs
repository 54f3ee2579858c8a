/*
 * Shows diagnostics on screen: static calls find the current overlay through the shared game state
 * and pass it a message or a network state. The overlay builds its panel once, when it is created,
 * as a fixed block of LogLabel rows above a container of LogLine rows, and then hides it. Logging
 * a message shows the panel, appends a row and reads the details afresh. The last network state
 * lives in the game state, so it is kept even while no overlay exists. DebugStates stands apart
 * and writes to the error log instead.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.DebugTools;

/// <summary>
/// The diagnostics overlay of a build that is not for production: a panel of numbered lines beside a block of the
/// build's, the device's and the session's details with the network state in its colour. It is found by its
/// object's name "LogOverlay", stays hidden until the first line and keeps every line until cleared.
/// </summary>
#pragma warning disable IDE1006 // the overlay's own field names
public sealed class LogOverlay : Behaviour
{
    /// <summary>
    /// AddTo gives its node this name and Find matches on it, so an overlay on a node of another
    /// name is not registered.
    /// </summary>
    public const string ObjectName = "LogOverlay";

    /// <summary>
    /// Both the height of a line and the step to the next one, so lines touch without a gap.
    /// </summary>
    private const float LineHeight = 34f;

    private Node _content = null!;
    /// <summary>
    /// Holds nothing but LogLine nodes: its child count supplies the next line's number and place,
    /// and Lines expects the component on each child.
    /// </summary>
    private Node _scrollViewContent = null!;
    private WidgetKit _kit = null!;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The registered overlay, or none.</summary>
    public static LogOverlay? Instance => GameState.Current.DebugTools.Overlay is { Node.IsDestroyed: false } overlay ? overlay : null;

    /// <summary>The last network state and its kind; ("Connected", Good) until the first change.</summary>
    public static (string Text, LogLabel.LogType Type) _lastNetworkState
    {
        // Kept in the game state and not in the overlay, so a change that comes before any overlay
        // is registered still reaches the next SetDetails.
        get => GameState.Current.DebugTools.LastNetworkState;
        private set => GameState.Current.DebugTools.LastNetworkState = value;
    }

    public Node Content => _content;

    /// <summary>The lines in order of arrival.</summary>
    public IEnumerable<LogLine> Lines => _scrollViewContent.Children.Select(c => c.GetComponent<LogLine>()!);

    public LogLabel _version { get; private set; } = null!;
    public LogLabel _build { get; private set; } = null!;
    public LogLabel _backend { get; private set; } = null!;
    public LogLabel _server { get; private set; } = null!;
    public LogLabel _firebaseId { get; private set; } = null!;
    public LogLabel _chilliId { get; private set; } = null!;
    public LogLabel _uniqueId { get; private set; } = null!;
    public LogLabel _loginUser { get; private set; } = null!;
    public LogLabel _device { get; private set; } = null!;
    public LogLabel _os { get; private set; } = null!;
    public LogLabel _ram { get; private set; } = null!;
    public LogLabel _network { get; private set; } = null!;

    /// <summary>The overlay at the right of <paramref name="layer"/>, only where the developer tools are on.</summary>
    public static LogOverlay? AddTo(Node layer, Font regular, Font bold) =>
        DebugTools.DebugToolsSwitch.Enabled ? UiBuilder.Stretch(ObjectName, layer).AddComponent(new LogOverlay { Regular = regular, Bold = bold }) : null;

    /// <summary>
    /// Builds everything the other instance methods use; the node and label fields are null until
    /// this has run. Regular and Bold must be set in the initialiser, because the kit is made from
    /// them here.
    /// </summary>
    protected override void OnCreated()
    {
        _kit = new WidgetKit(Regular, Bold);
        _content = UiBuilder.Rect("Content", Node, new Vector2(1f, 0.5f), new Vector2(620f, 900f), new Vector2(-330f, 0f));
        UiBuilder.Image(_content, new Color(0f, 0f, 0f, 0.7f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = false;
        // The order matters twice: the index sets the row's place, and the assignments below pick
        // labels by the same index. "Server" is entry 3, so made[3] becomes _server; a caption
        // inserted in the middle shifts every later pick.
        var labels = new[] { "Version", "Build", "Backend", "Server", "Firebase", "Chilli", "Unique id", "User", "Device", "OS", "RAM", "Network" };
        var made = labels.Select((caption, i) => Label(caption, i)).ToArray();
        (_version, _build, _backend, _server, _firebaseId, _chilliId) = (made[0], made[1], made[2], made[3], made[4], made[5]);
        (_uniqueId, _loginUser, _device, _os, _ram, _network) = (made[6], made[7], made[8], made[9], made[10], made[11]);
        // Centred at -670 and 440 high, it spans -450 to -890 of the 900 high panel. The last
        // label, at -426 and 34 high, ends at -443, just above it.
        _scrollViewContent = UiBuilder.Rect("Lines", _content, new Vector2(0.5f, 1f), new Vector2(580f, 440f), new Vector2(0f, -670f));
        ClearLogs();
        // Hidden only after the labels are added: a component added under a hidden node is not
        // created yet, and its texts would still be null.
        _content.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Clears only its own registration, so destroying an old overlay does not drop another one
        // registered since.
        if (ReferenceEquals(GameState.Current.DebugTools.Overlay, this))
            GameState.Current.DebugTools.Overlay = null;
    }

    /// <summary>Registers the active object named "LogOverlay"; the registered one stays when there is none.</summary>
    public static void RegisterInstance()
    {
        // Takes the first match, scene by scene and root by root, and stops there.
        foreach (var scene in EngineState.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootNodes)
            {
                if (Find(root) is { } overlay)
                {
                    GameState.Current.DebugTools.Overlay = overlay;
                    return;
                }
            }
        }
    }

    /// <summary>Adds a line and refreshes the details; nothing without an overlay in the scenes.</summary>
    public static void Log(string message)
    {
        // The scenes are searched only when no live overlay is registered; Instance also counts
        // one whose node is destroyed as none. If the search finds nothing, the message is
        // dropped.
        if (Instance is null)
            RegisterInstance();
        if (Instance is not { } overlay)
            return;
        overlay.AddLog(message);
        overlay.SetDetails();
    }

    /// <summary>
    /// Does not search the scenes, and leaves the panel shown.
    /// </summary>
    public static void Clear() => Instance?.ClearLogs();

    /// <summary>Shows a network state in its colour (a time-out and an error also log a line); kept for the next lines when the panel is hidden.</summary>
    public static void NetworkChange(Backend.ZoltBackendController.BackendNetworkState networkState)
    {
        // A state without a case of its own is shown by its enum name in the default colour.
        var state = networkState switch
        {
            Backend.ZoltBackendController.BackendNetworkState.Closed => ("Closed", LogLabel.LogType.Critical),
            Backend.ZoltBackendController.BackendNetworkState.Connecting => ("Connecting", LogLabel.LogType.Warning),
            Backend.ZoltBackendController.BackendNetworkState.Connected => ("Connected", LogLabel.LogType.Good),
            Backend.ZoltBackendController.BackendNetworkState.Disconnected => ("Disconnected", LogLabel.LogType.Critical),
            Backend.ZoltBackendController.BackendNetworkState.Timeout => ("Timeout", LogLabel.LogType.Critical),
            Backend.ZoltBackendController.BackendNetworkState.Error => ("Error", LogLabel.LogType.Critical),
            _ => (networkState.ToString(), LogLabel.LogType.Default),
        };
        // Log refreshes the details from the state still stored, so after Connected a Timeout
        // first writes "Connected" again. The new state is stored next, and since Log has shown
        // the panel, the check below then sets the label to "Timeout".
        if (networkState == Backend.ZoltBackendController.BackendNetworkState.Timeout)
            Log("Error: Connection timeout");
        else if (networkState == Backend.ZoltBackendController.BackendNetworkState.Error)
            Log("Error: Connection error");
        _lastNetworkState = state;
        if (Instance is { } overlay && overlay._content.ActiveSelf)
            overlay._network.Set(state.Item1, state.Item2);
    }

    public void AddLog(string message)
    {
        // Must come before the line is added: under a hidden panel the LogLine would not be
        // created yet, and Set would meet null texts.
        _content.SetActive(true);
        // Counted before the new node joins. The first line has n = 0, number 1 and centre -17;
        // the third has n = 2, number 3 and centre -85.
        var n = _scrollViewContent.ChildCount;
        var node = UiBuilder.Rect("Line", _scrollViewContent, new Vector2(0.5f, 1f), new Vector2(580f, LineHeight), new Vector2(0f, -LineHeight / 2f - n * LineHeight));
        node.AddComponent(new LogLine { Kit = _kit }).Set(n + 1, message);
    }

    public void ClearLogs()
    {
        // Runs backwards because each destroyed child leaves the list at once, which would make a
        // forward loop skip some. The count is then zero, so numbering restarts at 1.
        for (var i = _scrollViewContent.ChildCount - 1; i >= 0; i--)
            _scrollViewContent.GetChild(i).DestroyImmediate();
    }

    public void SetDetails()
    {
        var environment = ApplicationEnvironment.Instance;
        _version.Set(environment.VersionName, LogLabel.LogType.Default);
        _build.Set(environment.VersionCode, LogLabel.LogType.Default);
        _backend.Set("zolt", LogLabel.LogType.Default);
        _server.Set(environment.IsProductionBuild ? "Production" : "Staging", LogLabel.LogType.Default);
        _device.Set(Environment.MachineName, LogLabel.LogType.Default);
        _os.Set(System.Runtime.InteropServices.RuntimeInformation.OSDescription, LogLabel.LogType.Default);
        // Bytes to megabytes by whole division, which cuts the fraction, while the heap figure is
        // rounded: 1.9 MB would give 1 here and 2 there. The heap is read without forcing a
        // collection.
        var deviceMegabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1_048_576;
        var heapMegabytes = (long)Math.Round(GC.GetTotalMemory(false) / 1_048_576.0);
        _ram.Set(string.Format(CultureInfo.InvariantCulture, "{0} MB (GC {1} MB)", deviceMegabytes, heapMegabytes), LogLabel.LogType.Default);
        _firebaseId.Set("-", LogLabel.LogType.Default);
        _chilliId.Set("No chilli", LogLabel.LogType.Default);
        _uniqueId.Set(Backend.BackendManager.GetUniqueId(), LogLabel.LogType.Default);
        // A dash stands for both no backend manager and no logged-in user.
        _loginUser.Set(Backend.BackendManager.Instance?.GetLoggedInUserId() ?? "-", LogLabel.LogType.Default);
        _network.Set(_lastNetworkState.Text, _lastNetworkState.Type);
    }

    /// <summary>
    /// Depth first, a node before its children. The node must be active in the hierarchy, so an
    /// overlay under a switched-off parent is passed over.
    /// </summary>
    private static LogOverlay? Find(Node node)
    {
        if (node.Name == ObjectName && node.ActiveInHierarchy && node.GetComponent<LogOverlay>() is { } overlay)
            return overlay;
        foreach (var child in node.Children)
        {
            if (Find(child) is { } found)
                return found;
        }
        return null;
    }

    private LogLabel Label(string caption, int index)
    {
        // Rows are 34 high at a step of 36, leaving a gap of 2: index 0 sits at -30, index 11 at
        // -426.
        var node = UiBuilder.Rect(caption.Replace(' ', '_'), _content, new Vector2(0.5f, 1f), new Vector2(580f, 34f), new Vector2(0f, -30f - index * 36f));
        // Kit and Caption go in through the initialiser because OnCreated reads them.
        return node.AddComponent(new LogLabel { Kit = _kit, Caption = caption });
    }
}

/// <summary>A caption and a value of the diagnostics overlay, both in the colour of the value's kind.</summary>
#pragma warning disable CA1034 // the kind keeps its nesting: LogLabel.LogType
public sealed class LogLabel : Behaviour
{
    public enum LogType
    {
        Default = 0,
        Warning = 1,
        Critical = 2,
        Good = 3,
    }

    public WidgetKit Kit { get; init; } = null!;

    public string Caption { get; init; } = "";

    public UiText _label { get; private set; } = null!;

    public UiText _text { get; private set; } = null!;

    protected override void OnCreated()
    {
        _label = Kit.Label(UiBuilder.Rect("Label", Node, new Vector2(0f, 0.5f), new Vector2(170f, 32f), new Vector2(95f, 0f)), Caption, 22f, Gray, bold: true, HorizontalTextAlignment.Left);
        _text = Kit.Label(UiBuilder.Rect("Text", Node, new Vector2(0f, 0.5f), new Vector2(390f, 32f), new Vector2(385f, 0f)), "-", 22f, Gray, alignment: HorizontalTextAlignment.Left);
    }

    /// <summary>
    /// The colour before the first Set; ColorOf never returns it, so a grey row with a dash is one
    /// not yet filled.
    /// </summary>
    private static readonly Color Gray = Color.FromHex("9AA0A6");

    /// <summary>
    /// Default and any undefined value come out white.
    /// </summary>
    public static Color ColorOf(LogType type) => type switch
    {
        LogType.Warning => Color.FromHex("F2D34E"),
        LogType.Critical => Color.FromHex("F0504A"),
        LogType.Good => Color.FromHex("5FD35A"),
        _ => Color.White,
    };

    /// <summary>
    /// Needs OnCreated to have run, as it writes to both texts.
    /// </summary>
    public void Set(string text, LogType logType)
    {
        var colour = ColorOf(logType);
        _label.Color = colour;
        _text.Color = colour;
        // A value may come from anywhere (a user id, a device's name): shown as written.
        _text.Text = RichTextEscape.Escape(text);
    }
}

/// <summary>One numbered line of the diagnostics overlay; every second line has a highlight behind it.</summary>
public sealed class LogLine : Behaviour
{
    public WidgetKit Kit { get; init; } = null!;

    public UiText _number { get; private set; } = null!;

    public UiText _text { get; private set; } = null!;

    public UiText _textOverlay { get; private set; } = null!;

    public Node _lineHighlight { get; private set; } = null!;

    protected override void OnCreated()
    {
        // Made before the texts so that it lies behind them.
        _lineHighlight = UiBuilder.Stretch("Highlight", Node);
        UiBuilder.Image(_lineHighlight, new Color(1f, 1f, 1f, 0.08f));
        _number = Kit.Label(UiBuilder.Rect("Number", Node, new Vector2(0f, 0.5f), new Vector2(50f, 30f), new Vector2(28f, 0f)), "", 20f, WidgetKit.Gold, bold: true);
        // Has the same place and size as _textOverlay but a clear colour, so only the overlay's
        // copy is seen.
        _text = Kit.Label(UiBuilder.Rect("Text", Node, new Vector2(0f, 0.5f), new Vector2(520f, 30f), new Vector2(315f, 0f)), "", 20f, Color.Clear, alignment: HorizontalTextAlignment.Left);
        _textOverlay = Kit.Label(UiBuilder.Rect("TextOverlay", Node, new Vector2(0f, 0.5f), new Vector2(520f, 30f), new Vector2(315f, 0f)), "", 20f, Color.White, alignment: HorizontalTextAlignment.Left);
    }

    public void Set(int lineNumber, string text)
    {
        _number.Text = lineNumber.ToString(CultureInfo.InvariantCulture);
        // Escaped once for both texts, so markup in a message appears as written and the two
        // copies stay equal.
        var shown = RichTextEscape.Escape(text);
        _text.Text = shown;
        // Keeps the colour but holds the alpha at zero, so this copy stays invisible after every
        // Set.
        _text.Color = _text.Color.WithAlpha(0f);
        _textOverlay.Text = shown;
        _lineHighlight.SetActive(lineNumber % 2 == 0);
    }
}

/// <summary>A marker that reports each time its object is switched off.</summary>
public sealed class DebugStates : Behaviour
{
    /// <summary>
    /// Goes straight to the error log, so it needs no overlay; the node's name tells which object
    /// was switched off.
    /// </summary>
    protected override void OnDisabled() => Dunmarch.Rules.Core.Log.Error("DebugStates: object " + Node.Name + " was disabled");
}
