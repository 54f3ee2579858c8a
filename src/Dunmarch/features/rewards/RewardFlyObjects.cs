using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The pool of the small sprites a fly-out sends to the heads-up display: taken for one flight and
/// given back when its move ends, so no fly object is made per reward once the pool has grown.
/// </summary>
public static class RewardFlyObjects
{
    /// <summary>The side of a fly object's sprite at sprite scale 1, on the reference canvas.</summary>
    public const float SpriteSize = 72f;

    private static Stack<Node> Pool => GameState.Current.Rewards.FlyObjects;

    /// <summary>A fly object under the effects layer (or <paramref name="fallbackParent"/>), shown, opaque and at sprite scale 1.</summary>
    public static Node GetRewardAnimationObject(Node fallbackParent)
    {
        ArgumentNullException.ThrowIfNull(fallbackParent);
        Node? node = null;
        while (Pool.Count > 0 && node is null)
        {
            var candidate = Pool.Pop();
            if (!candidate.IsDestroyed)
                node = candidate;
        }
        node ??= Create(EffectsLayer() ?? fallbackParent);
        node.SetActive(true);
        var image = SpriteOf(node);
        image.Color = Color.White;
        image.Transform.LocalScale = Vector3.One;
        return node;
    }

    /// <summary>The fly object's sprite image, scaled by the key's sprite scale.</summary>
    public static Image SpriteOf(Node flyObject) => flyObject.GetChild(0).GetComponent<Image>()!;

    public static void ReturnRewardAnimationToPool(Node flyObject)
    {
        ArgumentNullException.ThrowIfNull(flyObject);
        if (flyObject.IsDestroyed)
            return;
        flyObject.SetActive(false);
        Pool.Push(flyObject);
    }

    private static Node Create(Node parent)
    {
        var node = UiBuilder.Rect("RewardFly", parent, new Vector2(0.5f, 0.5f), new Vector2(SpriteSize, SpriteSize), Vector2.Zero);
        var image = UiBuilder.Image(UiBuilder.Stretch("Sprite", node), Color.White);
        image.PreserveAspect = true;
        return node;
    }

    private static Node? EffectsLayer()
    {
        if (UIManager.Instance?.Node is not { } canvas)
            return null;
        var layers = canvas.Children.FirstOrDefault(child => child.Name == "Layers");
        return layers?.Children.FirstOrDefault(child => child.Name == nameof(LayerId.Effects));
    }
}
