using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Cuts a particle effect inside a scroll view at the edges of the list's mask, and keeps it cut
/// while the list scrolls; outside a scroll view it writes nothing.
/// </summary>
public sealed class ParticleClip : Behaviour
{
    private ScrollRect? _pane;
    private UiRect? _maskBox;
    private UiParticles? _renderer;
    private bool _enableClipping = true;

    protected override void OnCreated() => Initialize();

    public void Initialize()
    {
        _renderer = GetComponent<UiParticles>();
        _pane = GetComponentInParent<ScrollRect>();
        _maskBox = FindFirstParent(Node)?.Transform as UiRect;
        if (_pane is null)
            return;
        _pane.OnValueChanged.AddListener(PaneValueChanged);
        SetClipping();
    }

    public void SetClipping()
    {
        if (_renderer is null)
            return;
        if (_maskBox is null || _pane is null)
        {
            SetMaterial(Vector4.Zero, false);
            return;
        }
        var corners = _maskBox.GetWorldCorners();
        SetMaterial(new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y), _enableClipping);
    }

    /// <summary>Writes the clip rectangle (min x, min y, max x, max y in world space) and whether it applies.</summary>
    public void SetMaterial(Vector4 clipRect, bool enableClipping)
    {
        if (_renderer is null)
            return;
        _renderer.PropertyBlock.SetColor("_ClipRect", new Color(clipRect.X, clipRect.Y, clipRect.Z, clipRect.W));
        _renderer.PropertyBlock.SetFloat("_UseClipRect", enableClipping ? 1f : 0f);
    }

    public void EnableClipping(bool state)
    {
        _enableClipping = state;
        SetClipping();
    }

    public void PaneValueChanged(Vector2 position) => SetClipping();

    /// <summary>The nearest object from <paramref name="node"/> up that carries a mask; the topmost object is not examined.</summary>
    public static Node? FindFirstParent(Node node)
    {
        for (var current = node; current?.Parent is not null; current = current.Parent)
        {
            if (current.GetComponent<UiMask>() is not null)
                return current;
        }
        return null;
    }

    protected override void OnDestroyed() => _pane?.OnValueChanged.RemoveListener(PaneValueChanged);
}
