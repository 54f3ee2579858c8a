using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial.Pointers;

/// <summary>
/// One circle mask of the tutorial's overlay: a bright ring of a given size that sits on a widget (and follows it
/// while the window changes shape) or at a point of the tutorial layer.
/// </summary>
public sealed class TutorialMask : Behaviour
{
    private Node? _target;
    private UiRect _rect = null!;

    public Image Ring { get; private set; } = null!;

    /// <summary>Whether the ring pulses (grows and shrinks a little), as the manpower hints do.</summary>
    public bool Pulsing { get; set; }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The ring's place and size on the tutorial layer, in canvas units.</summary>
    public UiRect Rect => _rect;

    public static TutorialMask Create(string name, Node layer)
    {
        var node = UiBuilder.Rect(name, layer, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
        var mask = node.AddComponent<TutorialMask>();
        mask._rect = (UiRect)node.Transform;
        mask.Ring = UiBuilder.Image(node, new Color(1f, 0.9f, 0.45f, 0.9f), TutorialLook.Ring());
        node.SetActive(false);
        return mask;
    }

    /// <summary>Shows the ring on a widget at the given size; nothing without a widget.</summary>
    public void ShowOn(Node? target, Vector2 size)
    {
        if (target is null)
            return;
        _target = target;
        _rect.SizeDelta = size;
        Follow();
        Node.SetActive(true);
    }

    /// <summary>Shows the ring at a point of the tutorial layer (canvas units from its centre).</summary>
    public void ShowAt(Vector2 anchoredPosition, Vector2 size)
    {
        _target = null;
        _rect.SizeDelta = size;
        _rect.AnchoredPosition = anchoredPosition;
        Node.SetActive(true);
    }

    public void Hide()
    {
        _target = null;
        Pulsing = false;
        Node.SetActive(false);
    }

    protected override void OnUpdate()
    {
        Follow();
        var scale = Pulsing ? 1f + 0.06f * MathF.Sin(Engine.Timing.Clock.UnscaledTime * 5f) : 1f;
        Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Follow()
    {
        if (_target is null)
            return;
        if (!_target.Exists() || !_target.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        _rect.AnchoredPosition = TutorialLook.CentreOn(_rect, _target);
    }
}
