using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial.Pointers;

/// <summary>
/// The masks the tutorial's steps show on the tutorial layer: the masking overlay that darkens the screen, the
/// right-side mask over the battlefield's strip, two circle masks that ring a target, and the small circle masks of
/// the manpower hints. None of them takes touches; what a player may press is decided by the steps' blockers.
/// </summary>
public sealed class TutorialUiElements : Behaviour
{
    public const int SmallMaskCount = 6;

    private readonly List<TutorialMask> _circleMasks = [];

    /// <summary>
    /// The elements of the game's tutorial layer; none before it is built. Kept with the game's state, so a state reset
    /// (a test's) leaves none from the game before.
    /// </summary>
    public static TutorialUiElements? Current
    {
        get => Core.GameState.Current.TutorialManager.UiElements;
        private set => Core.GameState.Current.TutorialManager.UiElements = value;
    }

    public Node Masking { get; private set; } = null!;

    public TutorialMask RightSideMask { get; private set; } = null!;

    public TutorialMask Circle1Mask { get; private set; } = null!;

    public TutorialMask Circle2Mask { get; private set; } = null!;

    public IReadOnlyList<TutorialMask> CircleMasks => _circleMasks;

    /// <summary>Builds the elements (and the hand over them) on the tutorial layer of a canvas being built.</summary>
    public static TutorialUiElements AddTo(Node tutorialLayer)
    {
        var node = UiBuilder.Stretch("Tutorial Pointers", tutorialLayer);
        var elements = node.AddComponent<TutorialUiElements>();
        elements.Build();
        return elements;
    }

    public void ShowMasking() => Masking.SetActive(true);

    public void HideMasking() => Masking.SetActive(false);

    /// <summary>Hides the overlay and every mask.</summary>
    public void HideAll()
    {
        HideMasking();
        RightSideMask.Hide();
        Circle1Mask.Hide();
        Circle2Mask.Hide();
        foreach (var mask in _circleMasks)
            mask.Hide();
    }

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }

    private void Build()
    {
        Current = this;
        Masking = UiBuilder.Stretch("Masking", Node);
        UiBuilder.Image(Masking, new Color(0f, 0f, 0f, 0.35f));
        Masking.SetActive(false);
        RightSideMask = TutorialMask.Create("RightSideMask", Node);
        RightSideMask.Ring.Color = new Color(1f, 0.9f, 0.45f, 0.6f);
        Circle1Mask = TutorialMask.Create("Circle1Mask", Node);
        Circle2Mask = TutorialMask.Create("Circle2Mask", Node);
        for (var i = 0; i < SmallMaskCount; i++)
            _circleMasks.Add(TutorialMask.Create("CircleMask" + i, Node));
        TutorialPointerView.Create(Node);
    }
}
