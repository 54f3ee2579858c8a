using Dunmarch.Core;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>What one dialogue of the tutorial view shows: the line, its voice, who speaks and stands where, the picture behind.</summary>
#pragma warning disable IDE1006 // the record's own field names, read by the steps that open dialogues
public sealed class TutorialViewProperties
{
    /// <summary>Who speaks; <see cref="None"/> is a story dialogue, told over a picture with a fade through black.</summary>
    public enum Side
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>Who stands on a side; the narrator has no figure and no name.</summary>
    public enum Character
    {
        Narator = 0,
        Zizariro = 1,
        Rezavo = 2,
        Voz = 3,
    }

    /// <summary>The full-screen pictures behind a dialogue (there is no fifth).</summary>
    public enum Background
    {
        None = 0,
        Tutorial_01 = 1,
        Tutorial_02 = 2,
        Tutorial_03 = 3,
        Tutorial_04 = 4,
        Tutorial_06 = 5,
        Tutorial_07 = 6,
        Tutorial_08 = 7,
        Tutorial_09 = 8,
    }

    public TutorialViewProperties(string text, SpeechSound sound, Side side, Character? leftCharacter, Character? rightCharacter,
        Background background, bool captureInput, bool ignoreInput, bool skip)
    {
        this.text = text;
        this.sound = sound;
        this.side = side;
        this.leftCharacter = leftCharacter;
        this.rightCharacter = rightCharacter;
        this.background = background;
        this.captureInput = captureInput;
        this.ignoreInput = ignoreInput;
        this.skip = skip;
    }

    /// <summary>The localised line.</summary>
    public string text { get; set; }

    public SpeechSound sound { get; set; }

    public Side side { get; set; }

    /// <summary>Who stands on the left; none leaves the side empty.</summary>
    public Character? leftCharacter { get; set; }

    public Character? rightCharacter { get; set; }

    public Background background { get; set; }

    /// <summary>Taps do nothing: only the close button, or the step that opened the dialogue, closes it.</summary>
    public bool captureInput { get; set; }

    /// <summary>The close button does nothing.</summary>
    public bool ignoreInput { get; set; }

    /// <summary>Close at once without showing anything.</summary>
    public bool skip { get; set; }
}
