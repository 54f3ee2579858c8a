using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Battle.Replay;

// The ring on the ground that tells the two armies apart whatever their civilizations: the health bars'
// side colours (green for the home side, red for the away side) on an ellipse under the unit's feet, its
// middle darkened like a shadow so that a bright rim shows around the feet.
public sealed partial class ReplayUnit
{
    public const string SideRingName = "SideRing";
    public const string SideRingMiddleName = "SideRingMiddle";

    /// <summary>The ring's width against the unit type's visual size; a unit without a type counts size 0.45.</summary>
    private const float RingWidthPerVisualSize = 2f;

    private const float RingFlatness = 0.45f;
    private const float MiddleShare = 0.7f;

    public static readonly Color HomeRingColor = new(0.2f, 0.95f, 0.3f, 0.95f);

    public static readonly Color AwayRingColor = new(1f, 0.18f, 0.12f, 0.95f);

    private static readonly Color MiddleColor = new(0f, 0f, 0f, 0.35f);

    private SpriteRenderer _sideRing = null!;
    private SpriteRenderer _sideRingMiddle = null!;

    public SpriteRenderer SideRing => _sideRing;

    public static Color SideColor(BattleSide side) => side == BattleSide.HOME ? HomeRingColor : AwayRingColor;

    // Under the shadow on the shadows' layer: the ring first, its dark middle over it.
    private static void AddSideRing(Node unit)
    {
        var disc = BattleArt.Sprite(BattleArt.TexturesAtlas, "Circle");
        new Node(SideRingName, unit).AddComponent(new SpriteRenderer { Sprite = disc, SortingLayerName = "Shadows", SortingOrder = -2 });
        new Node(SideRingMiddleName, unit).AddComponent(new SpriteRenderer { Sprite = disc, SortingLayerName = "Shadows", SortingOrder = -1, Color = MiddleColor });
    }

    private void FindSideRing()
    {
        _sideRing = Node.FindChild(SideRingName)!.GetComponent<SpriteRenderer>()!;
        _sideRingMiddle = Node.FindChild(SideRingMiddleName)!.GetComponent<SpriteRenderer>()!;
    }

    private void ShowSide(BattleSide side)
    {
        var width = RingWidthPerVisualSize * (_unitType?.visualSize is > 0f and var size ? size : 0.45f);
        _sideRing.Size = new Vector2(width, width * RingFlatness);
        _sideRingMiddle.Size = _sideRing.Size * MiddleShare;
        _sideRing.Color = SideColor(side);
        _sideRing.Enabled = _sideRingMiddle.Enabled = true;
    }
}
