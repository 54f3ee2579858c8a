using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Battle.Animations;

// The floating labels: one per unit id at a time, from a pool of label objects that only grows.
public sealed partial class AnimationManager
{
    private const int LabelPoolSize = 16;
    private const float LabelFontSize = 44f;

    private readonly Dictionary<int, UnitEffectLabel> _unitEffectLabelsInUse = new(32);
    private Node _unitEffectLabelPool = null!;
    private Canvas _labelCanvas = null!;

    /// <summary>The label shown over the unit of that id, or none.</summary>
    public UnitEffectLabel? LabelInUse(int unitId) => _unitEffectLabelsInUse.GetValueOrDefault(unitId);

    public int LabelsInUseCount => _unitEffectLabelsInUse.Count;

    /// <summary>Shows a label over a replay unit, ending the one it still shows.</summary>
    public void SetUnitEffectLabel(ReplayUnit unit, string text, UnitEffectLabel.Color color)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (_unitEffectLabelsInUse.Remove(unit.UniqueId, out var running))
            running.ForceEnd();
        var label = GetUnitEffectLabelFromPool();
        _unitEffectLabelsInUse[unit.UniqueId] = label;
        label.Set(unit, text, color);
    }

    /// <summary>Called by a label when it ends: its entry goes and it waits, hidden, under the holder.</summary>
    public void ReturnUnitEffectLabelToPool(UnitEffectLabel unitEffectLabel, int unitID)
    {
        ArgumentNullException.ThrowIfNull(unitEffectLabel);
        if (_unitEffectLabelsInUse.TryGetValue(unitID, out var inUse) && ReferenceEquals(inUse, unitEffectLabel))
            _unitEffectLabelsInUse.Remove(unitID);
        AddUnitEffectLabelToPool(unitEffectLabel);
    }

    private void CreateLabels()
    {
        _unitEffectLabelPool = new Node("UnitEffectLabels", Node);
        var canvasNode = new Node("UnitEffectLabelsCanvas", Node, new UiRect());
        _labelCanvas = canvasNode.AddComponent<Canvas>();
        _labelCanvas.SortingLayerName = "UIFloatingButtons";
        for (var i = 0; i < LabelPoolSize; i++)
            AddUnitEffectLabelToPool(MakeLabel());
    }

    private void AddUnitEffectLabelToPool(UnitEffectLabel label)
    {
        label.Node.SetParent(_unitEffectLabelPool, keepWorld: false);
        label.Node.SetActive(false);
    }

    // A free label (the holder's inactive children are free), or a new one when all are shown.
    private UnitEffectLabel GetUnitEffectLabelFromPool()
    {
        Node? free = null;
        // By index: a foreach over the children's list interface made an enumerator at every label shown.
        var children = _unitEffectLabelPool.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf)
            {
                free = children[i];
                break;
            }
        }
        var label = free?.GetComponent<UnitEffectLabel>() ?? MakeLabel();
        FitLabelCanvas();
        label.Node.SetActive(true);
        label.Transform.LocalPosition = Vector3.Zero;
        label.Transform.LocalScale = Vector3.One;
        return label;
    }

    private UnitEffectLabel MakeLabel()
    {
        var node = new Node("UnitEffectLabel", _unitEffectLabelPool);
        var label = node.AddComponent<UnitEffectLabel>();
        var textNode = new Node("UnitEffectLabelText", _labelCanvas.Node, new UiRect());
        var rect = (UiRect)textNode.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400f, 80f);
        var text = textNode.AddComponent(new UiText
        {
            FontSize = LabelFontSize,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            WordWrap = false,
            RaycastTarget = false,
            // A label shows one of a few words ("MISS", "CRITICAL", "BLOCKED"): each is laid out once per label.
            KeptLayouts = 4,
        });
        textNode.SetActive(false);
        label.AttachText(text);
        node.SetActive(false);
        return label;
    }

    // The labels canvas follows the reference canvas height, so labels keep their size in any window.
    private void FitLabelCanvas()
    {
        _labelCanvas.ScaleFactor = UiScreen.Height > 0 ? UiScreen.Height / 1080f : 1f;
        var library = FontLibrary.Shared;
        if (library.TryGetStyle(UnitEffectLabel.BlueMaterial) is null && BoldFontName(library) is { } bold)
            UnitEffectLabel.EnsureMaterials(library, bold);
    }

    private static string? BoldFontName(FontLibrary library)
    {
        if (library.TryGetFont("DejaVuSans-Bold") is { } bold)
            return bold.Name;
        return library.DefaultFont is { } font ? (library.TryGetBoldVariant(font) ?? font).Name : null;
    }
}
