using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.UI;

namespace Dunmarch.Battle.Animations;

/// <summary>
/// The screen animation "BattleStart": over the battlefield point it is played at, a golden burst swells
/// and a ring spreads from it and fades, and the crossed swords drop in, hold and lift away. It lasts
/// <see cref="Length"/> seconds of game time and then hides itself, ready to play again.
/// </summary>
public sealed class BattleStartAnimation : Behaviour
{
    public const string Name = "BattleStart";

    /// <summary>Seconds of game time from the start to the end.</summary>
    public const float Length = 1.4f;

    private static readonly Color Gold = Color.FromHex("F2C14E");

    private UiRect _burst = null!;
    private UiRect _ring = null!;
    private UiRect _swords = null!;
    private Image _burstImage = null!;
    private Image _ringImage = null!;
    private Image _swordsImage = null!;
    private float _elapsed;

    /// <summary>Seconds played so far; the animation hides itself once they reach <see cref="Length"/>.</summary>
    public float Elapsed => _elapsed;

    public bool IsPlaying => Node.ActiveSelf;

    /// <summary>Builds the animation's pictures under <paramref name="parent"/> (a screen canvas), hidden.</summary>
    public static BattleStartAnimation Create(Node parent)
    {
        var node = UiBuilder.Rect(Name, parent, new Vector2(0.5f, 0.5f), new Vector2(600f, 600f), Vector2.Zero);
        return node.AddComponent<BattleStartAnimation>();
    }

    protected override void OnCreated()
    {
        _burst = Part("Burst", new Vector2(520f, 520f));
        _burstImage = Picture(_burst, "BattleStart/Burst", "UiAnimationsAtlas", Gold);
        _ring = Part("Ring", new Vector2(360f, 360f));
        _ringImage = Picture(_ring, "unitEffectSprites/Ring", BattleArt.EffectsAtlas, Gold);
        _swords = Part("Swords", new Vector2(260f, 260f));
        _swordsImage = Picture(_swords, "BattleStart/Swords", "UiAnimationsAtlas", Color.White);
        Node.SetActive(false);
    }

    /// <summary>Starts (or restarts) the animation over the screen point of the battlefield point <paramref name="fieldPoint"/>.</summary>
    public void Play(Vector2 fieldPoint, float scale, Camera? camera)
    {
        var rect = (UiRect)Transform;
        if (camera is not null && rect.Node.Parent?.GetComponent<Canvas>() is { } canvas && canvas.ScaleFactor > 0f)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(fieldPoint, 0f));
            var centre = new Vector2(UiScreen.Width, UiScreen.Height) * 0.5f;
            rect.AnchoredPosition = (new Vector2(screen.X, screen.Y) - centre) / canvas.ScaleFactor;
        }
        rect.LocalScale = new Vector3(scale, scale, 1f);
        _elapsed = 0f;
        Node.SetActive(true);
        Show(0f);
    }

    protected override void OnUpdate()
    {
        _elapsed += Clock.Delta;
        if (_elapsed >= Length)
        {
            Node.SetActive(false);
            return;
        }
        Show(_elapsed / Length);
    }

    // The look at a share t of the length: the burst rises in the first fifth and fades over the rest, the
    // ring spreads over the first half;
    // the swords drop from twice their size in the first sixth, hold, and lift away in the last quarter.
    private void Show(float t)
    {
        var rise = Math.Clamp(t / 0.2f, 0f, 1f);
        var fade = 1f - Math.Clamp((t - 0.35f) / 0.65f, 0f, 1f);
        _burst.LocalScale = new Vector3(0.3f + (1.2f * EaseOut(rise)) + (0.2f * t));
        _burstImage.Color = _burstImage.Color.WithAlpha(0.85f * rise * fade);
        var spread = Math.Clamp(t / 0.5f, 0f, 1f);
        _ring.LocalScale = new Vector3(0.3f + (1.9f * EaseOut(spread)));
        _ringImage.Color = _ringImage.Color.WithAlpha(0.9f * (1f - spread));
        var drop = Math.Clamp(t / 0.16f, 0f, 1f);
        var lift = Math.Clamp((t - 0.75f) / 0.25f, 0f, 1f);
        _swords.LocalScale = new Vector3(2f - EaseOut(drop) + (0.35f * lift));
        _swordsImage.Color = _swordsImage.Color.WithAlpha(drop * (1f - lift));
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    private UiRect Part(string name, Vector2 size) =>
        (UiRect)UiBuilder.Rect(name, Node, new Vector2(0.5f, 0.5f), size, Vector2.Zero).Transform;

    private static Image Picture(UiRect rect, string sprite, string atlas, Color tint)
    {
        var image = UiBuilder.Image(rect.Node, tint, BattleArt.Sprite(atlas, sprite));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}
