using System.Runtime.CompilerServices;
using Dunmarch.Battle.Animations;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The moving layers of the tutorial's dialogue backgrounds, kept beside the battle's animation manager: made on
/// demand from the table, handed back when the dialogue closes.
/// </summary>
public static class TutorialAnimations
{
    private sealed class Layers
    {
        public readonly Dictionary<TutorialViewProperties.Background, Func<TutorialAnimationData>> Makers = [];
        public readonly Dictionary<TutorialViewProperties.Background, TutorialAnimationData> Idle = [];
    }

    private static readonly ConditionalWeakTable<AnimationManager, Layers> Tables = new();

    extension(AnimationManager manager)
    {
        /// <summary>Gives a background a moving layer, made by <paramref name="make"/> the first time it is asked for.</summary>
        public void SetTutorialAnimation(TutorialViewProperties.Background background, Func<TutorialAnimationData> make) =>
            Tables.GetOrCreateValue(manager).Makers[background] = make;

        /// <summary>
        /// The background's moving layer: one handed back before, else one made by the maker set for it, else the
        /// dialogue's own (<see cref="TutorialBackgroundLayers"/>); none when neither gives it one.
        /// </summary>
        public TutorialAnimationData? GetTutorialAnimation(TutorialViewProperties.Background background)
        {
            var layers = Tables.GetOrCreateValue(manager);
            if (layers.Idle.Remove(background, out var idle) && idle.Node.Exists())
                return idle;
            return layers.Makers.TryGetValue(background, out var make) ? make() : TutorialBackgroundLayers.Make(background);
        }

        /// <summary>Takes a moving layer back: hidden under the manager until a dialogue asks for it again.</summary>
        public void ReturnTutorialAnimation(TutorialAnimationData animation)
        {
            ArgumentNullException.ThrowIfNull(animation);
            if (!animation.Node.Exists())
                return;
            animation.Node.SetActive(false);
            animation.Node.SetParent(manager.Node, keepWorld: false);
            if (!Tables.GetOrCreateValue(manager).Idle.TryAdd(animation.Background, animation))
                animation.Node.Destroy();
        }
    }
}
