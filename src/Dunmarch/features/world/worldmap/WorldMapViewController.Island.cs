using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.World.WorldMap;

// The arena's floating island: three nested layers (the whole island, the portal in it, its loose parts) each bobbing
// at a speed and height of its own, the arena's marker riding the innermost.
public sealed partial class WorldMapViewController
{
    private FloatingIslandLayer _floatingIsland = null!;
    private FloatingIslandLayer _portal = null!;
    private FloatingIslandLayer _parts = null!;

    public IReadOnlyList<FloatingIslandLayer> FloatingIslandLayers => [_floatingIsland, _portal, _parts];

    private Node BuildFloatingIsland(Node parent, Vector2 at)
    {
        var island = UiBuilder.Rect("FloatingIsland", parent, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), at);
        _floatingIsland = FloatingIslandLayer.Build(UiBuilder.Stretch("Floating", island));
        _portal = FloatingIslandLayer.Build(UiBuilder.Stretch("Portal", _floatingIsland.Node));
        _parts = FloatingIslandLayer.Build(UiBuilder.Stretch("Parts", _portal.Node));
        return _parts.Node;
    }

    private void SetFloatingIsland()
    {
        _floatingIsland.Set(15f, 20f);
        _portal.Set(8f, 12f);
        _parts.Set(4f, 6f);
    }
}
