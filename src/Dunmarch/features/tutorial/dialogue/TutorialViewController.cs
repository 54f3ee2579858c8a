using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Side = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Side;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>
/// The dialogue screen of the tutorial and the story: one or two characters on the sides, a box in which the line
/// appears progressively, an optional full-screen picture and, for story dialogues, a fade through black.
/// The first tap shows the whole line, the next one closes the screen.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Opened through <see cref="TutorialManager.ShowDialogue"/>; a dialogue shown while the screen is open replaces
///   the line and the characters in place.
/// - It listens to every touch through <see cref="InputController.OnOverlayInput"/>, not to its own buttons: the first
///   touch after an opening also lifts the view's block. That gate holds no touch for a missing battle session or an
///   open popup, so a line over the hub or over the popup it explains still closes. A generic dialog draws over the
///   line (<see cref="UIManager.IsDialogOnScreen"/>) and its touches leave the line as it was.
/// - A story dialogue (<see cref="Side.None"/>) opens out of black and, once its line is complete, closes into
///   black; a tap while the line appears ends the story fade for that dialogue.
/// - The input blocker <see cref="InputBlocker"/> is held only while a background animation fades out, and is
///   always given back when the screen closes or a new dialogue replaces the old one.
/// </remarks>
public sealed partial class TutorialViewController : ViewController
{
    public const float TransitionSeconds = 0.25f;
    public const float ArrowFadeSeconds = 0.5f;
    public const float ArrowJumpPower = -20f;
    public const float ArrowJumpSeconds = 1f;
    public const string InputBlocker = "tutorial_dialogue";

    /// <summary>The line the log gets each time a dialogue has closed.</summary>
    public const string ClosedLog = "TutorialViewController: dialogue closed";

    /// <summary>The line the log gets each time the dialogue screen opens (a line replaced in place logs nothing).</summary>
    public const string OpenedLog = "TutorialViewController: dialogue opened";

    /// <summary>The reference canvas height the figure placements are measured on.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>The background animations are laid out for a picture this wide.</summary>
    public const float AnimationReferenceWidth = 2236.75f;

    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly Color ClearBlack = new(0f, 0f, 0f, 0f);

    private Character _leftCharacter = null!;
    private Character _rightCharacter = null!;
    private Character? _speaker;
    private bool _captureInput;
    private bool _isComplete;
    private bool _inTransition;
    private bool _isCloseRequested;
    private bool _isInputBlocked;
    private bool _closeWhenOpened;
    private bool _voiceLine;
    private bool _fadingOut;
    private Tween? _transitionFade;
    private Tween? _animationFadeIn;
    private Tween? _animationFadeOut;
    private Tween? _arrowBounce;
    private Tween? _arrowFade;
    private TutorialAnimationData? _animation;

    public TutorialViewController() => Id = ViewId.Tutorial;

    public Character LeftCharacter => _leftCharacter;

    public Character RightCharacter => _rightCharacter;

    /// <summary>The whole line is shown (by itself or by a tap).</summary>
    public bool IsComplete => _isComplete;

    /// <summary>A story dialogue that still closes through black.</summary>
    public bool InTransition => _inTransition;

    /// <summary>Taps do nothing but lift the view's block.</summary>
    public bool CapturesInput => _captureInput;

    public bool IsCloseRequested => _isCloseRequested;

    /// <summary>The black of the fade through black; its alpha is the fade's state.</summary>
    public Image TransitionOverlay => _transition;

    /// <summary>The background animation attached for this dialogue, if any.</summary>
    public TutorialAnimationData? BackgroundAnimation => _animation;

    public override void Init()
    {
        base.Init();
        Build();
        _leftCharacter = new Character(this, Side.Left, _leftImage, _leftFigure, _leftNamePlate, _leftName);
        _rightCharacter = new Character(this, Side.Right, _rightImage, _rightFigure, _rightNamePlate, _rightName);
        CloseButton.AddListener(RequestClose);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        InputController.OnOverlayInput += OnInput;
    }

