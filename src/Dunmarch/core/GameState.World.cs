using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

// What the world map, the towers and the hub screens keep for the whole process.
public sealed partial class GameState
{
    internal OutskirtsStatics Outskirts { get; private set; } = null!;

    internal WorldMapStatics WorldMap { get; private set; } = null!;

    private void ResetWorld()
    {
        Outskirts = new OutskirtsStatics();
        WorldMap = new WorldMapStatics();
    }

    /// <summary>The world map's switches, which the tutorial and the region popup set.</summary>
    internal sealed class WorldMapStatics
    {
        public bool DragAvailable { get; set; } = true;

        public bool InputHandlingAvailable { get; set; } = true;

        public bool BlockedClosing { get; set; }

        public Dunmarch.Rules.Features.World.PVE.ZoneName? LimitPopUpOpeningForZone { get; set; }

        /// <summary>Listeners of the map's opening, once it has zoomed in on its zone.</summary>
        public Action? ZoomedMapOpened;

        /// <summary>Listeners of a region popup's showing.</summary>
        public Action<Dunmarch.Rules.Features.World.PVE.ZoneName, Features.World.WorldMap.RegionPopup>? RegionPopupOpened;

        /// <summary>Listeners of a press on a region popup's collect-or-travel button.</summary>
        public Action<Dunmarch.Rules.Features.World.PVE.ZoneName, Features.World.WorldMap.RegionPopup>? RegionButtonPressed;

        /// <summary>Listeners of the civilization choice's logged pick, with its analytics parameters.</summary>
        public Action<object>? CivilizationSelected;
    }

    /// <summary>What <see cref="Features.World.City.OutskirtsViewController"/> publishes for the tutorial, beyond any one view.</summary>
    internal sealed class OutskirtsStatics
    {
        public List<object> TowerBlockers { get; } = new(4);

        public List<object> BountyBoardBlockers { get; } = new(4);

        public List<object> PortalBlockers { get; } = new(4);

        public List<object> HallOfLegendsBlockers { get; } = new(4);

        public Vector3 BountyBoardPosition { get; set; }

        public Node? PortalBuilding { get; set; }
    }
}
