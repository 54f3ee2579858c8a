using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>A background's moving layer (drifting particles over the picture), faded as one through its group.</summary>
public sealed class TutorialAnimationData
{
    private readonly CanvasGroup _group;

    public TutorialAnimationData(TutorialViewProperties.Background background, Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Background = background;
        Node = node;
        _group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
    }

    public TutorialViewProperties.Background Background { get; }

    public Node Node { get; }

    public float Alpha
    {
        get => _group.Alpha;
        set => _group.Alpha = value;
    }
}
