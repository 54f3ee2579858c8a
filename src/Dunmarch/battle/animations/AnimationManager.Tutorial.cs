using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial;

namespace Dunmarch.Battle.Animations;

// The moving layers of the tutorial's dialogue backgrounds: made on demand from the table, handed back when the dialogue closes.
public sealed partial class AnimationManager
{
    private readonly Dictionary<TutorialViewProperties.Background, Func<TutorialAnimationData>> _tutorialAnimationMakers = [];
    private readonly Dictionary<TutorialViewProperties.Background, TutorialAnimationData> _idleTutorialAnimations = [];

    /// <summary>Gives a background a moving layer, made by <paramref name="make"/> the first time it is asked for.</summary>
    public void SetTutorialAnimation(TutorialViewProperties.Background background, Func<TutorialAnimationData> make) =>
        _tutorialAnimationMakers[background] = make;

    /// <summary>The background's moving layer, or none when the table gives it none.</summary>
    public TutorialAnimationData? GetTutorialAnimation(TutorialViewProperties.Background background)
    {
        if (_idleTutorialAnimations.Remove(background, out var idle) && idle.Node.Exists())
            return idle;
        return _tutorialAnimationMakers.TryGetValue(background, out var make) ? make() : null;
    }

    /// <summary>Takes a moving layer back: hidden under the manager until a dialogue asks for it again.</summary>
    public void ReturnTutorialAnimation(TutorialAnimationData animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!animation.Node.Exists())
            return;
        animation.Node.SetActive(false);
        animation.Node.SetParent(Node, keepWorld: false);
        if (!_idleTutorialAnimations.TryAdd(animation.Background, animation))
            animation.Node.Destroy();
    }
}
