using System.Collections;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;

namespace Dunmarch.UI;

/// <summary>
/// An outlined text whose outline never covers the faces of neighbouring letters: the main text
/// carries the outline style and a plain copy on a child, drawn after it, carries the colour the
/// player sees.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="color"/> is the copy's colour; the main text's own colour only shows through the outline.
/// - The copy must stay the last child so it draws last; children added later are moved before it.
/// </remarks>
#pragma warning disable IDE1006 // the widget's own property names
public class OutlinedText : Behaviour
{
    private static readonly string[] RefreshedLanguages = ["ja", "zh", "ko"];

    private UiText _mainText = null!;
    private UiText _outlineFixText = null!;
    private bool _reorderPending;
    private bool _fixLock;

    public UiText MainText => Ensure()._mainText;

    public UiText OutlineFixText => Ensure()._outlineFixText;

    /// <summary>The main text; setting it updates the copy's text, alignment and box in the same call.</summary>
    public string text
    {
        get => MainText.Text;
        set
        {
            MainText.Text = value ?? string.Empty;
            SetText(false);
            SetTransform();
        }
    }

    /// <summary>The copy's text, as the player sees it.</summary>
    public string OutlineText => OutlineFixText.Text;

    /// <summary>The colour the player sees (the copy's); the main text is untouched.</summary>
    public Color color
    {
        get => OutlineFixText.Color;
        set => OutlineFixText.Color = value;
    }

    /// <summary>Switches the outline style of the main text.</summary>
    public void ChangeOutlineMaterial(FontStyle style) => MainText.FontStyle = style;

    /// <summary>Moves the main text's colour to the copy and paints the main text's face black.</summary>
    public void SetColor()
    {
        OutlineFixText.Color = MainText.Color;
        MainText.Color = Color.Black;
    }

    /// <summary>The copy takes the main text's text and alignment; the draw order is fixed one frame later.</summary>
    public void SetText(bool forceRefresh)
    {
        var copy = OutlineFixText;
        copy.Text = _mainText.Text;
        copy.HorizontalAlignment = _mainText.HorizontalAlignment;
        copy.VerticalAlignment = _mainText.VerticalAlignment;
        if (GameManager.Instance is not { } session)
            return;
        session.StartRoutine(FixDrawOrder(copy));
        if (forceRefresh && Node.ActiveInHierarchy && RefreshedLanguages.Contains(LocalizationManager.CurrentLanguageCode))
            session.StartRoutine(RefreshText());
    }

    /// <summary>The copy covers the main text exactly: same box, font, size and margins, no offset.</summary>
    public void SetTransform()
    {
        var copy = OutlineFixText;
        // A text on a node without a layout rectangle has no box to copy.
        if (_mainText.Transform is not UiRect mainRect)
            return;
        var rect = copy.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        rect.SizeDelta = mainRect.Size;
        copy.Font = _mainText.Font;
        copy.FontSize = _mainText.FontSize;
        copy.AutoSizeMinimum = _mainText.AutoSizeMinimum;
        copy.Margins = _mainText.Margins;
        copy.WordWrap = _mainText.WordWrap;
        copy.RichText = _mainText.RichText;
    }

    /// <summary>Keeps the copy last among the children, so it draws over everything else of the text.</summary>
    public void FixOrder()
    {
        _fixLock = true;
        if (_outlineFixText.Exists() && _outlineFixText.Node.Parent == Node)
            _outlineFixText.Node.SetAsLastSibling();
        _fixLock = false;
    }

    protected override void OnCreated()
    {
        Ensure();
        SetTransform();
        SetText(false);
    }

    protected override void OnEnabled()
    {
        _reorderPending = false;
        SetText(false);
    }

    protected override void OnChildrenChanged()
    {
        if (_fixLock)
            return;
        if (!Node.ActiveInHierarchy)
        {
            FixOrder();
            return;
        }
        if (_reorderPending)
            return;
        _reorderPending = true;
        StartRoutine(UpdateOrder());
    }

    protected override void OnRectDimensionsChanged()
    {
        if (_outlineFixText is not null)
            SetTransform();
    }

    private IEnumerator UpdateOrder()
    {
        yield return Engine.Routines.Wait.EndOfFrame;
        _reorderPending = false;
        FixOrder();
    }

    private static IEnumerator FixDrawOrder(UiText copy)
    {
        yield return null;
        if (copy.Exists())
            copy.Node.SetAsLastSibling();
    }

    // Rebuilds the glyphs of the fallback fonts by switching the text off for one frame.
    private IEnumerator RefreshText()
    {
        yield return Engine.Routines.Wait.EndOfFrame;
        if (!_mainText.Exists())
            yield break;
        _mainText.Node.SetActive(false);
        yield return Engine.Routines.Wait.EndOfFrame;
        if (_mainText.Exists())
            _mainText.Node.SetActive(true);
    }

    private OutlinedText Ensure()
    {
        if (_outlineFixText is not null)
            return this;
        _mainText = GetComponent<UiText>() ?? Node.AddComponent<UiText>();
        _mainText.RaycastTarget = false;
        var copyNode = new Node("OutlineFix", Node, new UiRect());
        _outlineFixText = copyNode.AddComponent<UiText>();
        _outlineFixText.RaycastTarget = false;
        _outlineFixText.Color = _mainText.Color;
        return this;
    }
}
#pragma warning restore IDE1006
