using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Something the renderer draws inside a rect: a colour with alpha, a named material (the renderer's
/// effect: grey, white overlay…), and whether touches can hit it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            SetDirty();
        }
    }

    public string? Material { get; set; }

    /// <summary>Touches over this graphic hit it (and stop there) when true.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => Transform as UiRect
        ?? throw new InvalidOperationException($"A {GetType().Name} needs a node made with a {nameof(UiRect)}.");

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Bumped whenever something the renderer shows changed; renderers cache by it.</summary>
    public int Version { get; private set; }

    /// <summary>The colour the renderer uses: own colour times the alpha of the canvas groups above.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * CanvasGroup.EffectiveAlpha(Node));

    public void SetDirty() => Version++;

    /// <summary>True when a touch at a world point should hit this graphic (its shape, before masks and groups).</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector3 worldPoint) => Rect.ContainsWorldPoint(worldPoint);

    protected override void OnEnabled() => SetDirty();
}
