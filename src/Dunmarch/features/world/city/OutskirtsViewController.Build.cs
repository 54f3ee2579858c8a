/*
 * Builds the outskirts' widgets once and leaves them for the rest of the class to drive. Init
 * calls Build after the base Init has made the widget kit, then records where the portal and the
 * bounty board stand. SetBuildings sets each building's state and tap action whenever the screen
 * is about to open.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.UI;

namespace Dunmarch.Features.World.City;

// The outskirts' layout on the reference canvas: the hall of legends' board on the left, the tower rising in the
// middle with its hint above, the floating portal and the bounty board on the right.
public sealed partial class OutskirtsViewController
{
    public Building Board { get; private set; } = null!;

    public Building Tower { get; private set; } = null!;

    public Building Portal { get; private set; } = null!;

    public Building BountyBoard { get; private set; } = null!;

    /// <summary>The pointing hint over the tower.</summary>
    public Node TowerHint { get; private set; } = null!;

    private void Build()
    {
        // Comes first because it creates Scene, the parent Place gives each building; Scene's 0.72
        // scale puts an x of 650 at 468 units from the centre.
        BuildFrame(WorldLook.CampaignMap("VikingIntro"), WorldLook.Text("Outskirts", "Outskirts"));
        Board = Place("Board", new Vector2(-620f, -20f), new Vector2(340f, 300f), WorldLook.Atlas("BuildingsAtlas", "Greek/Barracks"), WorldLook.Text("HallOfLegendsTitle", "Hall of Legends"));
        Tower = Place("Tower", new Vector2(-180f, 60f), new Vector2(240f, 480f), WorldLook.Atlas("TowerAtlas", "Tower/Neutral"), WorldLook.Text("Towers", "Towers"));
        // Init keeps this position as the rest point, and OnUpdate rewrites the portal's position
        // around it, 10 units up or down at most.
        Portal = Place("Portal", new Vector2(250f, 80f), new Vector2(300f, 300f), WorldLook.Ui("celticCircle"), WorldLook.Text("SummoningPortal", "Portal"), decorated: true);
        BountyBoard = Place("BountyBoard", new Vector2(650f, -40f), new Vector2(420f, 260f), WorldLook.Atlas("BackgroundsBigAtlas", "BountiesTresureHunt"), WorldLook.Text("BountyBoard", "Bounty board"));
        // A child of the tower, so it follows it: its centre is 60 + 240 + 60 = 360 above Scene's
        // centre.
        TowerHint = UiBuilder.Rect("TowerHint", Tower.Node, new Vector2(0.5f, 1f), new Vector2(90f, 90f), new Vector2(0f, 60f));
        UiBuilder.Image(TowerHint, WorldLook.Gold, ScreenArt.Disc()).RaycastTarget = false;
        Kit.Label(UiBuilder.Stretch("Mark", TowerHint), "!", 64f, Color.FromHex("3A2A14"), bold: true);
        // Stays hidden until SetBuildings evaluates ShouldShowTowerHint.
        TowerHint.SetActive(false);
    }

    private Building Place(string name, Vector2 position, Vector2 size, Engine.Rendering.Sprite? picture, string caption, bool decorated = false) =>
        Building.Build<Building>(UiBuilder.Rect(name, Scene, new Vector2(0.5f, 0.5f), size, position), Kit, picture, caption, decorated);
}
