using System.Numerics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.Engine.UI;

/// <summary>
/// A rich text in a rect, measured headless. The layout is rebuilt lazily when the text, a setting,
/// the rect's size or the font library changed; <see cref="ForceMeshUpdate"/> rebuilds it now. A change of
/// <see cref="Graphic.Color"/> alone (a fade, a tint) keeps the layout: the renderer colours the glyphs when it draws.
/// </summary>
public sealed partial class UiText : Graphic, ILayoutElement
{
    private string _text = string.Empty;
    private bool _richText = true;
    private TextLayout? _layout;
    private (Vector2 Size, int LibraryVersion) _layoutKey;
    private (float Size, float Minimum, bool Wrap) _builtFor;
    private readonly Dictionary<float, (TextLayout Layout, int TextVersion, int LibraryVersion)> _measured = [];
    private int _settingsVersion;
    private int _preRenderedVersion = -1;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (KeptLayouts > 0 && !string.Equals(_text, value, StringComparison.Ordinal))
                KeepLayout();
            Change(ref _text, value);
        }
    }

    /// <summary>Markup is read (the default) or the text is shown as it stands; a change lays the text out again.</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>
    /// How many layouts of its earlier texts the text keeps (0, the default: none). A text that goes back and forth
    /// between a few words (a battle's floating labels) takes the kept layout again instead of laying the word out anew,
    /// as long as nothing else it depends on changed.
    /// </summary>
    public int KeptLayouts { get; set; }

    /// <summary>The font; null uses the library's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>The named style ("font material") giving the font, face and outline; null keeps <see cref="Font"/>.</summary>
    public FontStyle? FontStyle { get; set; }

    public float FontSize { get; set; } = 36f;

    /// <summary>
    /// When above 0, the smallest size the text is taken down to so that it fits its rect: no line wider
    /// than the box, and a text of several lines no taller than it. <see cref="FontSize"/> stays the
    /// largest size; 0 (the default) draws at <see cref="FontSize"/> whatever the box.
    /// </summary>
    public float AutoSizeMinimum { get; set; }

    /// <summary>The size the current layout is drawn at: <see cref="FontSize"/>, or less when <see cref="AutoSizeMinimum"/> shrank it.</summary>
    public float ShownFontSize => Layout.Settings.FontSize;

    public HorizontalTextAlignment HorizontalAlignment { get; set; }

    public VerticalTextAlignment VerticalAlignment { get; set; }

    public Padding Margins { get; set; }

    public bool WordWrap { get; set; } = true;

    public TextOverflow Overflow { get; set; }

    public float LineSpacing { get; set; }

    public SpriteAsset? SpriteAsset { get; set; }

    public FontLibrary Library { get; set; } = FontLibrary.Shared;

    /// <summary>Raised in the pre-render phase after the layout changed, before the renderer reads it.</summary>
    public event Action<UiText>? PreRender;

    /// <summary>The current layout, rebuilt first when stale.</summary>
    public TextLayout Layout
    {
        get
        {
            // PERF: read for every text every frame; the settings are compared in place, not rebuilt (UiFrameBenchmarks.FrameOfABusyScreen).
            var key = (Rect.Size, Library.Version);
            if (!IsCurrent(_layout, _layoutKey, _builtFor, key) && !TakeKeptLayout(key))
                ForceMeshUpdate();
            return _layout!;
        }
    }

    public int LineCount => Layout.LineCount;

    public float MinWidth => 0f;

    /// <summary>The width of the longest line, with no wrapping.</summary>
    public float PreferredWidth => HasFont ? Measure(float.PositiveInfinity).PreferredWidth : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight => HasFont ? Measure(Rect.Size.X).PreferredHeight : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The preferred size when wrapped at <paramref name="width"/>.</summary>
    public Vector2 GetPreferredValues(float width)
    {
        var layout = Measure(width);
        return new Vector2(layout.PreferredWidth, layout.PreferredHeight);
    }

    public void ForceMeshUpdate()
    {
        var size = Rect.Size;
        _layoutKey = (size, Library.Version);
        _builtFor = (FontSize, AutoSizeMinimum, WordWrap);
        _layout = TextLayout.Build(Parse(), SettingsFor(size.X, size.Y, FontSize));
        if (AutoSizeMinimum > 0f && AutoSizeMinimum < FontSize && !Fits(_layout, size))
            _layout = FittedLayout(size);
        SetDirty();
    }

    /// <summary>The id of the link under a screen point (pixels, origin bottom-left), or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var canvas = Canvas;
        var world = canvas is null ? new Vector3(screenPoint, 0f) : canvas.ScreenToWorldPoint(screenPoint);
        var local = Rect.InverseTransformPoint(world);
        var rect = Rect.Rect;
        return Layout.FindLinkAt(local.X - rect.XMin, rect.YMax - local.Y);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UiSystem.Register(this);
    }

    protected override void OnDisabled() => UiSystem.Unregister(this);

    internal void RunPreRender()
    {
        if (!IsActiveAndEnabled || !HasFont)
            return;
        _ = Layout;
        if (_preRenderedVersion == Version)
            return;
        _preRenderedVersion = Version;
        PreRender?.Invoke(this);
    }
}
