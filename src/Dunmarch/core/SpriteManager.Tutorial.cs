using Dunmarch.Engine.Rendering;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;

namespace Dunmarch.Core;

public sealed partial class SpriteManager
{
    /// <summary>The catalogue's list of the dialogue backgrounds.</summary>
    public const string TutorialBackgroundPrefix = "_tutorialBackgroundElements/";

    /// <summary>
    /// The dialogue backgrounds the catalogue has a picture for, in the order of their values. Read anew on each call
    /// (a dialogue's opening asks once), so a catalogue loaded later is never missed.
    /// </summary>
    public IReadOnlyList<TutorialBackgroundElement> TutorialBackgroundElements =>
    [
        .. Enum.GetValues<TutorialViewProperties.Background>()
            .Where(background => background != TutorialViewProperties.Background.None)
            .Select(background => new TutorialBackgroundElement(background, Catalogue(TutorialBackgroundPrefix + background)))
            .Where(element => element.Sprite is not null),
    ];

    /// <summary>The picture of the first entry with the background; none when no entry has it (<see cref="TutorialViewProperties.Background.None"/> among them).</summary>
    public Sprite? GetTutorialBackgroundSprite(TutorialViewProperties.Background background) =>
        TutorialBackgroundElements.FirstOrDefault(element => element.Background == background)?.Sprite;
}
