using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Missions;

/// <summary>
/// The highlight that draws a new player's eye to the map: a ring of light that pulses over the mission to play and a
/// trail of sparks circling it, for <see cref="ClipSeconds"/>, after which it hides itself.
/// </summary>
public sealed class MissionHighlight : Behaviour
{
    /// <summary>The highlight's length (its clip is named "PVE_Map_Highlight").</summary>
    public const float ClipSeconds = 3f;

    public const string ClipName = "PVE_Map_Highlight";

    private const int SparkCount = 10;
    private const float OrbitRadius = 105f;
    private const float TurnsPerSecond = 0.6f;
    private const float PulseSeconds = 0.75f;

    private readonly List<Image> _sparks = [];
    private Image _ring = null!;
    private float _since;

    /// <summary>The sparks circling the mission, shown with the highlight.</summary>
    public Node Trail { get; private set; } = null!;

    /// <summary>Whether the highlight is playing.</summary>
    public bool IsPlaying => Node.ActiveSelf;

    public static MissionHighlight Build(Node parent)
    {
        var node = UiBuilder.Rect("MapHighlight", parent, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), Vector2.Zero);
        var ring = UiBuilder.Image(UiBuilder.Stretch("Ring", node), new Color(1f, 0.86f, 0.4f, 0.8f), WorldLook.Ui("missionButtons/glow") ?? ScreenArt.Disc());
        ring.RaycastTarget = false;
        var trail = UiBuilder.Stretch("Trail", node);
        var highlight = node.AddComponent(new MissionHighlight { _ring = ring, Trail = trail });
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = UiBuilder.Image(UiBuilder.Rect("Spark" + i, trail, new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), Vector2.Zero),
                new Color(1f, 0.95f, 0.6f, 1f), WorldLook.Ui("starFull") ?? ScreenArt.Disc(12));
            spark.RaycastTarget = false;
            spark.PreserveAspect = true;
            highlight._sparks.Add(spark);
        }
        node.SetActive(false);
        return highlight;
    }

    /// <summary>Plays the highlight over <paramref name="target"/> from its start.</summary>
    public void Play(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ((UiRect)Transform).AnchoredPosition = ((UiRect)target.Transform).AnchoredPosition;
        _since = 0f;
        Node.SetActive(true);
        Trail.SetActive(true);
        Apply();
    }

    public void Stop()
    {
        Trail.SetActive(false);
        Node.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _since += Engine.Timing.Clock.Delta;
        if (_since >= ClipSeconds)
        {
            Stop();
            return;
        }
        Apply();
    }

    // The ring breathes; the sparks circle, the leading one brightest and largest, the rest fading behind it.
    private void Apply()
    {
        var pulse = 0.5f + (0.5f * MathF.Sin(_since / PulseSeconds * MathF.PI * 2f));
        var ringScale = 0.9f + (0.2f * pulse);
        _ring.Node.Transform.LocalScale = new Vector3(ringScale, ringScale, 1f);
        _ring.Color = _ring.Color.WithAlpha(0.45f + (0.45f * pulse));
        var fadeOut = MathF.Min(1f, (ClipSeconds - _since) / 0.5f);
        for (var i = 0; i < _sparks.Count; i++)
        {
            var angle = ((_since * TurnsPerSecond) - (i * 0.035f)) * MathF.PI * 2f;
            var behind = i / (float)_sparks.Count;
            ((UiRect)_sparks[i].Transform).AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * OrbitRadius;
            var scale = 1f - (0.7f * behind);
            _sparks[i].Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            _sparks[i].Color = _sparks[i].Color.WithAlpha((1f - behind) * fadeOut);
        }
    }
}
