using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Randomness;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// One cloud drifting over the world map: after its start delay it fades in over half a second and starts moving
/// sideways with the map under it, lives three to five seconds, fades out over its last second and ends (deactivated,
/// <see cref="Ended"/> raised). The map sets it again from the handler, so the sky never empties.
/// </summary>
/// <remarks>Time runs in <see cref="Advance"/>, called once per frame with the frame's duration while the cloud is active.</remarks>
#pragma warning disable IDE1006 // the map's own member names
public sealed class WorldMapCloud : Behaviour
{
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 1f;
    public const float MinLifeSeconds = 3f;
    public const float MaxLifeSeconds = 5f;
    public const float MaxDelaySeconds = 4f;

    // The start point across the reference view; the x range is deliberately not symmetric.
    public const int MinX = -960;
    public const int MaxX = 459;
    public const int MinY = -540;
    public const int MaxY = 539;
    public const int MinSpeed = 80;
    public const int MaxSpeed = 139;

    private Image _image = null!;
    private UiRect _rect = null!;
    private UiRect? _mapRoot;
    private IReadOnlyList<Sprite?> _sprites = [];
    private float _elapsed;
    private float _fadeOutFrom = 1f;
    private bool _ended = true;

    /// <summary>Raised once when the cloud has faded out, after it deactivated itself.</summary>
    public event Action<WorldMapCloud>? Ended;

    public float Direction { get; private set; } = 1f;

    public float LifeSeconds { get; private set; }

    public float DelaySeconds { get; private set; }

    /// <summary>Canvas units a second, sideways.</summary>
    public int Speed { get; private set; }

    /// <summary>The cloud's place relative to the map root's anchored position.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsMoving { get; private set; }

    public float Alpha => _image.Color.A;

    public static WorldMapCloud Build(Node node, IReadOnlyList<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(sprites);
        var cloud = node.AddComponent<WorldMapCloud>();
        cloud._image = node.GetComponent<Image>() ?? node.AddComponent<Image>();
        cloud._image.RaycastTarget = false;
        cloud._rect = (UiRect)node.Transform;
        cloud._sprites = sprites;
        return cloud;
    }

    /// <summary>
    /// Starts the cloud again: transparent, a new sprite, start point and speed, a life of three to five seconds and
    /// a start delay of up to four seconds (none when the map has just opened).
    /// </summary>
    public void Set(UiRect mapRoot, float direction, bool justOpened, SeededRandom? random = null)
    {
        ArgumentNullException.ThrowIfNull(mapRoot);
        var draw = random ?? EngineState.Current.LocalRandom;
        _mapRoot = mapRoot;
        _image.Color = _image.Color.WithAlpha(0f);
        Direction = direction;
        IsMoving = false;
        _ended = false;
        _elapsed = 0f;
        _fadeOutFrom = 1f;
        Randomise(draw);
        LifeSeconds = draw.Range(MinLifeSeconds, MaxLifeSeconds);
        DelaySeconds = justOpened ? 0f : draw.Range(0f, MaxDelaySeconds);
        Place();
    }

    private void Randomise(SeededRandom draw)
    {
        if (_sprites.Count > 0)
            _image.Sprite = _sprites[draw.Range(0, _sprites.Count)];
        var root = _mapRoot!.AnchoredPosition;
        var x = draw.Range(MinX, MaxX + 1);
        var y = draw.Range(MinY, MaxY + 1);
        Offset = new Vector2(x - root.X, y - root.Y);
        Speed = draw.Range(MinSpeed, MaxSpeed + 1);
    }

    protected override void OnUpdate() => Advance(Clock.Delta);

    /// <summary>Moves the cloud's time on by <paramref name="seconds"/>: its fades, its drift and its end.</summary>
    public void Advance(float seconds)
    {
        if (_ended || _mapRoot is null || seconds < 0f)
            return;
        var before = _elapsed;
        _elapsed += seconds;
        if (!IsMoving && _elapsed >= DelaySeconds)
        {
            IsMoving = true;
            // The drift starts with the fade-in, at the delay, not at the frame that crossed it.
            seconds = _elapsed - DelaySeconds;
        }
        if (IsMoving)
            Offset += new Vector2(Direction * Speed * seconds, 0f);
        var fadeOutStart = LifeSeconds + DelaySeconds - FadeOutSeconds;
        if (before < fadeOutStart && _elapsed >= fadeOutStart)
            _fadeOutFrom = FadeInAlpha(fadeOutStart);
        _image.Color = _image.Color.WithAlpha(AlphaAt(_elapsed, fadeOutStart));
        Place();
        if (_elapsed >= LifeSeconds + DelaySeconds)
            End();
    }

    private float FadeInAlpha(float at) => Math.Clamp((at - DelaySeconds) / FadeInSeconds, 0f, 1f);

    private float AlphaAt(float at, float fadeOutStart) => at < fadeOutStart
        ? FadeInAlpha(at)
        : _fadeOutFrom * (1f - Math.Clamp((at - fadeOutStart) / FadeOutSeconds, 0f, 1f));

    private void Place()
    {
        if (_mapRoot is not null)
            _rect.AnchoredPosition = _mapRoot.AnchoredPosition + Offset;
    }

    private void End()
    {
        _ended = true;
        IsMoving = false;
        _image.Color = _image.Color.WithAlpha(0f);
        Node.SetActive(false);
        Ended?.Invoke(this);
    }
}
