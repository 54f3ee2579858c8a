/*
 * Copies a reel's state onto sprite renderers that are built once, under the strip's node, by the
 * constructor. The reel has to be assigned next; each Follow call then reads it afresh and
 * rewrites the renderers through Place, so no layout is remembered between calls.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.Heroes;

namespace Dunmarch.Battle.Scene;

/// <summary>The drawn tiles of one strip: two real tiles, two blurred ones and the border band along the middle.</summary>
internal sealed class StripLook
{
    private readonly SpriteRenderer[] _tiles = new SpriteRenderer[2];
    private readonly SpriteRenderer[] _blurred = new SpriteRenderer[2];
    private readonly SpriteRenderer[] _sides = new SpriteRenderer[2];

    public StripLook(Node strip)
    {
        for (var i = 0; i < 2; i++)
        {
            _tiles[i] = Renderer(strip, "Tile" + i, 0);
            _blurred[i] = Renderer(strip, "Blurred" + i, 0);
            // Order 1 draws the band over both kinds of tile, which share order 0.
            _sides[i] = Renderer(strip, "Side" + i, 1);
        }
    }

    /// <summary>
    /// Null until assigned, and Follow dereferences it at once.
    /// </summary>
    public Reel Reel { get; set; } = null!;

    /// <summary>Places the tiles the strip arranged, at the strip's centre x, a half screen wide.</summary>
    public void Follow(float centerX, float width)
    {
        var tiles = Reel.CurrentTiles;
        var map = Reel.CurrentMap;
        for (var i = 0; i < 2; i++)
        {
            // Without arranged tiles, the pair stacks from the reel's own position, the second one
            // tile height up.
            var y = tiles?[i].Y ?? Reel.GetTilePosition().Y + i * Reel.tileHeight;
            var blurred = Reel.BlurredTilesShown || (Reel.CurrentMode == Reel.Mode.Tower && Reel.towerBlurShown);
            Place(_tiles[i], !blurred, map is null ? null : FormationArt.Battlefield(map.map), centerX, y, width);
            // A missing blur sprite leaves this slot empty, since the real tile is already hidden
            // while blurred.
            Place(_blurred[i], blurred, Reel.BlurSprites[i] is { } blur ? FormationArt.Battlefield(blur) : null, centerX, y, width);
            // 0.15 is half the band's 0.3 width: for a LEFT strip at x -4, 8 wide, the band
            // centres on -0.15.
            var sideX = Reel.side == Reel.Side.LEFT ? centerX + width / 2f - 0.15f : centerX - width / 2f + 0.15f;
            Place(_sides[i], true, map is null ? null : FormationArt.Battlefield(map.side), sideX, y, 0.3f);
            // Must follow Place, which overwrites Enabled; blurred tiles and bands ignore
            // TileActive.
            _tiles[i].Enabled &= Reel.TileActive;
        }
    }

    private void Place(SpriteRenderer renderer, bool shown, Sprite? sprite, float x, float y, float width)
    {
        renderer.Enabled = shown && sprite is not null;
        renderer.Sprite = sprite;
        renderer.Transform.Position = new Vector3(x, y, 0f);
        renderer.Size = new Vector2(width, Reel.tileHeight);
    }

    private static SpriteRenderer Renderer(Node strip, string name, int order)
    {
        var renderer = new Node(name, strip).AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        renderer.Color = Color.White;
        return renderer;
    }
}
