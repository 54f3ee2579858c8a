using Dunmarch.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.World;

/// <summary>
/// The bounty board screen. What it tells the rest of the game: the flag set at the server's day
/// change and cleared when the board opens, and the event raised when its bounties change.
/// </summary>
/// <remarks>TODO: the board itself (its sections, listings and dispatch) is not drawn yet; only its class-wide state is kept.</remarks>
public partial class BountyBoardViewController : ViewController
{
    public BountyBoardViewController() => Id = ViewId.BountyBoard;

    public static bool BountyDayChangeFlag
    {
        get => GameState.Current.BountyBoard.BountyDayChangeFlag;
        set => GameState.Current.BountyBoard.BountyDayChangeFlag = value;
    }

    public static event Action? BountiesUpdated
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.BountiesUpdated, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.BountiesUpdated, value);
    }

    public static void NotifyBountiesUpdated() => GameState.Current.BountyBoard.BountiesUpdated?.Invoke();

    /// <summary>A bounty of the section (solo or team) is completed and waits to be collected.</summary>
    public static bool HasCollectable(BountyBoardData? board, int section) =>
        board?.Quests[section]?.Bounties.Exists(b => b.Status == BountyStatusType.Completed) == true;
}
