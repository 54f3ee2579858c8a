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

    /// <summary>The overlay's darkness, over the whole screen or around the mask that cuts its shape out of it.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    private readonly List<TutorialMask> _circleMasks = [];
    private Image _maskingImage = null!;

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

    /// <summary>Whether the masks and the hand wait hidden under pop-ups that came over the step.</summary>
    public bool IsWaiting => !Node.ActiveSelf;

    /// <summary>
    /// Hides the overlay, the masks and the hand together without forgetting them, or shows them again as the step
    /// left them (a ring still on its widget, the hand still on its target).
    /// </summary>
    public void SetWaiting(bool waiting) => Node.SetActive(!waiting);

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

    /// <summary>
    /// With the overlay shown, the first ring shown of the two circle masks cuts its shape out of the darkness (it darkens
    /// around itself and the overlay's even shade goes); without one, the overlay darkens the whole screen.
    /// </summary>
    public TutorialMask? ShadingMask => !Masking.ActiveSelf ? null : Circle1Mask.IsShown ? Circle1Mask : Circle2Mask.IsShown ? Circle2Mask : null;

    protected override void OnLateUpdate()
    {
        var shading = ShadingMask;
        _maskingImage.Enabled = shading is null;
        foreach (var mask in (TutorialMask[])[Circle1Mask, Circle2Mask])
        {
            var cast = ReferenceEquals(mask, shading);
            if (mask.CastsShade != cast)
                mask.SetShade(cast, Shade);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }

    private void Build()
    {
        Current = this;
        Masking = UiBuilder.Stretch("Masking", Node);
        _maskingImage = UiBuilder.Image(Masking, Shade);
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
