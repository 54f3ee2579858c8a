using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>
/// One headless frame of a busy screen (a scroll view of 60 rows, each an image, a button and two texts,
/// under a vertical layout group and a fitter), with the pointer over it; and one layout of a
/// three-line rich paragraph with the content font.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Font _font = null!;
    private RichText _paragraph = null!;
    private TextLayoutSettings _settings = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineState.Current.Reset();
        _host = new HeadlessHost();
        _font = Font.FromFile(FontPath("DejaVuSans.ttf"));
        FontLibrary.Shared.Add(_font);
        _paragraph = RichText.Parse("<color=#008B0D>Victory!</color> Your heroes earned <b>1,250</b> gold <sprite=0> and " +
            "<link=\"chest\">a silver chest</link>. <nobr>Come back tomorrow</nobr> for the next reward of the season.");
        _settings = new TextLayoutSettings { Font = _font, FontSize = 36f, Width = 700f };
        InputSystem.Source = new ScriptedInputSource().MoveTo(960f, 540f);
        BuildScreen();
        _host.Step(3);
    }

    [Benchmark]
    public void FrameOfABusyScreen() => _host.Step();

    // Allocates the layout it returns (its glyphs, lines and link areas) and nothing else.
    [Benchmark]
    public TextLayout LayoutOfARichParagraph() => TextLayout.Build(_paragraph, _settings);

    private static void BuildScreen()
    {
        var canvas = new Node("Canvas", null, new UiRect());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var view = Rect("View", canvas, new Vector2(800f, 900f));
        view.Node.AddComponent<Image>();
        view.Node.AddComponent<RectMask>();
        var content = Rect("Content", view.Node, new Vector2(800f, 0f));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.Node.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildForceExpandHeight = false });
        content.Node.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = false });
        for (var i = 0; i < 60; i++)
        {
            var row = Rect($"Row{i}", content.Node, new Vector2(800f, 140f));
            row.Node.AddComponent<Image>();
            Rect("Button", row.Node, new Vector2(200f, 80f)).Node.AddComponent<Image>().Node.AddComponent<Button>();
            Rect("Title", row.Node, new Vector2(400f, 50f)).Node.AddComponent(new UiText { Text = $"Hero <b>{i}</b>" });
            Rect("Level", row.Node, new Vector2(100f, 50f)).Node.AddComponent(new UiText { Text = $"Lv. {i * 3}" });
        }
    }

    private static UiRect Rect(string name, Node parent, Vector2 size)
    {
        var rect = new UiRect();
        _ = new Node(name, parent, rect);
        rect.SizeDelta = size;
        return rect;
    }

    private static string FontPath(string fileName)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", fileName);
            if (File.Exists(candidate))
                return candidate;
        }

        throw new FileNotFoundException($"content/fonts/{fileName} was not found above {AppContext.BaseDirectory}.");
    }
}
