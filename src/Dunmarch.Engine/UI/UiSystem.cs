using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.Engine.UI;

/// <summary>
/// The UI's place in the frame loop: input sampling and pointer dispatch in the input phase, canvas
/// scaling and layout in the layout phase, text pre-render hooks after it. Every engine reset makes a
/// fresh one, installed in the new loop (<see cref="EngineState.Ui"/>).
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<GraphicRaycaster> _raycasters = [];
    private readonly List<UiText> _texts = [];
    private readonly List<Canvas> _canvasScratch = [];
    private readonly List<UiText> _textScratch = [];
    private readonly Dictionary<UiRect, System.Numerics.Vector2> _reportedSizes = [];
    internal UiSystem(FrameLoop loop)
    {
        EventSystem = new EventSystem();
        loop.AddSystem(new PhaseSystem(FramePhase.Input, RunInput));
        loop.AddSystem(new PhaseSystem(FramePhase.Layout, RunLayout));
        loop.AddSystem(new PhaseSystem(FramePhase.PreRender, RunPreRender));
    }

    /// <summary>The UI of the running engine.</summary>
    public static UiSystem Instance => EngineState.Current.Ui;

    public EventSystem EventSystem { get; }

    /// <summary>The buffers <see cref="UiDrawList"/> reuses from frame to frame.</summary>
    internal UiDrawCollector DrawCollector { get; } = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<GraphicRaycaster> Raycasters => _raycasters;

    internal static void Register(Canvas canvas) => AddOnce(Instance._canvases, canvas);

    internal static void Unregister(Canvas canvas) => Instance._canvases.Remove(canvas);

    internal static void Register(GraphicRaycaster raycaster) => AddOnce(Instance._raycasters, raycaster);

    internal static void Unregister(GraphicRaycaster raycaster) => Instance._raycasters.Remove(raycaster);

    internal static void Register(UiText text) => AddOnce(Instance._texts, text);

    internal static void Unregister(UiText text) => Instance._texts.Remove(text);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    private void RunInput()
    {
        InputSystem.Sample();
        EventSystem.Process(InputSystem.State);
    }

    private void RunLayout()
    {
        // PERF: the lists are copied into reused scratch lists, as callbacks may change them (UiFrameBenchmarks.FrameOfABusyScreen).
        CopyInto(_canvasScratch, _canvases);
        foreach (var canvas in _canvasScratch)
        {
            if (!canvas.IsRootCanvas)
                continue;
            canvas.GetComponent<CanvasScaler>()?.Apply();
            canvas.FitToScreen();
            // Re-anchoring the whole tree keeps anchored positions true after reparenting without keeping world places.
            canvas.Rect.Reanchor();
            LayoutRebuilder.Rebuild(canvas.Node);
            if (canvas.Node.ActiveInHierarchy)
                ReportResized(canvas.Node);
        }

        _canvasScratch.Clear();
    }

    private void RunPreRender()
    {
        CopyInto(_textScratch, _texts);
        foreach (var text in _textScratch)
        {
            try
            {
                text.RunPreRender();
            }
            catch (Exception e)
            {
                EngineState.Current.Diagnostics.Exception(e, $"text pre-render of '{text.Node.Name}'");
            }
        }

        _textScratch.Clear();
    }

    private static void CopyInto<T>(List<T> scratch, List<T> source)
    {
        scratch.Clear();
        scratch.AddRange(source);
    }

    private void ReportResized(Node node)
    {
        if (node.Transform is UiRect rect)
        {
            var size = rect.Size;
            if (_reportedSizes.TryGetValue(rect, out var last) && last != size)
                RectNotifications.RaiseDimensionsChanged(node);
            _reportedSizes[rect] = size;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                ReportResized(children[i]);
        }
    }

    private sealed class PhaseSystem(FramePhase phase, Action run) : IFrameSystem
    {
        public FramePhase Phase { get; } = phase;

        public void RunFrame() => run();
    }
}
