using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;

namespace Dunmarch.Core;

public static partial class ExtensionMethods
{
    /// <summary>
    /// Fades the object's active sprites, images and texts in (true) or out (false) over
    /// <paramref name="duration"/> seconds; the object ends active exactly when fading in. A fade
    /// stops where it is when its object leaves the active scene.
    /// </summary>
    public static Tween Fade(this Node gameObject, float duration, bool finalState)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var sprites = gameObject.GetComponentsInChildren<SpriteRenderer>().ToArray();
        var images = gameObject.GetComponentsInChildren<Image>().ToArray();
        var texts = gameObject.GetComponentsInChildren<UiText>().ToArray();
        var alpha = finalState ? 0f : 1f;
        Tweener<float>? tween = null;
        tween = Tweens.To(EngineState.Current.Tweens, () => alpha, value => alpha = value, finalState ? 1f : 0f, duration)
            .OnStart(() =>
            {
                if (finalState)
                    gameObject.SetActive(true);
            })
            .OnUpdate(() =>
            {
                if (!gameObject.Exists() || !gameObject.ActiveInHierarchy)
                {
                    tween!.Kill();
                    return;
                }
                ApplyFade(alpha, sprites, images, texts);
            })
            .OnComplete(() => gameObject.SetActive(finalState));
        return tween;
    }

    /// <summary>Sets the alpha of every element's colour, keeping red, green and blue.</summary>
    public static void ApplyFade(float alpha, SpriteRenderer[] spriteRenderers, Image[] images, UiText[] texts)
    {
        foreach (var sprite in spriteRenderers)
            sprite.Color = sprite.Color.WithAlpha(alpha);
        foreach (var image in images)
            image.Color = image.Color.WithAlpha(alpha);
        foreach (var text in texts)
            text.Color = text.Color.WithAlpha(alpha);
    }
}
