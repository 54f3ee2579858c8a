using Dunmarch.Engine.Rendering;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>An entry of the sprite manager's list of dialogue backgrounds: a background and its full-screen picture.</summary>
public sealed class TutorialBackgroundElement(TutorialViewProperties.Background background, Sprite? sprite)
{
#pragma warning disable IDE1006 // the entry's own field names
    private readonly TutorialViewProperties.Background _background = background;
    private readonly Sprite? _sprite = sprite;
#pragma warning restore IDE1006

    public TutorialViewProperties.Background Background => _background;

    public Sprite? Sprite => _sprite;
}
