using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Speaker = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Character;

namespace Dunmarch.Features.Tutorial.Dialogue;

// The layout on the reference canvas: the picture behind, the figures standing on the sides behind the dialogue
// box at the bottom, their name plates on the box's top edge, the line in the box, the arrow in its corner, and
// the black of the story fades over everything.
public sealed partial class TutorialViewController
{
    public const string Atlas = "TutorialAtlas";
    private static readonly Vector2 PanelSize = new(1560f, 270f);
    private const float PanelBottom = 36f;
    private const float TextWidth = 1340f;
    private const float TextSize = 40f;
    private static readonly Color Parchment = Color.FromHex("FFF4DC");
    private static readonly Color NameGold = Color.FromHex("F2C14E");

    private readonly Dictionary<Speaker, SkeletonData?> _skeletons = [];
    private Image _background = null!;
    private Image _backgroundDim = null!;
    private Image _greyPanel = null!;
    private Image _leftImage = null!;
    private Image _rightImage = null!;
    private UiSkeleton _leftFigure = null!;
    private UiSkeleton _rightFigure = null!;
    private Node _leftNamePlate = null!;
    private Node _rightNamePlate = null!;
    private UiText _leftName = null!;
    private UiText _rightName = null!;
    private ProgressableText _dialogueText = null!;
    private UiRect _textRoot = null!;
    private Image _arrow = null!;
    private Vector2 _arrowHome;
    private Image _transition = null!;
    private Image _tapCatcher = null!;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>The picture behind the dialogue.</summary>
    public Image BackgroundImage => _background;

    /// <summary>The box the line is shown in.</summary>
    public Image DialogueBox => _greyPanel;

    /// <summary>The line as the box lays it out (the whole line, whatever the reveal shows).</summary>
    public UiText DialogueLine => _dialogueText.TextVer;

    public Image Arrow => _arrow;

    /// <summary>Puts the dialogue view on the tutorial layer of a canvas being built.</summary>
    public static TutorialViewController AddTo(Node tutorialLayer, Font regular, Font bold) =>
        UiBuilder.Stretch("Tutorial", tutorialLayer).AddComponent(new TutorialViewController { Regular = regular, Bold = bold });

