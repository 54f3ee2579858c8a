using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>
/// Builds the UI canvas: the 1920×1080 reference canvas, one stretched node per layer in drawing
/// order, the blocking overlay as the Blocking layer's first child, and the view manager on top.
/// </summary>
public static class UiCanvas
{
    private static readonly LayerId[] DrawingOrder =
        [LayerId.Window, LayerId.HUD, LayerId.PopUp, LayerId.Tutorial, LayerId.HighPriority, LayerId.Effects, LayerId.Tooltips, LayerId.Blocking];

    /// <summary>
    /// The canvas under <paramref name="parent"/>; <paramref name="configure"/> fills the template
    /// lists and places the views of the scene on their layers before the manager starts.
    /// </summary>
    public static UIManager Build(Node parent, Action<UIManager, Func<LayerId, Node>>? configure = null, bool headless = false)
    {
        var canvas = new Node("Canvas", parent, new UiRect());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        canvas.AddComponent<GraphicRaycaster>();
        var layers = new Node("Layers", canvas, new UiRect());
        Fill(layers);
        foreach (var id in DrawingOrder)
        {
            var layer = new Node(id.ToString(), layers, new UiRect());
            Fill(layer);
            layer.AddComponent(new Layer { Id = id });
        }
        AddBlockingOverlay(layers.GetChild(layers.ChildCount - 1));
        var manager = new UIManager { IsHeadless = headless };
        configure?.Invoke(manager, id => layers.Children.First(l => l.GetComponent<Layer>()?.Id == id));
        return canvas.AddComponent(manager);
    }

    // Dims the screen a little while input is blocked, so a wait shows; invisible in production.
    private static void AddBlockingOverlay(Node blocking)
    {
        var overlay = new Node("BlockingOverlay", blocking, new UiRect());
        Fill(overlay);
        var image = overlay.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.12f);
        image.RaycastTarget = true;
        overlay.SetActive(false);
    }

    private static void Fill(Node node)
    {
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }
}
