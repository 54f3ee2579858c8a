using Dunmarch.Engine.Rendering;
using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// A sprite drawn in a rect: stretched (simple), nine-sliced with its border, or filled part of the way
/// horizontally, vertically or radially. Everything here is data for the renderer; only
/// <see cref="DrawRect"/> is computed.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;
    private Vector2[]? _fillPolygon;
    private (ImageType, FillMethod, FillOrigin, bool, float) _fillPolygonKey;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Scales the sliced border: above 1 thinner edges, below 1 thicker.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            SetDirty();
        }
    }

    /// <summary>Keeps the sprite's width-to-height ratio inside the rect, centred on the pivot's box.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws a simple (not sliced or filled) image upside down, mirrored about its rect's middle line.</summary>
    public bool FlipVertically { get; set; }

    /// <summary>The border in canvas units as the renderer slices it.</summary>
    public Padding SlicedBorder
    {
        get
        {
            if (Sprite is null || Type != ImageType.Sliced)
                return Padding.Zero;
            var scale = 100f / (Sprite.PixelsPerUnit * Math.Max(PixelsPerUnitMultiplier, 0.0001f));
            var b = Sprite.Border;
            return new Padding(b.Left * scale, b.Right * scale, b.Top * scale, b.Bottom * scale);
        }
    }

    /// <summary>Where the sprite is drawn, in the rect's own space, after preserving the aspect.</summary>
    public Rect DrawRect
    {
        get
        {
            var rect = Rect.Rect;
            if (!PreserveAspect || Sprite is null || Sprite.Width <= 0f || Sprite.Height <= 0f || Type == ImageType.Sliced)
                return rect;
            var aspect = Sprite.Width / Sprite.Height;
            var size = rect.Width / rect.Height > aspect
                ? new Vector2(rect.Height * aspect, rect.Height)
                : new Vector2(rect.Width, rect.Width / aspect);
            var pivot = Rect.Pivot;
            var min = new Vector2(rect.X + ((rect.Width - size.X) * pivot.X), rect.Y + ((rect.Height - size.Y) * pivot.Y));
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The filled part in the draw rect's normalised box (see <see cref="FillGeometry.Polygon"/>); the whole box unless filled.</summary>
    public Vector2[] GetFillPolygon() => Type == ImageType.Filled
        ? FillGeometry.Polygon(FillMethod, FillOrigin, FillClockwise, FillAmount)
        : [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];

    /// <summary>The same polygon, kept until the fill changes, for the renderer to read and not keep.</summary>
    // PERF: radial fills (timers, cooldowns) are drawn every frame and rarely change (WindowFrameAllocationTests).
    internal ReadOnlySpan<System.Numerics.Vector2> FillPolygon
    {
        get
        {
            var key = (Type, FillMethod, FillOrigin, FillClockwise, FillAmount);
            if (_fillPolygon is null || _fillPolygonKey != key)
                (_fillPolygon, _fillPolygonKey) = (GetFillPolygon(), key);
            return _fillPolygon;
        }
    }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        var rect = Rect;
        rect.SetSizeWithCurrentAnchors(LayoutAxis.Horizontal, Sprite.Width * 100f / Sprite.PixelsPerUnit);
        rect.SetSizeWithCurrentAnchors(LayoutAxis.Vertical, Sprite.Height * 100f / Sprite.PixelsPerUnit);
    }
}
