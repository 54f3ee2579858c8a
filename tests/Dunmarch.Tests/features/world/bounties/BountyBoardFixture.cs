/*
 * Sets up the static player first and then opens a real board view under the given node, so that
 * the view finds its data in the profile when Init runs.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Features.World.Bounties;

/// <summary>The real bounty board under a view manager, for a player with an empty inventory who holds the board's data.</summary>
internal static class BountyBoardFixture
{
    public static BountyBoardViewController Open(Node views, BountyBoardData board)
    {
        var data = new PlayerData();
        data.PlayerInventory.SetInventoryUnits(new InventoryUnits(data.PlayerInventory));
        data.PlayerInventory.SetUnitsEquipment(new InventoryEquipment());
        Player.Initialize(data, switchedPlayer: false);
        // Set after Initialize, which installs the profile. The caller's own object is stored, so
        // a test can change it later and redraw the open board.
        Player.Profile!.BountyBoardData = board;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var view = new Node("BountyBoard", views, new UiRect()).AddComponent(new BountyBoardViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        view.Init();
        return view;
    }
}
