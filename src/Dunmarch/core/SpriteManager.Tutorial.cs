using Dunmarch.Engine.Rendering;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;

namespace Dunmarch.Core;

public sealed partial class SpriteManager
{
    /// <summary>The catalogue's list of the dialogue backgrounds.</summary>
    public const string TutorialBackgroundPrefix = "_tutorialBackgroundElements/";

    /// <summary>The full-screen picture of a dialogue background; none for <see cref="TutorialViewProperties.Background.None"/>.</summary>
    public Sprite? GetTutorialBackgroundSprite(TutorialViewProperties.Background background) =>
        background == TutorialViewProperties.Background.None ? null : Catalogue(TutorialBackgroundPrefix + background);
}
