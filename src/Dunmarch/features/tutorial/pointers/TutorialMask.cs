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
    /// <summary>How far the shade reaches beyond the mask on every side, in canvas units: past any window's edge.</summary>
    public const float ShadeReach = 6000f;

    private Node? _target;
    private UiRect _rect = null!;
    private Node _shade = null!;

    public Image Ring { get; private set; } = null!;

    /// <summary>Whether the ring pulses (grows and shrinks a little), as the manpower hints do.</summary>
    public bool Pulsing { get; set; }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Whether the mask darkens the screen around itself, its own shape left clear.</summary>
    public bool CastsShade => _shade.ActiveSelf;

    /// <summary>The ring's place and size on the tutorial layer, in canvas units.</summary>
    public UiRect Rect => _rect;

    public static TutorialMask Create(string name, Node layer)
    {
        var node = UiBuilder.Rect(name, layer, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
        var mask = node.AddComponent<TutorialMask>();
        mask._rect = (UiRect)node.Transform;
        mask.Ring = UiBuilder.Image(node, new Color(1f, 0.9f, 0.45f, 0.9f), TutorialLook.Ring());
        mask.BuildShade();
        node.SetActive(false);
        return mask;
    }

    /// <summary>Darkens everything around the mask (its own ellipse left clear) with the overlay's shade, or stops.</summary>
    public void SetShade(bool cast, Color shade)
    {
        _shade.SetActive(cast);
        foreach (var image in _shade.GetComponentsInChildren<Image>())
            image.Color = shade;
    }

    // The hole's square over the mask and four bands around it out past the window's edges.
    private void BuildShade()
    {
        _shade = UiBuilder.Stretch("Shade", Node);
        UiBuilder.Image(_shade, Color.Black, TutorialLook.Hole()).RaycastTarget = false;
        Band("Top", new Vector2(0f, 1f), Vector2.One, new Vector2(-ShadeReach, 0f), new Vector2(ShadeReach, ShadeReach));
        Band("Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(-ShadeReach, -ShadeReach), new Vector2(ShadeReach, 0f));
        Band("Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(-ShadeReach, 0f), Vector2.Zero);
        Band("Right", new Vector2(1f, 0f), Vector2.One, Vector2.Zero, new Vector2(ShadeReach, 0f));
        _shade.SetActive(false);
    }

    private void Band(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = UiBuilder.Stretch(name, _shade);
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        UiBuilder.Image(node, Color.Black).RaycastTarget = false;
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
