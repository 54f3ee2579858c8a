using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// The cloud cover of the world map's entry: "Forward" thickens it over the map until it hides everything,
/// "Backward" clears it again. Each state raises its event once when it ends; the cover hides itself when clear.
/// </summary>
public sealed class CloudsAnimation : Behaviour
{
    public const string Forward = "Forward";
    public const string Backward = "Backward";
    public const float StateSeconds = 0.6f;

    private CanvasGroup _group = null!;
    private float _elapsed;

    /// <summary>Raised when "Forward" has covered the map.</summary>
    public event Action? OnForwardFinished;

    /// <summary>Raised when "Backward" has cleared the map.</summary>
    public event Action? OnBackwardFinished;

    /// <summary>The state playing, or none.</summary>
    public string? State { get; private set; }

    /// <summary>How thick the cover is: 0 clear, 1 covering all.</summary>
    public float Cover => _group.Alpha;

    public static CloudsAnimation Build(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var clouds = node.AddComponent<CloudsAnimation>();
        clouds._group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        clouds._group.BlocksRaycasts = false;
        clouds._group.Alpha = 0f;
        return clouds;
    }

    /// <summary>Shows the cover and plays <paramref name="state"/> from its start; an unknown state is refused.</summary>
    public void Play(string state)
    {
        if (state is not (Forward or Backward))
            throw new ArgumentException($"The cloud cover plays only \"{Forward}\" and \"{Backward}\".", nameof(state));
        State = state;
        _elapsed = 0f;
        _group.Alpha = state == Forward ? 0f : 1f;
        Node.SetActive(true);
    }

    /// <summary>Stops any state and hides the cover at once, clear.</summary>
    public void Hide()
    {
        State = null;
        _group.Alpha = 0f;
        Node.SetActive(false);
    }

    protected override void OnUpdate() => Advance(Clock.Delta);

    /// <summary>Moves the playing state on by <paramref name="seconds"/>; the end raises the state's event.</summary>
    public void Advance(float seconds)
    {
        if (State is not { } state || seconds < 0f)
            return;
        _elapsed += seconds;
        var t = Math.Clamp(_elapsed / StateSeconds, 0f, 1f);
        _group.Alpha = state == Forward ? t : 1f - t;
        if (t < 1f)
            return;
        State = null;
        if (state == Forward)
        {
            OnForwardFinished?.Invoke();
            return;
        }
        Node.SetActive(false);
        OnBackwardFinished?.Invoke();
    }
}
