using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// The coloured trail a summon card leaves while it moves: a row of soft discs on the card's last positions, the
/// newest in the gradient's start colour, the oldest in its end colour and fading out.
/// </summary>
/// <remarks>
/// The discs lie in the card's parent space (siblings drawn before the card), so they stay where the card was instead
/// of moving with it; a card at rest draws no trail.
/// </remarks>
public sealed class CardTrail : Behaviour
{
    public const int Length = 8;

    private readonly Vector2[] _history = new Vector2[Length];
    private Image[] _discs = [];
    private UiRect _card = null!;
    private int _recorded;

    /// <summary>The trail's colours over its length (0 at the card, 1 at the tail).</summary>
    public Gradient colorGradient { get; set; } = new();

    /// <summary>Whether any disc shows (the card moved in the last frames).</summary>
    public bool IsDrawing => _discs.Any(d => d.Node.ActiveSelf);

    public static CardTrail Build(Node card, float discSize)
    {
        ArgumentNullException.ThrowIfNull(card);
        var holder = UiBuilder.Rect("Trail", card.Parent!, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Behind every card of the row, not only its own: a card flying in passes over its neighbours' trails.
        holder.SetAsFirstSibling();
        var trail = holder.AddComponent<CardTrail>();
        trail._card = (UiRect)card.Transform;
        trail._discs = [.. Enumerable.Range(0, Length).Select(i =>
        {
            var size = discSize * (1f - i / (float)Length * 0.6f);
            var disc = UiBuilder.Image(UiBuilder.Rect("Disc" + i, holder, new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero), Color.White, ScreenArt.Disc(32));
            disc.RaycastTarget = false;
            disc.Node.SetActive(false);
            return disc;
        })];
        return trail;
    }

    /// <summary>Forgets where the card was: the trail starts anew from its next position.</summary>
    public void Clear()
    {
        _recorded = 0;
        foreach (var disc in _discs)
            disc.Node.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!_card.Node.ActiveInHierarchy)
        {
            Clear();
            return;
        }
        Array.Copy(_history, 0, _history, 1, Length - 1);
        _history[0] = _card.AnchoredPosition;
        _recorded = Math.Min(_recorded + 1, Length);
        for (var i = 0; i < _discs.Length; i++)
            Place(i);
    }

    private void Place(int index)
    {
        var disc = _discs[index];
        var moved = index < _recorded && Vector2.DistanceSquared(_history[index], _history[0]) > 1f;
        disc.Node.SetActive(moved);
        if (!moved)
            return;
        ((UiRect)disc.Node.Transform).AnchoredPosition = _history[index];
        var t = index / (float)(Length - 1);
        var color = colorGradient.Evaluate(t);
        disc.Color = new Color(color.R, color.G, color.B, color.A * (1f - t));
    }
}
