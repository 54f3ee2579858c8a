/*
 * Lays equal strips side by side under the map node, then gives those same strips the current
 * picture and colour state on each SetSlices call, which draws nothing unless BuildSlices has
 * filled the list first.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.Features.World.WorldMap;

// The continent's picture cut into vertical slices over the whole picture, each in colour or greyed out by how far the
// player has come.
public sealed partial class WorldMapViewController
{
    public const int SliceCount = 16;

    private readonly List<MapSlice> _slices = [];

    public IReadOnlyList<MapSlice> Slices => _slices;

    private void BuildSlices(Node map)
    {
        for (var i = 0; i < SliceCount; i++)
        {
            var node = UiBuilder.Stretch("Slice" + i, map);
            var rect = (UiRect)node.Transform;
            // Anchors are fractions of the map's width, so slice 4 of 16 spans 0.25 to 0.3125;
            // without the float cast, integer division would give 0 here for each slice.
            rect.AnchorMin = new Vector2(i / (float)SliceCount, 0f);
            rect.AnchorMax = new Vector2((i + 1) / (float)SliceCount, 1f);
            _slices.Add(MapSlice.Build(node));
        }
    }

    private void SetSlices(MapName map, ZoneName lastAvailableZone)
    {
        var zones = Map.Contents[map].Length;
        var halfWidth = RoadHalfWidthNow();
        for (var i = 0; i < _slices.Count; i++)
        {
            // The callback turns a marker's X, measured from the map's centre, into a fraction of
            // the width from the left edge: X = 0 gives 0.5.
            var coloured = WorldMapRules.SliceColoured(i, _slices.Count, map, lastAvailableZone, zone => (MarkerPosition(zone, zones, halfWidth).X + (MapSize.X / 2f)) / MapSize.X);
            _slices[i].Set(_mapImage.Sprite, i, _slices.Count, coloured);
        }
    }
}