    private void Build()
    {
        // Catches the taps of a dialogue that takes them, so they do not reach the screen beneath.
        _tapCatcher = UiBuilder.Image(UiBuilder.Stretch("TapCatcher", Node), new Color(0f, 0f, 0f, 0f));
        _tapCatcher.RaycastTarget = true;
        var holder = UiBuilder.Stretch("Background", Node);
        _background = UiBuilder.Image(UiBuilder.Rect("Picture", holder, new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero), Color.White);
        _background.RaycastTarget = false;
        (_leftImage, _leftFigure) = BuildSide("Left", new Vector2(0f, 0f));
        (_rightImage, _rightFigure) = BuildSide("Right", new Vector2(1f, 0f));
        _backgroundDim = UiBuilder.Image(UiBuilder.Rect("BackgroundDim", Node, new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero), new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(24));
        _backgroundDim.RaycastTarget = false;
        var panel = UiBuilder.Rect("GreyPanel", Node, new Vector2(0.5f, 0f), PanelSize, new Vector2(0f, PanelBottom + (PanelSize.Y / 2f)));
        _greyPanel = UiBuilder.Image(panel, Color.White, Sprite("DialogueBox") ?? ScreenArt.RoundedBox(), sliced: true);
        (_leftNamePlate, _leftName) = BuildNamePlate(panel, "LeftNamePlate", 0f, 290f);
        (_rightNamePlate, _rightName) = BuildNamePlate(panel, "RightNamePlate", 1f, -290f);
        BuildText(panel);
        var arrow = UiBuilder.Rect("Arrow", panel, new Vector2(1f, 0f), new Vector2(56f, 44f), new Vector2(-70f, 52f));
        _arrow = UiBuilder.Image(arrow, Color.White, Sprite("DialogueArrow") ?? ScreenArt.Triangle(56, 44));
        _arrow.RaycastTarget = false;
        _arrowHome = ((UiRect)arrow.Transform).AnchoredPosition;
        var close = UiBuilder.Rect("CloseButton", panel, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-16f, -16f));
        var closeImage = UiBuilder.Image(close, Color.White, Sprite("DialogueClose") ?? ScreenArt.Disc());
        closeImage.RaycastTarget = true;
        CloseButton = close.AddComponent(new UIButton { TargetGraphic = closeImage });
        _transition = UiBuilder.Image(UiBuilder.Stretch("Transition", Node), OpaqueBlack);
        _transition.RaycastTarget = false;
        _transition.Node.SetActive(false);
        SizeDimToPanel();
    }

    private (Image Image, UiSkeleton Figure) BuildSide(string name, Vector2 corner)
    {
        var side = UiBuilder.Stretch(name, Node);
        var image = UiBuilder.Image(UiBuilder.Rect("Image", side, corner, new Vector2(520f, 760f), new Vector2(corner.X == 0f ? 300f : -300f, 400f)), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var figureNode = UiBuilder.Rect("Figure", side, corner, new Vector2(100f, 100f), Vector2.Zero);
        var figure = figureNode.AddComponent(new UiSkeleton { RaycastTarget = false });
        image.Node.SetActive(false);
        figureNode.SetActive(false);
        return (image, figure);
    }

    private (Node Plate, UiText Name) BuildNamePlate(Node panel, string name, float corner, float x)
    {
        var plate = UiBuilder.Rect(name, panel, new Vector2(corner, 1f), new Vector2(340f, 74f), new Vector2(x, 6f));
        UiBuilder.Image(plate, Color.White, Sprite("NamePlate") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        var label = UiBuilder.Text(UiBuilder.Stretch("Name", plate, 8f), Bold, 38f, NameGold);
        plate.SetActive(false);
        return (plate, label);
    }

    private void BuildText(Node panel)
    {
        var holder = UiBuilder.Rect("Dialogue", panel, new Vector2(0.5f, 0.5f), new Vector2(TextWidth, PanelSize.Y - 60f), new Vector2(0f, -4f));
        var root = UiBuilder.Rect("Text", holder, new Vector2(0.5f, 0.5f), new Vector2(TextWidth, 100f), Vector2.Zero);
        var group = root.AddComponent<CanvasGroup>();
        var verticalMask = UiBuilder.Rect("VerticalMask", root, new Vector2(0.5f, 0.5f), new Vector2(TextWidth, 100f), Vector2.Zero);
        verticalMask.AddComponent<RectMask>();
        var horizontalMask = UiBuilder.Rect("HorizontalMask", root, new Vector2(0.5f, 0.5f), new Vector2(TextWidth, 100f), Vector2.Zero);
        horizontalMask.AddComponent<RectMask>();
        var textVer = Line(verticalMask);
        var textHor = Line(horizontalMask);
        _textRoot = (UiRect)root.Transform;
        _dialogueText = root.AddComponent(new ProgressableText
        {
            Root = _textRoot, CanvasGroup = group, TextVer = textVer, TextHor = textHor,
            VerticalMask = (UiRect)verticalMask.Transform, HorizontalMask = (UiRect)horizontalMask.Transform, DoCompleteFade = false,
        });
    }

    private UiText Line(Node mask)
    {
        var text = UiBuilder.Text(UiBuilder.Rect("Line", mask, new Vector2(0.5f, 0.5f), new Vector2(TextWidth, 100f), Vector2.Zero), Regular, TextSize, Parchment, HorizontalTextAlignment.Left);
        text.LineSpacing = 8f;
        text.RaycastTarget = false;
        return text;
    }

    // The reveal reads the line's height from its rectangle: the rectangles are made as high as the line's lines.
    private void ShowText(string text, float duration)
    {
        var measure = _dialogueText.TextVer;
        measure.Text = text;
        var height = MathF.Max(TextSize, MathF.Ceiling(measure.GetPreferredValues(TextWidth).Y));
        var size = new Vector2(TextWidth, height);
        _textRoot.SizeDelta = size;
        foreach (var rect in new[] { _dialogueText.VerticalMask, _dialogueText.HorizontalMask, _dialogueText.TextVer.Rect, _dialogueText.TextHor.Rect })
            rect.SizeDelta = size;
        _dialogueText.SetText(text, OnTextComplete, duration);
    }

    /// <summary>The dim band is as wide as the dialogue box and half as high, rounded up.</summary>
    private void SizeDimToPanel()
    {
        var panel = (UiRect)_greyPanel.Node.Transform;
        var dim = (UiRect)_backgroundDim.Node.Transform;
        dim.SizeDelta = new Vector2(panel.SizeDelta.X, MathF.Ceiling(panel.SizeDelta.Y / 2f));
        dim.AnchoredPosition = new Vector2(0f, dim.SizeDelta.Y / 2f);
    }

    /// <summary>Scales the picture so that it covers its parent, keeping its proportions.</summary>
    public void SetScale()
    {
        var rect = (UiRect)_background.Node.Transform;
        var parent = ((UiRect)_background.Node.Parent!.Transform).Rect.Size;
        var image = _background.Sprite?.Size ?? new Vector2(1920f, 1080f);
        rect.SizeDelta = image * CoverFactor(image, parent);
    }

    /// <summary>
    /// The factor that makes a picture cover its parent: the width ratio when the picture is narrower, the height
    /// ratio when it is (also, or only) lower and that ratio is larger or the width was not short; otherwise 1.
    /// </summary>
    public static float CoverFactor(Vector2 image, Vector2 parent)
    {
        if (image.X <= 0f || image.Y <= 0f)
            return 1f;
        var factor = 1f;
        var narrow = image.X < parent.X;
        if (narrow)
            factor = parent.X / image.X;
        if (image.Y * factor < parent.Y)
        {
            var byHeight = parent.Y / image.Y;
            if (byHeight > factor || !narrow)
                factor = byHeight;
        }
        return factor;
    }

    protected override void OnUpdate()
    {
        // The canvas changes shape with the window: the picture keeps covering it.
        if (IsOpen && _background.Node.ActiveSelf)
            SetScale();
    }

    private static Sprite? Sprite(string name) => EngineState.Current.Content.LoadSpriteAtlas(Atlas)?.GetSprite(name);

    private static Sprite? BackgroundSprite(TutorialViewProperties.Background background) =>
        SpriteManager.Instance?.GetTutorialBackgroundSprite(background) ?? Sprite(SpriteManager.TutorialBackgroundPrefix + background);

    /// <summary>The character's skeleton, loaded once (with its art only in a window).</summary>
    internal SkeletonData? SkeletonOf(Speaker character)
    {
        if (_skeletons.TryGetValue(character, out var data))
            return data;
        try
        {
            data = SkeletonFiles.Load(EngineState.Current.Content, character.ToString(), EngineState.Current.App.HostMode == HostMode.Windowed);
        }
        catch (FormatException e)
        {
            Log.Error("TutorialViewController: the skeleton of " + character + " cannot be loaded: " + e.Message);
        }
        _skeletons[character] = data;
        return data;
    }
}
