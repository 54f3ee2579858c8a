using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The hand that points at the day to claim: it waits 0.75 s, then taps beside the cell every 2 s while the screen
/// lets it (its information closed); a claim stops it until the screen opens again.
/// </summary>
public sealed class LoginEventHand : Behaviour
{
    public const float FirstDelaySeconds = 0.75f;
    public const float BeatSeconds = 2f;
    private const float TapSeconds = 0.6f;

    private Image _hand = null!;
    private Node? _target;
    private float _elapsed;

    /// <summary>Asked before each beat; the hand shows only while it answers true.</summary>
    public Func<bool> CanShowGesture { get; set; } = () => true;

    public Node? Target => _target;

    public bool IsShown => _hand.Node.ActiveSelf;

    /// <summary>The hand over a grid of centred cells, drawn above them (create it after the cells).</summary>
    public static LoginEventHand Create(Node parent)
    {
        var node = UiBuilder.Rect("PointingHand", parent, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        var hand = node.AddComponent(new LoginEventHand());
        hand._hand = WorldLook.Picture(UiBuilder.Stretch("Hand", node), WorldLook.Atlas("TutorialAtlas", "Hand") ?? ScreenArt.Disc(), Color.White);
        hand._hand.RaycastTarget = false;
        hand._hand.Node.SetActive(false);
        return hand;
    }

    /// <summary>Points at <paramref name="cell"/> from the next beat on.</summary>
    public void StartGesture(Node cell)
    {
        _target = cell;
        _elapsed = 0f;
        _hand.Node.SetActive(false);
    }

    public void StopGesture()
    {
        _target = null;
        _hand.Node.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_target is null)
            return;
        _elapsed += Engine.Timing.Clock.UnscaledDelta;
        var sinceFirst = _elapsed - FirstDelaySeconds;
        // A beat starts every two seconds after the first delay; the hand taps for a moment at the start of each beat it may show.
        var inTap = sinceFirst >= 0f && sinceFirst % BeatSeconds < TapSeconds;
        _hand.Node.SetActive(inTap && CanShowGesture());
        if (!_hand.Node.ActiveSelf)
            return;
        var cell = (UiRect)_target.Transform;
        var press = MathF.Sin(sinceFirst % BeatSeconds / TapSeconds * MathF.PI) * 18f;
        ((UiRect)Transform).AnchoredPosition = cell.AnchoredPosition + new Vector2(cell.Size.X * 0.35f, -cell.Size.Y * 0.25f - press);
    }
}
