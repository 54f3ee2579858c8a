/*
 * Drives the two reveals as routines that advance once a frame, and places the masks that cut the
 * text. The line-by-line reveal moves a share of all characters forward, turns it into a line and
 * a share of that line through the cumulative table, and passes both to the mask geometry. The
 * table and line height must be set before either routine starts, as the geometry and progress
 * read them.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.Widgets;

// The two reveals and the geometry of the masks.
public sealed partial class ProgressableText
{
    private IEnumerator Fade(Action? onComplete)
    {
        // The masks are opened while the alpha is still 0 from SetText, so nothing shows during
        // the delay.
        ShowAllLines();
        yield return Wait.Seconds(FadeDelaySeconds);
        var t = 0f;
        while (t < FadeSeconds)
        {
            CanvasGroup.Alpha = t / FadeSeconds;
            yield return null;
            t += EngineState.Current.Time.Delta;
        }
        CanvasGroup.Alpha = 1f;
        _reveal = null;
        onComplete?.Invoke();
    }

    private IEnumerator Reveal(Action? onComplete, float duration)
    {
        _onComplete = onComplete;
        _progress = _line = 0;
        _lineProgress = _previousLineProgress = 0f;
        _speed = 1f / duration;
        while (_progress < 1f)
        {
            Advance(EngineState.Current.Time.Delta);
            if (_progress < 1f)
                UpdateText(_line, _lineProgress);
            yield return null;
        }
        ShowAllLines();
        _reveal = null;
        // Cleared before the call, so a callback that calls Complete does not run itself again.
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    private void Advance(float seconds)
    {
        _progress += _speed * seconds;
        while (_progress > _lines[_line])
        {
            _previousLineProgress = _lines[_line];
            _line++;
            if (_line >= _lines.Length)
            {
                _line = _lines.Length - 1;
                _progress = _lines[_line];
                break;
            }
        }
        var span = _lines[_line] - _previousLineProgress;
        _lineProgress = span > 0f ? (_progress - _previousLineProgress) / span : 1f;
    }

    /// <summary>Shows the first <paramref name="lineNumber"/> lines whole and <paramref name="lineProgress"/> of the next one.</summary>
    public void UpdateText(int lineNumber, float lineProgress)
    {
        var layout = TextVer.Layout;
        var extra = 0;
        if (lineNumber >= layout.LineTableCapacity)
        {
            Debug.LogWarning("Progressable text lines out of bounds.");
            lineNumber = layout.LineTableCapacity - 1;
            // Makes up for the lowered index, so the vertical mask still covers the last line.
            extra = 1;
        }
        var line = layout.GetLineInfo(lineNumber);
        var w = line.Width;
        var n = lineNumber + extra;
        var textVerSize = TextVer.Rect.Size;
        VerticalMask.SizeDelta = new Vector2(textVerSize.X + MaskPadding, _lineHeight * n);
        // Moves the mask up by half the missing height, so its top edge stays put as it grows; the
        // text then takes the opposite offset to stay still.
        VerticalMask.AnchoredPosition = new Vector2(_rootPosition.X, _rootPosition.Y + ((textVerSize.Y - VerticalMask.SizeDelta.Y) * 0.5f));
        TextVer.Rect.AnchoredPosition = new Vector2(0f, -VerticalMask.AnchoredPosition.Y);
        var width = w + MaskPadding;
        HorizontalMask.SizeDelta = new Vector2(width * lineProgress, _lineHeight);
        // The mask opens from where the line begins: its left edge in a left-aligned box, not the middle's share.
        var left = line.X - (textVerSize.X * 0.5f) - (MaskPadding * 0.5f);
        // Adding half the current width pins the left edge while the mask widens rightwards; each
        // whole line lowers it by one line height.
        HorizontalMask.AnchoredPosition = new Vector2(
            left + (HorizontalMask.SizeDelta.X * 0.5f),
            _rootPosition.Y + ((TextHor.Rect.Size.Y - _lineHeight) * 0.5f) - (_lineHeight * n));
        TextHor.Rect.AnchoredPosition = -HorizontalMask.AnchoredPosition;
    }
}
