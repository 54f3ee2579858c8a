using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.World.WorldMap;

// The entry and the sky: on opening and on every continent switch the whole continent is seen from afar, zooms in
// behind a thickening cloud cover, and the cover clears on the map centred at its zone. Clouds drift over the map
// the whole time it shows, each set again as soon as it has faded.
public sealed partial class WorldMapViewController
{
    public const int CloudCount = 6;
    public const float CloudLayerAlpha = 0.6f;
    public const float EntryZoom = 1.8f;
    public const float EntrySeconds = 0.6f;

    /// <summary>How far the far view moves while it zooms, in canvas units of its own scale.</summary>
    public static readonly Vector2 EntryShift = new(-10f, -160f);

    private static readonly Vector2 CloudSize = new(560f, 320f);
    private static readonly Color CloudTint = new(1f, 1f, 1f, 0f);

    private readonly List<WorldMapCloud> _clouds = [];
    private UiRect _worldMap = null!;
    private Image _worldMapImage = null!;
    private CloudsAnimation _cloudsAnimation = null!;
    private float _cloudDirection = 1f;

    /// <summary>The far view of the continent the entry zooms into; hidden once the cover has closed over it.</summary>
    public UiRect WorldMapObject => _worldMap;

    public CloudsAnimation CloudsAnimation => _cloudsAnimation;

    public IReadOnlyList<WorldMapCloud> Clouds => _clouds;

    private void BuildSky(Node viewport)
    {
        var layer = UiBuilder.Stretch("Clouds", viewport);
        // The clouds drift over the markers: thin enough that a marker and its label stay readable under one.
        layer.AddComponent(new CanvasGroup { Alpha = CloudLayerAlpha, BlocksRaycasts = false });
        IReadOnlyList<Sprite?> sprites = [WorldLook.Atlas("UnitEffectsAndAnimationsAtlas", "unitEffectSprites/Smoke")];
        for (var i = 0; i < CloudCount; i++)
        {
            var node = UiBuilder.Rect("Cloud" + i, layer, new Vector2(0.5f, 0.5f), CloudSize, Vector2.Zero);
            UiBuilder.Image(node, CloudTint).RaycastTarget = false;
            _clouds.Add(WorldMapCloud.Build(node, sprites));
        }
        var far = UiBuilder.Stretch("WorldMap", viewport);
        _worldMap = (UiRect)far.Transform;
        // Opaque and hit by taps: nothing under the far view is touched before the cover has cleared.
        UiBuilder.Image(far, new Color(0.10f, 0.16f, 0.22f, 1f)).RaycastTarget = true;
        var fit = MathF.Min(ViewSize.X / MapSize.X, ViewSize.Y / MapSize.Y);
        _worldMapImage = WorldLook.Picture(UiBuilder.Rect("Continent", far, new Vector2(0.5f, 0.5f), MapSize * fit, Vector2.Zero), null);
        BuildCloudCover(UiBuilder.Stretch("CloudsAnimation", viewport));
    }

    private void BuildCloudCover(Node cover)
    {
        UiBuilder.Image(cover, new Color(0.92f, 0.94f, 0.97f, 1f));
        var puff = WorldLook.Atlas("UnitEffectsAndAnimationsAtlas", "unitEffectSprites/Smoke");
        for (var i = 0; i < 8; i++)
        {
            var at = new Vector2(-840f + (i * 240f), (i % 2 == 0 ? 1f : -1f) * 260f);
            UiBuilder.Image(UiBuilder.Rect("Puff" + i, cover, new Vector2(0.5f, 0.5f), new Vector2(900f, 700f), at), new Color(1f, 1f, 1f, 0.9f), puff);
        }
        _cloudsAnimation = CloudsAnimation.Build(cover);
        _cloudsAnimation.OnForwardFinished += PlayCloudsBackward;
        _cloudsAnimation.OnBackwardFinished += OnZoomedMapDidOpen;
        _cloudsAnimation.Hide();
    }

    // Showing a continent puts the far view back at rest over it and clears the cover.
    private void ResetEntry()
    {
        _worldMap.KillTweens();
        _worldMap.Node.SetActive(true);
        _worldMap.LocalScale = Vector3.One;
        _worldMap.AnchoredPosition = Vector2.Zero;
        _worldMapImage.Sprite = _mapImage.Sprite;
        _cloudsAnimation.Hide();
    }

    /// <summary>The far view zooms in while the cloud cover thickens; the cover's end hides it and clears again.</summary>
    public void AnimateEntry()
    {
        var tweens = EngineState.Current.Tweens;
        var scale = new Vector3(EntryZoom, EntryZoom, 1f);
        Tweens.To(tweens, () => _worldMap.LocalScale, s => _worldMap.LocalScale = s, scale, EntrySeconds).SetTarget(_worldMap);
        var world = _worldMap.LocalScale;
        var end = _worldMap.AnchoredPosition + new Vector2(EntryShift.X * world.X, EntryShift.Y * world.Y);
        Tweens.To(tweens, () => _worldMap.AnchoredPosition, p => _worldMap.AnchoredPosition = p, end, EntrySeconds).SetTarget(_worldMap);
        _cloudsAnimation.Play(CloudsAnimation.Forward);
    }

    /// <summary>The cover has closed: the far view goes and the cover clears over the map itself.</summary>
    public void PlayCloudsBackward()
    {
        _worldMap.Node.SetActive(false);
        _cloudsAnimation.Play(CloudsAnimation.Backward);
    }

    /// <summary>The cover has cleared: the map is open, zoomed in.</summary>
    public void OnZoomedMapDidOpen() => GameState.Current.WorldMap.ZoomedMapOpened?.Invoke();

    private void StartClouds()
    {
        _cloudDirection = 1f;
        foreach (var cloud in _clouds)
        {
            cloud.Ended -= CloudEnded;
            cloud.Node.SetActive(true);
            cloud.Set(_mapRoot, _cloudDirection, justOpened: true);
            cloud.Ended += CloudEnded;
        }
    }

    /// <summary>A cloud has faded: it comes back elsewhere after a short delay.</summary>
    public void CloudEnded(WorldMapCloud cloud)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        cloud.Node.SetActive(true);
        cloud.Set(_mapRoot, _cloudDirection, justOpened: false);
    }

    private void StopSky()
    {
        foreach (var cloud in _clouds)
            cloud.Ended -= CloudEnded;
    }
}