    protected override void OnDisabled()
    {
        InputController.OnOverlayInput -= OnInput;
        base.OnDisabled();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        Log.Info(OpenedLog);
        // A dialogue that replaces one whose background was fading out must not keep that fade's blocker.
        ReleaseInputBlocker();
        _isCloseRequested = false;
        _closeWhenOpened = false;
        _fadingOut = false;
        if (Properties is not TutorialViewProperties properties)
        {
            Log.Error("TutorialViewController: opened without TutorialViewProperties");
            _closeWhenOpened = true;
            return;
        }
        if (properties.skip)
        {
            _closeWhenOpened = true;
            return;
        }
        SizeDimToPanel();
        var story = properties.side == Side.None;
        _inTransition = story;
        KillTween(ref _transitionFade);
        if (story)
        {
            _transition.Node.SetActive(true);
            _transition.Color = OpaqueBlack;
            _transitionFade = _transition.FadeTo(0f, TransitionSeconds).SetEase(Ease.InOutSine);
        }
        else
            _transition.Node.SetActive(false);
        CloseButton.interactable = !properties.ignoreInput;
        CloseButton.Node.SetActive(properties.captureInput);
        // A captured dialogue lets taps through: the step that opened it waits for the player's action beneath.
        _tapCatcher.Node.SetActive(!properties.captureInput);
        ShowSide(_leftCharacter, properties.leftCharacter, Side.Left, story);
        ShowSide(_rightCharacter, properties.rightCharacter, Side.Right, story);
        switch (properties.side)
        {
            case Side.Right when properties.rightCharacter is not null:
                _rightCharacter.Say(properties.text, properties.sound);
                break;
            case Side.Left when properties.leftCharacter is not null:
                _leftCharacter.Say(properties.text, properties.sound);
                break;
            default:
                SetDialogue(properties.text, properties.sound, null);
                _leftCharacter.ResetColor();
                _rightCharacter.ResetColor();
                break;
        }
        ShowBackground(properties.background);
        if (story)
            FadeInAnimation();
        _captureInput = properties.captureInput;
    }

