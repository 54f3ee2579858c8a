using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Reveals a text behind two masks: either it fades in whole, or line by line, left to right within
/// each line, at a speed uniform in characters.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The layout is read one frame after <see cref="SetText"/>, so a reveal starts in the next frame.
/// - An empty text, a text with no laid-out line or a duration of 0 completes at once.
/// </remarks>
public sealed partial class ProgressableText : Behaviour
{
    public const float CharactersPerSecond = 40f;
    public const float FadeDelaySeconds = 0.3f;
    public const float FadeSeconds = 0.6f;
    private const float MaskPadding = 40f;

    private Vector2 _rootPosition;
    private Vector2 _size;
    private int _lineCount;
    private float _lineHeight;
    private Routine? _reveal;
    private Action? _onComplete;
    private float[] _lines = [];
    private float _progress;
    private int _line;
    private float _lineProgress;
    private float _previousLineProgress;
    private float _speed;

    public UiRect Root { get; set; } = null!;

    public CanvasGroup CanvasGroup { get; set; } = null!;

    public UiText TextVer { get; set; } = null!;

    public UiText TextHor { get; set; } = null!;

    public UiRect VerticalMask { get; set; } = null!;

    public UiRect HorizontalMask { get; set; } = null!;

    /// <summary>True: fade the whole text in at once; false: reveal it line by line.</summary>
    public bool DoCompleteFade { get; set; } = true;

    public bool IsRevealing => _reveal is { IsRunning: true };

    /// <summary>Share of the characters revealed, 0 to 1.</summary>
    public float Progress => _progress;

    public int Line => _line;

    public float LineProgress => _lineProgress;

    /// <summary>The cumulative share of the characters up to and including each line.</summary>
    public IReadOnlyList<float> Lines => _lines;

    protected override void OnStarted() => _rootPosition = Root.AnchoredPosition;

    /// <summary>Starts a reveal of <paramref name="text"/>; a negative duration means 40 characters a second.</summary>
    public void SetText(string text, Action? onComplete, float duration)
    {
        TextVer.Text = TextHor.Text = text ?? string.Empty;
        TextVer.ForceMeshUpdate();
        TextHor.ForceMeshUpdate();
        CanvasGroup.Alpha = 0f;
        StartRoutine(NextFrame(() => BeginReveal(onComplete, duration)));
    }

    /// <summary>Finishes the running reveal at once and runs the callback a line-by-line reveal recorded.</summary>
    public void Complete()
    {
        StopReveal();
        if (DoCompleteFade)
        {
            CanvasGroup.Alpha = 1f;
        }
        else
        {
            ShowAllLines();
        }
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    /// <summary>Stops the running reveal where it is; no callback runs.</summary>
    public void Stop() => StopReveal();

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private void BeginReveal(Action? onComplete, float duration)
    {
        TextVer.SetDirty();
        if (!DoCompleteFade)
            CanvasGroup.Alpha = 1f;
        _size = TextVer.Rect.Size;
        _lineCount = TextVer.LineCount;
        _lineHeight = _lineCount > 0 ? _size.Y / _lineCount : 0f;
        var characters = TextVer.Layout.CharacterCount;
        if (duration < 0f)
            duration = characters / CharactersPerSecond;
        BuildLines();
        StopReveal();
        if (_lineCount == 0 || characters == 0 || duration <= 0f)
        {
            CompleteAtOnce(onComplete);
            return;
        }
        _reveal = StartRoutine(DoCompleteFade ? Fade(onComplete) : Reveal(onComplete, duration));
    }

    /// <summary>Entry i: the characters of lines 0..i over the characters of the text; empty without lines or characters.</summary>
    public void BuildLines()
    {
        var layout = TextVer.Layout;
        var total = layout.CharacterCount;
        if (total == 0)
        {
            _lines = [];
            return;
        }
        _lines = new float[layout.LineCount];
        var sum = 0;
        for (var i = 0; i < _lines.Length; i++)
        {
            sum += layout.Lines[i].CharacterCount;
            _lines[i] = sum / (float)total;
        }
    }

    private void CompleteAtOnce(Action? onComplete)
    {
        CanvasGroup.Alpha = 1f;
        _progress = 1f;
        ShowAllLines();
        onComplete?.Invoke();
    }

    private void ShowAllLines()
    {
        _line = _lineCount;
        _lineProgress = 0f;
        UpdateText(_lineCount, 0f);
    }

    private void StopReveal()
    {
        StopRoutine(_reveal);
        _reveal = null;
    }
}
