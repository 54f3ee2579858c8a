/*
 * Steps an image through an array of sprites in a routine, beginning at the first sprite on each
 * start. Play, called directly or on enabling, replaces the running routine, and disabling stops
 * it, so two runs do not write the same image.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>A flip-book on an image: each sprite is held for a frame time times <see cref="speed"/>.</summary>
#pragma warning disable IDE1006 // the template's field names
public sealed class UIAnimationController : Behaviour
{
    private Image? _image;
    private Routine? _running;

    public bool loop { get; set; }

    public bool playOnEnable { get; set; }

    public Sprite[] animationSpritesArray { get; set; } = [];

    public float speed { get; set; } = 1f;

    public bool IsPlaying => _running is { IsRunning: true };

    protected override void OnCreated() => _image = GetComponent<Image>();

    protected override void OnEnabled()
    {
        if (playOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        StopRoutine(_running);
        _running = null;
    }

    public void Play()
    {
        StopRoutine(_running);
        _running = StartRoutine(IPlayAnim());
    }

    private IEnumerator IPlayAnim()
    {
        var i = 0;
        while (true)
        {
            if (i >= animationSpritesArray.Length)
            {
                // An empty array ends even a looping run; otherwise the index would go back to 0
                // and the read below would be out of range.
                if (!loop || animationSpritesArray.Length == 0)
                    yield break;
                i = 0;
            }
            if (_image is not null)
                _image.Sprite = animationSpritesArray[i];
            // The delta is read anew for each sprite, and a larger speed holds longer: at a delta
            // of 0.02 s, speed 5 waits 0.1 s.
            yield return Wait.Seconds(EngineState.Current.Time.Delta * speed);
            i++;
        }
    }
}
#pragma warning restore IDE1006