    // A skipped dialogue closes as soon as its opening has completed, so whoever waits for the closing moves on.
    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (_closeWhenOpened)
            Close();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        AudioManager.Instance?.StopSpeechSound(false);
    }

    protected override void OnDidClose()
    {
        // Before the base: its report may open the next dialogue at once, whose arrow must keep bouncing.
        KillTween(ref _arrowBounce);
        SetWaiting(false);
        Log.Info(ClosedLog);
        base.OnDidClose();
    }

    /// <summary>Shows a line in the box; the speaker's opposite side listens, dimmed.</summary>
    public void SetDialogue(string text, SpeechSound sound, Character? speaker)
    {
        _isComplete = false;
        KillTween(ref _arrowBounce);
        KillTween(ref _arrowFade);
        _arrow.Node.SetActive(false);
        _speaker = speaker;
        if (ReferenceEquals(speaker, _leftCharacter))
            _rightCharacter.Dim();
        else if (ReferenceEquals(speaker, _rightCharacter))
            _leftCharacter.Dim();
        var duration = -1f;
        _voiceLine = false;
        var audio = AudioManager.Instance;
        if (sound != SpeechSound.None && audio is not null)
        {
            _voiceLine = true;
            duration = audio.PlaySpeechSound(sound, () => speaker?.StopTalkingAnimation()) * AudioManager.SpeechTextSpeedOffset;
        }
        else
            audio?.StopSpeechSound(true);
        ShowText(text ?? string.Empty, duration);
    }

    /// <summary>The close button, the second tap, or the end of the story's fade: closes once per opening.</summary>
    public void RequestClose()
    {
        if (_isCloseRequested)
            return;
        _isCloseRequested = true;
        if (_animation is { } animation)
        {
            KillTween(ref _animationFadeIn);
            KillTween(ref _animationFadeOut);
            GiveBack(animation);
            _animation = null;
        }
        Close();
    }

    public void Close()
    {
        ReleaseInputBlocker();
        UIManager.Instance?.Close(ViewId.Tutorial, animate: false);
    }

    /// <summary>
    /// Every touch of the screen: lifts the view's block; completes the line, then closes (through black in a story).
    /// A touch while a generic dialog stands over the line is the dialog's: the line stays as it was.
    /// </summary>
    internal void OnInput(InputPhase phase, Vector3 position)
    {
        if (phase != InputPhase.START || !IsOpen || IsWaiting || UIManager.Instance?.IsDialogOnScreen == true)
            return;
        UIManager.Instance?.Unblock(ViewId.Tutorial);
        if (_captureInput)
            return;
        if (!_isComplete)
        {
            if (_transitionFade is not null)
            {
                KillTween(ref _transitionFade);
                _transition.Node.SetActive(false);
                _inTransition = false;
            }
            _dialogueText.Complete();
            OnTextComplete();
            if (AudioManager.Instance?.IsPlayingSpeechSound() != true)
            {
                foreach (var character in new[] { _leftCharacter, _rightCharacter })
                {
                    if (character.IsShown)
                        character.StopTalkingAnimation();
                }
            }
            return;
        }
        if (!_inTransition)
        {
            RequestClose();
            return;
        }
        // Once the fade to black runs, more taps must not restart it: a quick tapper would never see the dialogue close.
        if (_fadingOut)
            return;
        _fadingOut = true;
        KillTween(ref _transitionFade);
        _transition.Node.SetActive(true);
        _transition.Color = ClearBlack;
        _transitionFade = _transition.FadeTo(1f, TransitionSeconds).SetEase(Ease.InOutSine).OnComplete(RequestClose);
        if (_animation is not { } animation)
            return;
        KillTween(ref _animationFadeIn);
        if (_animationFadeOut is not null)
            return;
        InputController.Instance?.BlockUserInput(InputBlocker, showLoadingView: false);
        _isInputBlocked = true;
        animation.Alpha = 1f;
        _animationFadeOut = Tweens.To(EngineState.Current.Tweens, () => animation.Alpha, a => animation.Alpha = a, 0f, TransitionSeconds)
            .SetEase(Ease.InOutSine).OnComplete(() => _animationFadeOut = null);
    }

    private void ShowSide(Character character, TutorialViewProperties.Character? shown, Side side, bool story)
    {
        if (shown is not { } who)
        {
            character.Hide();
            return;
        }
        character.Set(who, side);
        character.Show();
        if (story)
            character.HideName();
    }

    private void ShowBackground(TutorialViewProperties.Background background)
    {
        if (background == TutorialViewProperties.Background.None)
        {
            _background.Node.SetActive(false);
            DetachAnimation();
            return;
        }
        _background.Node.SetActive(true);
        _background.Sprite = BackgroundSprite(background);
        SetScale();
        DetachAnimation();
        // Before the first battle there is no animation manager (the introduction's story): the layer is made here.
        var made = AnimationManager.Instance is { } manager ? manager.GetTutorialAnimation(background) : TutorialBackgroundLayers.Make(background);
        if (made is not { } animation)
            return;
        _animation = animation;
        var node = animation.Node;
        node.SetParent(Node, keepWorld: false);
        node.SetSiblingIndex(_background.Node.Parent!.GetSiblingIndex() + 1);
        node.Transform.LocalScale = Vector3.One;
        node.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        var factor = ((UiRect)_background.Node.Transform).SizeDelta.X / AnimationReferenceWidth;
        node.Transform.LocalScale = new Vector3(factor, factor, factor);
        node.SetActive(true);
    }

    // The previous dialogue's animation goes back when the new one has none or another.
    private void DetachAnimation()
    {
        if (_animation is not { } animation)
            return;
        KillTween(ref _animationFadeIn);
        KillTween(ref _animationFadeOut);
        GiveBack(animation);
        _animation = null;
    }

    // To the animation manager, which keeps it for the next dialogue; without one the layer goes.
    private static void GiveBack(TutorialAnimationData animation)
    {
        if (AnimationManager.Instance is { } manager)
            manager.ReturnTutorialAnimation(animation);
        else
            animation.Node.Destroy();
    }

    private void FadeInAnimation()
    {
        KillTween(ref _animationFadeIn);
        KillTween(ref _animationFadeOut);
        if (_animation is not { } animation)
            return;
        animation.Alpha = 0f;
        _animationFadeIn = Tweens.To(EngineState.Current.Tweens, () => animation.Alpha, a => animation.Alpha = a, 1f, TransitionSeconds)
            .SetEase(Ease.InOutSine).OnComplete(() => _animationFadeIn = null);
    }

    // The line is whole: the speaker stops talking unless a voice line still plays, and the arrow comes up and bounces.
    private void OnTextComplete()
    {
        if (_isComplete)
            return;
        _isComplete = true;
        if (!_voiceLine)
            _speaker?.StopTalkingAnimation();
        _arrow.Node.SetActive(true);
        _arrow.Color = new Color(1f, 1f, 1f, 0f);
        KillTween(ref _arrowFade);
        _arrowFade = _arrow.FadeTo(1f, ArrowFadeSeconds);
        var rect = (UiRect)_arrow.Node.Transform;
        rect.AnchoredPosition = _arrowHome;
        KillTween(ref _arrowBounce);
        _arrowBounce = Tweens.Jump(EngineState.Current.Tweens, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _arrowHome, ArrowJumpPower, 1, ArrowJumpSeconds)
            .SetTarget(rect).SetLoops(-1);
    }

    private void ReleaseInputBlocker()
    {
        if (!_isInputBlocked)
            return;
        _isInputBlocked = false;
        InputController.Instance?.UnblockUserInput(InputBlocker);
    }

    private static void KillTween(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
